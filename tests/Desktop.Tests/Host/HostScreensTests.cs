/*
 * Tests what a player sees of the desktop host: toasts, the exit dialog, and the about and
 * more-games pages. Requests go in as the game makes them, by method name on the activity object
 * or the toast class. Frames are then run, and the result is read from the overlay's state or from
 * the texts under its transform. Each test builds its own HostFixture, whose settings decide
 * whether an overlay is drawn and what quitting does. A request generally needs at least one frame
 * before its screen can be checked or tapped.
 */
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>The toast, the exit dialog and the host pages, driven through the host classes and the UI's tap.</summary>
public class HostScreensTests
{
    [Fact]
    public void A_toast_made_on_the_ui_thread_shows_for_its_time_and_the_next_one_waits()
    {
        using var f = new HostFixture();
        var activity = HostFixture.Activity();
        var task = new ToastTask(activity, "体力已满");
        activity.Call("runOnUiThread", task);
        Assert.Null(f.Overlay.ToastText); // the task runs on the main loop, not inside the call
        f.Frames(2);
        Assert.Equal("体力已满", f.Overlay.ToastText);
        // Queued while the first toast is still up, so it must wait its turn and not replace the
        // text.
        activity.Call("runOnUiThread", new ToastTask(activity, "second"));

        // The long toast must still stand after 3.3 more seconds and be gone by 3.6, which
        // brackets its length without depending on the exact frame. The second toast gets its own
        // full time, counted from when it appears.
        f.RunSeconds(3.3);
        Assert.Equal("体力已满", f.Overlay.ToastText);
        f.RunSeconds(0.3);
        Assert.Equal("second", f.Overlay.ToastText);
        f.RunSeconds(3.6);
        Assert.Null(f.Overlay.ToastText);
        // Counts runs of the task itself, so a runnable left in the main loop's queue and run
        // again would fail here even if the text looked right.
        Assert.Equal(1, task.Runs);
    }

    [Fact]
    public void A_short_toast_is_gone_after_two_seconds()
    {
        using var f = new HostFixture();
        var toast = HostBridge.GetClass(DesktopHost.Toast).CallStatic<HostObject>("makeText", HostFixture.Activity(), "hi", 0);
        toast.Call("show");
        // The duration argument 0 asks for the short toast: still up at 1.9 seconds, gone at 2.1.
        f.RunSeconds(1.9);
        Assert.Equal("hi", f.Overlay.ToastText);
        f.RunSeconds(0.2);
        Assert.Null(f.Overlay.ToastText);
    }

    [Fact]
    public void Cancel_closes_the_exit_dialog_and_the_game_goes_on()
    {
        var quits = 0;
        using var f = new HostFixture(new HostSettings { Drawn = true, Quit = () => quits++ });
        HostFixture.Activity().Call("OnExitGame");
        HostFixture.Activity().Call("OnExitGame"); // asked twice: still one dialog
        f.Frames();
        Assert.True(f.Overlay.IsExitDialogOpen);
        // Counts the dialog objects, because IsExitDialogOpen alone would also be true with two
        // dialogs stacked on each other.
        Assert.Single(f.Overlay.Transform.Find("Dialogs")!.Children);
        Assert.True(f.Tap("Dialogs/ExitDialog/Card/Cancel"));
        f.Frames();
        Assert.False(f.Overlay.IsExitDialogOpen);
        Assert.Equal(0, quits);
    }

    [Fact]
    public void Confirm_quits_through_the_run_s_quit()
    {
        var quits = 0;
        using var f = new HostFixture(new HostSettings { Drawn = true, Quit = () => quits++ });
        HostFixture.Activity().Call("OnExitGame");
        f.Frames();
        Assert.True(f.Tap("Dialogs/ExitDialog/Card/Confirm"));
        // Checked with no further frames asked for: confirming calls the Quit callback exactly
        // once and closes the dialog as part of the tap.
        Assert.Equal(1, quits);
        Assert.False(f.Overlay.IsExitDialogOpen);
    }

    [Fact]
    public void The_exit_dialog_takes_every_tap_off_the_game_under_it()
    {
        using var f = new HostFixture();
        var game = new SceneObject(f.World, "GameCanvas");
        game.AddComponent<Canvas>();
        // Anchored from corner to corner, the button fills the game's canvas, so a tap on it can
        // fail only because something lies over it.
        var button = UiLayout.Stretched(game.Transform, "Start", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        button.Object.AddComponent<Image>();
        button.Object.AddComponent<Button>();
        HostFixture.Activity().Call("OnExitGame");
        f.Frames();
        // Tap reports whether the button took the tap; false means that the dialog caught it
        // first.
        Assert.False(f.World.Service<UiSystem>().Tap(game, "Start"));
    }

    [Fact]
    public void The_about_page_shows_the_name_the_version_and_the_font_licence_a_page_at_a_time()
    {
        using var f = new HostFixture();
        HostFixture.Activity().Call("OnAboutInfo");
        f.Frames();
        Assert.Equal("About", f.Overlay.OpenPage);
        // Looks the label up anew on each call, so it reads the text as it stands after the page
        // has turned. A wrong path throws instead of comparing with null.
        Text Label(string path) => f.Overlay.Transform.Find("Pages/About/Body/" + path)!.Object.GetComponent<Text>()!;
        Assert.Equal("Morphathon", Label("AppName").Value);
        Assert.StartsWith("版本 ", Label("Version").Value);
        var firstPage = Label("Licence/Text").Value;
        Assert.Contains("Noto Sans CJK SC", firstPage);
        Assert.Contains("SIL Open Font License", firstPage);

        var pages = f.Overlay.Transform.Find("Pages/About")!.Object.GetComponent<AboutPager>()!.Pages;
        Assert.True(pages.Count > 1);
        Assert.False(f.Tap("Pages/About/Body/Previous"), "the first page has nothing before it");
        // Taps Next two times more than needed, to show that paging stops at the end. With 3 pages
        // the loop taps 4 times where 2 reach the last page. The results are ignored because the
        // extra taps may be refused.
        for (var i = 1; i < pages.Count + 2; i++) f.Tap("Pages/About/Body/Next");
        Assert.Equal(pages[^1], Label("Licence/Text").Value);
        Assert.Equal($"{pages.Count}/{pages.Count}", Label("Page").Value);
        // The pages are joined because the phrase may fall on any of them; finding it shows that
        // the licence text was not cut short.
        Assert.Contains("OTHER DEALINGS IN THE FONT SOFTWARE", string.Concat(pages));

        Assert.True(f.Tap("Pages/About/Header/Close"));
        f.Frames();
        Assert.Null(f.Overlay.OpenPage);
    }

    [Fact]
    public void F1_opens_the_about_page_and_more_games_replaces_it()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AboutKey = true });
        f.World.Service<InputState>().InjectKeyTap(Key.F1);
        f.Frames(2);
        Assert.Equal("About", f.Overlay.OpenPage);
        HostFixture.Activity().Call("MoreGame");
        f.Frames();
        Assert.Equal("MoreGames", f.Overlay.OpenPage);
        // Skips destroyed children, since the replaced page may still be listed under Pages after
        // it has been destroyed.
        Assert.Single(f.Overlay.Transform.Find("Pages")!.Children, c => !c.Object.IsDestroyed);
    }

    [Fact]
    public void Headless_the_activity_s_screens_are_only_logged()
    {
        // Attached before the host is built, so that nothing the host logs is missed.
        using var log = LogRecorder.Attach();
        using var f = new HostFixture(new HostSettings { Drawn = false });
        HostFixture.Activity().Call("OnExitGame");
        HostFixture.Activity().Call("OnAboutInfo");
        HostBridge.GetClass(DesktopHost.Toast).CallStatic<HostObject>("makeText", HostFixture.Activity(), "hi", 1).Call("show");
        f.Frames();
        // With Drawn false there is no overlay at all, so the calls above must get by without one.
        Assert.Null(f.Host.Overlay);
        Assert.True(log.Contains(LogLevel.Info, "toast \"hi\""), log.ToString());
    }

    /// <summary>What the game hands runOnUiThread: a task that makes a long toast and shows it.</summary>
    private sealed class ToastTask(HostObject activity, string text) : HostProxy("java.lang.Runnable")
    {
        public int Runs { get; private set; }

        /// <summary>
        /// Nothing in this class calls it: the host reaches it through the proxy by its Java name,
        /// so renaming it to suit C# style would break the toast test.
        /// </summary>
        private void run()
        {
            Runs++;
            HostBridge.GetClass(DesktopHost.Toast).CallStatic<HostObject>("makeText", activity, text, 1).Call("show");
        }
    }
}
