using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Draws the points of soil hanging under the road surface its segment root wears (whatever theme the track
/// builder gave it) only when the main camera may see them. The top of a stretch of road segments laid end to end
/// at one height is an opaque floor over all of them, so from an eye above that floor and over its width and length,
/// every sight line to a point under it passes through the floor first: the points hang unseen then (and cost as
/// much to send as if they showed). They show from anywhere else: looking under the road from past a gap, a wall or
/// the river, from beside the road, or from below.
/// </summary>
internal sealed class RoadUnderside : Component
{
    public const string ChildName = "Underside";

    private MeshFilter? _surface;
    private MeshFilter _hangers = null!;
    // The stretch of road this segment's top is part of (world z) and what it was worked out from.
    private (float From, float To) _stretch;
    private int _siblingCount = -1;
    private Vector3 _placedAt;

    /// <summary>Adds the underside child to a segment root that draws the road surface.</summary>
    public static SceneObject AddTo(SceneObject root)
    {
        var underside = SegmentKit.Child(root, ChildName, Vector3.Zero);
        underside.AddComponent<MeshFilter>();
        underside.AddComponent<MeshRenderer>().Material = TrackMaterials.Painted;
        underside.AddComponent<RoadUnderside>();
        return underside;
    }

    protected override void OnCreate()
    {
        _hangers = GetComponent<MeshFilter>()!;
        _surface = Transform.Parent?.Object.GetComponent<MeshFilter>();
        Choose();
    }

    protected override void OnLateUpdate() => Choose();

    private RenderScene? _scene;

    private void Choose()
    {
        var theme = _surface?.Mesh is { } road ? ThemeContent.IndexOfRoad(road) : -1;
        if (theme < 0)
        {
            _hangers.Mesh = null;
            return;
        }
        // Asked for even while hidden, so that the theme's mesh is made as the track is laid, not during the race.
        var hangers = ThemeContent.Hangers(theme);
        var camera = (_scene ??= World.Service<RenderScene>()).MainCamera;
        _hangers.Mesh = camera is not null && Hidden(camera.Transform.Position) ? null : hangers;
    }

    /// <summary>Whether an eye at this world point sees nothing under the road: it is above the top of the stretch
    /// this segment belongs to and over it.</summary>
    private bool Hidden(Vector3 eye)
    {
        var root = Transform.Parent;
        if (root is null) return false;
        var local = root.InverseTransformPoint(eye);
        if (local.Y <= 0 || MathF.Abs(local.X) > RoadSurfaceMesh.TopHalfWidth) return false;
        UpdateStretch(root);
        return eye.Z >= _stretch.From && eye.Z <= _stretch.To;
    }

    /// <summary>Works out again, when a segment has come or gone, the stretch of road segments end to end at this
    /// one's height that this one is part of, from its siblings (the track's segments and the run-up road, in no
    /// particular order).</summary>
    private void UpdateStretch(Transform root)
    {
        var siblings = root.Parent?.Children;
        if (siblings is null)
        {
            _stretch = ExtentOf(root);
            _siblingCount = -1;
            return;
        }
        if (siblings.Count == _siblingCount && root.Position == _placedAt) return;
        _siblingCount = siblings.Count;
        _placedAt = root.Position;
        var height = root.Position.Y;
        _roads.Clear();
        foreach (var sibling in siblings)
            if (IsRoad(sibling, height, out var from, out var to)) _roads.Add((from, to));
        // Grow the stretch over every road that reaches it, until none is left that does.
        var (first, last) = ExtentOf(root);
        var grown = true;
        while (grown)
        {
            grown = false;
            foreach (var (from, to) in _roads)
            {
                if (from > last + Seam || to < first - Seam || (from >= first && to <= last)) continue;
                first = MathF.Min(first, from);
                last = MathF.Max(last, to);
                grown = true;
            }
        }
        _stretch = (first, last);
    }

    private readonly List<(float From, float To)> _roads = new();

    // Segments are laid edge to edge; a hair of slack for rounding.
    private const float Seam = 0.01f;

    /// <summary>Whether the segment root wears a drawn road surface (so has an underside of its own) at this height,
    /// and where its top begins and ends.</summary>
    private static bool IsRoad(Transform segment, float height, out float from, out float to)
    {
        (from, to) = ExtentOf(segment);
        if (segment.Object.IsDestroyed || MathF.Abs(segment.Position.Y - height) > Seam) return false;
        foreach (var child in segment.Children)
            if (!child.Object.IsDestroyed && child.Object.GetComponent<RoadUnderside>() is not null) return true;
        return false;
    }

    private static (float From, float To) ExtentOf(Transform segment)
    {
        var z = segment.Position.Z;
        return (z - SegmentKit.Half, z + SegmentKit.Half);
    }
}
