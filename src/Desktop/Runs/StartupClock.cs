using System.Diagnostics;

namespace Morphathon.Desktop.Runs;

/// <summary>Time since the operating system started this process, for the start-up figures.</summary>
public static class StartupClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    public static double Milliseconds => (DateTime.Now - Started).TotalMilliseconds;
}
