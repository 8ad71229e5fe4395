using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Morphathon.Engine;
using Morphathon.Game;

// Soak: many headless autoplayed races of random levels and seeds in one process and one game scene, rivals
// racing, each race after the last as a player goes on from the win or lose panel. Reports every error logged or
// thrown, and managed memory (after a full blocking collection) and resident memory every tenth of the run. Each
// measurement follows the same reference race and stands on its track again, so the scene measured is alike each
// time and only what piles up differs. Fails when managed memory at the end is more than 1% above its value at
// the end of the first tenth (the warm-up), or RSS more than 10%.
// usage: dotnet run -c Release --project tools/soak -- [races=1000] [seed=1]

var races = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
const int ReferenceLevel = 1;
const int ReferenceSeed = 1;
const double ManagedLimit = 0.01;
const double RssLimit = 0.10;
Log.ToConsole = false;
var logged = new ErrorCounter();
Log.AddSink(logged);
var step = Math.Max(1, races / 10);
var samples = new List<(int Race, double ManagedKb, double RssMb)>();
var exceptions = 0;
var unfinished = 0;
var clock = Stopwatch.StartNew();
using (var harness = new GameHarness(ReferenceLevel, ReferenceSeed, AutoplayRun.DefaultStepSeconds, autoplay: true).Boot())
{
    var reported = 0;
    for (var i = 1; i <= races; i++)
    {
        var level = random.Next(1, 301);
        var seed = random.Next(1, int.MaxValue);
        GoOn(harness, level, seed);
        var result = AutoplayRun.Race(harness, rivalWaitSeconds: 30);
        if (!result.Finished) unfinished++;
        // The recording host keeps every call; a phone host keeps none.
        harness.Host.Clear();
        for (; reported < harness.Errors.Count; reported++)
        {
            var e = harness.Errors[reported];
            exceptions++;
            Console.WriteLine($"race {i} (level {level}, seed {seed}): {e.GetType().Name}: {e.Message}");
        }
        if (i % step != 0) continue;
        // The reference race, then its track again: what a scene keeps of its last race is then alike each time.
        GoOn(harness, ReferenceLevel, ReferenceSeed);
        AutoplayRun.Race(harness, rivalWaitSeconds: 30);
        harness.Host.Clear();
        GoOn(harness, ReferenceLevel, ReferenceSeed);
        var managed = ManagedBytesAfterFullCollection() / 1024.0;
        using var self = Process.GetCurrentProcess();
        var rss = self.WorkingSet64 / 1048576.0;
        samples.Add((i, managed, rss));
        Console.WriteLine($"{i,5} races  {clock.Elapsed.TotalSeconds,7:F0} s  managed {managed,9:F0} KB  RSS {rss,7:F1} MB");
    }
}
// Without a phone host nobody answers the ad bridge's request for its rhythm document, and the game logs
// that, once a start; every other error counts.
var hostless = logged.Hostless;
var errors = logged.Errors;
foreach (var message in logged.First) Console.WriteLine("error: " + message);
// Growth: the end against the end of the warm-up (caches filled, every panel made once).
var managedGrowth = samples.Count < 2 ? 0 : samples[^1].ManagedKb / samples[0].ManagedKb - 1;
var rssGrowth = samples.Count < 2 ? 0 : samples[^1].RssMb / samples[0].RssMb - 1;
Console.WriteLine($"{races} races ({unfinished} the player did not finish), {exceptions} exceptions, {errors} errors logged " +
    $"(and {hostless} \"{ErrorCounter.NoHostDocument}\" for the missing host); " +
    $"after warm-up managed memory {managedGrowth:+0.00%;-0.00%} (limit {ManagedLimit:0%}), RSS {rssGrowth:+0.0%;-0.0%} (limit {RssLimit:0%})");
return exceptions == 0 && errors == 0 && managedGrowth <= ManagedLimit && rssGrowth <= RssLimit ? 0 : 1;

// The next race, as a player reaches it: the panels the last race left are closed, the home panel opens and the
// level's track is built, the racers back at the start.
static void GoOn(GameHarness harness, int level, int seed)
{
    var ui = UIManager.Instance;
    while (ui is { panelStack.Count: > 0 }) ui.CloseCurrentPanel();
    harness.World.Time.TimeScale = 1f;
    GameRandom.Seed(seed);
    harness.Profile.CurLevel = level;
    harness.Controller.NextLevel();
    ui?.OpenPanel<UIHomePanel>();
    // Long enough for the closed panels' hide clips to end.
    harness.RunSeconds(1);
}

static long ManagedBytesAfterFullCollection()
{
    GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    return GC.GetTotalMemory(forceFullCollection: false);
}

/// <summary>Counts the errors logged and keeps the first few; keeps nothing else, so the count costs no memory.</summary>
internal sealed class ErrorCounter : ILogSink
{
    public const string NoHostDocument = "---安卓加载配置失败";

    public int Errors { get; private set; }
    public int Hostless { get; private set; }
    public List<string> First { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        if (message == NoHostDocument)
        {
            Hostless++;
            return;
        }
        Errors++;
        if (First.Count < 10) First.Add(message);
    }
}

