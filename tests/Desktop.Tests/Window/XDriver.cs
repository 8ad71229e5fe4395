using System.Diagnostics;

namespace Morphathon.Desktop.Tests.Window;

/// <summary>
/// Plays the built game's window with real X events under a virtual display, through xdriver.py (python3-xlib,
/// XTEST): the steps and what they print are that script's.
/// </summary>
public static class XDriver
{
    public const string Python = "/usr/bin/python3";

    /// <summary>Why a test that needs the driver cannot run here, or null.</summary>
    public static string? Missing
    {
        get
        {
            if (XvfbRun.Path is null) return XvfbFactAttribute.MissingReason;
            if (!File.Exists(Python)) return "python3 is not installed";
            var check = Process.Start(new ProcessStartInfo(Python, ["-c", "import Xlib.ext.xtest"]) { RedirectStandardError = true })!;
            check.WaitForExit();
            return check.ExitCode == 0 ? null : "python3-xlib is not installed (apt-get install python3-xlib); .ci/run installs it";
        }
    }

    /// <summary>The lines the steps printed, and the driver's own exit code.</summary>
    public sealed record Result(int ExitCode, IReadOnlyList<string> Lines, string Errors)
    {
        public IEnumerable<string> Answers(string step) =>
            Lines.Where(l => l.StartsWith(step + " ", StringComparison.Ordinal)).Select(l => l[(step.Length + 1)..]);

        public override string ToString() => $"driver exit {ExitCode}\n{string.Join("\n", Lines)}\n{Errors}";
    }

    public static Result Play(TimeSpan timeout, IEnumerable<string> steps, params string[] gameArgs)
    {
        var start = new ProcessStartInfo(XvfbRun.Path!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        string[] head = [.. XvfbRun.DisplayOptions(), Python, Path.Combine(AppContext.BaseDirectory, "xdriver.py")];
        foreach (var a in head) start.ArgumentList.Add(a);
        foreach (var s in steps) start.ArgumentList.Add(s);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(XvfbRun.GameAssembly);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        var run = XvfbRun.Run(start, timeout);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new Result(run.ExitCode, lines, run.Errors);
    }
}
