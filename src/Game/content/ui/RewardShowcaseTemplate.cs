using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The reward showcase: the eight form models under "Animal", turned three-quarters toward its camera; the cover
/// "Quad" (its lower edge at its origin, so its height is how much of the model shows below it) between them and
/// the camera; and the camera, which draws into the texture that the win and get-animal panels show.
/// </summary>
internal static class RewardShowcaseTemplate
{
    public const int ViewWidth = 512;
    public const int ViewHeight = 400;
    public static readonly Vector3 ModelEuler = new(0, 150, 0);
    public static readonly Color Backdrop = new(0.99f, 0.94f, 0.80f);
    public static readonly Color CoverColor = new(0.33f, 0.38f, 0.58f);
    public static readonly Color CoverEdgeColor = new(1f, 0.78f, 0.20f);

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, UIShowModel_FinishReward.ResourcePath);
        var holder = Child(root, ShowcaseTemplate.HolderName, Vector3.Zero);
        // Racer-sized models read small in the card; the cover heights count in the showcase's own units.
        holder.Transform.LocalScale = new Vector3(1.6f);
        RacerContent.AddForms(holder);
        foreach (var child in holder.Transform.Children) child.LocalEulerAngles = ModelEuler;

        var quad = Child(root, UIShowModel_FinishReward.QuadName, new Vector3(0, 0, -1.8f));
        var cover = Child(quad, "Cover", new Vector3(0, 4f, 0));
        Draw(cover, MeshBuilder.Box(8f, 8f, 0.05f), new Material("showcase_cover") { Color = CoverColor, Unlit = true });
        var edge = Child(quad, "Edge", new Vector3(0, 0.04f, -0.05f));
        Draw(edge, MeshBuilder.Box(8f, 0.08f, 0.02f), new Material("showcase_cover_edge") { Color = CoverEdgeColor, Unlit = true });

        var view = Child(root, "Camera", new Vector3(0, 1.7f, -8.5f));
        view.Transform.LocalEulerAngles = new Vector3(4, 0, 0);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.Near = 0.5f;
        camera.Far = 30f;
        camera.BackgroundColor = Backdrop;
        camera.TargetTexture = new RenderTexture(UIShowModel_FinishReward.ResourcePath, ViewWidth, ViewHeight);
        // The panels switch it on while they show the reward.
        view.SetActive(false);

        root.AddComponent<UIShowModel_FinishReward>();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(parent.World, name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
    }
}
