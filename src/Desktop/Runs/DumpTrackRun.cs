using Morphathon.Desktop.CommandLine;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>Prints a level's laid-out track, headless. Without --data-dir it works in a throwaway data folder,
/// so looking at a track never touches the player's profile.</summary>
public static class DumpTrackRun
{
    public static int Run(DesktopOptions options, int level)
    {
        using var scratch = options.DataDir is null ? new TemporaryDataFolder() : null;
        RunSetup.ProblemsOnlyToConsole();
        RunSetup.ApplyServices(options);
        using var folder = options.DataDir is null ? null : DataFolderGuard.Take();
        if (options.DataDir is not null && folder is null) return 1;
        return TrackDump.Run(level, Console.Out, RegisterContent);
    }

    private static void RegisterContent(World world)
    {
        TableContent.Register(world);
        TuningData.Register(world.Service<Resources>());
        TrackContent.Register(world);
    }
}
