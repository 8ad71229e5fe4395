using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// Shows the phone's vibration on the desktop: while it runs, the main camera is nudged by a random offset
/// across the view, scaled by the vibration's strength, for the frame's drawing only. The nudge goes on after
/// every update and the camera's own follow, and comes off once the frame is drawn, so the game never sees it.
/// A player can turn the shake off on the settings page.
/// Make it after the renderer, so its draw step follows the renderer's.
/// </summary>
public sealed class ViewShaker
{
    /// <summary>The largest nudge, in world units, at full strength.</summary>
    public const float MaxOffset = 0.3f;

    private readonly World _world;
    private readonly Vibration _vibration;
    private readonly DesktopSettings _settings;
    private readonly Random _random = new(7);
    private Camera? _nudged;
    private Vector3 _restPosition;

    public ViewShaker(World world, Vibration vibration, DesktopSettings settings)
    {
        _world = world;
        _vibration = vibration;
        _settings = settings;
        world.AddStep(FramePhase.Destroy, Nudge);
        world.AddStep(FramePhase.Draw, Restore);
    }

    private void Nudge()
    {
        if (!_settings.ShakesView) return;
        var strength = _vibration.StrengthAt(_world.Time.HostTime);
        if (strength <= 0f) return;
        var camera = _world.Service<RenderScene>().MainCamera;
        if (camera is null) return;
        var angle = _random.NextSingle() * MathF.Tau;
        var t = camera.Transform;
        _nudged = camera;
        _restPosition = t.Position;
        var offset = (t.Right * MathF.Cos(angle) + t.Up * MathF.Sin(angle)) * (MaxOffset * strength);
        t.Position = _restPosition + offset;
    }

    private void Restore()
    {
        if (_nudged is null) return;
        if (!_nudged.IsDestroyed) _nudged.Transform.Position = _restPosition;
        _nudged = null;
    }
}
