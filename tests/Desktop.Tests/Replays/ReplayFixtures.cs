using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Runs;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Replays;

/// <summary>
/// The recorded races under fixtures/: races played with the keys by <see cref="HandPlayer"/>, each with what makes
/// it worth keeping. <see cref="Record"/> makes them again (after a rule or table changes on purpose):
/// <c>tools/replays/rerecord.sh</c>.
/// </summary>
public static class ReplayFixtures
{
    public sealed record Fixture(string Name, int Level, HandStyle Style, string Shows, Func<ReplayFile, bool> Holds);

    public static readonly Fixture[] All =
    [
        new("win", 5, new HandStyle(), "a first place", f => f.Rank == 1),
        new("fall-revive", 5, new HandStyle(WrongOn: RoadType.Sky), "a fall into the sky gap, the revive ad, then the finish",
            f => f.Rank > 0 && f.Messages.Any(m => m.MethodName == "FinishAdvertisement")),
        new("third", 40, new HandStyle(LookAhead: -2f, LagSeconds: 2.5), "a third place", f => f.Rank == 3),
        new("archers", 20, new HandStyle(), "a race past the archers", f => f.Rank > 0 && f.EffectiveLevel == 20),
    ];

    public const int Seed = 7;

    /// <summary>The fixtures folder in the source tree.</summary>
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Morphathon.sln")))
                    return Path.Combine(dir.FullName, "tests", "Desktop.Tests", "Replays", "fixtures");
            throw new DirectoryNotFoundException("the repository root is not above the test's folder");
        }
    }

    public static string PathOf(Fixture f) => Path.Combine(Folder, f.Name + ReplayCodec.Extension);

    /// <summary>Plays the fixture's race with the keys on a new profile (tutorials done) and returns its recording.</summary>
    public static ReplayFile Record(Fixture f)
    {
        using var folder = new TemporaryDataFolder();
        var options = new DesktopOptions { Headless = true, Seed = Seed };
        using var host = new HeadlessRun.HostInPlace(options, Path.Combine(folder.Path, "analytics.jsonl"));
        ReplayFile? recorded = null;
        using (var harness = new GameHarness(f.Level, Seed, AutoplayRun.DefaultStepSeconds, installHost: world =>
               {
                   host.Install(world);
                   // Set before the scene, so the recording's profile has it.
                   GameHarness.FinishTutorials(PlayerData.Instance);
               }))
        {
            using var recorder = new ReplayRecorder(harness.World, autoplay: false, Seed) { Finished = r => recorded ??= r };
            harness.Boot();
            HandPlayer.Play(harness, f.Style);
            recorder.Stop();
        }
        return recorded ?? throw new InvalidOperationException($"the {f.Name} race was not recorded");
    }
}
