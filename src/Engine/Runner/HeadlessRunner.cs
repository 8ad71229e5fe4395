namespace Morphathon.Engine;

/// <summary>Runs a world with no window at a fixed frame step: what tests and headless runs drive.</summary>
public sealed class HeadlessRunner
{
    public const double DefaultStep = 1.0 / 60.0;

    public HeadlessRunner(World world, double stepSeconds = DefaultStep)
    {
        if (stepSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        World = world;
        StepSeconds = stepSeconds;
    }

    public World World { get; }
    public double StepSeconds { get; set; }

    /// <summary>A fresh world with the scene loaded and ready for its first frame.</summary>
    public static HeadlessRunner Boot(string sceneName, Action<World> registerScenes, double stepSeconds = DefaultStep)
    {
        var world = new World();
        registerScenes(world);
        world.LoadSceneNow(sceneName);
        return new HeadlessRunner(world, stepSeconds);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(StepSeconds);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / StepSeconds - 1e-9));

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Step(StepSeconds);
        }
        return done();
    }
}
