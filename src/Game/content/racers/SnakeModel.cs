using System.Numerics;
using Morphathon.Engine;
using static Morphathon.Game.Shapes;
using P = Morphathon.Game.RacerPalette;

namespace Morphathon.Game;

/// <summary>The snake: an emerald body with a bright yellow back line through dark diamonds and a yellow belly, lying on the ground behind a
/// raised flat head with yellow eyes and a flicking tongue; about 2.4 m long. Its whole body slithers.</summary>
internal static class SnakeModel
{
    public const string Name = AnimalModelNames.Snake;

    private const string Head = "Body/Head";
    private const string Tongue = "Body/Head/Tongue";
    private const float NeckZ = 0.35f;
    private const float Length = 2.3f;
    // Thick enough to read at race distance.
    private const float Girth = 1.45f;
    private const float HeadScale = 1.35f;
    private const float SlitherSeconds = 0.8f;
    private const float CoilSeconds = 2.4f;

    private static readonly Vector3 HeadRest = new(0, 0.27f, 0.47f);

    public static FormModel Build(ModelParts p)
    {
        var root = p.Node(null, Name, Vector3.Zero);
        // Each snake bends its own copy of the body mesh.
        var mesh = Tube(p.Kit.CloseUp);
        var body = p.Body(root, "Body", Vector3.Zero, mesh, Animal.Snake);
        root.AddComponent<SerpentineBody>().Bind(mesh, NeckZ);

        var head = p.Piece(body.Object, "Head", HeadRest, p.Kit.Mesh("snake.head", static () => Merge("snake_head",
            Ball(new Vector3(0, 0, 0.06f), new Vector3(0.17f, 0.11f, 0.22f), P.SnakeGreen),
            Ball(new Vector3(0, -0.04f, 0.08f), new Vector3(0.14f, 0.07f, 0.19f), P.SnakeBelly),
            Ball(new Vector3(0, 0.05f, 0.02f), new Vector3(0.1f, 0.05f, 0.12f), P.SnakeDark),
            Ball(new Vector3(-0.1f, 0.06f, 0.12f), 0.05f, P.SnakeEye),
            Ball(new Vector3(0.1f, 0.06f, 0.12f), 0.05f, P.SnakeEye),
            Block(new Vector3(-0.118f, 0.065f, 0.15f), new Vector3(0.012f, 0.06f, 0.02f), P.Pupil, new Vector3(0, -30f, 0)),
            Block(new Vector3(0.118f, 0.065f, 0.15f), new Vector3(0.012f, 0.06f, 0.02f), P.Pupil, new Vector3(0, 30f, 0)),
            Ball(new Vector3(-0.04f, 0.02f, 0.27f), 0.012f, P.Pupil),
            Ball(new Vector3(0.04f, 0.02f, 0.27f), 0.012f, P.Pupil))));
        head.Transform.LocalScale = new Vector3(HeadScale);
        p.Piece(head, "Tongue", new Vector3(0, -0.03f, 0.26f), p.Kit.Mesh("snake.tongue", static () => Merge("snake_tongue",
            Block(new Vector3(0, 0, 0.06f), new Vector3(0.02f, 0.01f, 0.12f), P.Tongue),
            Block(new Vector3(-0.02f, 0, 0.13f), new Vector3(0.015f, 0.01f, 0.05f), P.Tongue, new Vector3(0, -25f, 0)),
            Block(new Vector3(0.02f, 0, 0.13f), new Vector3(0.015f, 0.01f, 0.05f), P.Tongue, new Vector3(0, 25f, 0)))));

        var controller = p.Kit.Controller(Name, static () =>
        {
            var slither = Clip("Slither", SlitherSeconds)
                .Swing(Head, Vector3.Zero, new Vector3(0, 7f, 0), 0.25f)
                .Pulse(Tongue, new Vector3(1, 1, 0.6f), new Vector3(0, 0, 0.5f), 0f, 2);
            slither.Pose = static (o, t) => o.GetComponent<SerpentineBody>()?.Bend(t / SlitherSeconds, 0.16f, 0.95f);
            var coil = Clip("Coil", CoilSeconds)
                .Swing2(Head, new Vector3(-8f, 0, 0), new Vector3(0, 12f, 0), 0f, 1, new Vector3(4f, 0, 0), 0f, 2)
                .Bob(Head, HeadRest, new Vector3(0, 0.03f, 0), 0f, 2)
                .Pulse(Tongue, new Vector3(1, 1, 0.5f), new Vector3(0, 0, 0.5f), 0f, 3);
            coil.Pose = static (o, t) => o.GetComponent<SerpentineBody>()?.Bend(t / CoilSeconds, 0.07f, 1.2f);
            return FormController.Create(Name, slither, slither, coil, slither, slither, slither);
        });
        return p.Finish(root, controller, body, new Vector3(0, 0.3f, -0.3f));
    }

    private static AnimationClip Clip(string name, float length) => new AnimationClip(name, length, AnimationWrapMode.Loop)
        .Still(Head)
        .HoldPosition(Head, HeadRest)
        .HoldScale(Tongue, Vector3.One);

    /// <summary>The body: rings along −z from the neck, thickest a third of the way back, tapering to the tail
    /// tip, resting on the ground; uv runs from the back line (u = 0) to the belly and from neck to tail. On the road
    /// it has fewer rings and sides, still a dozen rings to a wave, and leaves out the two strips of the belly that
    /// lie flat on the ground.</summary>
    private static Mesh Tube(bool closeUp)
    {
        var rings = closeUp ? 40 : 32;
        var segments = closeUp ? 14 : 12;
        var columns = segments + 1;
        var count = rings * columns + 2;
        var pos = new Vector3[count];
        var nrm = new Vector3[count];
        var uvs = new Vector2[count];
        for (var i = 0; i < rings; i++)
        {
            var s = (float)i / (rings - 1);
            var radius = Girth * (s < 0.3f ? 0.12f + 0.1f * s : 0.15f * (1f - MathF.Pow((s - 0.3f) / 0.7f, 1.6f)) + 0.012f);
            var z = NeckZ - s * Length;
            for (var j = 0; j < columns; j++)
            {
                var a = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(a);
                var k = i * columns + j;
                pos[k] = new Vector3(radius * sin, radius + radius * cos, z);
                nrm[k] = new Vector3(sin, cos, 0);
                uvs[k] = new Vector2((a <= MathF.PI ? a : MathF.Tau - a) / MathF.PI, s);
            }
        }
        var neck = rings * columns;
        var tip = neck + 1;
        pos[neck] = new Vector3(0, 0.12f * Girth, NeckZ + 0.02f);
        nrm[neck] = Vector3.UnitZ;
        uvs[neck] = new Vector2(0.5f, 0);
        pos[tip] = new Vector3(0, 0.012f, NeckZ - Length - 0.03f);
        nrm[tip] = -Vector3.UnitZ;
        uvs[tip] = new Vector2(0.5f, 1);

        var idx = new List<int>(rings * segments * 6 + segments * 6);
        for (var i = 0; i + 1 < rings; i++)
        for (var j = 0; j < segments; j++)
        {
            if (!closeUp && MathF.Abs((j + 0.5f) * MathF.Tau / segments - MathF.PI) < MathF.PI / 6) continue;
            int a = i * columns + j, b = a + 1, c = a + columns + 1, d = a + columns;
            idx.AddRange([a, b, c, a, c, d]);
        }
        var last = (rings - 1) * columns;
        for (var j = 0; j < segments; j++)
        {
            idx.AddRange([neck, j + 1, j]);
            idx.AddRange([tip, last + j, last + j + 1]);
        }
        return new Mesh("snake_body", pos, nrm, uvs, idx.ToArray());
    }
}
