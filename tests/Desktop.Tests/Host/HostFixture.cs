using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

/// <summary>
/// A desktop host on a bare headless world, reached through the host bridge the way the game reaches it, with a
/// stand-in for the game's two ends: an ad event proxy registered with "com.ad.AdEvent" and an "ADInterface"
/// object taking the completion messages. Both write into one ordered list of what the game heard.
/// </summary>
public sealed class HostFixture : IDisposable
{
    public const double Step = 1 / 60.0;

    private readonly TemporaryDataFolder _folder = new();

    public HostFixture(HostSettings? settings = null)
    {
        HostBridge.Reset();
        World = new World();
        settings ??= new HostSettings { Drawn = true };
        Host = DesktopHost.Install(World, settings with { AnalyticsPath = settings.AnalyticsPath ?? _folder.Combine(AnalyticsLog.FileName) });
        Listener = new AdListener(Heard);
        Instance(DesktopHost.AdEvent).Call("setAdInterface", Listener);
        new SceneObject(World, AdService.AdInterfaceObject).AddComponent<AdInterfaceEnd>().Heard = Heard;
        Runner = new HeadlessRunner(World, Step);
    }

    public World World { get; }
    public DesktopHost Host { get; }
    public HeadlessRunner Runner { get; }
    public AdListener Listener { get; }
    public HostOverlay Overlay => Host.Overlay ?? throw new InvalidOperationException("nothing is drawn");
    public string DataFolderPath => _folder.Path;

    /// <summary>What the game heard from the host, in order: "onAdShow RewardVideoAD Review", "FinishAdvertisement"…</summary>
    public List<string> Heard { get; } = new();

    public static HostObject Instance(string className) => HostBridge.GetClass(className).CallStatic<HostObject>("getInstance");

    public static HostObject Activity() => HostBridge.GetClass(DesktopHost.Activity).CallStatic<HostObject>("currentActivity");

    public void ShowAd(string adType, string adSpot) => Instance(DesktopHost.AdCall).Call("showAd", adType, adSpot, "");

    public void CloseAd(string adType, string adSpot) => Instance(DesktopHost.AdCall).Call("closeAd", adType, adSpot, "");

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    public void Frames(int n = 1) => Runner.RunFrames(n);

    /// <summary>Taps a button of the overlay by its path under the overlay's root, through the UI's own hit test.</summary>
    public bool Tap(string path) => World.Service<UiSystem>().Tap(Overlay.Object, path);

    public bool Has(string path) => Overlay.Transform.Find(path) is { Object: { IsDestroyed: false, ActiveInHierarchy: true } };

    public void Dispose()
    {
        Host.Dispose();
        HostBridge.Reset();
        _folder.Dispose();
    }

    public sealed class AdListener(List<string> heard) : HostProxy("com.ad.AdEventInterface")
    {
        private void onAdLoad(string adType, string adSpot) => heard.Add($"onAdLoad {adType} {adSpot}");
        private void onAdShow(string adType, string adSpot) => heard.Add($"onAdShow {adType} {adSpot}");
        private void onAdClose(string adType, string adSpot) => heard.Add($"onAdClose {adType} {adSpot}");
        private void onUserReward(string adType, string adSpot) => heard.Add($"onUserReward {adType} {adSpot}");
        private void onAdShowFail(string adType, string adSpot) => heard.Add($"onAdShowFail {adType} {adSpot}");
    }

    public sealed class AdInterfaceEnd : Component
    {
        public List<string> Heard { get; set; } = new();
        public void FinishAdvertisement() => Heard.Add("FinishAdvertisement");
        public void FailAdvertisement() => Heard.Add("FailAdvertisement");
    }
}
