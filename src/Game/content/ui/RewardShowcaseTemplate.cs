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
        RacerContent.AddForms(holder);
        foreach (var child in holder.Transform.Children) Fit(child);

        var quad = Child(root, UIShowModel_FinishReward.QuadName, new Vector3(0, 0, -1.8f));
        var cover = Child(quad, "Cover", new Vector3(0, 4f, 0));
        Draw(cover, MeshBuilder.Box(8f, 8f, 0.05f), new Material("showcase_cover") { Color = CoverColor, Unlit = true });
        var edge = Child(quad, "Edge", new Vector3(0, 0.04f, -0.05f));
        Draw(edge, MeshBuilder.Box(8f, 0.08f, 0.02f), new Material("showcase_cover_edge") { Color = CoverEdgeColor, Unlit = true });

        var view = Child(root, "Camera", new Vector3(0, 1.6f, -CameraDistance));
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.Near = 0.5f;
        camera.Far = 30f;
        camera.BackgroundColor = Backdrop;
        camera.TargetTexture = new RenderTexture(UIShowModel_FinishReward.ResourcePath, ViewWidth, ViewHeight);
        // The panels switch it on while they show the reward.
        view.SetActive(false);

        root.AddComponent<UIShowModel_FinishReward>();
        return root;
    }

    /// <summary>The room a model gets: its height, and its width as the camera sees it turned.</summary>
    public const float ModelHeight = 3f;
    public const float ModelWidth = 4.4f;
    public const float CameraDistance = 10f;
    public const float CameraFieldOfView = 32f;
    /// <summary>Share of the picture's half width that a model's turn may sweep to, leaving a margin at the sides.</summary>
    public const float SweepShare = 0.88f;

    /// <summary>Turns a form model three-quarters toward the camera and scales it to fill the room, standing on the
    /// showcase's floor with its turning axis in the middle, so every form fills the card alike and the cover's
    /// heights mean the same on each. A long form (the shark, the snake) is kept small enough that the full turn
    /// of the reward offer, which swings its ends nearer the camera, stays inside the picture.</summary>
    private static void Fit(Transform model)
    {
        model.LocalEulerAngles = ModelEuler;
        var bounds = RenderBounds.Of(model.Object, includeInactive: true);
        var size = bounds.Size;
        if (size.Y <= 0 || size.X <= 0) return;
        var scale = MathF.Min(ModelHeight / size.Y, ModelWidth / size.X);
        var sweep = SweepRadius(model);
        if (sweep > 0) scale = MathF.Min(scale, MaxSweep / sweep);
        model.LocalScale *= scale;
        bounds = RenderBounds.Of(model.Object, includeInactive: true);
        model.LocalPosition = model.LocalPosition with { Y = model.LocalPosition.Y - bounds.Min.Y };
    }

    /// <summary>The largest distance of a turning model's ends from its axis that the camera still sees whole: a
    /// point turning at radius r, distance D ahead, shows farthest to the side at r / √(D² − r²) of the distance,
    /// which may be the share of the picture's half width.</summary>
    private static float MaxSweep
    {
        get
        {
            var aspect = (float)ViewWidth / ViewHeight;
            var halfWidth = MathF.Tan(CameraFieldOfView * 0.5f * MathF.PI / 180f) * aspect * SweepShare;
            return CameraDistance * halfWidth / MathF.Sqrt(1 + halfWidth * halfWidth);
        }
    }

    /// <summary>How far the model's drawn parts reach from its turning axis (its own origin), sideways.</summary>
    private static float SweepRadius(Transform model)
    {
        var axis = model.Position;
        var radius = 0f;
        foreach (var r in model.Object.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var d = Vector3.Transform(local, r.Transform.LocalToWorld) - axis;
                radius = MathF.Max(radius, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
            }
        }
        return radius;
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
