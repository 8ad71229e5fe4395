using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Runs;

/// <summary>The desktop host as the command line sets it up, for the window and for headless races.</summary>
public static class HostSetup
{
    public static HostSettings Settings(DesktopOptions options, bool drawn, Action? quit = null, string? analyticsPath = null) => new()
    {
        AdSeconds = options.AdSeconds ?? HostSettings.DefaultAdSeconds,
        AdsEnabled = !options.AdsDisabled,
        AdParams = options.HostConfigPath is { } path ? File.ReadAllText(path) : "",
        Drawn = drawn,
        ShakesView = drawn,
        AboutKey = drawn,
        Quit = quit,
        AnalyticsPath = analyticsPath,
    };

    /// <summary>Installs the host on the world and queues the command line's host messages.</summary>
    public static DesktopHost Install(World world, DesktopOptions options, HostSettings settings)
    {
        var host = DesktopHost.Install(world, settings);
        _ = new HostMessageSender(world, options.HostMessages);
        if (options.HostShows.Count > 0)
        {
            // After the first frame, once the game's scene has made its objects.
            var shown = false;
            world.AddStep(FramePhase.Update, () =>
            {
                if (shown) return;
                shown = true;
                foreach (var show in options.HostShows) show.Run(host);
            });
        }
        return host;
    }
}
