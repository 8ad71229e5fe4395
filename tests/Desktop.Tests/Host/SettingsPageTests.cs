/*
 * Tests the settings page through its controls, and DesktopSettings both with and without a
 * preferences file. The page tests open the page in a HostFixture, tap or press keys, run frames,
 * and then compare the settings object with the captions on the page, since the two must agree.
 * The storage tests need no window: they write through one settings object and read through a new
 * one on the same path. The helpers at the end read texts by their path under the page's body.
 */
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>The host's settings page and the settings it keeps.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// Prefix of the paths to the page's rows; a row's name and then its control's name follow it.
    /// </summary>
    private const string Page = "Pages/Settings/Body/";

    [Fact]
    public void F2_opens_the_page_its_toggles_change_the_settings_and_Escape_closes_it()
    {
        var settings = new DesktopSettings();
        // As in a window a player plays, where the page holds the game still and Escape closes it.
        using var f = new HostFixture(new HostSettings { Drawn = true, AboutKey = true, SuspendsGame = true, Desktop = settings });
        var input = f.World.Service<InputState>();
        input.InjectKeyTap(Key.F2);
        f.Frames(2);
        Assert.Equal(SettingsPage.Name, f.Overlay.OpenPage);
        // SuspendsGame makes the open page stop the game's time. The taps and the Escape key below
        // must work all the same, so the UI cannot depend on that time running.
        Assert.True(f.World.Time.IsSuspended);

        Assert.True(f.Tap(Page + "MuteRow/" + SettingsPage.MuteToggle));
        Assert.True(f.Tap(Page + "FullscreenRow/" + SettingsPage.FullscreenToggle));
        Assert.True(f.Tap(Page + "ShakeRow/" + SettingsPage.ShakeToggle));
        Assert.True(f.Tap(Page + "AdLayoutRow/" + SettingsPage.AdLayoutToggle));
        Assert.True(f.Tap(Page + "GhostRow/" + SettingsPage.GhostToggle));
        f.Frames(2);
        // Each tap flips one value, so mute and fullscreen go from off to on while the view's
        // shake goes from on to off.
        Assert.Equal((true, true, false), (settings.Muted, settings.Fullscreen, settings.ShakesView));
        Assert.False(settings.ShowsGhost);
        Assert.Equal(HostTexts.Off, Caption(f, "GhostRow/" + SettingsPage.GhostToggle));
        Assert.Equal((AdLayout.Phone, AdLayout.Phone), (settings.AdLayout, f.Overlay.Layout)); // the ads moved at once
        Assert.Equal(HostTexts.On, Caption(f, "MuteRow/" + SettingsPage.MuteToggle)); // the page shows what changed

        input.InjectKeyTap(Key.Escape);
        f.Frames(2);
        Assert.Null(f.Overlay.OpenPage);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.9f)]
    public void A_press_on_the_volume_bar_sets_the_volume_there_and_the_arrows_step_it(float at)
    {
        // No preferences are passed, so the volume set here stays in this object.
        var settings = new DesktopSettings();
        using var f = new HostFixture(new HostSettings { Drawn = true, AboutKey = true, Desktop = settings });
        f.Overlay.ShowSettings();
        f.Frames();
        // Read after a frame has run, so that the page is laid out and the rectangle is in its
        // final place on the screen.
        var bar = f.Overlay.Transform.Find(Page + "VolumeRow/" + SettingsPage.VolumeBar)!.Object.GetComponent<RectTransform>()!.ScreenRect;
        var input = f.World.Service<InputState>();
        // Aims at the given fraction of the bar's width: 0.25 is a quarter of the way from its
        // left edge.
        input.InjectPointer(new System.Numerics.Vector2(bar.X + at * bar.Width, bar.Center.Y));
        input.InjectMouseButtonDown(MouseButton.Left);
        // The button is held over some frames before it is let go, so the page sees a press and a
        // release as separate events.
        f.Frames(3);
        input.InjectMouseButtonUp(MouseButton.Left);
        f.Frames(2);
        // The tolerance allows for the bar not landing on the exact fraction.
        Assert.Equal(at, settings.Volume, 0.02f);

        input.InjectKeyTap(Key.LeftArrow);
        f.Frames(2);
        // The arrow steps to a whole tenth, not by a plain 0.1. From 0.25 the sum is 2.5 - 1 =
        // 1.5, which MathF.Round takes to the even 2, giving 0.2 and "20%"; from 0.9 it gives 0.8
        // and "80%".
        Assert.Equal(MathF.Round(at * 10 - 1) / 10, settings.Volume, 0.001f);
        Assert.Equal($"{MathF.Round(settings.Volume * 100):0}%", Text(f, "VolumeRow/Value"));
    }

    [Fact]
    public void The_language_row_turns_every_text_of_the_window_to_english_and_back_at_once()
    {
        var settings = new DesktopSettings();
        using var f = new HostFixture(new HostSettings { Drawn = true, AboutKey = true, Desktop = settings });
        // Ten seconds keep the toast up through all the frames below, so it is still there when
        // the language changes.
        f.Overlay.ShowToast(HostTexts.MoreGamesBody, 10);
        f.Overlay.ShowSettings();
        f.Frames();
        // The caption names the language in use, not the one a tap would switch to.
        Assert.Equal("中文", Caption(f, "LanguageRow/" + SettingsPage.LanguageToggle));
        Assert.True(f.Tap(Page + "LanguageRow/" + SettingsPage.LanguageToggle));
        f.Frames(2);
        Assert.Equal(UiLanguage.En, settings.Language);
        Assert.Equal(UiLanguage.En, f.World.Service<UiTexts>().Language);
        Assert.Equal(("English", "Language", "Off", "Keys"),
            (Caption(f, "LanguageRow/" + SettingsPage.LanguageToggle), Text(f, "LanguageRow/Label"), Caption(f, "MuteRow/" + SettingsPage.MuteToggle),
                Text(f, "KeysTitle")));
        // What was already open follows too: the page's title and the toast over the game.
        Assert.Equal("Settings", f.Overlay.Transform.Find("Pages/Settings/Header/Title")!.Object.GetComponent<Text>()!.Value);
        // The toast is searched for among all the overlay's texts, as it does not lie under the
        // page.
        Assert.Contains(f.Overlay.Object.GetComponentsInChildren<Text>(), static t => t.Value == "More games coming soon");
        Assert.True(f.Tap(Page + "LanguageRow/" + SettingsPage.LanguageToggle));
        f.Frames(2);
        Assert.Equal(("中文", "语言"), (Caption(f, "LanguageRow/" + SettingsPage.LanguageToggle), Text(f, "LanguageRow/Label")));
    }

    [Fact]
    public void The_about_page_leads_to_the_settings()
    {
        using var f = new HostFixture(new HostSettings { Drawn = true, AboutKey = true });
        f.Overlay.ShowAbout();
        f.Frames();
        Assert.True(f.Tap("Pages/About/Header/" + HostPages.SettingsButton));
        f.Frames();
        Assert.Equal(SettingsPage.Name, f.Overlay.OpenPage);
    }

    [Fact]
    public void Settings_are_kept_in_the_preferences_for_the_next_run_and_only_there()
    {
        using var folder = new TemporaryDataFolder();
        var path = folder.Combine("preferences.json");
        // Setting the properties is all it takes to store them: no save is called before the file
        // is read again below.
        var kept = new DesktopSettings(new Preferences(path))
            { Volume = 0.4f, Muted = true, Fullscreen = true, ShakesView = false, AdLayout = AdLayout.Phone, Language = UiLanguage.En };
        Assert.NotNull(kept);
        // A new Preferences on the same path stands for the next run, so the values must come from
        // the file and not from the first object.
        var next = new DesktopSettings(new Preferences(path));
        Assert.Equal((0.4f, true, true, false, AdLayout.Phone, UiLanguage.En),
            (next.Volume, next.Muted, next.Fullscreen, next.ShakesView, next.AdLayout, next.Language));
        // So is the command line's language, and a run without either is in Chinese.
        Assert.Equal(UiLanguage.Zh, new DesktopSettings(new Preferences(path), language: UiLanguage.Zh).Language);
        Assert.Equal(UiLanguage.En, new DesktopSettings(new Preferences(path)).Language);
        Assert.Equal(UiLanguage.Zh, new DesktopSettings().Language);
        Assert.True(next.ShowsGhost); // on until turned off
        next.ShowsGhost = false;
        Assert.False(new DesktopSettings(new Preferences(path)).ShowsGhost);
        // Muting leaves the stored volume at 0.4 and silences only the effective one, so unmuting
        // can bring the old volume back.
        Assert.Equal(0f, next.EffectiveVolume);
        // The command line's layout holds for its run and is not kept.
        Assert.Equal(AdLayout.Desktop, new DesktopSettings(new Preferences(path), AdLayout.Desktop).AdLayout);
        // Reading once more without the argument shows that the Desktop layout above did not
        // overwrite the stored Phone.
        Assert.Equal(AdLayout.Phone, new DesktopSettings(new Preferences(path)).AdLayout);

        // A measured run keeps its settings to itself.
        var scratch = new DesktopSettings { Volume = 0.1f };
        Assert.Equal(0.1f, scratch.Volume);
        // Settings made without preferences have nowhere to write, so the file still holds 0.4.
        Assert.Equal(0.4f, new DesktopSettings(new Preferences(path)).Volume);
    }

    /// <summary>
    /// NaN is a case of its own because Math.Clamp returns NaN unchanged; it must end as silence.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_volume_stays_between_0_and_1(float set, float expected) =>
        Assert.Equal(expected, new DesktopSettings { Volume = set }.Volume);

    /// <summary>
    /// A toggle's state is written in a Caption child of the toggle itself.
    /// </summary>
    private static string Caption(HostFixture f, string toggle) => Text(f, toggle + "/Caption");

    /// <summary>
    /// Works only for texts under the page's body; the title in the header has to be found by its
    /// full path.
    /// </summary>
    private static string Text(HostFixture f, string path) =>
        f.Overlay.Transform.Find(Page + path)!.Object.GetComponent<Text>()!.Value;
}
