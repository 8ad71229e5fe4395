using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A soft round shadow: a dark disc fading to nothing at its rim, lying on the ground, with no collider. Laid
/// under still things (barrels) as it is; under things that leave the ground (racers) it follows the road found
/// straight below them, smaller and fainter the higher they are, and hides when there is no road under them.
/// </summary>
internal sealed class BlobShadow : Component
{
    public const string ChildName = "Shadow";
    /// <summary>Just above the road, so the disc never fights the tiles for the same depth.</summary>
    public const float Lift = 0.03f;
    public const float MaxHeight = 8f;

    private static readonly Lazy<Mesh> Disc = new(BuildDisc);
    private static readonly Material ShadowMaterial = new("Shadow") { Unlit = true, Transparent = true };

    /// <summary>How wide the disc is, in metres, when its owner stands on the road.</summary>
    public float Size = 1.2f;

    private Transform _owner = null!;
    private MeshRenderer _renderer = null!;
    private PhysicsWorld _physics = null!;
    private int _roadMask;

    /// <summary>A shadow disc lying still under <paramref name="parent"/>, <paramref name="size"/> wide.</summary>
    public static SceneObject AddStill(SceneObject parent, Vector3 localPosition, float size)
    {
        var o = MakeDisc(parent, localPosition + new Vector3(0, Lift, 0));
        o.Transform.LocalScale = new Vector3(size, 1, size);
        return o;
    }

    /// <summary>A shadow that follows <paramref name="owner"/> over the road.</summary>
    public static BlobShadow AddFollowing(SceneObject owner, float size)
    {
        var o = MakeDisc(owner, Vector3.Zero);
        var shadow = o.AddComponent<BlobShadow>();
        shadow.Size = size;
        return shadow;
    }

    private static SceneObject MakeDisc(SceneObject parent, Vector3 localPosition)
    {
        var o = new SceneObject(parent.World, ChildName);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshFilter>().Mesh = Disc.Value;
        o.AddComponent<MeshRenderer>().Material = ShadowMaterial;
        return o;
    }

    protected override void OnCreate()
    {
        _owner = Transform.Parent!;
        _renderer = GetComponent<MeshRenderer>()!;
        _physics = World.Service<PhysicsWorld>();
        _roadMask = Layers.GetMask(RaceTags.RoadLayer);
    }

    protected override void OnLateUpdate()
    {
        var at = _owner.Position;
        var found = _physics.Raycast(at + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, MaxHeight + 0.5f, _roadMask,
            includeTriggers: false);
        _renderer.Enabled = found;
        if (!found) return;
        var height = MathF.Max(0, at.Y - hit.Point.Y);
        var shrink = 1f - 0.6f * MathF.Min(1f, height / MaxHeight);
        Transform.Position = new Vector3(at.X, hit.Point.Y + Lift, at.Z);
        Transform.Rotation = Quaternion.Identity;
        var parentScale = _owner.LossyScale;
        var sx = MathF.Abs(parentScale.X) > 1e-4f ? parentScale.X : 1f;
        var sz = MathF.Abs(parentScale.Z) > 1e-4f ? parentScale.Z : 1f;
        Transform.LocalScale = new Vector3(Size * shrink / sx, 1, Size * shrink / sz);
    }

    /// <summary>A unit disc in the xz plane, facing up: black in the middle, clear at the rim.</summary>
    private static Mesh BuildDisc()
    {
        const int sides = 16;
        var positions = new Vector3[sides + 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var colors = new Color[positions.Length];
        positions[0] = Vector3.Zero;
        colors[0] = new Color(0.05f, 0.07f, 0.12f, 0.42f);
        for (var i = 0; i <= sides; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / sides);
            positions[i + 1] = new Vector3(0.5f * s, 0, 0.5f * c);
            colors[i + 1] = new Color(0.05f, 0.07f, 0.12f, 0f);
        }
        for (var i = 0; i < positions.Length; i++) normals[i] = Vector3.UnitY;
        var indices = new int[sides * 3];
        for (var i = 0; i < sides; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }
        return new Mesh("BlobShadow", positions, normals, uvs, indices, colors);
    }
}
