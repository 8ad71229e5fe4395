using System.Diagnostics;
using System.Globalization;
using Morphathon.Engine;
using Morphathon.Game;

// Soak: many headless autoplayed races of random levels and seeds in one process, rivals racing, each in a
// fresh game scene as a new start would be. Reports every error logged or thrown, and managed memory and
// resident memory every tenth of the run; fails when either grows after the warm-up (the first tenth).
// usage: dotnet run -c Release --project tools/soak -- [races=1000] [seed=1]

var races = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
Log.ToConsole = false;
using var logged = LogRecorder.Attach();
var step = Math.Max(1, races / 10);
var samples = new List<(int Race, double ManagedMb, double RssMb)>();
var exceptions = 0;
var unfinished = 0;
var clock = Stopwatch.StartNew();
for (var i = 1; i <= races; i++)
{
    var level = random.Next(1, 301);
    var seed = random.Next(1, int.MaxValue);
    using (var harness = new GameHarness(level, seed, AutoplayRun.DefaultStepSeconds, autoplay: true).Boot())
    {
        var result = AutoplayRun.Race(harness, rivalWaitSeconds: 30);
        if (!result.Finished) unfinished++;
        foreach (var e in harness.Errors)
        {
            exceptions++;
            Console.WriteLine($"race {i} (level {level}, seed {seed}): {e.GetType().Name}: {e.Message}");
        }
    }
    if (i % step == 0)
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        var rss = self.WorkingSet64 / 1048576.0;
        samples.Add((i, managed, rss));
        Console.WriteLine($"{i,5} races  {clock.Elapsed.TotalSeconds,7:F0} s  managed {managed,7:F1} MB  RSS {rss,7:F1} MB");
    }
}
// Without a phone host nobody answers the ad bridge's request for its rhythm document, and the game logs
// that, once a start; every other error counts.
const string NoHostDocument = "---安卓加载配置失败";
var errorLines = logged.Lines.Where(l => l.Level == LogLevel.Error).ToList();
var hostless = errorLines.Count(l => l.Message == NoHostDocument);
var errors = errorLines.Count - hostless;
foreach (var line in errorLines.Where(l => l.Message != NoHostDocument).Take(10)) Console.WriteLine("error: " + line.Message);
var warm = samples.Skip(1).ToList();
static double Growth(List<double> v) => v.Count < 2 ? 0 : (v[^1] - v[0]) / v[0];
var managedGrowth = Growth(warm.Select(s => s.ManagedMb).ToList());
var rssGrowth = Growth(warm.Select(s => s.RssMb).ToList());
Console.WriteLine($"{races} races ({unfinished} the player did not finish), {exceptions} exceptions, {errors} errors logged " +
    $"(and {hostless} \"{NoHostDocument}\" for the missing host); " +
    $"after warm-up managed memory {managedGrowth:+0.0%;-0.0%}, RSS {rssGrowth:+0.0%;-0.0%}");
return exceptions == 0 && errors == 0 && managedGrowth < 0.10 && rssGrowth < 0.10 ? 0 : 1;
