using System.Numerics;

namespace Morphathon.Engine;

/// <summary>Where a ray met a collider first; meaningful only when the raycast returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(BoxCollider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public BoxCollider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>The outward unit normal of the face the ray entered.</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
}
