namespace Morphathon.Desktop.Host;

/// <summary>What draws the ads: told when one appears and when it goes; it reports the player's part back to
/// <see cref="AdService.Watched"/> and <see cref="AdService.ClosedByPlayer"/>.</summary>
internal interface IAdPresenter
{
    void Show(ShownAd ad);
    void Remove(ShownAd ad);
}
