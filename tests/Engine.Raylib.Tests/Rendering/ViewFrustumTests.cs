using System.Numerics;
using Morphathon.Engine;
using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Rendering;

/// <summary>Culling must never drop what the camera can see: a box is cut only when wholly outside the view.</summary>
public class ViewFrustumTests
{
    // A camera at the origin looking along +z, 90° vertically, on a square target, clipping at 1 and 100:
    // a side plane runs where the offset across equals the distance ahead.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 0.4f, 0.2f, false)]  // between the eye and the near plane
    [InlineData(0f, 0f, 0.9f, 0.2f, true)]   // reaching through the near plane
    [InlineData(0f, 0f, 101f, 0.5f, false)]  // past the far plane
    [InlineData(0f, 0f, 100.4f, 1f, true)]   // reaching back over the far plane
    [InlineData(12.5f, 0f, 10f, 1f, false)]    // right of the view
    [InlineData(-12.5f, 0f, 10f, 1f, false)]   // left
    [InlineData(0f, 12.5f, 10f, 1f, false)]    // above
    [InlineData(0f, -12.5f, 10f, 1f, false)]   // below
    [InlineData(10.8f, 0f, 10f, 1f, true)]   // over the right edge: partly seen
    [InlineData(0f, -10.8f, 10f, 1f, true)]  // over the bottom edge
    public void Cuts_only_boxes_wholly_outside(float x, float y, float z, float halfSize, bool seen)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2));
        Assert.Equal(seen, ViewFrustum.Of(camera, 1f).MayContain(box));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1f, 0f, 1f, true)]   // a flat quad seen
    [InlineData(0f, 0f, 1f, true)]   // a line
    [InlineData(0f, 0f, 0f, false)]  // a part scaled to nothing, in the middle of the view
    public void The_renderer_passes_over_a_box_scaled_to_a_point(float x, float y, float z, bool drawn)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var box = new Bounds(new Vector3(0, 0, 10), new Vector3(x, y, z));
        Assert.Equal(drawn, SceneRenderer.MaySee(ViewFrustum.Of(camera, 1f), box));
    }

    [Fact]
    public void Follows_the_camera_placement_and_the_aspect()
    {
        // Turned to look along +x from (0, 0, 5): ahead is now +x, and +z (the old ahead) is on its left.
        var camera = MakeCamera(new Vector3(0, 0, 5), new Vector3(0, 90, 0));
        var frustum = ViewFrustum.Of(camera, 1f);
        Assert.True(frustum.MayContain(new Bounds(new Vector3(10, 0, 5), Vector3.One)));
        Assert.False(frustum.MayContain(new Bounds(new Vector3(0, 0, 15), Vector3.One)));

        // A wide target sees further to the sides than a square one.
        var ahead = MakeCamera(Vector3.Zero, Vector3.Zero);
        var aside = new Bounds(new Vector3(15, 0, 10), Vector3.One);
        Assert.False(ViewFrustum.Of(ahead, 1f).MayContain(aside));
        Assert.True(ViewFrustum.Of(ahead, 2f).MayContain(aside));
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var world = new World();
        var o = new SceneObject(world, "Camera");
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Near = 1f;
        camera.Far = 100f;
        return camera;
    }
}
