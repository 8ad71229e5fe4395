using System.Numerics;
using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Rendering;

/// <summary>The sky reads its full-size level only where the mipmaps would pick it anyway: a view that shrinks the
/// texture anywhere (a large texture, a wide lens, a look toward a pole) must keep the mipmaps. Its dome carries the
/// texture's wrapping round the viewer in its vertices.</summary>
public class SkyPassTests
{
    [Theory]
    [InlineData(256, 128, 70f, -25f, 540, 960, true)]    // the game's sky through its camera
    [InlineData(256, 128, 70f, 10f, 1280, 720, true)]
    [InlineData(8192, 4096, 60f, 0f, 540, 960, false)]   // a sky far finer than the screen
    [InlineData(2048, 1024, 90f, 0f, 320, 240, false)]
    [InlineData(256, 128, 60f, 70f, 540, 960, false)]    // looking up at the zenith
    [InlineData(256, 128, 60f, -85f, 540, 960, false)]   // down at the nadir
    [InlineData(256, 128, 60f, 0f, 0, 960, false)]       // no target
    public void Takes_the_full_size_level_only_when_every_pixel_enlarges(int skyWidth, int skyHeight, float fov,
        float pitch, int width, int height, bool expected)
    {
        var (forward, right, up) = View(fov, pitch, width, height);
        var enlarged = SkyPass.Enlarged(skyWidth, skyHeight, forward, right, up, width, height);
        Assert.Equal(expected, enlarged);
        if (enlarged) Assert.True(LargestTexelsPerPixel(skyWidth, skyHeight, forward, right, up, width, height) < 1f);
    }

    [Fact]
    public void The_dome_maps_every_direction_as_the_sky_texture_wraps_round_the_viewer()
    {
        var (positions, uvs, indices) = SkyPass.Dome(SkyPass.DomeColumns, SkyPass.DomeRows);
        Assert.True(positions.Length <= ushort.MaxValue);
        // No cell reaches across the seam: each triangle spans one column of u and one row of v.
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (uvs[indices[t]], uvs[indices[t + 1]], uvs[indices[t + 2]]);
            Assert.True(MathF.Max(a.X, MathF.Max(b.X, c.X)) - MathF.Min(a.X, MathF.Min(b.X, c.X)) <= 1f / SkyPass.DomeColumns + 1e-5f);
            Assert.True(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) <= 1f / SkyPass.DomeRows + 1e-5f);
        }

        // A direction's texel, read where its ray meets the dome, is where the mapping puts it: to an eighth of a
        // texel of a 256 × 128 sky as seen on screen, short of the poles (where the top and bottom rows are one colour).
        var random = new Random(5);
        var worstU = 0f;
        var worstV = 0f;
        for (var n = 0; n < 3000; n++)
        {
            var heading = (random.NextSingle() * 2f - 1f) * MathF.PI;
            var elevation = (random.NextSingle() * 2f - 1f) * 84f * MathF.PI / 180f;
            var ray = new Vector3(MathF.Sin(heading) * MathF.Cos(elevation), MathF.Sin(elevation),
                MathF.Cos(heading) * MathF.Cos(elevation));
            var uv = UvWhereTheRayMeetsTheDome(ray, positions, uvs, indices);
            // Off by so much of the heading, shown on screen shortened by the elevation's cosine.
            worstU = MathF.Max(worstU, MathF.Abs(uv.X - (heading / (2f * MathF.PI) + 0.5f)) * MathF.Cos(elevation));
            worstV = MathF.Max(worstV, MathF.Abs(uv.Y - (0.5f - elevation / MathF.PI)));
        }
        Assert.InRange(worstU * 256f, 0f, 0.125f);
        Assert.InRange(worstV * 128f, 0f, 0.05f);
    }

    /// <summary>The texture coordinates the GPU interpolates (across the plane of the triangle, as a perspective-correct
    /// interpolation does) where a ray from the centre meets the dome.</summary>
    private static Vector2 UvWhereTheRayMeetsTheDome(Vector3 ray, Vector3[] positions, Vector2[] uvs, int[] indices)
    {
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            // Möller–Trumbore from the origin.
            Vector3 e1 = b - a, e2 = c - a;
            var p = Vector3.Cross(ray, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = -a;
            var u = Vector3.Dot(s, p) / det;
            if (u < -1e-6f || u > 1f + 1e-6f) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(ray, q) / det;
            if (v < -1e-6f || u + v > 1f + 1e-6f) continue;
            if (Vector3.Dot(e2, q) / det <= 0f) continue;
            return uvs[indices[t]] * (1f - u - v) + uvs[indices[t + 1]] * u + uvs[indices[t + 2]] * v;
        }
        throw new InvalidOperationException($"the ray {ray} meets no triangle of the dome");
    }

    private static (Vector3 Forward, Vector3 Right, Vector3 Up) View(float fov, float pitch, int width, int height)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -pitch * MathF.PI / 180f, 0f);
        var tanY = MathF.Tan(fov * MathF.PI / 360f);
        var tanX = tanY * (height > 0 ? (float)width / height : 1f);
        return (Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation) * tanX,
            Vector3.Transform(Vector3.UnitY, rotation) * tanY);
    }

    /// <summary>The sky shader's mapping from a pixel's ray to texels, stepped one pixel at a time over a grid of the view.</summary>
    private static float LargestTexelsPerPixel(int skyWidth, int skyHeight, Vector3 forward, Vector3 right, Vector3 up,
        int width, int height)
    {
        Vector2 Texel(float px, float py)
        {
            var ray = Vector3.Normalize(forward + (2f * px / width - 1f) * right + (1f - 2f * py / height) * up);
            return new Vector2(MathF.Atan2(ray.X, ray.Z) / (2f * MathF.PI) * skyWidth,
                -MathF.Asin(Math.Clamp(ray.Y, -1f, 1f)) / MathF.PI * skyHeight);
        }
        var largest = 0f;
        for (var gy = 0; gy <= 16; gy++)
        for (var gx = 0; gx <= 16; gx++)
        {
            var px = gx * (width - 1) / 16f;
            var py = gy * (height - 1) / 16f;
            var here = Texel(px, py);
            var dx = Texel(px + 1, py) - here;
            var dy = Texel(px, py + 1) - here;
            largest = MathF.Max(largest, MathF.Max(dx.Length(), dy.Length()));
        }
        return largest;
    }
}
