using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A box in world space: a centre, three unit edge directions and the half length along each. Under a parent
/// with non-uniform scale a rotated box becomes sheared; the edge directions then stop being perpendicular, and
/// every test here stays exact because it works with face normals and edge directions separately.
/// </summary>
public readonly struct OrientedBox
{
    private readonly Vector3 _normalX, _normalY, _normalZ;

    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        Center = center;
        AxisX = _normalX = Vector3.Transform(Vector3.UnitX, orientation);
        AxisY = _normalY = Vector3.Transform(Vector3.UnitY, orientation);
        AxisZ = _normalZ = Vector3.Transform(Vector3.UnitZ, orientation);
        HalfExtents = Vector3.Abs(halfExtents);
        Extents = AabbExtents(AxisX, AxisY, AxisZ, HalfExtents);
        IsAxisAligned = AlignedWithWorld();
    }

    private OrientedBox(Vector3 center, Vector3 ux, Vector3 uy, Vector3 uz, Vector3 half)
    {
        Center = center;
        AxisX = ux;
        AxisY = uy;
        AxisZ = uz;
        HalfExtents = half;
        _normalX = FaceNormal(uy, uz, ux);
        _normalY = FaceNormal(uz, ux, uy);
        _normalZ = FaceNormal(ux, uy, uz);
        Extents = AabbExtents(ux, uy, uz, half);
        IsAxisAligned = AlignedWithWorld();
    }

    private OrientedBox(in OrientedBox source, Vector3 center)
    {
        this = source;
        Center = center;
    }

    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>Half the edge length along <see cref="AxisX"/>, <see cref="AxisY"/>, <see cref="AxisZ"/>.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Half the size of the world-axis-aligned box around this one.</summary>
    public Vector3 Extents { get; }

    /// <summary>Its edges and faces point exactly along the world axes (as an unturned box's do).</summary>
    internal bool IsAxisAligned { get; }

    private bool AlignedWithWorld() =>
        AxisX == Vector3.UnitX && AxisY == Vector3.UnitY && AxisZ == Vector3.UnitZ &&
        _normalX == Vector3.UnitX && _normalY == Vector3.UnitY && _normalZ == Vector3.UnitZ;

    /// <summary>The box of local <paramref name="center"/> and <paramref name="size"/> placed by a local-to-world matrix.</summary>
    public static OrientedBox FromMatrix(Vector3 center, Vector3 size, in Matrix4x4 localToWorld)
    {
        var m = localToWorld;
        var half = Vector3.Abs(size) * 0.5f;
        var ux = Unit(new Vector3(m.M11, m.M12, m.M13), out var sx);
        var uy = Unit(new Vector3(m.M21, m.M22, m.M23), out var sy);
        var uz = Unit(new Vector3(m.M31, m.M32, m.M33), out var sz);
        return new OrientedBox(Vector3.Transform(center, m), ux, uy, uz, half * new Vector3(sx, sy, sz));
    }

    public OrientedBox Translated(Vector3 offset) => new(this, Center + offset);

    /// <summary>Half the length of this box's shadow on a unit axis.</summary>
    public float Radius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>True when the boxes share a point; touching counts.</summary>
    public bool Overlaps(in OrientedBox other) => BoxSeparation.Test(in this, in other, out _, out _);

    /// <summary>
    /// How far this box has sunk into <paramref name="other"/>: the shortest push (along <paramref name="normal"/>,
    /// pointing away from the other box, by <paramref name="depth"/>) that separates them. False when they are apart.
    /// </summary>
    public bool Penetration(in OrientedBox other, out Vector3 normal, out float depth) =>
        BoxSeparation.Test(in this, in other, out normal, out depth);

    /// <summary>Where a ray from outside first enters the box. A ray that starts inside reports nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var rel = origin - Center;
        if (!Slab(_normalX, AxisX, HalfExtents.X, rel, unitDirection, ref enter, ref exit, ref normal)) return false;
        if (!Slab(_normalY, AxisY, HalfExtents.Y, rel, unitDirection, ref enter, ref exit, ref normal)) return false;
        if (!Slab(_normalZ, AxisZ, HalfExtents.Z, rel, unitDirection, ref enter, ref exit, ref normal)) return false;
        if (enter < 0 || enter > exit || enter > maxDistance) return false;
        distance = enter;
        return true;
    }

    internal Vector3 NormalX => _normalX;
    internal Vector3 NormalY => _normalY;
    internal Vector3 NormalZ => _normalZ;

    private static bool Slab(Vector3 n, Vector3 axis, float half, Vector3 rel, Vector3 dir, ref float enter,
        ref float exit, ref Vector3 enterNormal)
    {
        if (n == Vector3.Zero) return true; // collapsed transform: no face to cross
        var extent = half * MathF.Abs(Vector3.Dot(n, axis));
        var s = Vector3.Dot(n, rel);
        var ds = Vector3.Dot(n, dir);
        if (MathF.Abs(ds) < 1e-12f) return MathF.Abs(s) <= extent;
        var near = (-MathF.Sign(ds) * extent - s) / ds;
        var far = (MathF.Sign(ds) * extent - s) / ds;
        if (near > enter)
        {
            enter = near;
            enterNormal = ds > 0 ? -n : n;
        }
        if (far < exit) exit = far;
        return enter <= exit;
    }

    private static Vector3 Unit(Vector3 v, out float length)
    {
        length = v.Length();
        return length > 0 ? v / length : Vector3.Zero;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 along)
    {
        var n = Vector3.Cross(a, b);
        var len = n.Length();
        if (len < 1e-6f) return along;
        n /= len;
        return Vector3.Dot(n, along) < 0 ? -n : n;
    }

    private static Vector3 AabbExtents(Vector3 ux, Vector3 uy, Vector3 uz, Vector3 half) =>
        Vector3.Abs(ux) * half.X + Vector3.Abs(uy) * half.Y + Vector3.Abs(uz) * half.Z;
}
