using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

public sealed class FinishModelTests
{
    /// <summary>The chequers of the strip on the road and of the banner's two faces are a few faces over a texture:
    /// each half-metre square still shows its own colour, white where its row and column add up even, from above,
    /// from the track and from beyond the finish, near its edges as in its middle; the arch's coarser build, for
    /// afar, keeps them all while its round parts take fewer triangles.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_chequer_square_of_the_finish_shows_its_colour(bool far)
    {
        var arch = far ? FinishModel.FarArch.Value : FinishModel.Arch.Value;
        if (far) Assert.InRange(arch.TriangleCount, 1, FinishModel.Arch.Value.TriangleCount * 0.9f);
        var texture = FinishModel.Chequer;
        Color Expected(int row, int col) => (row + col) % 2 == 0 ? TrackColors.White : TrackColors.Ink;
        foreach (var inset in (ReadOnlySpan<float>)[0.03f, 0.25f, 0.47f])
        {
            for (var row = 0; row < 2; row++)
            for (var col = 0; col < 20; col++)
            {
                var x = -TrackContent.RoadWidth / 2 + col * 0.5f + inset;
                var z = -0.5f + row * 0.5f + (0.5f - inset);
                var seen = SeenColor.From(arch, texture, new Vector3(x, 3, z), -Vector3.UnitY);
                Assert.True(SeenColor.Near(Expected(row, col), seen), $"strip square {row}, {col} at inset {inset}: {seen}");
            }
            for (var row = 0; row < 2; row++)
            for (var col = 0; col < 22; col++)
            {
                var at = new Vector2(-5.5f + col * 0.5f + inset, FinishModel.BannerBottom + 0.15f + row * 0.5f + inset);
                foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var seen = SeenColor.From(arch, texture, new Vector3(at.X, at.Y, face * 3), new Vector3(0, 0, -face));
                    Assert.True(SeenColor.Near(Expected(row, col), seen), $"banner square {row}, {col} on face {face}: {seen}");
                }
            }
        }
    }
}
