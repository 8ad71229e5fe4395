using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The host's ad service: shows what the game asks for (drawn on the overlay, or ended at once when nothing is
/// drawn) and tells the game how each ad went, the way a phone's ad service does: through the proxy the game
/// registered (onAdShow, onUserReward, onAdClose, onAdShowFail) and, for videos, the completion message to
/// "ADInterface" ("FinishAdvertisement" when watched to the end, "FailAdvertisement" otherwise).
/// Everything runs on the main loop; the proxy and the message bus deliver on the next Messages phase, in order.
/// </summary>
public sealed class AdService
{
    public const string AdInterfaceObject = "ADInterface";
    public const string FinishMessage = "FinishAdvertisement";
    public const string FailMessage = "FailAdvertisement";

    private readonly Dictionary<AdSlot, ShownAd> _showing = new();
    private readonly HostSettings _settings;
    private bool _warnedNoListener;

    public AdService(HostSettings settings) => _settings = settings;

    /// <summary>The game's ad event proxy, once it has registered one.</summary>
    public HostProxy? Listener { get; set; }

    /// <summary>Draws the ads; null when nothing is drawn, and then every ad ends at once by <see cref="HostSettings.HeadlessAds"/>.</summary>
    internal IAdPresenter? Presenter { get; set; }

    /// <summary>The ads on show, by slot.</summary>
    public IReadOnlyDictionary<AdSlot, ShownAd> Showing => _showing;

    public void Show(string adType, string adSpot)
    {
        Log.Info($"host: show ad {adType} at {adSpot}");
        if (AdKinds.ShowSlot(adType) is not { } slot)
        {
            Log.Warning($"host: no ad of kind \"{adType}\" can be shown");
            Report("onAdShowFail", adType, adSpot);
            return;
        }
        if (_showing.TryGetValue(slot, out var old)) End(old);

        var seconds = slot == AdSlot.Video ? _settings.AdSeconds : 0f;
        var ad = new ShownAd(adType, adSpot, slot, seconds);
        if (Presenter is null)
        {
            EndUnwatched(ad);
            return;
        }
        if (slot == AdSlot.Video && seconds <= 0)
        {
            // A zero-length video is over as soon as it starts.
            Report("onAdShow", adType, adSpot);
            Watched(ad);
            return;
        }
        _showing[slot] = ad;
        Presenter.Show(ad);
        Report("onAdShow", adType, adSpot);
    }

    /// <summary>Removes the ad in the slot the kind names, without telling the game: it asked for this.</summary>
    public void Close(string adType, string adSpot)
    {
        Log.Info($"host: close ad {adType} at {adSpot}");
        if (AdKinds.CloseSlot(adType) is { } slot && _showing.TryGetValue(slot, out var ad)) End(ad);
    }

    /// <summary>A video played to its end: the reward, the close, then the completion message.</summary>
    public void Watched(ShownAd ad)
    {
        if (!End(ad)) return;
        Report("onUserReward", ad.AdType, ad.AdSpot);
        Report("onAdClose", ad.AdType, ad.AdSpot);
        HostBridge.SendMessage(AdInterfaceObject, FinishMessage);
    }

    /// <summary>The player closed the ad; a video closed before its end earns nothing and fails.</summary>
    public void ClosedByPlayer(ShownAd ad)
    {
        if (!End(ad)) return;
        Report("onAdClose", ad.AdType, ad.AdSpot);
        if (ad.Slot == AdSlot.Video) HostBridge.SendMessage(AdInterfaceObject, FailMessage);
    }

    /// <summary>An ad that ends on its own (the desktop layout's interstitial after its seconds): the game hears
    /// the close it would hear from the player's.</summary>
    public void ClosedByItself(ShownAd ad) => ClosedByPlayer(ad);

    private void EndUnwatched(ShownAd ad)
    {
        switch (_settings.HeadlessAds)
        {
            case AdOutcome.FailsToShow:
                Report("onAdShowFail", ad.AdType, ad.AdSpot);
                if (ad.Slot == AdSlot.Video) HostBridge.SendMessage(AdInterfaceObject, FailMessage);
                return;
            case AdOutcome.NeverEnds:
                _showing[ad.Slot] = ad;
                Report("onAdShow", ad.AdType, ad.AdSpot);
                return;
        }
        _showing[ad.Slot] = ad;
        Report("onAdShow", ad.AdType, ad.AdSpot);
        // A banner has no end of its own; it stays until the game closes it.
        if (ad.Slot == AdSlot.Banner) return;
        if (ad.Slot == AdSlot.Video && _settings.HeadlessAds == AdOutcome.Watched) Watched(ad);
        else ClosedByPlayer(ad);
    }

    /// <summary>Takes the ad off the screen; false when it was already gone.</summary>
    private bool End(ShownAd ad)
    {
        if (!ad.IsShowing) return false;
        ad.IsShowing = false;
        if (_showing.TryGetValue(ad.Slot, out var current) && current == ad) _showing.Remove(ad.Slot);
        Presenter?.Remove(ad);
        return true;
    }

    private void Report(string callback, string adType, string adSpot)
    {
        var listener = Listener;
        if (listener is null)
        {
            if (!_warnedNoListener) Log.Warning($"host: no ad listener is registered; {callback} goes nowhere");
            _warnedNoListener = true;
            return;
        }
        listener.Invoke(callback, adType, adSpot);
    }
}
