/*
 * Runs the start screen inside a GameHarness and checks the boot order, the three-second wait, the
 * change to the game scene and the messages exchanged with the host. Each test calls Start first,
 * which builds the harness, then advances game time and looks at the world, the host's recorded
 * calls and the error log. The profile, build settings and host bridge are reached through static
 * members, so some tests compare against values read earlier or undo what they attached. A small
 * extension at the end tells which of two root objects comes first.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Services;

public sealed class StartScreenTests : IDisposable
{
    private readonly LogRecorder _logged;
    private GameHarness? _game;

    public StartScreenTests()
    {
        Log.ToConsole = false;
        // Attached before any harness exists, so messages logged during boot are recorded as well.
        _logged = LogRecorder.Attach();
    }

    /// <summary>
    /// The "!" only silences the compiler: a test has to call Start before it uses Game.
    /// </summary>
    private GameHarness Game => _game!;

    private GameHarness Start(Action? beforeBoot = null)
    {
        _game = new GameHarness(startScreen: true);
        beforeBoot?.Invoke();
        return _game;
    }

    /// <summary>
    /// Inactive objects are included because the block is looked up while hidden too; a plain
    /// search could return null then.
    /// </summary>
    private SceneObject Info => Game.World.Find(UIStartPanel.InfoName, includeInactive: true)!;

    [Fact]
    public void TheServicesComeUpInOrderAndTheGameSceneFollowsAfterThreeSeconds()
    {
        Start();
        Assert.Equal(GameScenes.StartScene, Game.World.SceneName);
        Assert.Equal(UIStartPanel.FrameRate, Game.World.Time.TargetFrameRate);
        // Settings first (the host can address it), then the bridge reads the host's rhythm and registers its proxy,
        // then the first launch is reported.
        Assert.Equal(["getParams", "setAdInterface", "SendEvent", "gameEvent"],
            Game.Host.Calls.Where(static c => !c.IsStatic).Select(static c => c.MethodName));
        Assert.Equal(("FirstPlayGameAndStart", ""), (Game.Host.LastCall("SendEvent")!.Arg<string>(0), Game.Host.LastCall("SendEvent")!.Arg<string>(1)));
        Assert.False(Game.Profile.playerData.isFirstStartGame);
        var setting = Game.World.Find(PlatformSetting.ObjectName);
        var bridge = Game.World.Find(ADInterface.ObjectName);
        Assert.NotNull(setting);
        Assert.NotNull(bridge);
        // Root order stands for creation order here, so this confirms that the settings object was
        // made before the bridge.
        Assert.True(setting.IsBefore(bridge));

        // 2.9 seconds stay short of the wait and 0.2 more make 3.1, so the scene must change
        // between the two checks.
        Game.RunSeconds(2.9);
        Assert.Equal(GameScenes.StartScene, Game.World.SceneName);
        Game.RunSeconds(0.2);
        Assert.Equal(GameScenes.GameScene, Game.World.SceneName);
        // Same instance, not just same name: both service objects have to survive the scene
        // change.
        Assert.Same(setting, Game.World.Find(PlatformSetting.ObjectName));
        Assert.Same(bridge, Game.World.Find(ADInterface.ObjectName));
        Assert.Null(Game.World.Find(StartScreen.CanvasName, includeInactive: true));
        Game.Boot();
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheGameSceneKeepsTheStartScreensLookUntilItsFirstRaceIsSetUp()
    {
        Start();
        Game.RunSeconds(3.1);
        Assert.Equal(GameScenes.GameScene, Game.World.SceneName);
        var cover = Game.World.Find(StartScreen.CoverName);
        Assert.NotNull(cover);
        // The scene is loaded but no race exists yet; this is the gap the cover has to hide.
        Assert.Null(GameController.Instance!.m_PlayerController);
        // Over the panels, with the title and a full bar.
        Assert.True(cover.GetComponent<Canvas>()!.SortOrder > 0);
        Assert.Contains(cover.GetComponentsInChildren<Text>(), static t => t.Value == StartScreen.Title);
        Assert.Equal(1f, cover.GetComponentInChildren<Slider>()!.Value);

        Assert.True(Game.RunUntil(static () => GameController.Instance!.m_PlayerController is not null, 3));
        // One more step after the player controller appears gives the cover its chance to be
        // destroyed.
        Game.Step();
        Assert.True(cover.IsDestroyed);
        // Searching inactive objects too rules out a cover that was only hidden.
        Assert.Null(Game.World.Find(StartScreen.CoverName, includeInactive: true));
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheStartScreenWaitsOnGameTime()
    {
        Start();
        // With the scale at 0, five seconds of running, more than the whole wait, must not change
        // the scene.
        Game.World.Time.TimeScale = 0;
        Game.RunSeconds(5);
        Assert.Equal(GameScenes.StartScene, Game.World.SceneName);
        Game.World.Time.TimeScale = 1;
        Game.RunSeconds(3.1);
        Assert.Equal(GameScenes.GameScene, Game.World.SceneName);
    }

    [Fact]
    public void TheHostShowsOrHidesTheCompanyBlockAtOnceUntilTheGameSceneLoads()
    {
        Start();
        Assert.Equal(BuildSetting.Instance.showCompanyInfo, Info.ActiveSelf);
        // Taken while the start screen is alive, as the baseline for the check after the scene
        // change.
        var callbacks = BuildSetting.Instance.eventChange.Count;

        HostBridge.Attach(Game.World);
        // The host sends text, here "False" and later "true", so the flag has to be read whatever
        // the case of its first letter.
        HostBridge.SendMessage(PlatformSetting.ObjectName, "IsShowCompanyInfo", "False");
        Game.Step();
        Assert.False(Info.ActiveSelf);
        HostBridge.SendMessage(PlatformSetting.ObjectName, "IsShowCompanyInfo", "true");
        Game.Step();
        Assert.True(Info.ActiveSelf);

        Game.RunSeconds(3.1);
        // Exactly one callback goes away with the start scene. If it stayed, the next change of
        // the setting would still call into a panel that is gone.
        Assert.Equal(callbacks - 1, BuildSetting.Instance.eventChange.Count);
        PlatformSetting.Instance.IsShowCompanyInfo("False");
        Assert.Empty(Game.Errors);
        HostBridge.Detach();
    }

    [Fact]
    public void ASecondLaunchSendsNoFirstLaunchEvent()
    {
        Start();
        Game.Profile.SavePlayerData();
        // The next launch reads the saved profile back.
        PlayerData.ResetInstance();
        // After the reset, Instance has to be filled from storage, so a false flag shows that the
        // save kept it.
        Assert.False(PlayerData.Instance.playerData.isFirstStartGame);
        // Drops the calls of the first launch, whose event would otherwise be found by the last
        // check.
        Game.Host.Clear();
        Game.World.LoadSceneNow(GameScenes.StartScene);
        Assert.DoesNotContain(Game.Host.CallsTo("SendEvent"), static c => c.Arg<string>(0) == "FirstPlayGameAndStart");
    }

    public void Dispose()
    {
        // The game goes first so that anything logged during its teardown still reaches the
        // recorder; it is null if the test never got as far as Start.
        _game?.Dispose();
        _logged.Dispose();
    }
}

internal static class SceneObjectOrder
{
    /// <summary>Whether this root object comes before the other among the world's roots (made earlier).</summary>
    public static bool IsBefore(this SceneObject a, SceneObject b)
    {
        var world = a.World;
        // Walks the roots in order, and whichever object is met first decides the answer.
        foreach (var root in world.Roots)
        {
            if (root == a) return true;
            if (root == b) return false;
        }
        // Reached only when neither object is a root of a's world, for instance when both are
        // children.
        return false;
    }
}
