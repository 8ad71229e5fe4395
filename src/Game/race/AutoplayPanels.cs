using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The autoplay bot's hand on the screens between races, for a window that plays by itself level after level:
/// once a panel other than the race panel has been in front for a moment, it taps that panel's default button
/// (home: start; win: continue; revive: the ad; lose: continue; the reward offer: no thanks), as a player would,
/// closing first an ad that the host shows over that button.
/// </summary>
public sealed class AutoplayPanels : Component
{
    /// <summary>Real seconds a panel stays in front before the bot taps it, so a watcher sees it.</summary>
    public const float LookSeconds = 1.5f;

    private BasePanel? _front;
    private double _since;

    protected override void OnUpdate()
    {
        var front = UIManager.Instance?.CurrentPanel;
        var now = World.Time.UnscaledTime;
        if (front != _front)
        {
            _front = front;
            _since = now;
            return;
        }
        if (front is null or UIGamePanel || front.IsClosed || now - _since < LookSeconds) return;
        if (PanelTaps.TapDefault() || PanelTaps.CloseWhatCovers()) _since = now;
    }
}
