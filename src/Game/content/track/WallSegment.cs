using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A wall that only a gorilla climbs. The track builder puts the root halfway up the face at the far edge of the
/// segment before it, and the next segment at the wall's height starting at the same z. The root's own surface is
/// not drawn; the child "Face" shows it stood upright, the wall's full height, facing the racers, with handholds up
/// each lane.
/// The "Wall" volume stands 1.5 m behind the face, because the probe reaches about 3.5 m ahead of a racer: a
/// gorilla then starts climbing a couple of metres out, and any other form, which stops 0.1 s after it touches
/// the wall, stops short of the face even at the rivals' top speed rate (1.2) and a 15 Hz frame. The volume ends 1.5 m under the top, so a racer that has climbed no
/// longer touches it.
/// </summary>
internal static class WallSegment
{
    public const float Height = TrackContent.WallHeight;
    public const float VolumeTop = Height - 1.5f;
    public const float VolumeBehindFace = 1.5f;
    private const float Mid = TrackContent.WallRootHeight;
    private const float FaceHeight = Height - 0.1f; // its ends tucked 5 cm inside the roads above and below
    private const float FaceInset = -0.05f;         // in front of the upper road's end, which shares the plane

    private static readonly Lazy<Mesh> Holds = new(BuildHolds);

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Wall, null);

        var face = SegmentKit.Model(root, "Face", ThemeContent.DefaultRoad, TrackMaterials.Road, new Vector3(0, 0, FaceInset));
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        face.Transform.LocalScale = new Vector3(1, 1, FaceHeight / TrackContent.SegmentLength);
        face.AddComponent(new RoadMeshFollower { Source = root.GetComponent<MeshFilter>() });

        // The marker stands where the "Wall" volume does: the probe meets both at once, so a gorilla taken at once
        // starts climbing there and then, and any other form stops at the face until it changes.
        SegmentKit.Marker(root, RoadType.Wall, new Vector3(0, -Mid, VolumeBehindFace + 0.5f));
        SegmentKit.Volume(root, "WallVolume", RaceTags.Wall, new Vector3(0, (VolumeTop - 1f) / 2f - Mid, VolumeBehindFace + 0.5f),
            new Vector3(TrackContent.RoadWidth, VolumeTop + 1f, 1f));
        SegmentKit.Model(root, "Holds", Holds.Value, TrackMaterials.Painted, new Vector3(0, -Mid, 0));
        return root;
    }

    // Relative to the foot of the face.
    private static Mesh BuildHolds()
    {
        var s = new TrackShapes();
        var index = 0;
        foreach (var x in TrackContent.LaneX)
        {
            for (var i = 0; i < 8; i++)
            {
                var y = 1.6f + i * 2.8f;
                var dx = (i % 2 == 0 ? -0.55f : 0.55f) + 0.1f * MathF.Sin(index);
                var c = TrackColors.Party[index++ % TrackColors.Party.Length];
                s.Ellipsoid(new Vector3(x + dx, y, FaceInset - 0.08f), new Vector3(0.5f, 0.36f, 0.3f), c);
            }
        }
        // Vines down both sides of the face.
        var vine = Color.FromHex("#3FA34D");
        var leaf = Color.FromHex("#6CCB5F");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var prev = new Vector3(side * 4.7f, Height, FaceInset - 0.1f);
            for (var i = 1; i <= 12; i++)
            {
                var y = Height - i * 1.9f;
                var next = new Vector3(side * (4.7f + 0.35f * MathF.Sin(i * 1.3f)), y, FaceInset - 0.1f);
                s.Line(prev, next, 0.09f, vine);
                s.Ellipsoid(next + new Vector3(0.18f, 0, -0.05f), new Vector3(0.36f, 0.2f, 0.1f), leaf);
                prev = next;
            }
        }
        // Bunting strung above the top edge.
        for (var i = 0; i < 12; i++)
        {
            var x = -5.5f + i;
            var c = TrackColors.Party[i % TrackColors.Party.Length];
            s.Box(new Vector3(x, Height + 2.6f, 0.3f), new Vector3(0.5f, 0.5f, 0.03f), c,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
        }
        s.Line(new Vector3(-6.2f, Height + 2.95f, 0.3f), new Vector3(6.2f, Height + 2.95f, 0.3f), 0.04f, TrackColors.White);
        s.Stick(new Vector3(-6.2f, Height, 0.3f), new Vector3(-6.2f, Height + 3.2f, 0.3f), 0.07f, TrackColors.Wood);
        s.Stick(new Vector3(6.2f, Height, 0.3f), new Vector3(6.2f, Height + 3.2f, 0.3f), 0.07f, TrackColors.Wood);
        return s.ToMesh("WallHolds");
    }
}
