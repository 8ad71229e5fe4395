using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Primitive meshes centred on the origin with outward normals, and <see cref="Merge"/> to bake placed parts into
/// one mesh. Winding and uv conventions are those of <see cref="Mesh"/>.
/// </summary>
public static partial class MeshBuilder
{
    // Each face: its outward normal and the direction that is up when it is seen from outside.
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>A box of the given size: 24 vertices (4 per face), 12 triangles, each face's uv covering 0–1.</summary>
    public static Mesh Box(Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var w = new MeshWriter();
        foreach (var (n, up) in BoxFaces)
        {
            // Left-handed: right = up × forward, and a viewer of this face looks along −n.
            var right = Vector3.Cross(n, up);
            var tl = w.Vertex((n + up - right) * half, n, new Vector2(0, 0));
            var tr = w.Vertex((n + up + right) * half, n, new Vector2(1, 0));
            var br = w.Vertex((n - up + right) * half, n, new Vector2(1, 1));
            var bl = w.Vertex((n - up - right) * half, n, new Vector2(0, 1));
            w.Quad(tl, tr, br, bl);
        }
        return w.ToMesh("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat grid in the xz plane facing +y, <paramref name="subdivisions"/> cells a side; uv (0, 0) at
    /// the far left corner (−x, +z), as seen from above looking forward.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        if (subdivisions < 1) throw new ArgumentOutOfRangeException(nameof(subdivisions), "at least one cell");
        var w = new MeshWriter();
        var s = subdivisions;
        for (var iz = 0; iz <= s; iz++)
        for (var ix = 0; ix <= s; ix++)
        {
            float u = (float)ix / s, t = (float)iz / s;
            w.Vertex(new Vector3((u - 0.5f) * width, 0, (t - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1 - t));
        }
        for (var iz = 0; iz < s; iz++)
        for (var ix = 0; ix < s; ix++)
        {
            var near = iz * (s + 1) + ix;
            var far = near + s + 1;
            w.Quad(far, far + 1, near + 1, near);
        }
        return w.ToMesh("Plane");
    }

    /// <summary>A closed cylinder along y: 4 × segments triangles (side and two caps).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        CheckSegments(segments);
        var h = height * 0.5f;
        var w = new MeshWriter();
        LatheProfile.Sweep(w,
        [
            new LathePoint(radius, h, Vector2.UnitX, 0),
            new LathePoint(radius, -h, Vector2.UnitX, 1),
        ], segments);
        LatheProfile.Cap(w, radius, h, segments, up: true);
        LatheProfile.Cap(w, radius, -h, segments, up: false);
        return w.ToMesh("Cylinder");
    }

    /// <summary>A cone with its apex up at +height/2 and its base at −height/2: 2 × segments triangles.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        CheckSegments(segments);
        var h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var w = new MeshWriter();
        LatheProfile.Sweep(w,
        [
            new LathePoint(0, h, slant, 0),
            new LathePoint(radius, -h, slant, 1),
        ], segments);
        LatheProfile.Cap(w, radius, -h, segments, up: false);
        return w.ToMesh("Cone");
    }

    /// <summary>A uv sphere of <paramref name="rings"/> bands from pole to pole: 2 × segments × (rings − 1) triangles.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        CheckSegments(segments);
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "at least two rings");
        Span<LathePoint> profile = new LathePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rings);
            if (i == 0 || i == rings) sin = 0; // exactly on the axis, so the poles close
            profile[i] = new LathePoint(radius * sin, radius * cos, new Vector2(sin, cos), (float)i / rings);
        }
        var w = new MeshWriter();
        LatheProfile.Sweep(w, profile, segments);
        return w.ToMesh("Sphere");
    }

    /// <summary>A capsule along y, <paramref name="height"/> tall overall (never less than 2 × radius): two
    /// hemispheres joined by a cylinder. Each hemisphere has max(2, segments / 4) rings.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24)
    {
        CheckSegments(segments);
        var rings = Math.Max(2, segments / 4);
        var half = MathF.Max(0, height * 0.5f - radius); // half the straight part
        var length = MathF.PI * radius + 2 * half;       // profile arc length, for v
        var profile = new List<LathePoint>(2 * rings + 2);
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * 0.5f * i / rings;
            var (sin, cos) = MathF.SinCos(a);
            if (i == 0) sin = 0;
            profile.Add(new LathePoint(radius * sin, half + radius * cos, new Vector2(sin, cos), radius * a / length));
        }
        // Without a straight part the equator is shared, so it is not repeated.
        for (var i = half > 0 ? 0 : 1; i <= rings; i++)
        {
            var a = MathF.PI * 0.5f * (1 + (float)i / rings);
            var (sin, cos) = MathF.SinCos(a);
            if (i == rings) sin = 0;
            profile.Add(new LathePoint(radius * sin, -half + radius * cos, new Vector2(sin, cos), (radius * a + 2 * half) / length));
        }
        var w = new MeshWriter();
        LatheProfile.Sweep(w, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), segments);
        return w.ToMesh("Capsule");
    }

    private static void CheckSegments(int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "at least three segments");
    }
}
