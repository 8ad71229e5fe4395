using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Makes the objects of a racer model: empty joints, coloured parts and the skinned body.</summary>
internal readonly struct ModelParts(World world, RacerKit kit)
{
    public World World => world;
    public RacerKit Kit => kit;

    /// <summary>An empty object placed in its parent (a form root, a joint or an anchor).</summary>
    public SceneObject Node(SceneObject? parent, string name, Vector3 localPosition, Vector3 euler = default)
    {
        var o = new SceneObject(world, name);
        if (parent is not null) o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    /// <summary>A part drawn with its vertex colours; its origin is its joint.</summary>
    public SceneObject Piece(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Material? material = null,
        Vector3 euler = default)
    {
        var o = Node(parent, name, localPosition, euler);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? kit.Parts;
        FarOff(o, mesh, RacerKit.PartFarDistance);
        return o;
    }

    /// <summary>The main body part, whose material the upgrade looks replace; it starts in the plain look.</summary>
    public SkinnedMeshRenderer Body(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Animal animal)
    {
        var o = Node(parent, name, localPosition);
        var r = o.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Material = kit.Skin(animal, 0);
        FarOff(o, mesh, RacerKit.FarDistance);
        return r;
    }

    // A part with a coarser build draws it from the distance given on.
    private void FarOff(SceneObject o, Mesh mesh, float distance)
    {
        if (kit.FarOf(mesh) is { } far)
            o.AddComponent(new DistanceDetail { Near = mesh, Far = far, Distance = distance });
    }

    /// <summary>Gives a form root its state machine and the component that drives it, and the point where the
    /// form-change smoke sits, scaled so that the puff hides a form of this size.</summary>
    public FormModel Finish(SceneObject root, AnimatorController controller, SkinnedMeshRenderer skin, Vector3 smokePoint,
        float smokeScale = 1f)
    {
        var animator = root.AddComponent(new Animator(controller));
        root.AddComponent<AnimalAnim>().animator = animator;
        var smoke = Node(root, "SmokePoint", smokePoint);
        smoke.Transform.LocalScale = new Vector3(smokeScale);
        return new FormModel(root, skin, smoke.Transform);
    }
}
