using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Draws the roadside ornaments of the road surface its segment root wears (whatever theme the track builder gave
/// it), in four pieces (each rim's two halves, see <see cref="RoadSurfaceMesh.DecorPieces"/>), each in as much detail
/// as its distance from the main camera lets the eye see: every petal up close, the same with fewer sides from
/// <see cref="MidDistance"/>, a blob of colour each from <see cref="NearDistance"/> on, nothing past
/// <see cref="FarDistance"/>, where an ornament is under a pixel or two, nor behind the camera. A rim out of the
/// view's side is left undrawn by the renderer's own view test.
/// </summary>
internal sealed class RoadDecorDetail : Component
{
    public const string ChildName = "Decor";
    public const string PieceName = "DecorPiece";
    public const float MidDistance = 15f;
    public const float NearDistance = 50f;
    public const float FarDistance = 200f;

    private MeshFilter? _surface;
    private readonly MeshFilter[] _pieces = new MeshFilter[4];

    /// <summary>Adds the decor child, with its four pieces (−x rim first, each −z half first), to a segment root
    /// that draws the road surface.</summary>
    public static SceneObject AddTo(SceneObject root)
    {
        var decor = SegmentKit.Child(root, ChildName, Vector3.Zero);
        for (var i = 0; i < 4; i++)
        {
            var piece = SegmentKit.Child(decor, PieceName, Vector3.Zero);
            piece.AddComponent<MeshFilter>();
            piece.AddComponent<MeshRenderer>().Material = TrackMaterials.Painted;
        }
        decor.AddComponent<RoadDecorDetail>();
        return decor;
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < 4; i++) _pieces[i] = Transform.Children[i].Object.GetComponent<MeshFilter>()!;
        _surface = Transform.Parent?.Object.GetComponent<MeshFilter>();
        Choose();
    }

    protected override void OnLateUpdate() => Choose();

    private void Choose()
    {
        var theme = _surface?.Mesh is { } road ? ThemeContent.IndexOfRoad(road) : -1;
        if (theme < 0)
        {
            foreach (var piece in _pieces) piece.Mesh = null;
            return;
        }
        Span<RoadSurfaceMesh.DecorDetail> details = stackalloc RoadSurfaceMesh.DecorDetail[4];
        var camera = (_scene ??= World.Service<RenderScene>()).MainCamera;
        if (camera is null) details.Fill(RoadSurfaceMesh.DecorDetail.Full);
        else
        {
            // The eye, its direction and this segment's place are read once for the four pieces (each read goes
            // through the transform's matrix).
            var eye = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            var origin = Transform.Position;
            for (var i = 0; i < 4; i++)
                details[i] = DetailOf(origin, eye, forward, i < 2 ? -1f : 1f,
                    i % 2 == 0 ? -SegmentKit.Half : 0, i % 2 == 0 ? 0 : SegmentKit.Half);
        }
        // A segment seen whole at one coarse detail is one draw: nothing of it is out of the view's sides then.
        if (details[0] is RoadSurfaceMesh.DecorDetail.Mid or RoadSurfaceMesh.DecorDetail.Far &&
            details[1] == details[0] && details[2] == details[0] && details[3] == details[0])
        {
            _pieces[0].Mesh = ThemeContent.DecorWhole(theme, details[0]);
            for (var i = 1; i < 4; i++) _pieces[i].Mesh = null;
            return;
        }
        for (var i = 0; i < 4; i++) _pieces[i].Mesh = ThemeContent.DecorPiece(theme, i / 2, i % 2, details[i]);
    }

    /// <summary>The detail of the piece on the rim at <paramref name="side"/> (−1 or 1) between local z
    /// <paramref name="fromZ"/> and <paramref name="toZ"/>: none when it lies wholly behind the camera, else what its
    /// distance leaves to see.</summary>
    private RenderScene? _scene;

    private static RoadSurfaceMesh.DecorDetail DetailOf(Vector3 origin, Vector3 eye, Vector3 forward, float side, float fromZ, float toZ)
    {
        var behind = true;
        for (var c = 0; c < 8 && behind; c++)
        {
            var corner = origin + new Vector3(
                side * RoadSurfaceMesh.OrnamentX + ((c & 1) == 0 ? -Margin : Margin),
                (c & 2) == 0 ? -Margin : OrnamentHeight,
                (c & 4) == 0 ? fromZ - Margin : toZ + Margin);
            behind = Vector3.Dot(corner - eye, forward) < 0;
        }
        return behind ? RoadSurfaceMesh.DecorDetail.None : DetailAt(DistanceToPiece(origin, eye, side, fromZ, toZ));
    }

    // A box round every ornament of a piece: a metre either side of its rim's middle and past the half's ends, and
    // up to well over the tallest ornament.
    private const float Margin = 1f;
    private const float OrnamentHeight = 1.5f;

    private static RoadSurfaceMesh.DecorDetail DetailAt(float distance) =>
        distance < MidDistance ? RoadSurfaceMesh.DecorDetail.Full
        : distance < NearDistance ? RoadSurfaceMesh.DecorDetail.Mid
        : distance < FarDistance ? RoadSurfaceMesh.DecorDetail.Far
        : RoadSurfaceMesh.DecorDetail.None;

    /// <summary>How far the point is from the line of ornaments of the piece on the rim at <paramref name="side"/>
    /// between local z <paramref name="fromZ"/> and <paramref name="toZ"/> (zero on it).</summary>
    private static float DistanceToPiece(Vector3 origin, Vector3 point, float side, float fromZ, float toZ)
    {
        var local = point - origin;
        var dx = local.X - side * RoadSurfaceMesh.OrnamentX;
        var dz = MathF.Max(0, MathF.Max(fromZ - local.Z, local.Z - toZ));
        return MathF.Sqrt(dx * dx + local.Y * local.Y + dz * dz);
    }
}
