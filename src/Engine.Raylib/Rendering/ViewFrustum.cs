using System.Numerics;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// A perspective camera's view volume as six inward-facing planes in world space, for skipping renderers whose
/// box lies wholly outside it: a software GL shades and bins every triangle it is handed, seen or not.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private ViewFrustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>The camera's frustum for a target of this aspect (width over height).</summary>
    public static ViewFrustum Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var right = t.Right;
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * aspect;
        // A point is inside a side when its distance along the view axis, times the half-angle's tangent, is at
        // least its offset across: the planes' normals need no normalising for the sign test below.
        return new ViewFrustum(
            Through(forward, position + forward * camera.Near),
            Through(-forward, position + forward * camera.Far),
            Through(forward * tanX + right, position),
            Through(forward * tanX - right, position),
            Through(forward * tanY + up, position),
            Through(forward * tanY - up, position));
    }

    /// <summary>False only when the box is wholly outside one of the planes (so it cannot be seen).</summary>
    public bool MayContain(in Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) &&
        Inside(_bottom, box) && Inside(_top, box);

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        var reach = Vector3.Dot(Vector3.Abs(n), box.Extents);
        return Vector3.Dot(n, box.Center) + plane.D >= -reach;
    }
}
