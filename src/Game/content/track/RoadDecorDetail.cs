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
        var distance = World.Service<RenderScene>().MainCamera is { } camera
            ? DistanceToSegment(camera.Transform.Position)
            : 0f;
        _own.Mesh = distance < MidDistance ? ThemeContent.Decor(theme, RoadSurfaceMesh.DecorDetail.Full)
            : distance < NearDistance ? ThemeContent.Decor(theme, RoadSurfaceMesh.DecorDetail.Mid)
            : distance < FarDistance ? ThemeContent.Decor(theme, RoadSurfaceMesh.DecorDetail.Far)
            : null;
    }

    /// <summary>How far the point is from the segment's footprint (zero inside it).</summary>
    private float DistanceToSegment(Vector3 point)
    {
        var local = point - Transform.Position;
        var dx = MathF.Max(0, MathF.Abs(local.X) - RoadSurfaceMesh.OrnamentX);
        var dz = MathF.Max(0, MathF.Abs(local.Z) - SegmentKit.Half);
        return MathF.Sqrt(dx * dx + local.Y * local.Y + dz * dz);
    }
}
