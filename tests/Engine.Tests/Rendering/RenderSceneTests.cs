/*
 * Checks what RenderScene hands to drawing: the live renderers, the cameras in order, the main
 * camera and the lights. Components join it by being added to objects in the same world, with no
 * call to register them. Order matters throughout: renderers keep their creation order and cameras
 * go by depth.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Lists_live_renderers_in_creation_order_through_enable_disable_and_destroy()
    {
        var world = new World();
        var scene = world.Service<RenderScene>();
        var a = new SceneObject(world, "a").AddComponent<MeshRenderer>();
        var hidden = new SceneObject(world, "b");
        // Switched off before the renderer is added, so b starts out unlisted and must still take
        // its place between a and c later.
        hidden.SetActive(false);
        var b = hidden.AddComponent<MeshRenderer>();
        var c = new SceneObject(world, "c").AddComponent<SkinnedMeshRenderer>();
        Assert.Equal(new Renderer[] { a, c }, scene.Renderers);

        a.Enabled = false;
        hidden.SetActive(true);
        Assert.Equal(new Renderer[] { b, c }, scene.Renderers);
        a.Enabled = true;
        // a returns to the front instead of being appended after c.
        Assert.Equal(new Renderer[] { a, b, c }, scene.Renderers);

        world.Destroy(b.Object);
        // Runs the end of the frame, so the list is checked after the teardown.
        world.Step(1 / 60.0);
        Assert.Equal(new Renderer[] { a, c }, scene.Renderers);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_the_main_one_is_found_by_tag()
    {
        var world = new World();
        var scene = world.Service<RenderScene>();
        Camera Make(string name, float depth)
        {
            var cam = new SceneObject(world, name).AddComponent<Camera>();
            cam.Depth = depth;
            return cam;
        }
        var ui = Make("ui", 10);
        var main = Make("main", 0);
        var preview = Make("preview", 0);
        Assert.Same(ui, scene.MainCamera);
        main.Object.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);

        var order = new List<Camera>();
        scene.GetCamerasInDrawOrder(order);
        // ui comes last for its depth of 10 though it was created first; main and preview tie at 0
        // and stay in creation order.
        Assert.Equal(new[] { main, preview, ui }, order);

        var sun = new SceneObject(world, "sun");
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        var light = sun.AddComponent<DirectionalLight>();
        Assert.Same(light, Assert.Single(scene.Lights));
        // Light shines along the object's forward, which a pitch of 90 degrees turns from +z to
        // straight down.
        Assert.True(Vector3.Distance(-Vector3.UnitY, light.Direction) < 1e-5f);
    }
}
