using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The whole game scene, headless: a fresh world with the game's content, a temporary data folder (a new device
/// and a new profile) and a recording host in place of the phone. Tests and headless runs step it by frames or
/// seconds, press keys and read the race state. The game's process-wide singletons are forgotten when it is made
/// and when it is disposed, so one harness never sees another's profile or tables.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The host classes the game calls.</summary>
    public static readonly string[] HostClassNames = HostInterface.ClassNames;

    /// <summary>What the recording host answers when the ad bridge asks for the host's ad rhythm.</summary>
    public const string EmptyHostParams = "{}";

    private readonly List<Exception> _errors = new();
    private readonly Action<Exception> _previousStreamHandler;
    private readonly TemporaryDataFolder? _folder;
    private bool _disposed;

    /// <param name="level">The profile's level before the scene starts; null keeps the profile's own.</param>
    /// <param name="seed">Seed of the game's random generator.</param>
    /// <param name="stepSeconds">The fixed frame step.</param>
    /// <param name="autoplay">Whether the scene gets the autoplay bot.</param>
    /// <param name="startScreen">Begin on the start screen, which brings up the host services and loads the game
    /// scene after 3 s; otherwise the game scene loads at once, with the start screen's services (host services,
    /// analytics, the first-launch event) brought up as it would.</param>
    /// <param name="dataFolder">A data folder to play in and keep (its profile is used and saved); null for a
    /// throwaway one.</param>
    /// <param name="installHost">Puts a host of the run's own in place of the recording one (and sets what it sets,
    /// such as the build's channel), once the game's content is registered and before the start screen's services
    /// ask the host anything; the recording host then sees no calls.</param>
    public GameHarness(int? level = 1, int seed = 1, double stepSeconds = HeadlessRunner.DefaultStep, bool autoplay = false,
        bool startScreen = false, string? dataFolder = null, Action<World>? installHost = null)
    {
        ForgetProcessState();
        if (dataFolder is null) _folder = new TemporaryDataFolder();
        else DataFolder.Use(dataFolder);
        FolderPath = _folder?.Path ?? DataFolder.Path;
        Host = new RecordingHost().Register(HostClassNames);
        // A host with no ad rhythm of its own answers an empty document, so a headless run reports nothing missing.
        Host.Answer(HostInterface.AdCallClass, "getParams", EmptyHostParams);
        GameRandom.Seed(seed);
        if (level is { } startLevel) PlayerData.Instance.CurLevel = startLevel;
        World = new World { ExceptionHandler = _errors.Add };
        _previousStreamHandler = ObservableSystem.GetUnhandledExceptionHandler();
        ObservableSystem.RegisterUnhandledExceptionHandler(_errors.Add);
        World.Service<TweenRunner>().Seed(seed);
        GameContent.Register(World);
        GameScenes.Register(World, autoplay);
        installHost?.Invoke(World);
        if (startScreen) World.LoadSceneNow(GameScenes.StartScene);
        else
        {
            UIStartPanel.StartServices();
            World.LoadSceneNow(GameScenes.GameScene);
        }
        Runner = new HeadlessRunner(World, stepSeconds);
    }

    public World World { get; }
    public HeadlessRunner Runner { get; }
    public RecordingHost Host { get; }
    /// <summary>The throwaway data folder (not there when the harness plays in a kept folder).</summary>
    public TemporaryDataFolder Folder => _folder ?? throw new InvalidOperationException("this harness plays in a kept data folder");

    /// <summary>The data folder in use.</summary>
    public string FolderPath { get; }

    /// <summary>Exceptions thrown by hooks, callbacks, stream subscribers and frame steps so far.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    public GameController Controller => GameController.Instance ?? throw new InvalidOperationException("the game scene has no race controller");
    public PlayerController Player => Controller.m_PlayerController ?? throw new InvalidOperationException("the player racer is not there yet");
    public NPCController LeftNpc => Controller.m_NpcLeft ?? throw new InvalidOperationException("the left rival is not there yet");
    public NPCController CenterNpc => Controller.m_NpcCenter ?? throw new InvalidOperationException("the centre rival is not there yet");
    public PlayerData Profile => PlayerData.Instance;

    /// <summary>True once the track is built, the three racers are there and they have run their set-up.</summary>
    public bool IsReady
    {
        get
        {
            var c = GameController.Instance;
            return c is { m_PlayerController.IsStarted: true, m_NpcLeft.IsStarted: true, m_NpcCenter.IsStarted: true };
        }
    }

    public void Step(int frames = 1) => Runner.RunFrames(frames);

    /// <summary>Runs whole frames until at least this many real seconds have passed.</summary>
    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds) =>
        Runner.RunUntil(done, (int)Math.Ceiling(maxSeconds / Runner.StepSeconds));

    /// <summary>Runs the scene's set-up: the first track is built and the racers stand at the start.</summary>
    public GameHarness Boot()
    {
        if (!RunUntil(() => IsReady, 10)) throw new InvalidOperationException("the game scene did not set up within 10 s");
        return this;
    }

    /// <summary>Starts the race as the home panel's start button does.</summary>
    /// <summary>Marks every form's tutorial as done, as for a player past the teaching levels: no tutorial page
    /// freezes the race.</summary>
    public GameHarness FinishTutorials()
    {
        FinishTutorials(Profile);
        return this;
    }

    /// <summary>Marks every form's tutorial in this profile as done (before a scene, say).</summary>
    public static void FinishTutorials(PlayerData profile)
    {
        var guide = profile.playerData.guideData;
        foreach (var field in typeof(GuideData).GetFields())
            field.SetValue(guide, !field.Name.StartsWith("isFirstNeed", StringComparison.Ordinal) &&
                !field.Name.StartsWith("isSecondNeed", StringComparison.Ordinal));
    }

    public void StartRace()
    {
        ReplayRecorder.NoteCall(ReplayCall.StartFromHome);
        DesktopShortcuts.StartFromHome(Controller);
    }

    /// <summary>Rebuilds the current level on another track (a roadID such as "0|2|0") and resets the race.</summary>
    public void UseTrack(string roadID)
    {
        var levels = LevelService.Instance;
        levels.m_LevelConfigDict[LevelService.EffectiveLevel(Profile)].roadID = roadID;
        levels.LoadRoadByLevel();
        Controller.ResetGame();
        Step();
    }

    /// <summary>The first segment of that kind on the current track.</summary>
    public SceneObject Segment(RoadType type) =>
        LevelService.Instance.m_CurRoadDict.TryGetValue(type.ToString(), out var segment)
            ? segment
            : throw new InvalidOperationException($"the track has no {type} segment");

    /// <summary>Moves the racer along its lane to a point of the first segment of that kind: <paramref name="along"/>
    /// 0 is the segment's near edge and 1 its far edge, then <paramref name="offset"/> more along the track.</summary>
    public void Place(BaseAnimal racer, RoadType type, float along, float offset = 0)
    {
        var bounds = RenderBounds.Of(Segment(type));
        var p = racer.Transform.Position;
        racer.Transform.Position = new Vector3(p.X, p.Y, bounds.Min.Z + along * bounds.Size.Z + offset);
    }

    /// <summary>The obstacle colliders in the lane of that index.</summary>
    public List<BoxCollider> Obstacles(int laneIndex)
    {
        var x = RaceLanes.XOf(laneIndex);
        var all = new List<BoxCollider>();
        World.FindComponents(all);
        return all.FindAll(c => c.CompareTag(RaceTags.Obstacle) && MathF.Abs(c.WorldBox.Center.X - x) < 1.5f);
    }

    /// <summary>Taps the button at a path under the UI canvas, such as "Dialog/UIReviewPanel/Card/btn_Ads", through
    /// the same hit test as a finger (between frames); true when that button took the tap.</summary>
    public bool Tap(string path)
    {
        var canvas = UIManager.Instance?.Object ?? throw new InvalidOperationException("the game has no UI root");
        return World.Service<UiSystem>().Tap(canvas, path);
    }

    /// <summary>Taps the key for one frame and runs that frame.</summary>
    public void Press(Key key)
    {
        World.Service<InputState>().InjectKeyTap(key);
        Step();
    }

    /// <summary>Forgets the game's process-wide state: the profile, the services and their tables, the tuning records,
    /// the event bus's handlers — whatever registered its reset with <see cref="ProcessState"/>.</summary>
    public static void ForgetProcessState() => ProcessState.ResetAll();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ObservableSystem.RegisterUnhandledExceptionHandler(_previousStreamHandler);
        Host.Dispose();
        ForgetProcessState();
        _folder?.Dispose();
    }
}
