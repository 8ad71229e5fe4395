/*
 * Checks how Camera maps between world and screen, and its lens defaults and layer mask. The
 * mapping tests use an 800 x 600 viewport, whose centre is (400, 300) and whose y grows downwards.
 * World points are projected to the screen, then compared with known positions, with the ray cast
 * back through the same pixel, and with the view and projection matrices. The three routes must
 * agree, so a change of sign or axis in one has to be made in the others.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Viewport = new(800, 600);

    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject(world, "cam");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0, 0, 10, 0)]   // straight ahead: the centre
    [InlineData(3, 0, 10, 1)]   // to the right
    [InlineData(-3, 0, 10, -1)] // to the left
    [InlineData(0, 3, 10, 2)]   // above: nearer the top (smaller y)
    public void World_points_land_where_a_left_handed_view_puts_them(float x, float y, float z, int where)
    {
        var cam = MakeCamera(new World(), Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z), Viewport);
        // Z is depth along the camera's forward axis, not distance: the point (3, 0, 10) gives 10,
        // though it lies about 10.44 away.
        Assert.Equal(z, s.Z, 4);
        switch (where)
        {
            case 0:
                Assert.Equal(400f, s.X, 3);
                Assert.Equal(300f, s.Y, 3);
                break;
            case 1: Assert.True(s.X > 400f); break;
            case -1: Assert.True(s.X < 400f); break;
            case 2:
                Assert.True(s.Y < 300f);
                Assert.Equal(400f, s.X, 3);
                break;
        }
    }

    [Fact]
    public void A_turned_camera_sees_ahead_of_its_own_forward()
    {
        var cam = MakeCamera(new World(), new Vector3(0, 5, 0), new Vector3(0, 90, 0)); // looking along +x
        var s = cam.WorldToScreenPoint(new Vector3(20, 5, 0), Viewport);
        Assert.Equal(400f, s.X, 3);
        Assert.Equal(300f, s.Y, 3);
        Assert.Equal(20f, s.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(20, 5, -4), Viewport).X > 400f); // turned right, −z is on its right
    }

    [Fact]
    public void Screen_rays_pass_back_through_the_world_point_and_agree_with_the_matrices()
    {
        var cam = MakeCamera(new World(), new Vector3(1, 4, -6), new Vector3(13.5f, -19.69f, 0));
        var target = new Vector3(-2, 1, 15);
        var s = cam.WorldToScreenPoint(target, Viewport);

        var (origin, direction) = cam.ScreenPointToRay(new Vector2(s.X, s.Y), Viewport);
        // Length along the ray to the point nearest the target. The next check rebuilds that
        // point, which works only if direction has unit length.
        var along = Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(origin + direction * along, target) < 1e-3f);
        // The ray starts on the near plane, so its depth along forward equals Near; its straight
        // distance from the camera is larger away from the centre.
        Assert.Equal(cam.Near, Vector3.Dot(origin - cam.Transform.Position, cam.Transform.Forward), 3);

        // Vectors are rows here, so the view matrix comes first in the product and the projection
        // second.
        var clip = Vector4.Transform(new Vector4(target, 1), cam.ViewMatrix * cam.ProjectionMatrix(Viewport.X / Viewport.Y));
        Assert.Equal(s.X / Viewport.X * 2 - 1, clip.X / clip.W, 3);
        // Pixel y runs down while clip y runs up, hence the flip: s.Y = 0 gives 1 and s.Y = 600
        // gives -1.
        Assert.Equal(1 - s.Y / Viewport.Y * 2, clip.Y / clip.W, 3);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void A_camera_defaults_to_the_usual_lens_and_draws_every_layer()
    {
        var cam = MakeCamera(new World(), Vector3.Zero, Vector3.Zero);
        Assert.Equal((60f, 0.3f, 1000f), (cam.FieldOfView, cam.Near, cam.Far));
        Assert.True(cam.DrawsLayer(TestLayers.Ground));
        // Leaves the UI bit alone in the mask, so the ground layer drops out.
        cam.CullingMask = 1 << Layers.UI;
        Assert.False(cam.DrawsLayer(TestLayers.Ground));
        cam.TargetTexture = new RenderTexture("rt", 256, 128);
        // Aspect follows the target texture once one is set: 256 / 128 = 2.
        Assert.Equal(2f, cam.Aspect);
    }
}
