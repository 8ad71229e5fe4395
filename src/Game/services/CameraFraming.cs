using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Keeps the race camera's picture right whatever the window's shape by changing only its field of view: the view
/// is authored for a portrait phone (<see cref="AuthoredAspect"/>, <see cref="AuthoredFieldOfView"/>); a narrower
/// window opens the view up so that the same width of track shows, a wider one (landscape) closes it in a little
/// so the racers stay a good size, never showing less track across than the portrait view.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>Width over height of the window the view is framed for.</summary>
    public float AuthoredAspect = 540f / 960f;

    /// <summary>Vertical field of view, in degrees, at the authored aspect.</summary>
    public float AuthoredFieldOfView = 60f;

    /// <summary>How much of the authored height a wide window may still show (below 1 zooms in).</summary>
    public const float MinHeightShare = 0.65f;

    /// <summary>The widest vertical view a very tall window gets, in degrees.</summary>
    public const float MaxFieldOfView = 110f;

    private Camera? _camera;
    private float _fittedAspect = float.NaN;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        // Worked out again only when the window's shape changes.
        if (_camera is null || _camera.Aspect == _fittedAspect) return;
        _fittedAspect = _camera.Aspect;
        _camera.FieldOfView = FieldOfViewFor(_camera.Aspect, AuthoredAspect, AuthoredFieldOfView);
    }

    /// <summary>The vertical field of view, in degrees, for a window of <paramref name="aspect"/> (width over
    /// height): the authored horizontal extent is kept, except that a wide window shows at least
    /// <see cref="MinHeightShare"/> of the authored vertical extent.</summary>
    public static float FieldOfViewFor(float aspect, float authoredAspect, float authoredFieldOfView)
    {
        if (!(aspect > 0) || !(authoredAspect > 0)) return authoredFieldOfView;
        var halfTan = MathF.Tan(authoredFieldOfView * MathF.PI / 360f);
        var share = Math.Max(authoredAspect / aspect, MinHeightShare);
        var fov = 2f * MathF.Atan(halfTan * share) * 180f / MathF.PI;
        return Math.Min(fov, MaxFieldOfView);
    }
}
