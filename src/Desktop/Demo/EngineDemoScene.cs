using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>The engine's headless demo: moving objects over box colliders, a falling body, a tween, a timer.</summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    public static void Register(World world) => world.RegisterScene(Name, Build);

    private static void Build(World world)
    {
        _ = new SceneObject(world, "DemoRoot");
    }
}
