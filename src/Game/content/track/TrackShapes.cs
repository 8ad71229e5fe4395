using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A list of coloured, placed primitives that bakes into one vertex-coloured mesh. Every part scales a shared unit
/// primitive, so a model is a short list of calls and one merge. Round parts get fewer sides the smaller they
/// are, which keeps a segment's many small ornaments cheap to draw.
/// </summary>
internal sealed class TrackShapes
{
    private static readonly Mesh UnitBox = MeshBuilder.Box(1, 1, 1);
    private static readonly Mesh UnitQuad = MeshBuilder.Plane(1, 1);
    private static readonly Mesh[] Cylinders = [MeshBuilder.Cylinder(0.5f, 1, 5), MeshBuilder.Cylinder(0.5f, 1, 6), MeshBuilder.Cylinder(0.5f, 1, 8), MeshBuilder.Cylinder(0.5f, 1, 12)];
    // The same sides without their end discs, for rods whose ends are buried in the ground or in what they hold up.
    private static readonly Mesh[] OpenCylinders = Cylinders.Select(static c => WithoutCaps(c, keepTop: false)).ToArray();
    // And without the bottom disc alone, for what stands on the ground or on something wider.
    private static readonly Mesh[] StandingCylinders = Cylinders.Select(static c => WithoutCaps(c, keepTop: true)).ToArray();
    private static readonly Mesh[] Spheres = [MeshBuilder.Sphere(0.5f, 5, 3), MeshBuilder.Sphere(0.5f, 6, 4), MeshBuilder.Sphere(0.5f, 8, 5), MeshBuilder.Sphere(0.5f, 12, 7)];
    private static readonly Mesh[] Cones = [MeshBuilder.Cone(0.5f, 1, 5), MeshBuilder.Cone(0.5f, 1, 6), MeshBuilder.Cone(0.5f, 1, 8), MeshBuilder.Cone(0.5f, 1, 12)];
    // The slopes alone, for cones whose base is pressed against something flat.
    private static readonly Mesh[] OpenCones = Cones.Select(static c => WithoutCaps(c, keepTop: false)).ToArray();
    // Clouds are soft and seen from afar: a few faces per puff read as well as many.
    private static readonly Mesh PuffSphere = MeshBuilder.Sphere(0.5f, 7, 4);
    // A far ornament's blob, a few pixels across: three bands, widened a little for the corners they lack.
    private static readonly Mesh BlobSphere = MeshBuilder.Sphere(0.5f, 6, 3);
    private static readonly Vector3 BlobWidening = new(1.1f, 1f, 1.1f);

    // The two diagonal planes of the unit box, each a quad along y: for an unlit strand drawn from both sides (see
    // Strand), the same outline as the box for a third of its triangles.
    private static readonly Mesh UnitStrand = BuildStrand();

    // A unit quad along y, across x, facing z: one thread seen from one side.
    private static readonly Mesh UnitRibbon = BuildRibbon();

    private static readonly Mesh[] UnitBoxFaces =
    [
        BoxFaceMesh(Vector3.UnitX), BoxFaceMesh(-Vector3.UnitX), BoxFaceMesh(Vector3.UnitY),
        BoxFaceMesh(-Vector3.UnitY), BoxFaceMesh(Vector3.UnitZ), BoxFaceMesh(-Vector3.UnitZ),
    ];

    /// <summary>Sides of a box, for tiles laid edge to edge on a surface: only the faces someone can see.</summary>
    [Flags]
    public enum Faces { PosX = 1, NegX = 2, PosY = 4, NegY = 8, PosZ = 16, NegZ = 32 }

    private readonly List<MeshPart> _parts = new();
    private readonly bool _coarse;

    public TrackShapes() { }

    /// <summary>With <paramref name="coarse"/>, every round part gets the sides of the next size down: for models
    /// seen from far enough that the step cannot show.</summary>
    public TrackShapes(bool coarse) => _coarse = coarse;
    // Solid boxes drawn by another mesh (the rim ornaments stand in), which hide what lies inside them.
    private readonly List<(Vector3 Min, Vector3 Max)> _hiders = new();

    // The closed, convex unit pieces: what lies inside one of them is never seen. A standing cylinder counts too:
    // its open end is on the ground or on something wider, out of every camera's sight.
    [ProcessWide("a table of the shapes above, built once")]
    private static readonly HashSet<Mesh> Solids = [UnitBox, PuffSphere, BlobSphere, .. Cylinders, .. Spheres, .. Cones, .. StandingCylinders];

    public int Count => _parts.Count;

    /// <summary>Marks a solid box that another mesh draws, so that the faces of these parts sunk in it are left out.</summary>
    public TrackShapes HiddenIn(Vector3 min, Vector3 max)
    {
        _hiders.Add((min, max));
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public TrackShapes Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(UnitBox, center, size, color, rotation);

    /// <summary>A flat rectangle facing up, from <paramref name="min"/> to <paramref name="max"/> in x and z at
    /// height <paramref name="y"/>: a tile or a painted strip whose sides nobody sees.</summary>
    public TrackShapes Quad(Vector2 min, Vector2 max, float y, Color color) =>
        Add(UnitQuad, new Vector3((min.X + max.X) * 0.5f, y, (min.Y + max.Y) * 0.5f), new Vector3(max.X - min.X, 1, max.Y - min.Y), color, null);

    /// <summary>The chosen <paramref name="faces"/> of the box from <paramref name="min"/> to <paramref name="max"/>:
    /// a tile's top and outer edges, leaving out the faces hidden against its neighbours or the ground.</summary>
    public TrackShapes BoxFaces(Vector3 min, Vector3 max, Color color, Faces faces)
    {
        for (var f = 0; f < UnitBoxFaces.Length; f++)
            if (((int)faces & (1 << f)) != 0)
                Add(UnitBoxFaces[f], (min + max) * 0.5f, max - min, color, null);
        return this;
    }

    /// <summary>A far ornament: a blob of its colour filling <paramref name="size"/>.</summary>
    public TrackShapes Blob(Vector3 center, Vector3 size, Color color) => Add(BlobSphere, center, size * BlobWidening, color, null);

    /// <summary>A cloud puff: an ellipsoid of few faces.</summary>
    public TrackShapes Puff(Vector3 center, Vector3 size, Color color) => Add(PuffSphere, center, size, color, null);

    /// <summary>A box given by its corners, for flat strips and tiles.</summary>
    public TrackShapes BoxMinMax(Vector3 min, Vector3 max, Color color) => Box((min + max) * 0.5f, max - min, color);

    /// <summary>An upright cylinder (along y) of the given radius and height.</summary>
    public TrackShapes Cylinder(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null) =>
        Add(Cylinders[Detail(radius * 2)], center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>An upright cylinder standing on the ground or on something wider, whose bottom disc nobody sees.</summary>
    public TrackShapes Standing(Vector3 center, float radius, float height, Color color) =>
        Add(StandingCylinders[Detail(radius * 2)], center, new Vector3(radius * 2, height, radius * 2), color, null);

    /// <summary>A round rod from one point to another; <paramref name="capped"/> false leaves out its end discs
    /// where both ends are hidden (a stem between the ground and its bloom).</summary>
    public TrackShapes Stick(Vector3 from, Vector3 to, float radius, Color color, bool capped = true) =>
        Between((capped ? Cylinders : OpenCylinders)[Detail(radius * 2)], from, to, radius * 2, color);

    /// <summary>A thin square rod from one point to another, for strands, ropes and spokes.</summary>
    public TrackShapes Line(Vector3 from, Vector3 to, float thickness, Color color) =>
        Between(UnitBox, from, to, thickness, color);

    /// <summary>A thread from one point to another, as thick as <see cref="Line"/> makes it, for a material that is
    /// unlit and drawn from both sides (a web's silk): two crossed quads along the diagonals of that square rod. An
    /// unlit thread is one colour all over, so only its outline shows, and away from its ends that is the rod's: a
    /// square's extent in any direction is that of its longer diagonal. Four triangles instead of twelve.</summary>
    public TrackShapes Strand(Vector3 from, Vector3 to, float thickness, Color color)
    {
        if (StrandsFacing is not { } facing) return Between(UnitStrand, from, to, thickness, color);
        // Seen from afar and from one side only, one quad across the thread toward that side outlines it as the
        // crossed pair does (between a side and a diagonal of the rod wide), for half the triangles.
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f) return this;
        d /= length;
        var across = Vector3.Cross(d, facing);
        across = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : Vector3.Normalize(Vector3.Cross(d, Vector3.UnitX));
        var normal = Vector3.Cross(across, d);
        var width = thickness * RibbonWidening;
        var center = (from + to) * 0.5f;
        _parts.Add(new MeshPart(UnitRibbon, new Matrix4x4(
            across.X * width, across.Y * width, across.Z * width, 0,
            d.X * length, d.Y * length, d.Z * length, 0,
            normal.X, normal.Y, normal.Z, 0,
            center.X, center.Y, center.Z, 1), color));
        return this;
    }

    /// <summary>Where the threads of <see cref="Strand"/> are seen from, when only from afar and from about one
    /// direction (a far build): each is then one quad turned toward it. Null (the default) gives the crossed pair.</summary>
    public Vector3? StrandsFacing { get; init; }

    // A single quad's width against the rod's side: its outline from the front lies between the side and the diagonal.
    private const float RibbonWidening = 1.2f;

    public TrackShapes Sphere(Vector3 center, float radius, Color color) =>
        Add(Spheres[Detail(radius * 2)], center, new Vector3(radius * 2), color, null);

    /// <summary>A sphere stretched to <paramref name="size"/> (its full extent on each axis).</summary>
    public TrackShapes Ellipsoid(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Spheres[Detail(MathF.Max(size.X, MathF.Max(size.Y, size.Z)))], center, size, color, rotation);

    /// <summary>A cone with its apex up, base radius <paramref name="radius"/>.</summary>
    public TrackShapes Cone(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null) =>
        Add(Cones[Detail(radius * 2)], center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>A cone whose base lies against a flat face (a point hanging from the soil), without its base.</summary>
    public TrackShapes OpenCone(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null) =>
        Add(OpenCones[Detail(radius * 2)], center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>A ring of <paramref name="pieces"/> rods round <paramref name="center"/> in the plane spanned by
    /// <paramref name="axisA"/> and <paramref name="axisB"/> (unit vectors at right angles).</summary>
    public TrackShapes Ring(Vector3 center, Vector3 axisA, Vector3 axisB, float radius, float thickness, int pieces, Color color,
        bool strands = false)
    {
        for (var i = 0; i < pieces; i++)
        {
            var a0 = MathF.Tau * i / pieces;
            var a1 = MathF.Tau * (i + 1) / pieces;
            var p0 = center + radius * (MathF.Cos(a0) * axisA + MathF.Sin(a0) * axisB);
            var p1 = center + radius * (MathF.Cos(a1) * axisA + MathF.Sin(a1) * axisB);
            if (strands) Strand(p0, p1, thickness, color);
            else Line(p0, p1, thickness, color);
        }
        return this;
    }

    /// <summary>Every part of <paramref name="other"/>, moved by <paramref name="offset"/>.</summary>
    public TrackShapes Append(TrackShapes other, Vector3 offset)
    {
        var shift = Matrix4x4.CreateTranslation(offset);
        foreach (var p in other._parts) _parts.Add(p with { Placement = p.Placement * shift });
        return this;
    }

    /// <summary>Bakes the parts into one mesh. With <paramref name="dropHidden"/> it leaves out every triangle that
    /// lies wholly inside another closed part (a berry's back half in its bush, a stem's foot in its bloom) or inside
    /// a box marked with <see cref="HiddenIn"/>: nobody sees it from outside, and no camera goes inside these.</summary>
    public Mesh ToMesh(string name, bool dropHidden = false) =>
        dropHidden ? MeshBuilder.MergeVisible(_parts, name, Solids.Contains, _hiders) : MeshBuilder.Merge(_parts, name);

    // Which of the three levels of detail a round part of this width gets.
    private int Detail(float width) => Math.Max(0, (width < 0.17f ? 0 : width < 0.7f ? 1 : width < 1.5f ? 2 : 3) - (_coarse ? 1 : 0));

    private TrackShapes Between(Mesh unit, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f) return this;
        // The unit primitives run along y; turn y onto the segment's direction.
        var rotation = FromTo(Vector3.UnitY, d / length);
        return Add(unit, (from + to) * 0.5f, new Vector3(thickness, length, thickness), color, rotation);
    }

    /// <summary>The cylinder's or cone's side alone: its triangles less those of the flat discs facing down and,
    /// unless <paramref name="keepTop"/>, up.</summary>
    private static Mesh WithoutCaps(Mesh shape, bool keepTop)
    {
        var n = shape.Normals;
        var kept = new List<int>();
        for (var i = 0; i < shape.Indices.Length; i += 3)
        {
            var a = shape.Indices[i];
            var y = n[a].Y;
            var flat = MathF.Abs(y) > 0.99f && MathF.Abs(n[shape.Indices[i + 1]].Y) > 0.99f;
            if (flat && (y < 0 || !keepTop)) continue;
            kept.AddRange([a, shape.Indices[i + 1], shape.Indices[i + 2]]);
        }
        return new Mesh("Open" + shape.Name, shape.Positions, shape.Normals, shape.Uvs, kept.ToArray());
    }

    private static Mesh BuildStrand()
    {
        var w = new MeshWriter();
        foreach (var across in (ReadOnlySpan<Vector3>)[new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)])
        {
            var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, across));
            var half = Vector3.UnitY * 0.5f;
            var first = w.Vertex(-across - half, normal, default);
            w.Vertex(-across + half, normal, default);
            w.Vertex(across + half, normal, default);
            w.Vertex(across - half, normal, default);
            w.Quad(first, first + 1, first + 2, first + 3);
        }
        return w.ToMesh("Strand");
    }

    private static Mesh BuildRibbon()
    {
        var w = new MeshWriter();
        var first = w.Vertex(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitZ, default);
        w.Vertex(new Vector3(-0.5f, 0.5f, 0), Vector3.UnitZ, default);
        w.Vertex(new Vector3(0.5f, 0.5f, 0), Vector3.UnitZ, default);
        w.Vertex(new Vector3(0.5f, -0.5f, 0), Vector3.UnitZ, default);
        w.Quad(first, first + 1, first + 2, first + 3);
        return w.ToMesh("Ribbon");
    }

    /// <summary>One face of the unit box: the unit quad turned to face <paramref name="normal"/> and moved out to it.</summary>
    private static Mesh BoxFaceMesh(Vector3 normal)
    {
        var turn = FromTo(Vector3.UnitY, normal);
        var pos = UnitQuad.Positions.Select(p => Vector3.Transform(p, turn) + normal * 0.5f).ToArray();
        var nor = UnitQuad.Normals.Select(n => Vector3.Transform(n, turn)).ToArray();
        return new Mesh("BoxFace", pos, nor, UnitQuad.Uvs.ToArray(), UnitQuad.Indices.ToArray());
    }

    private TrackShapes Add(Mesh unit, Vector3 center, Vector3 size, Color color, Quaternion? rotation)
    {
        _parts.Add(new MeshPart(unit, center, rotation ?? Quaternion.Identity, size, color));
        return this;
    }

    /// <summary>The shortest rotation that carries unit vector <paramref name="a"/> onto unit vector <paramref name="b"/>.</summary>
    internal static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var axis = MathF.Abs(a.X) < 0.9f ? Vector3.Cross(a, Vector3.UnitX) : Vector3.Cross(a, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }
}
