using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Runs;

/// <summary>The desktop host as the command line sets it up, for the window and for headless races.</summary>
public static class HostSetup
{
    public static HostSettings Settings(DesktopOptions options, bool drawn, Action? quit = null, string? analyticsPath = null) => new()
    {
        AdSeconds = options.AdSeconds ?? HostSettings.DefaultAdSeconds,
        AdsEnabled = !options.AdsDisabled,
        AdParams = options.HostConfigText ?? "",
        Drawn = drawn,
        AdLayout = options.AdLayout ?? AdLayout.Desktop,
        ShakesView = drawn,
        AboutKey = drawn,
        SuspendsGame = drawn && RunSetup.PlayerPlays(options),
        Quit = quit,
        AnalyticsPath = analyticsPath,
        Desktop = new DesktopSettings(adLayout: options.AdLayout, language: options.Language),
    };

    /// <summary>The build's channel as the command line names it, set before the game starts up; the game's
    /// content must be registered (the settings are read from it).</summary>
    public static void ApplyChannel(DesktopOptions options)
    {
        if (options.Channel is not { } name) return;
        BuildSetting.Instance.adChannel = Enum.Parse<AdChannelsType>(name);
        Log.Info($"host: the build's channel is {name}");
    }

    /// <summary>Installs the host on the world and queues the command line's host messages.</summary>
    public static DesktopHost Install(World world, DesktopOptions options, HostSettings settings)
    {
        var host = DesktopHost.Install(world, settings);
        _ = new HostMessageSender(world, options.HostMessages);
        if (options.HostShows.Count > 0)
        {
            // Once the game scene is up, as the game itself would ask during play.
            var shown = false;
            world.AddStep(FramePhase.Update, () =>
            {
                if (shown || world.SceneName != GameScenes.GameScene) return;
                shown = true;
                foreach (var show in options.HostShows) show.Run(host);
            });
        }
        return host;
    }
}
