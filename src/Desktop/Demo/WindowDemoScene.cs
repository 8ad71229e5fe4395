/*
 * Builds a scene that shows rendering, UI and sound working together. Build changes the world's
 * shared render settings first, then adds the light, the main camera and the shapes, and after
 * them the overhead camera and the click sound. DemoPanel comes last because it is handed things
 * made before it: the overhead camera's texture, the sphere's renderer and the sound's name. Shape
 * makes the mesh objects and returns them, so that callers can add to them or read their
 * components.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>
/// What the window shows until the game takes over: lit meshes on a ground (the blue cone at x = +3 stands on
/// the right), a sky, a depth-fog image effect, an overhead camera drawn into a texture shown in a raw image,
/// and a UI panel whose button changes the middle mesh's colour.
/// </summary>
public static class WindowDemoScene
{
    public const string Name = "WindowDemo";

    public const string ClickSound = "DemoClick";

    public static readonly Color FogTint = new(0.95f, 0.80f, 0.55f, 0.85f);

    public static void Register(World world) => world.RegisterScene(Name, Build);

    private static void Build(World world)
    {
        var settings = world.Service<RenderSettings>();
        settings.AmbientColor = new Color(0.35f, 0.38f, 0.45f);
        settings.SkyMaterial = new Material("DemoSky") { MainTexture = DemoTextures.Sky(), Unlit = true };

        var sun = new SceneObject(world, "Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;

        var camera = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 4.5f, -9);
        camera.Transform.LocalEulerAngles = new Vector3(18, 0, 0);
        var main = camera.AddComponent<Camera>();
        main.ClearMode = CameraClearMode.Sky;
        main.Far = 120f;
        main.ImageEffect = new ImageEffect("DepthFog");
        main.ImageEffect.SetColor("_FogColor", FogTint);
        main.ImageEffect.SetFloat("_FogStart", 8f);
        main.ImageEffect.SetFloat("_FogEnd", 45f);
        main.ImageEffect.SetFloat("_SkyAmount", 0.15f);

        var ground = Shape(world, "Ground", MeshBuilder.Plane(16, 80, 4), new Vector3(0, 0, 30),
            new Material("Ground")
            {
                MainTexture = DemoTextures.Checker(new Color(0.45f, 0.70f, 0.35f), new Color(0.38f, 0.60f, 0.30f)),
            });
        ground.Layer = Layers.Default;

        // A y of half the height, here 0.7 for 1.4, rests the base of a centred box on the ground
        // at y = 0.
        Shape(world, "LeftBox", MeshBuilder.Box(1.4f, 1.4f, 1.4f), new Vector3(-3, 0.7f, 0),
            new Material("Red") { Color = new Color(0.85f, 0.25f, 0.2f) }).AddComponent<Spinner>();
        var sphere = Shape(world, "MiddleSphere", MeshBuilder.Sphere(0.8f), new Vector3(0, 0.8f, 1),
            new Material("Yellow") { Color = new Color(0.95f, 0.8f, 0.2f) });
        Shape(world, "RightCone", MeshBuilder.Cone(0.8f, 2.2f), new Vector3(3, 1.1f, 0),
            new Material("Blue") { Color = new Color(0.25f, 0.45f, 0.95f) });
        // Even posts stand at x = -5 and odd ones at x = 5, 8 units apart in depth: z = 6, 14, 22
        // and on to 46.
        for (var i = 0; i < 6; i++)
            Shape(world, $"Post{i}", MeshBuilder.Cylinder(0.25f, 2f), new Vector3(i % 2 == 0 ? -5 : 5, 1, 6 + i * 8),
                new Material("Post") { Color = new Color(0.9f, 0.9f, 0.92f) });
        // At z = -2 the pane lies between the main camera at z = -9 and the shapes near z = 0, so
        // they show through its 0.35 alpha.
        Shape(world, "Glass", MeshBuilder.Box(2.5f, 1.2f, 0.1f), new Vector3(1.5f, 0.8f, -2),
            new Material("Glass") { Color = new Color(0.6f, 0.9f, 1f, 0.35f), Transparent = true, DoubleSided = true });

        var overhead = new SceneObject(world, "Overhead Camera");
        // From 12 units up and looking straight down, a 45° view reaches 12 × tan 22.5°, about 5
        // units, each way on the ground, which takes in the box and the cone at x = ±3.
        overhead.Transform.LocalPosition = new Vector3(0, 12, 1);
        overhead.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var top = overhead.AddComponent<Camera>();
        top.Depth = -1;
        top.BackgroundColor = new Color(0.12f, 0.12f, 0.16f);
        top.TargetTexture = new RenderTexture("OverheadView", 256, 256);
        top.FieldOfView = 45f;

        // The sound is added before the panel is built, since the panel gets only its name.
        var audio = world.Service<AudioSystem>();
        audio.AddItem(new AudioItem(ClickSound,
            SoundSynth.Tone(ClickSound, Waveform.Triangle, 660f, 990f, 0.15f, Envelope.Pluck(0.12f))));
        // The renderer can't be null here, because Shape adds one to each object it makes.
        DemoPanel.Build(world, top.TargetTexture, sphere.GetComponent<MeshRenderer>()!, ClickSound);
    }

    private static SceneObject Shape(World world, string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = new SceneObject(world, name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
