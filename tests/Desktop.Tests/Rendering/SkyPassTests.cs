using System.Numerics;
using Morphathon.Engine.Raylib;

namespace Morphathon.Desktop.Tests.Rendering;

/// <summary>The sky reads its full-size level only where the mipmaps would pick it anyway: a view that shrinks the
/// texture anywhere (a large texture, a wide lens, a look toward a pole) must keep the mipmaps.</summary>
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
