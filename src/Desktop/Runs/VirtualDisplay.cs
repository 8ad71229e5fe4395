/*
 * Takes the display number from DISPLAY and looks under /proc for an Xvfb process started with it;
 * whatever cannot be read counts as no match.
 */
namespace Morphathon.Desktop.Runs;

/// <summary>Tells whether the X display is a virtual frame buffer (Xvfb), where multisampling is best left off.</summary>
public static class VirtualDisplay
{
    public static bool IsXvfb()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux()) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        // Drops the host and the screen number, so "localhost:99.0" gives "99".
        var number = display[(colon + 1)..].Split('.')[0];
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                string cmdline;
                // A process can exit after being listed, and some /proc folders have no cmdline;
                // skipping them keeps the scan going.
                try { cmdline = File.ReadAllText(Path.Combine(dir, "cmdline")); }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                var args = cmdline.Split('\0');
                if (args.Length == 0 || !Path.GetFileName(args[0]).StartsWith("Xvfb", StringComparison.Ordinal)) continue;
                // Compares whole arguments, so ":9" does not match ":99".
                if (Array.IndexOf(args, ":" + number) >= 0) return true;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
