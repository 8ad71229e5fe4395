/*
 * Starts the built game through dotnet in a temporary folder of its own, which Dispose removes.
 * Run waits for the game to end and collects both streams, while Start hands back the live
 * process, for the caller to kill or dispose.
 */
using System.Diagnostics;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>Runs the built game executable headless as a child process, with its own temporary folder.</summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        TempDir = Path.Combine(Path.GetTempPath(), "morphathon-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
    }

    /// <summary>The child's TMPDIR: whatever throwaway folders it makes go here.</summary>
    public string TempDir { get; }

    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Morphathon.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // .NET reads TMPDIR for its temporary path on Unix.
        start.Environment["TMPDIR"] = TempDir;
        start.ArgumentList.Add(GameAssembly);
        // ArgumentList passes each entry as one argument, so spaces and an empty string survive.
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    public Result Run(params string[] args)
    {
        using var process = Start(args);
        // Both streams are drained while the game runs; otherwise a full pipe would block it until
        // the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 60 s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that passed.
        try { Directory.Delete(TempDir, recursive: true); }
        catch (IOException) { }
    }
}
