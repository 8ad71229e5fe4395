using Morphathon.Desktop.Demo;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Demo;

/// <summary>The window demo's scene model, built and driven headless (nothing here draws).</summary>
public class WindowDemoSceneTests
{
    /// <summary>
    /// Registers the demo before loading it by name, then runs one frame of a sixtieth of a second
    /// so that tests start from a scene that has already been stepped once. Each test gets a world
    /// of its own.
    /// </summary>
    private static World Boot()
    {
        var world = new World();
        WindowDemoScene.Register(world);
        world.LoadSceneNow(WindowDemoScene.Name);
        world.Step(1 / 60.0);
        return world;
    }

    [Fact]
    public void The_button_turns_the_sphere_into_the_cheetah()
    {
        var world = Boot();
        var sphere = world.Find("MiddleSphere")!.GetComponent<MeshRenderer>()!;
        var status = world.Find("Status")!.GetComponent<Text>()!;
        // Taken before the tap, so the test can tell a real change from a sphere that had the
        // cheetah's colour all along.
        var before = sphere.Material!.Color;

        // The button is found by its path below the canvas, and the tap itself must report
        // success.
        Assert.True(world.Service<UiSystem>().Tap(world.Find("DemoCanvas")!, DemoPanel.ButtonPath));
        world.Step(1 / 60.0);

        Assert.NotEqual(before, sphere.Material.Color);
        Assert.Equal(DemoPanel.CheetahColor, sphere.Material.Color);
        Assert.Contains("猎豹", status.Value);
        Assert.Equal(DemoPanel.ButtonCaption, world.Find("Caption")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_main_camera_has_a_sky_and_a_depth_effect_and_the_overhead_camera_draws_into_the_raw_image()
    {
        var world = Boot();
        var scene = world.Service<RenderScene>();
        var main = scene.MainCamera!;
        Assert.Equal(CameraClearMode.Sky, main.ClearMode);
        Assert.Equal("DepthFog", main.ImageEffect!.Shader);
        var overhead = world.Find("Overhead Camera")!.GetComponent<Camera>()!;
        // Same compares references: the image has to show the very texture the camera draws into,
        // not an equal one.
        Assert.Same(overhead.TargetTexture, world.Find("OverheadView")!.GetComponent<RawImage>()!.Texture);
        Assert.Equal(3f, world.Find("RightCone")!.Transform.Position.X);
    }
}
