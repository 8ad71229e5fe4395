using System.Globalization;
using Morphathon.Engine;
using Morphathon.Game;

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

    /// <summary>The table text of the countdown line, "{0} 秒后自动关闭" in Chinese.</summary>
    public const string ClosesInKey = "host.closes_itself_in";

    private int _shown = -1;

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
        var seconds = (int)MathF.Ceiling(Remaining);
        if (Label is null || seconds == _shown) return;
        _shown = seconds;
        LocalText.Bind(Label, ClosesInKey, seconds.ToString(CultureInfo.InvariantCulture));
    }
}
