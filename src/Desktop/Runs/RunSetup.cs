using Morphathon.Desktop.CommandLine;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>What the command line sets in the engine's services before a world runs.</summary>
public static class RunSetup
{
    public static void ApplyServices(DesktopOptions options)
    {
        if (options.DataDir is { } dir) DataFolder.Use(dir);
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (options.GameDataDir is { } data) GameDataFiles.Folder = data;
    }
}
