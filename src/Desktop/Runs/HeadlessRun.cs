using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Demo;
using Morphathon.Engine;

namespace Morphathon.Desktop.Runs;

/// <summary>Runs the engine demo scene with no window at all (raylib is never touched) and prints its summary.</summary>
public static class HeadlessRun
{
    public static int Run(DesktopOptions options)
    {
        var world = new World();
        RunSetup.ApplyServices(options);
        EngineDemoScene.Register(world);
        world.LoadSceneNow(EngineDemoScene.Name);
        var frames = options.Frames ?? DesktopOptions.DefaultHeadlessFrames;
        new HeadlessRunner(world).RunFrames(frames);
        Console.WriteLine(EngineDemoScene.Summary(world));
        return 0;
    }
}
