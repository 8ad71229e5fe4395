using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The model display behind the home panel: a child "Animal" holding the eight form models (only the leopard
/// shown) with their look component, and one child per form named after it ("Leopard", "Elephant", …) holding a
/// look component over the same models, which that form's shop item finds. The models stand on a turntable: a
/// gold-rimmed round stage hovering above the run-up road behind the start line, with a soft halo behind it, in
/// the middle of the home screen between the level and the start button. It is plainly the shop's show piece,
/// larger than the racers below it and out of their way.
/// </summary>
internal static class ShowcaseTemplate
{
    public const string Name = "UIShowModel";
    public const string HolderName = "Animal";
    public const string StageName = "Stage";

    /// <summary>Where the stage's top stands: above the run-up road, three metres behind the start line.</summary>
    public static readonly Vector3 Position = new(0.4f, 3.1f, -14.5f);

    /// <summary>The models' size on the stage against a racer's.</summary>
    public const float ModelScale = 1.35f;

    /// <summary>The turntable's speed, in degrees a second.</summary>
    public const float TurnSpeed = 30f;

    /// <summary>The models' heading when the turntable starts: three-quarters toward the home camera.</summary>
    public const float StartHeading = 200f;

    private const float StageRadius = 1.25f;

    public static SceneObject Build(World world, RacerKit kit)
    {
        var p = new ModelParts(world, kit);
        var root = p.Node(null, Name, Position);
        BuildStage(root);
        var holder = p.Node(root, HolderName, Vector3.Zero, new Vector3(0, StartHeading, 0));
        holder.Transform.LocalScale = new Vector3(ModelScale);
        holder.AddComponent(new ShowcaseTurntable { DegreesPerSecond = TurnSpeed });
        var forms = RacerForms.Build(p, holder);
        RacerForms.Wire(holder.AddComponent<AnimalSkin>(), forms, kit);
        foreach (var animal in Enum.GetValues<Animal>())
            RacerForms.Wire(p.Node(root, animal.ToString(), Vector3.Zero).AddComponent<AnimalSkin>(), forms, kit);
        return root;
    }

    /// <summary>The stage under the models: a deep blue drum with a gold rim and a pale top, a glowing ring round
    /// its foot, and the halo behind, lighter toward the middle.</summary>
    private static void BuildStage(SceneObject root)
    {
        var stage = new SceneObject(root.World, StageName);
        stage.Transform.SetParent(root.Transform, false);
        var s = new TrackShapes();
        s.Cylinder(new Vector3(0, -0.28f, 0), StageRadius, 0.5f, Color.FromHex("#3049B8"));
        s.Cylinder(new Vector3(0, -0.05f, 0), StageRadius + 0.06f, 0.1f, Color.FromHex("#FFC83D"));
        s.Cylinder(new Vector3(0, 0.005f, 0), StageRadius - 0.12f, 0.02f, Color.FromHex("#F4F0FF"));
        s.Cylinder(new Vector3(0, -0.58f, 0), StageRadius * 0.7f, 0.12f, Color.FromHex("#24378F"));
        Draw(stage, "Drum", s.ToMesh("ShowcaseStage"), TrackMaterials.Painted);

        var glow = new TrackShapes();
        glow.Ring(new Vector3(0, -0.5f, 0), Vector3.UnitX, Vector3.UnitZ, StageRadius + 0.1f, 0.07f, 40, Color.FromHex("#FFE680"));
        Draw(stage, "Glow", glow.ToMesh("ShowcaseGlow"), TrackMaterials.Glow);

        // The halo faces the home camera, which looks down the track: two soft discs, the inner one lighter.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Halo(stage, "Halo", 1.9f, new Color(1f, 0.93f, 0.62f, 0.3f), new Vector3(0, 1.3f, 1.5f), facing);
        Halo(stage, "HaloInner", 1.35f, new Color(1f, 0.97f, 0.82f, 0.35f), new Vector3(0, 1.3f, 1.48f), facing);
    }

    private static void Halo(SceneObject stage, string name, float radius, Color color, Vector3 at, Quaternion facing)
    {
        var o = Draw(stage, name, MeshBuilder.Cylinder(radius, 0.01f, 64),
            new Material("showcase_" + name) { Unlit = true, Transparent = true, DoubleSided = true, Color = color });
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = facing;
    }

    private static SceneObject Draw(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(parent.World, name);
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return o;
    }
}
