using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The racer's effect objects and marker, each with its own looping animation, all hidden at first.</summary>
internal static class RacerEffects
{
    public const string SmokeName = "Effect_Smoke";
    public const string RippleName = "Effect_Ripple";
    public const string MarkerName = "biao_001";

    private const int Puffs = 7;
    private const int Rings = 3;

    /// <summary>A quick pop of soft white puffs, about 1.4 m across at its fullest, gone within a third of a second.</summary>
    public static SceneObject Smoke(ModelParts p, SceneObject parent)
    {
        var smoke = p.Node(parent, SmokeName, Vector3.Zero);
        var puff = p.Kit.Mesh("effect.puff", static () => MeshBuilder.Sphere(0.3f, 10, 6));
        var puffs = new Transform[Puffs];
        var rest = new Vector3[Puffs];
        for (var i = 0; i < Puffs; i++)
        {
            rest[i] = PuffRest(i);
            puffs[i] = p.Piece(smoke, PuffName(i), rest[i], puff, p.Kit.Smoke).Transform;
        }
        smoke.AddComponent(new SmokeBurst { Puffs = puffs, Rest = rest });
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>Rings spreading and fading on the water round a swimming shark.</summary>
    public static SceneObject Ripple(ModelParts p, SceneObject parent)
    {
        var ripple = p.Node(parent, RippleName, new Vector3(0, 0.3f, 0));
        var ring = p.Kit.Mesh("effect.ring", static () => Ring("ripple_ring", 0.6f, 0.07f, 0.015f, Color.White));
        for (var i = 0; i < Rings; i++) p.Piece(ripple, RingName(i), Vector3.Zero, ring, p.Kit.NewRippleMaterial());
        ripple.AddComponent(new Animator(p.Kit.Controller("effect.ripple", static () =>
        {
            var clip = new AnimationClip("Ripple", 1.2f, AnimationWrapMode.Loop);
            for (var i = 0; i < Rings; i++)
            {
                var phase = (float)i / Rings;
                clip.GrowLoop(RingName(i), new Vector3(0.8f, 1, 0.8f), new Vector3(2.2f, 1, 2.2f), phase)
                    .FloatLoop(RingName(i), SetAlpha, 0.8f, 0f, phase);
            }
            return FormController.Looping(clip);
        })));
        ripple.SetActive(false);
        return ripple;
    }

    /// <summary>The player's marker: a faceted gold gem pointing down at the racer, bobbing over its head. The
    /// racer turns the marker itself; the bob is on the gem inside it.</summary>
    public static SceneObject Marker(ModelParts p, SceneObject parent)
    {
        var marker = p.Node(parent, MarkerName, new Vector3(0, 2.5f, 0));
        p.Piece(marker, "Gem", Vector3.Zero, p.Kit.Mesh("effect.gem", static () => MeshBuilder.Merge(
            [
                new MeshPart(MeshBuilder.Cone(0.22f, 0.16f, 6), new Vector3(0, 0.08f, 0), Quaternion.Identity, Vector3.One, P.Marker),
                new MeshPart(MeshBuilder.Cone(0.22f, 0.4f, 6), new Vector3(0, -0.2f, 0),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Vector3.One, P.MarkerDeep),
                Ball(new Vector3(-0.06f, 0.09f, -0.1f), 0.035f, Color.White),
            ], "marker_gem")), p.Kit.Marker);
        marker.AddComponent(new Animator(p.Kit.Controller("effect.marker", static () => FormController.Looping(
            new AnimationClip("Bob", 1.2f, AnimationWrapMode.Loop).Bob("Gem", Vector3.Zero, new Vector3(0, 0.1f, 0))))));
        marker.SetActive(false);
        return marker;
    }

    private static string PuffName(int i) => $"Puff_{i}";
    private static string RingName(int i) => $"Ring_{i}";

    /// <summary>One puff in the middle, the others round it at two heights.</summary>
    private static Vector3 PuffRest(int i)
    {
        if (i == 0) return new Vector3(0, 0.1f, 0);
        var (s, c) = MathF.SinCos(MathF.Tau * (i - 1) / (Puffs - 1));
        return new Vector3(0.42f * s, (i % 2) * 0.25f, 0.42f * c);
    }

    private static void SetAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<MeshRenderer>()?.Material is { } m) m.Color = m.Color with { A = alpha };
    }
}
