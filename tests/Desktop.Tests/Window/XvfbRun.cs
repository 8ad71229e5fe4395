using System.Diagnostics;

namespace Morphathon.Desktop.Tests.Window;

/// <summary>Runs the built game executable as a child process on a virtual X display.</summary>
public static class XvfbRun
{
    public static readonly string? Path = Find("xvfb-run");

    /// <summary>
    /// Goes through PATH in order and takes the first hit; null means not found.
    /// </summary>
    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The game's assembly, built beside this test assembly by the project reference.</summary>
    public static string GameAssembly => System.IO.Path.Combine(AppContext.BaseDirectory, "Morphathon.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    private static int _displays;

    /// <summary>xvfb-run's options for a virtual display of its own. Each run starts looking for a free display
    /// number at another place, so runs started together (this suite's, and another test process's) do not all
    /// reach for the same number at once, which fails the second one.</summary>
    public static string[] DisplayOptions()
    {
        var first = 100 + Environment.ProcessId % 200 * 16 + Interlocked.Increment(ref _displays) % 16;
        return ["-a", "-n", first.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24"];
    }

    public static Result RunGame(TimeSpan timeout, params string[] gameArgs)
    {
        var start = new ProcessStartInfo(Path ?? throw new InvalidOperationException("xvfb-run is missing"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in (string[])[.. DisplayOptions(), "dotnet", GameAssembly]) start.ArgumentList.Add(a);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        return Run(start, timeout);
    }

    /// <summary>Runs the process to its end, at most <paramref name="timeout"/>, with both its streams.</summary>
    public static Result Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
