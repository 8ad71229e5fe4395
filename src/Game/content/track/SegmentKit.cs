using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The parts every segment template is made of: the root road surface, ground, markers and volumes.</summary>
internal static class SegmentKit
{
    public const float Half = TrackContent.SegmentLength / 2f;
    public const float HalfWidth = TrackContent.RoadWidth / 2f;

    /// <summary>
    /// The segment's root: it carries the road surface, whose bounds are the segment's size and whose mesh the
    /// track builder swaps for the level theme's. A null material keeps the surface undrawn (gaps, poles, webs):
    /// the renderer still measures the segment. A drawn surface gets its roadside ornaments and the points hanging
    /// under it as children.
    /// </summary>
    public static SceneObject Root(World world, string tag, Material? material)
    {
        var root = new SceneObject(world, "Segment") { Tag = tag };
        root.AddComponent<MeshFilter>().Mesh = ThemeContent.DefaultRoad;
        root.AddComponent<MeshRenderer>().Material = material;
        if (material is null) return root;
        RoadDecorDetail.AddTo(root);
        RoadUnderside.AddTo(root);
        return root;
    }

    /// <summary>A solid ground box on <paramref name="o"/> on the Road layer: the whole segment, top at y = 0.</summary>
    public static BoxCollider Ground(SceneObject o, string tag)
    {
        o.Tag = tag;
        o.Layer = GameLayers.Road;
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.5f, 0);
        box.Size = new Vector3(TrackContent.RoadWidth, 1, TrackContent.SegmentLength);
        return box;
    }

    /// <summary>
    /// Plain ground as a flyer's probe sees it: a trigger tagged "Normal" from <see cref="LandingFloor"/> to
    /// <see cref="LandingHeight"/> above the road. A bird flying over a gap (or a spider in a web) travels 3 m up,
    /// where its probe no longer reaches the road, so this is what it meets to land when the ground comes back; a
    /// second rise (a web after a gap) takes it to 6 m, which this still reaches. It starts above the probe of
    /// every form on foot, so a racer walking across a segment joint meets only the two ground boxes and the next
    /// marker, which keeps the marker within the first five colliders the rivals' probe reports. It also starts
    /// <see cref="LandingEntry"/> into the segment: a flyer's probe reaches about 3.5 m ahead, so it comes down
    /// only once it is over this road, not while still above the water or the pole before it.
    /// </summary>
    public static BoxCollider LandingVolume(SceneObject root) =>
        Volume(root, "Air", RaceTags.Normal, new Vector3(0, (LandingFloor + LandingHeight) / 2, LandingEntry / 2),
            new Vector3(TrackContent.RoadWidth, LandingHeight - LandingFloor, TrackContent.SegmentLength - LandingEntry));

    public const float LandingEntry = 4f;

    public const float LandingFloor = 2.4f;
    public const float LandingHeight = 8f;

    /// <summary>
    /// How far into a sky gap or a web its terrain volume begins. The probe reaches about 3.5 m ahead of a racer
    /// and 0.7 m behind it, so a bird or a spider starts to rise only once the whole probe is past the road's end
    /// and no longer meets the plain ground it would otherwise land on again at once; any other form walks a
    /// metre onto the gap before it falls.
    /// </summary>
    public const float GapEntry = 4.5f;

    /// <summary>A gap's terrain volume: from <see cref="GapEntry"/> in to the far edge, from a metre under the
    /// road at <paramref name="level"/> to above flying height.</summary>
    public static BoxCollider GapVolume(SceneObject root, string name, string tag, float level) =>
        Volume(root, name, tag, new Vector3(0, level + 2, GapEntry / 2),
            new Vector3(TrackContent.RoadWidth, 6, TrackContent.SegmentLength - GapEntry));

    /// <summary>
    /// A trigger on the Road layer, high over the last 4.5 m of the segment before a gap, out of every probe's reach:
    /// the under-foot ray (cast from 10 m above a racer) meets it first, so a bird or spider that has just begun to
    /// rise there is not taken for one standing on plain ground and brought back down. The probe reaches about
    /// 3.5 m ahead, so a rise starts that far before the gap.
    /// </summary>
    public static BoxCollider RayCover(SceneObject root, string tag, float level)
    {
        // Just under the ray's start, above the probe of a racer flying 6 m up (a second rise), which must not meet it.
        var cover = Volume(root, "RayCover", tag, new Vector3(0, level + 9.55f, -Half - 2.25f),
            new Vector3(TrackContent.RoadWidth, 0.5f, 4.5f));
        cover.Object.Layer = GameLayers.Road;
        return cover;
    }

    /// <summary>
    /// The same cover over the first metre of the road after a gap: a racer coming down there (a spider drops
    /// straight down as it lands) would still have the back of its probe in the gap's terrain and be dropped again,
    /// so plain ground under foot counts only a metre in.
    /// </summary>
    public static BoxCollider RayCoverAfter(SceneObject root, string tag, float level)
    {
        var cover = Volume(root, "RayCoverAfter", tag, new Vector3(0, level + 9.55f, Half + 0.5f),
            new Vector3(TrackContent.RoadWidth, 0.5f, 1f));
        cover.Object.Layer = GameLayers.Road;
        return cover;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(parent.World, name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>The road-kind marker: a trigger across the road, a metre deep and centred on
    /// <paramref name="center"/>, reaching from a metre below the road to flying height.</summary>
    public static SceneObject Marker(SceneObject parent, RoadType type, Vector3 center)
    {
        var marker = Child(parent, "NpcChangeWall", center);
        marker.Tag = RaceTags.NpcChangeWall;
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 2, 0);
        box.Size = new Vector3(TrackContent.RoadWidth, 6, 1);
        marker.AddComponent<NpcChangeHelper>().roadType = type;
        return marker;
    }

    /// <summary>The marker on the segment's near edge, for segments whose road is at the root's height: the probe
    /// meets it about 4 m before the racer reaches the segment, early enough to take a form
    /// that is needed to get across at all (a bird, a snake, a spider).</summary>
    public static SceneObject Marker(SceneObject parent, RoadType type) => Marker(parent, type, new Vector3(0, 0, -Half));

    /// <summary>
    /// The marker of plain ground: its near face 4 m in, where the probe of a racer leaving water (3.3–4 m long by
    /// form, starting half a metre behind it) meets it just as it comes clear of the water, which sets the speed of
    /// any form that the probe still touches. A leopard taken at once then wades no further than it must; one
    /// taken late is run in the old form on the new ground.
    /// </summary>
    public static SceneObject PlainMarker(SceneObject parent) => Marker(parent, RoadType.Normal, new Vector3(0, 0, -Half + PlainMarkerEntry + 0.5f));

    public const float PlainMarkerEntry = 4f;

    /// <summary>
    /// The marker of a river: its near face on the segment's edge, where the probe meets the water, which slows
    /// every form but the shark from then on. A shark taken at once then runs not a step of the plain ground
    /// before the river in the slow form; one taken late wades in as the old form.
    /// </summary>
    public static SceneObject WaterMarker(SceneObject parent) => Marker(parent, RoadType.Water, new Vector3(0, 0, -Half + 0.5f));

    /// <summary>A terrain volume: a trigger with the terrain's tag that racers probe but nothing lands on.</summary>
    public static BoxCollider Volume(SceneObject parent, string name, string tag, Vector3 center, Vector3 size)
    {
        var o = Child(parent, name, center);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }

    /// <summary>A drawn child: a mesh with a material at a local position.</summary>
    public static SceneObject Model(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var o = Child(parent, name, localPosition);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        return o;
    }
}
