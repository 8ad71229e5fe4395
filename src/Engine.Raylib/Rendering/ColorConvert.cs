/*
 * Scales colour channels to bytes for raylib, or passes them on unclamped as a vector.
 */
using System.Numerics;

namespace Morphathon.Engine.Raylib;

/// <summary>Engine colours (0–1 floats) as raylib colours (bytes) and shader vectors.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 gives 128, not 127.
    /// </summary>
    private static byte Byte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
}
