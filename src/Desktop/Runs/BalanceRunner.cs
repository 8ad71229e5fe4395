using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Morphathon.Desktop.CommandLine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// The balance report (<c>--balance FROM-TO [--seeds N] [--chart FILE]</c>): races every level of the range with
/// both bots and prints a line per level and the summary, and draws the chart when asked. The races are shared out among worker processes of this same program,
/// one per processor, each racing every so-many-th level and printing its runs as lines that this process reads
/// back; the game keeps its state process-wide, so races cannot share a process at the same time.
/// </summary>
public static class BalanceRunner
{
    public const int DefaultSeeds = 5;
    private const string WorkerOption = "--balance-worker";

    public static int Run(DesktopOptions options, IReadOnlyList<string> args)
    {
        RunSetup.ProblemsOnlyToConsole();
        RunSetup.ApplyServices(options);
        var (from, to) = options.Balance!.Value;
        var seeds = options.Seeds ?? DefaultSeeds;
        var firstSeed = options.Seed ?? 1;
        var levels = Enumerable.Range(from, to - from + 1).ToList();
        if (options.BalanceWorker is { } share)
        {
            var mine = levels.Where(l => (l - from) % share.Count == share.Index);
            BalanceReport.Run(mine, seeds, firstSeed, onRun: static r => Console.WriteLine(r.ToWire()));
            return 0;
        }

        var clock = Stopwatch.StartNew();
        var workers = Math.Clamp(Environment.ProcessorCount, 1, levels.Count);
        var runs = workers == 1 ? BalanceReport.Run(levels, seeds, firstSeed) : RunInWorkers(args, workers);
        if (runs is null) return 1;
        foreach (var line in BalanceReport.Report(runs)) Console.WriteLine(line);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} races ({1} levels, {2} seeds, {3} bots) in {4:0.0} s on {5} processes",
            runs.Count, levels.Count, seeds, BalanceReport.Bots.Length, clock.Elapsed.TotalSeconds, workers));
        if (options.ChartPath is { } chart)
        {
            BalanceChart.Write(runs, chart);
            Console.WriteLine($"chart: {chart}");
        }
        return 0;
    }

    /// <summary>Starts the workers, collects their runs; null (with the reason on standard error) when one fails.</summary>
    private static List<BalanceRun>? RunInWorkers(IReadOnlyList<string> args, int workers)
    {
        var runs = new List<BalanceRun>();
        var processes = new List<Process>();
        for (var i = 0; i < workers; i++)
        {
            var start = SelfStart();
            foreach (var a in args) start.ArgumentList.Add(a);
            start.ArgumentList.Add(WorkerOption);
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{i}/{workers}"));
            start.RedirectStandardOutput = true;
            start.UseShellExecute = false;
            var process = Process.Start(start) ?? throw new InvalidOperationException("a balance worker did not start");
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                if (BalanceRun.TryParse(e.Data, out var run))
                    lock (runs) runs.Add(run);
            };
            process.BeginOutputReadLine();
            processes.Add(process);
        }
        var failed = false;
        foreach (var p in processes)
        {
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                Console.Error.WriteLine($"a balance worker stopped with code {p.ExitCode}");
                failed = true;
            }
            p.Dispose();
        }
        return failed ? null : runs;
    }

    /// <summary>How to start this program again: its own executable, or the dotnet host with its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var start = new ProcessStartInfo(path);
        if (string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        return start;
    }
}
