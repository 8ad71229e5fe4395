using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Plain ground: the road surface, its ground collider and the marker. Also the run-up road.</summary>
internal static class NormalSegment
{
    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Normal, TrackMaterials.Road);
        SegmentKit.Ground(root, RaceTags.Normal);
        SegmentKit.LandingVolume(root);
        SegmentKit.PlainMarker(root);
        return root;
    }
}
