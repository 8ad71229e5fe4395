using System.Diagnostics;
using System.Globalization;
using Morphathon.Engine;
using Morphathon.Game;

// Soak: many headless autoplayed races of random levels and seeds in one process, rivals racing, each in a
// fresh game scene as a new start would be. Reports every error logged or thrown, and managed memory and
// resident memory every tenth of the run; fails when either grows by 10% after the warm-up (the first tenth),
// comparing the later half of the samples with the earlier half.
// usage: dotnet run -c Release --project tools/soak -- [races=1000] [seed=1]

var races = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
Log.ToConsole = false;
var logged = new ErrorCounter();
Log.AddSink(logged);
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
var hostless = logged.Hostless;
var errors = logged.Errors;
foreach (var message in logged.First) Console.WriteLine("error: " + message);
var warm = samples.Skip(1).ToList();
// Growth: the median of the later half of the samples over the median of the earlier half, so one noisy sample
// neither hides nor fakes a trend.
static double Median(IEnumerable<double> v)
{
    var sorted = v.Order().ToList();
    return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
static double Growth(List<double> v) => v.Count < 2 ? 0 : Median(v.Skip(v.Count / 2)) / Median(v.Take(v.Count / 2)) - 1;
var managedGrowth = Growth(warm.Select(s => s.ManagedMb).ToList());
var rssGrowth = Growth(warm.Select(s => s.RssMb).ToList());
Console.WriteLine($"{races} races ({unfinished} the player did not finish), {exceptions} exceptions, {errors} errors logged " +
    $"(and {hostless} \"{ErrorCounter.NoHostDocument}\" for the missing host); " +
    $"after warm-up managed memory {managedGrowth:+0.0%;-0.0%}, RSS {rssGrowth:+0.0%;-0.0%}");
return exceptions == 0 && errors == 0 && managedGrowth < 0.10 && rssGrowth < 0.10 ? 0 : 1;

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
