/*
 * Runs the game from its start screen in a GameHarness and checks what happens before the first
 * race: the order of the host calls, the three-second wait, the change to the game scene and the
 * cover that bridges it. Other tests compare the drawn layout with the numbers in
 * StartScreen.Splash, and switch the company block through messages from the host. A test calls
 * Start first, which fills the field behind Game and Info; Dispose then takes down the harness and
 * the log recorder.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Services;

public sealed class StartScreenTests : IDisposable
{
    private readonly LogRecorder _logged;
    private GameHarness? _game;

    /// <summary>
    /// The recorder is attached before any harness exists, so messages logged while the game starts
    /// are caught too.
    /// </summary>
    public StartScreenTests()
    {
        Log.ToConsole = false;
        _logged = LogRecorder.Attach();
    }

    /// <summary>
    /// Usable only after Start; before that the field is null and the first access through it
    /// throws.
    /// </summary>
    private GameHarness Game => _game!;

    /// <summary>
    /// The harness is stored before beforeBoot runs, so that action can already reach it through
    /// Game.
    /// </summary>
    private GameHarness Start(Action? beforeBoot = null)
    {
        _game = new GameHarness(startScreen: true);
        beforeBoot?.Invoke();
        return _game;
    }

    /// <summary>
    /// Looked up afresh at each use, and among inactive objects as well, because the host may have
    /// hidden the block and a plain search is not enough then.
    /// </summary>
    private SceneObject Info => Game.World.Find(UIStartPanel.InfoName, includeInactive: true)!;

    [Fact]
    public void The_services_come_up_in_order_and_the_game_scene_follows_after_three_seconds()
    {
        Start();
        Assert.Equal(GameScenes.StartScene, Game.World.SceneName);
        Assert.Equal(UIStartPanel.FrameRate, Game.World.Time.TargetFrameRate);
        // Settings first (the host can address it), then the bridge reads the host's rhythm and registers its proxy,
        // then the first launch is reported.
        Assert.Equal(["getParams", "setAdInterface", "SendEvent", "gameEvent"],
            Game.Host.Calls.Where(static c => !c.IsStatic).Select(static c => c.MethodName));
        // The first-launch event carries an empty second argument. Sending it goes with clearing
        // isFirstStartGame, which keeps the event from being sent at the next launch.
        Assert.Equal(("FirstPlayGameAndStart", ""), (Game.Host.LastCall("SendEvent")!.Arg<string>(0), Game.Host.LastCall("SendEvent")!.Arg<string>(1)));
        Assert.False(Game.Profile.playerData.isFirstStartGame);
        var setting = Game.World.Find(PlatformSetting.ObjectName);
        var bridge = Game.World.Find(ADInterface.ObjectName);
        Assert.NotNull(setting);
        Assert.NotNull(bridge);
        Assert.True(setting.IsBefore(bridge));

        // The two runs close in on the three seconds from both sides: at 2.9 s the start scene
        // must still be there, at 3.1 s it must be gone.
        Game.RunSeconds(2.9);
        Assert.Equal(GameScenes.StartScene, Game.World.SceneName);
        Game.RunSeconds(0.2);
        Assert.Equal(GameScenes.GameScene, Game.World.SceneName);
        // The setting and bridge objects have to outlive the scene change as the same instances,
        // while the start canvas must be gone and not merely hidden.
        Assert.Same(setting, Game.World.Find(PlatformSetting.ObjectName));
        Assert.Same(bridge, Game.World.Find(ADInterface.ObjectName));
        Assert.Null(Game.World.Find(StartScreen.CanvasName, includeInactive: true));
        Game.Boot();
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void The_game_scene_keeps_the_start_screens_look_until_its_first_race_is_set_up()
    {
        Start();
        Game.RunSeconds(3.1);
        Assert.Equal(GameScenes.GameScene, Game.World.SceneName);
        var cover = Game.World.Find(StartScreen.CoverName);
        Assert.NotNull(cover);
        // No player controller yet means that the first race has not been set up, which is the
        // stretch the cover has to hide.
        Assert.Null(GameController.Instance!.m_PlayerController);
        // Over the panels, with the title and a full bar.
        Assert.True(cover.GetComponent<Canvas>()!.SortOrder > 0);
        Assert.Contains(cover.GetComponentsInChildren<Text>(), static t => t.Value == StartScreen.Title);
        Assert.Equal(1f, cover.GetComponentInChildren<Slider>()!.Value);

        Assert.True(Game.RunUntil(static () => GameController.Instance!.m_PlayerController is not null, 3));
        // One more frame after the player controller appears is enough for the cover to be
        // destroyed.
        Game.Step();
        Assert.True(cover.IsDestroyed);
        Assert.Null(Game.World.Find(StartScreen.CoverName, includeInactive: true));
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void The_splash_look_is_where_and_what_the_start_screen_draws()
    {
        Start();
        // The screen size is set before any rectangle is read, because the layout follows from it.
        // At 540 by 960 the canvas comes out at exactly the reference size, so lengths in Splash
        // can be compared without scaling.
        Game.World.Service<UiSystem>().ScreenSize = new Vector2(540, 960);
        var look = StartScreen.Splash;
        var root = Game.World.Find(StartScreen.CanvasName)!;
        var canvas = root.GetComponent<Canvas>()!.Size;
        Assert.Equal(look.ReferenceSize, canvas);
        // Single makes a missing part fail, and also a second part of the same name.
        RectTransform Part(string name) => root.GetComponentsInChildren<RectTransform>().Single(r => r.Object.Name == name);
        UiRect At(string name) => Part(name).Rect;

        // Places in Splash are mostly fractions of the canvas, so pixel positions are divided by
        // its width or height before comparing. Sizes such as DashSize and BarHeight are compared
        // as they are.
        Assert.Equal(look.Horizon, At("Horizon").Center.Y / canvas.Y, 4);
        var road = At("Road");
        Assert.Equal(look.RoadLeft, road.X / canvas.X, 4);
        Assert.Equal(look.RoadRight, road.XMax / canvas.X, 4);
        Assert.Equal(look.Horizon, road.YMax / canvas.Y, 4);
        var dashes = root.GetComponentsInChildren<RectTransform>().Where(static r => r.Object.Name.StartsWith("Lane")).ToList();
        // Dashes stand only between lanes, so there is one line fewer than there are lanes: three
        // lanes would give two lines.
        Assert.Equal((look.Lanes - 1) * look.DashesPerLine, dashes.Count);
        for (var lane = 1; lane < look.Lanes; lane++)
            for (var dash = 0; dash < look.DashesPerLine; dash++)
            {
                var mark = At($"Lane{lane}_{dash}");
                Assert.True(Vector2.Distance(look.DashSize, mark.Size) < 1e-3f);
                // Line n lies n lane widths from the road's left edge; with three lanes, at one
                // third and two thirds of the width. Along the road, a dash is placed by its lower
                // edge, counted from the road's lower edge.
                Assert.Equal(road.X + road.Width * lane / look.Lanes, mark.Center.X, 3);
                Assert.Equal(look.FirstDash + dash * look.DashStep, mark.Y - road.Y, 3);
                Assert.Equal(look.LaneMark, Part($"Lane{lane}_{dash}").GetComponent<Image>()!.Color);
            }

        var title = Part("Title");
        Assert.Equal(look.TitleMiddle, title.Rect.Center.Y / canvas.Y, 4);
        Assert.Equal((look.Title, look.TitleSize, look.TitleColor), (title.GetComponent<Text>()!.Value, title.GetComponent<Text>()!.FontSize,
            title.GetComponent<Text>()!.Color));
        var shadow = Part("TitleShadow");
        Assert.True(Vector2.Distance(look.TitleShadowShift, shadow.Rect.Min - title.Rect.Min) < 1e-3f);
        Assert.Equal(look.TitleShadow, shadow.GetComponent<Text>()!.Color);

        var bar = Part("LoadingBar");
        Assert.Equal(look.BarMiddle, bar.Rect.Center.Y / canvas.Y, 4);
        Assert.Equal(look.BarLeft, bar.Rect.X / canvas.X, 4);
        Assert.Equal(look.BarRight, bar.Rect.XMax / canvas.X, 4);
        Assert.Equal(look.BarHeight, bar.Rect.Height, 3);
        Assert.Equal(look.BarBack, bar.GetComponent<Image>()!.Color);
        Assert.Equal(look.BarFill, bar.GetComponent<Slider>()!.FillRect!.GetComponent<Image>()!.Color);

        // The backdrop's blends, top row first, as the splash paints them (opaque).
        foreach (var (name, top, bottom) in new[]
                 {
                     ("Background", look.SkyTop, look.SkyLow), ("Ground", look.GroundTop, look.GroundBottom),
                     ("Road", look.RoadTop, look.RoadBottom),
                 })
        {
            // A pixel takes four bytes, so offset 0 is the first pixel of the top row and Length -
            // 4 the last pixel of the bottom row.
            var texture = Part(name).GetComponent<Image>()!.Sprite!.Texture;
            AssertPixel(top, texture.Pixels, 0, name + " top");
            AssertPixel(bottom, texture.Pixels, texture.Pixels.Length - 4, name + " bottom");
        }
    }

    /// <summary>
    /// Compares one pixel exactly, byte by byte in the order red, green, blue, alpha. The expected
    /// channels are clamped to 0..1 and rounded to bytes first: 0.5 gives 127.5 and becomes 128.
    /// </summary>
    private static void AssertPixel(Color expected, byte[] pixels, int at, string what)
    {
        byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255);
        Assert.True((Byte(expected.R), Byte(expected.G), Byte(expected.B), Byte(expected.A)) ==
                    (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]),
            $"{what}: {expected} against {pixels[at]} {pixels[at + 1]} {pixels[at + 2]} {pixels[at + 3]}");
    }

    [Fact]
    public void The_start_screen_waits_on_game_time()
    {
        Start();
        // With the time scale at 0, five seconds of frames pass, more than the wait needs, and the
        // scene must not change. The full wait is still due once the scale is back at 1.
        Game.World.Time.TimeScale = 0;
        Game.RunSeconds(5);
        Assert.Equal(GameScenes.StartScene, Game.World.SceneName);
        Game.World.Time.TimeScale = 1;
        Game.RunSeconds(3.1);
        Assert.Equal(GameScenes.GameScene, Game.World.SceneName);
    }

    [Fact]
    public void The_host_shows_or_hides_the_company_block_at_once_until_the_game_scene_loads()
    {
        Start();
        Assert.Equal(BuildSetting.Instance.showCompanyInfo, Info.ActiveSelf);
        // Counted while the start screen is listening. After the scene change the count must be
        // exactly one lower, which shows that its callback was taken off the list.
        var callbacks = BuildSetting.Instance.eventChange.Count;

        HostBridge.Attach(Game.World);
        // The host addresses an object and a method by name and passes text. "False" and "true"
        // differ in case on purpose: both spellings must be understood.
        HostBridge.SendMessage(PlatformSetting.ObjectName, "IsShowCompanyInfo", "False");
        Game.Step();
        Assert.False(Info.ActiveSelf);
        HostBridge.SendMessage(PlatformSetting.ObjectName, "IsShowCompanyInfo", "true");
        Game.Step();
        Assert.True(Info.ActiveSelf);

        Game.RunSeconds(3.1);
        Assert.Equal(callbacks - 1, BuildSetting.Instance.eventChange.Count);
        // With the panel gone, a late change must not reach it through a leftover callback, which
        // would show up among the errors.
        PlatformSetting.Instance.IsShowCompanyInfo("False");
        Assert.Empty(Game.Errors);
        // The bridge is attached through static calls, so it is released here and does not carry
        // this test's world into the next one.
        HostBridge.Detach();
    }

    [Fact]
    public void A_second_launch_sends_no_first_launch_event()
    {
        Start();
        // The order matters: the profile is saved with the flag already cleared, then the instance
        // is dropped, so the next access has to read the saved state. Clearing the host's calls
        // afterwards removes the event of the first launch, which would otherwise be found below.
        Game.Profile.SavePlayerData();
        // The next launch reads the saved profile back.
        PlayerData.ResetInstance();
        Assert.False(PlayerData.Instance.playerData.isFirstStartGame);
        Game.Host.Clear();
        Game.World.LoadSceneNow(GameScenes.StartScene);
        Assert.DoesNotContain(Game.Host.CallsTo("SendEvent"), static c => c.Arg<string>(0) == "FirstPlayGameAndStart");
    }

    public void Dispose()
    {
        // xUnit calls this even when a test fails before Start, hence the null check. The recorder
        // goes last, so it still listens while the harness shuts down.
        _game?.Dispose();
        _logged.Dispose();
    }
}

internal static class SceneObjectOrder
{
    /// <summary>Whether this root object comes before the other among the world's roots (made earlier).</summary>
    public static bool IsBefore(this SceneObject a, SceneObject b)
    {
        // The first of the two met in the roots decides. If neither is a root the answer is false,
        // and a root compared with itself gives true.
        var world = a.World;
        foreach (var root in world.Roots)
        {
            if (root == a) return true;
            if (root == b) return false;
        }
        return false;
    }
}
