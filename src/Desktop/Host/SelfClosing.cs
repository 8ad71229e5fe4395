using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// An interstitial of the desktop layout closes itself: it counts its seconds on the host's clock (the game stands still
/// under it), shows the whole seconds left, and closes the ad as the player's close would when they run out.
/// </summary>
internal sealed class SelfClosing : Component
{
    public ShownAd? Ad { get; set; }
    public AdService? Service { get; set; }
    public Text? Label { get; set; }

    public float Remaining { get; private set; }

    public void Begin(float seconds)
    {
        Remaining = seconds;
        Show();
    }

    protected override void OnUpdate()
    {
        if (Ad is not { IsShowing: true } ad || Service is null) return;
        Remaining = MathF.Max(0f, Remaining - World.Time.HostDeltaTime);
        Show();
        if (Remaining <= 0f) Service.ClosedByItself(ad);
    }

    private void Show()
    {
        if (Label is not null)
            Label.Value = ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture) + HostTexts.ClosesItselfIn;
    }
}
