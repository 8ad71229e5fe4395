using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Marks an <see cref="ImageEffect"/> as a plain height fog, so that a backend may fog each surface and the sky as it
/// draws them instead of running the full-screen pass over what the camera drew (which saves an off-screen target
/// and two full-screen fills). A point at world height h turns toward the fog colour's rgb by
/// clamp((end − h) / (end − start) × density, 0, 1), a range under 1e-5 across counting as 1e-5; the sky, where
/// nothing was drawn, stands at the camera's height plus its far distance times the view ray's height, the ray
/// reaching one metre of view depth. The values are the effect's own properties, named here, so both forms read
/// the same numbers (a missing one reads as zero, as an unset uniform does). Surfaces drawn see-through take the
/// fog of their own height rather than that of what lies behind them.
/// </summary>
public sealed class HeightFog
{
    private const float MinimumRange = 1e-5f;

    public HeightFog(string colorName, string startName, string endName, string densityName)
    {
        ColorName = colorName;
        StartName = startName;
        EndName = endName;
        DensityName = densityName;
    }

    public string ColorName { get; }
    public string StartName { get; }
    public string EndName { get; }
    public string DensityName { get; }

    /// <summary>The fog's colour in <paramref name="values"/> (its alpha is not used).</summary>
    public Color ColorIn(ShaderProperties values) => values.GetColor(ColorName);

    /// <summary>The fog before clamping, as offset + slope × height, from the values in <paramref name="values"/>:
    /// a backend works it out per vertex (it is linear in the world) and clamps per pixel.</summary>
    public Vector2 LinearTermIn(ShaderProperties values) =>
        LinearTerm(values.GetFloat(DensityName), values.GetFloat(StartName), values.GetFloat(EndName));

    /// <summary>The fog before clamping as (offset, slope) in world height.</summary>
    public static Vector2 LinearTerm(float density, float start, float end)
    {
        var range = end - start;
        if (MathF.Abs(range) < MinimumRange) range = MinimumRange;
        var slope = -density / range;
        return new Vector2(end * density / range, slope);
    }

    /// <summary>How much fog covers a point at <paramref name="height"/>, 0 (none) to 1 (only fog).</summary>
    public static float Factor(float height, float density, float start, float end)
    {
        var term = LinearTerm(density, start, end);
        return Math.Clamp(term.X + term.Y * height, 0f, 1f);
    }

    /// <summary>
    /// The fog of the sky before clamping as a plane over the target's pixels: x × px + y × py + z, with px and py a
    /// pixel centre's coordinates from the bottom-left corner (0.5 for the first) of a width × height target, for a
    /// camera at <paramref name="position"/> with these axes. The sky's height is linear across the screen (the view
    /// ray at one metre of depth is), so the plane is exact.
    /// </summary>
    public static Vector3 SkyTerm(Vector2 linearTerm, Vector3 position, Vector3 forward, Vector3 right, Vector3 up,
        float fieldOfView, float far, int width, int height)
    {
        if (width <= 0 || height <= 0) return new Vector3(0f, 0f, linearTerm.X + linearTerm.Y * position.Y);
        var tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanX = tanY * width / height;
        // The ray at normalised screen point (sx, sy), each −1 to 1: forward + sx·tanX·right + sy·tanY·up.
        var rayY0 = forward.Y - right.Y * tanX - up.Y * tanY;
        var perPixelX = 2f * right.Y * tanX / width;
        var perPixelY = 2f * up.Y * tanY / height;
        var slope = linearTerm.Y * far;
        return new Vector3(slope * perPixelX, slope * perPixelY, linearTerm.X + linearTerm.Y * position.Y + slope * rayY0);
    }

    /// <summary><see cref="SkyTerm(Vector2, Vector3, Vector3, Vector3, Vector3, float, float, int, int)"/> of a camera as it stands.</summary>
    public static Vector3 SkyTerm(Vector2 linearTerm, Camera camera, int width, int height)
    {
        var t = camera.Transform;
        return SkyTerm(linearTerm, t.Position, t.Forward, t.Right, t.Up, camera.FieldOfView, camera.Far, width, height);
    }
}
