using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The phone's part, played on the desktop: the host classes the game calls by name (ads, ad events, vibration,
/// analytics, the activity and toasts), registered on the host bridge, with the game's world attached so that
/// every call back reaches it on the main loop. Drawn runs show the ads, toasts, dialog and pages on an overlay;
/// headless runs end ads at once and only log the rest. Disposing it takes the classes off the bridge.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string AdCall = HostInterface.AdCallClass;
    public const string AdEvent = HostInterface.AdEventClass;
    public const string KestoUtils = HostInterface.KestoUtilsClass;
    public const string UMEvent = HostInterface.UMEventClass;
    public const string Toast = HostInterface.ToastClass;
    public const string Activity = HostInterface.ActivityClassName;

    private readonly List<(string Name, HostClassBase Class)> _registered = new();
    private bool _disposed;

    private DesktopHost(World world, HostSettings settings)
    {
        World = world;
        Settings = settings;
        Ads = new AdService(settings);
        Analytics = new AnalyticsLog(settings.AnalyticsPath ?? DataFolder.Combine(AnalyticsLog.FileName));
        // The window's texts follow the language setting, from the command line, the preferences or the page.
        world.Service<UiTexts>().Language = settings.Desktop.Language;
        settings.Desktop.Changed += FollowLanguage;
        if (settings.Drawn)
        {
            Overlay = HostOverlay.Create(world);
            Overlay.Ads = Ads;
            Overlay.Layout = settings.AdLayout;
            // The settings page moves the ads; what the command line or the preferences chose comes in AdLayout.
            settings.Desktop.Changed += FollowAdLayout;
            Overlay.Quit = settings.Quit;
            Overlay.AboutKey = settings.AboutKey;
            Overlay.Settings = settings.Desktop;
            Overlay.SuspendsGame = settings.SuspendsGame;
            Overlay.CanPause = static () => GameController.Instance is { m_IsGameStart: true };
            Overlay.About = AboutInfo.ForThisBuild(Path.Combine(Runs.GameFontFiles.Directory, "OFL.txt"));
            Ads.Presenter = Overlay;
        }
        if (settings.ShakesView) Shaker = new ViewShaker(world, Vibration, settings.Desktop);
    }

    /// <summary>Registers the host classes and attaches the world, so calls back arrive in its Messages phase.</summary>
    public static DesktopHost Install(World world, HostSettings settings)
    {
        var host = new DesktopHost(world, settings);
        HostBridge.Attach(world);
        host.Register(AdCall, new AdCallClass(host.Ads, settings.AdParams));
        host.Register(AdEvent, new AdEventClass(host.Ads));
        host.Register(KestoUtils, new KestoUtilsClass(host.Vibration, world));
        host.Register(UMEvent, new UMEventClass(host.Analytics));
        host.Register(Toast, new ToastClass(host));
        host.Register(Activity, new ActivityClass(host));
        return host;
    }

    public World World { get; }
    public HostSettings Settings { get; }
    public AdService Ads { get; }
    public AnalyticsLog Analytics { get; }
    public Vibration Vibration { get; } = new();
    public HostOverlay? Overlay { get; }
    public ViewShaker? Shaker { get; }

    /// <summary>
    /// Takes over from the host the game started up with: a harness's recording host, which is registered and
    /// brings the game's services up before anyone else can step in. The game keeps the host objects it got
    /// then, so the recording host now answers every call by handing it to this host, and the ad event proxy
    /// the game registered there hears this host's ads. What start-up asked once (the rhythm document) is not
    /// asked again. Install this host after that start-up and call this at once.
    /// </summary>
    public void TakeOver(RecordingHost earlier)
    {
        if (earlier.LastCall("setAdInterface")?.Arguments is [HostProxy proxy]) Ads.Listener = proxy;
        foreach (var (name, implementation) in _registered)
            foreach (var method in implementation.Methods)
                earlier.Answer(name, method, implementation.Forward);
    }

    /// <summary>The activity's exit dialog; with nothing drawn there is no one to ask, and the game goes on.</summary>
    public void AskToExit()
    {
        if (Overlay is null)
        {
            Log.Info("host: exit dialog asked for; nothing is drawn, so the game goes on");
            return;
        }
        Overlay.ShowExitDialog();
    }

    public void ShowMoreGames()
    {
        if (Overlay is null) Log.Info("host: more-games page asked for; nothing is drawn");
        else Overlay.ShowMoreGames();
    }

    public void ShowAbout()
    {
        if (Overlay is null) Log.Info("host: about page asked for; nothing is drawn");
        else Overlay.ShowAbout();
    }

    public void ShowToast(string text, float seconds)
    {
        Log.Info($"host: toast \"{text}\"");
        Overlay?.ShowToast(text, seconds);
    }

    private void Register(string name, HostClassBase implementation)
    {
        HostBridge.Register(name, implementation);
        _registered.Add((name, implementation));
    }

    private void FollowLanguage() => World.Service<UiTexts>().Language = Settings.Desktop.Language;

    private void FollowAdLayout()
    {
        if (Overlay is not null) Overlay.Layout = Settings.Desktop.AdLayout;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Settings.Desktop.Changed -= FollowAdLayout;
        Settings.Desktop.Changed -= FollowLanguage;
        foreach (var (name, _) in _registered) HostBridge.Unregister(name);
        _registered.Clear();
        Analytics.Dispose();
    }
}
