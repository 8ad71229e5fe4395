using System.Numerics;
using Morphathon.Engine;
using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Rendering;

/// <summary>The sky comes from its kept picture only where the picture holds the same look, drawn in an earlier
/// frame; a sky that changes is drawn from its sphere, and one that settles is kept again.</summary>
public class SkyKeeperTests
{
    private static readonly Texture Sky = new("sky", 2, 2, new byte[16]);

    private static SkyLook Look(float turn = 0f, float fog = 0f, int width = 540, uint texture = 7, int version = 0,
        Texture? source = null) =>
        new(2, source ?? Sky, version, texture, Matrix4x4.CreateRotationY(turn), Vector4.One, new Vector3(0f, 0.01f, fog),
            new Vector3(0.8f, 0.9f, 1f), width, 960);

    /// <summary>Runs one draw of each look per frame; per frame, whether it came from the picture.</summary>
    private static string Run(SkyKeeper keeper, IEnumerable<SkyLook> looks, bool opaque = true)
    {
        var seen = new List<char>();
        foreach (var look in looks)
        {
            if (keeper.BeginFrame() is { } keep) keeper.Kept(keep);
            seen.Add(keeper.FromPicture(look, opaque) ? 'P' : 'd');
        }
        return new string(seen.ToArray());
    }

    [Fact]
    public void A_still_sky_is_kept_after_a_frame_and_read_only_from_the_frame_after_it_was_drawn()
    {
        var keeper = new SkyKeeper();
        Assert.Equal("dddPPP", Run(keeper, Enumerable.Repeat(Look(), 6)));
        // It turns (drawn from the sphere while it turns), then settles and is kept again.
        Assert.Equal("ddddPP", Run(keeper, [Look(0.1f), Look(0.2f), Look(0.2f), Look(0.2f), Look(0.2f), Look(0.2f)]));
        // Back to a look the picture no longer holds.
        Assert.Equal("ddd", Run(keeper, [Look(), Look(0.1f), Look()]));
    }

    public static TheoryData<SkyLook> Changes => new()
    {
        Look(turn: 0.001f),
        Look(fog: 2f * SkyKeeper.FogTolerance),
        Look(width: 541),
        Look(texture: 8),
        Look(version: 1),
        Look(source: new Texture("other sky", 2, 2, new byte[16])),
        Look() with { Tint = new Vector4(1f, 1f, 0.99f, 1f) },
        Look() with { Fog = new Vector3(0.0001f, 0.01f, 0f) },
        Look() with { FogColor = new Vector3(0.8f, 0.9f, 0.99f) },
        Look() with { Program = 3 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_that_changes_the_pixels_beyond_the_fog_tolerance_draws_the_sphere(SkyLook changed)
    {
        var keeper = new SkyKeeper();
        Assert.Equal("dddP", Run(keeper, Enumerable.Repeat(Look(), 4)));
        Assert.False(keeper.FromPicture(changed, opaque: true));
    }

    [Fact]
    public void A_camera_whose_height_jitters_keeps_its_picture_until_the_fog_has_moved_past_the_tolerance()
    {
        var keeper = new SkyKeeper();
        var step = SkyKeeper.FogTolerance / 4f;
        // Each frame within the tolerance of the one before. The picture holds the second frame's fog and passes for
        // as long as the fog is within the tolerance of it; then the sky is drawn and kept again where it now stands.
        var looks = Enumerable.Range(0, 12).Select(i => Look(fog: i * step));
        Assert.Equal("dddPPPddPPPd", Run(keeper, looks));
    }

    [Fact]
    public void A_sky_that_is_not_opaque_is_never_kept_and_a_picture_that_is_forgotten_is_never_read()
    {
        Assert.Equal("dddddd", Run(new SkyKeeper(), Enumerable.Repeat(Look(), 6), opaque: false));
        var keeper = new SkyKeeper();
        Assert.Equal("dddP", Run(keeper, Enumerable.Repeat(Look(), 4)));
        keeper.Forget();
        Assert.Equal("ddP", Run(keeper, Enumerable.Repeat(Look(), 3)));
    }
}
