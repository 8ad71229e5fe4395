using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Draws the roadside ornaments of the road surface its segment root wears (whatever theme the track builder gave
/// it), in as much detail as the distance from the main camera lets the eye see: every petal up close, the same
/// with fewer sides from <see cref="MidDistance"/>, a blob of colour each from <see cref="NearDistance"/> on,
/// nothing past <see cref="FarDistance"/>, where an ornament is under a pixel or two.
/// </summary>
internal sealed class RoadDecorDetail : Component
{
    public const string ChildName = "Decor";
    public const float MidDistance = 30f;
    public const float NearDistance = 50f;
    public const float FarDistance = 200f;

    private MeshFilter? _surface;
    private MeshFilter _own = null!;

    /// <summary>Adds the decor child to a segment root that draws the road surface.</summary>
    public static SceneObject AddTo(SceneObject root)
    {
        var decor = SegmentKit.Child(root, ChildName, Vector3.Zero);
        decor.AddComponent<MeshFilter>();
        decor.AddComponent<MeshRenderer>().Material = TrackMaterials.Painted;
        decor.AddComponent<RoadDecorDetail>();
        return decor;
    }

    protected override void OnCreate()
    {
        _own = GetComponent<MeshFilter>()!;
        _surface = Transform.Parent?.Object.GetComponent<MeshFilter>();
        Choose();
    }

    protected override void OnLateUpdate() => Choose();

    private void Choose()
    {
        var theme = _surface?.Mesh is { } road ? ThemeContent.IndexOfRoad(road) : -1;
        if (theme < 0)
        {
            _own.Mesh = null;
            return;
        }
        if (World.Service<RenderScene>().MainCamera is not { } camera)
        {
            _own.Mesh = ThemeContent.Decor(theme, RoadSurfaceMesh.DecorDetail.Full, RoadSurfaceMesh.DecorDetail.Full);
            return;
        }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        _own.Mesh = ThemeContent.Decor(theme, DetailOf(eye, forward, -SegmentKit.Half, 0), DetailOf(eye, forward, 0, SegmentKit.Half));
    }

    /// <summary>The detail of the half between local z <paramref name="fromZ"/> and <paramref name="toZ"/>: none
    /// when it lies wholly behind the camera, else what its distance leaves to see.</summary>
    private RoadSurfaceMesh.DecorDetail DetailOf(Vector3 eye, Vector3 forward, float fromZ, float toZ)
    {
        var behind = true;
        for (var c = 0; c < 8 && behind; c++)
        {
            var corner = Transform.Position + new Vector3(
                (c & 1) == 0 ? -AcrossReach : AcrossReach,
                (c & 2) == 0 ? -Margin : OrnamentHeight,
                (c & 4) == 0 ? fromZ - Margin : toZ + Margin);
            behind = Vector3.Dot(corner - eye, forward) < 0;
        }
        return behind ? RoadSurfaceMesh.DecorDetail.None : DetailAt(DistanceToHalf(eye, fromZ, toZ));
    }

    // A box round every ornament of a half: a metre past the rims' middles and the half's ends, and up to well
    // over the tallest ornament.
    private const float Margin = 1f;
    private const float AcrossReach = RoadSurfaceMesh.OrnamentX + Margin;
    private const float OrnamentHeight = 1.5f;

    private static RoadSurfaceMesh.DecorDetail DetailAt(float distance) =>
        distance < MidDistance ? RoadSurfaceMesh.DecorDetail.Full
        : distance < NearDistance ? RoadSurfaceMesh.DecorDetail.Mid
        : distance < FarDistance ? RoadSurfaceMesh.DecorDetail.Far
        : RoadSurfaceMesh.DecorDetail.None;

    /// <summary>How far the point is from the footprint of the segment's ornaments between local z
    /// <paramref name="fromZ"/> and <paramref name="toZ"/> (zero inside it).</summary>
    private float DistanceToHalf(Vector3 point, float fromZ, float toZ)
    {
        var local = point - Transform.Position;
        var dx = MathF.Max(0, MathF.Abs(local.X) - RoadSurfaceMesh.OrnamentX);
        var dz = MathF.Max(0, MathF.Max(fromZ - local.Z, local.Z - toZ));
        return MathF.Sqrt(dx * dx + local.Y * local.Y + dz * dz);
    }
}
