using System.Numerics;

namespace Morphathon.Engine.Raylib;

/// <summary>Everything that decides a sky's pixels: its program, texture (the engine's, its version, and the GPU's
/// copy of it), view turn and lens, tint, height fog (as a plane over the pixels) and the target's size.</summary>
public readonly record struct SkyLook(int Program, object Source, int Version, uint Texture, Matrix4x4 Mvp, Vector4 Tint, Vector3 Fog,
    Vector3 FogColor, int Width, int Height);

/// <summary>
/// Decides when the sky comes from its kept picture (see <see cref="SkyPass"/>). A sky whose look is the same as
/// in the draw before is drawn into the picture at the start of the next frame; from the frame after that, each
/// draw of that look lays the picture instead of drawing the sphere. A picture is never read in the frame it was
/// drawn in, and a sky that is not opaque is always drawn (it blends over what the camera cleared to).
/// </summary>
public sealed class SkyKeeper
{
    /// <summary>How far a height fog's amount may be off everywhere for the kept picture to pass: a quarter of an
    /// 8-bit step at most. A following camera's height jitters by far less than a fog band shows.</summary>
    public const float FogTolerance = 1f / 1024f;

    private SkyLook _last;
    private bool _hasLast;
    private SkyLook _kept;
    private bool _hasKept;
    private int _keptFrame;
    private SkyLook? _toKeep;
    private int _frame;

    /// <summary>Starts a frame; returns the look to draw into the picture now, if one stood still.</summary>
    public SkyLook? BeginFrame()
    {
        _frame++;
        var look = _toKeep;
        _toKeep = null;
        return look;
    }

    /// <summary>The picture now holds <paramref name="look"/> (drawn this frame).</summary>
    public void Kept(in SkyLook look)
    {
        _kept = look;
        _hasKept = true;
        _keptFrame = _frame;
    }

    /// <summary>The picture holds nothing (it was dropped or could not be made).</summary>
    public void Forget() => _hasKept = false;

    /// <summary>Whether this draw of the sky lays the kept picture; notes the look for keeping.</summary>
    public bool FromPicture(in SkyLook look, bool opaque)
    {
        var fromPicture = opaque && _hasKept && _keptFrame < _frame && Same(look, _kept);
        if (opaque && _hasLast && Same(look, _last) && !(_hasKept && Same(look, _kept))) _toKeep = look;
        _last = look;
        _hasLast = true;
        return fromPicture;
    }

    /// <summary>Whether two skies give the same pixels, to within <see cref="FogTolerance"/> of fog.</summary>
    public static bool Same(in SkyLook a, in SkyLook b) =>
        a with { Fog = default } == b with { Fog = default } && a.Fog.X == b.Fog.X && a.Fog.Y == b.Fog.Y &&
        MathF.Abs(a.Fog.Z - b.Fog.Z) <= FogTolerance;
}
