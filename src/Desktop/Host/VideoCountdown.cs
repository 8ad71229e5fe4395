using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The clock of a video ad on show: counts the ad's seconds down on the host's clock (the game is suspended under
/// it), shows the whole seconds left and a shrinking ring, and reports the ad watched when it reaches zero.
/// </summary>
internal sealed class VideoCountdown : Component
{
    public ShownAd? Ad { get; set; }
    public AdService? Service { get; set; }
    public Text? Number { get; set; }
    public Image? Ring { get; set; }

    public float Remaining { get; private set; }

    protected override void OnCreate() => Show();

    protected override void OnUpdate()
    {
        if (Ad is not { IsShowing: true } ad || Service is null) return;
        Remaining = MathF.Max(0f, Remaining - World.Time.HostDeltaTime);
        Show();
        if (Remaining <= 0f) Service.Watched(ad);
    }

    public void Begin(float seconds)
    {
        Remaining = seconds;
        Show();
    }

    private void Show()
    {
        var seconds = Ad?.Seconds ?? 0f;
        if (Number is not null) Number.Value = ((int)MathF.Ceiling(Remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Ring is not null) Ring.FillAmount = seconds > 0 ? Remaining / seconds : 0f;
    }
}
