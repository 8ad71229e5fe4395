using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Ground with a stack of barrels in each lane, seven metres in. The root is the ground collider (its name,
/// "NormalWithBarrel_New", tells the racers they are on a barrel segment) and carries the
/// <see cref="RoadEffectController"/>. Each lane's barrels are one object holding both the drawing and the
/// "Obstacle" box, so a smashed lane is open to everyone.
/// </summary>
internal static class BarrelSegment
{
    public const float BarrelZ = -SegmentKit.Half + 7f;
    private const float BarrelShadowSize = 2.6f;

    public static SceneObject Build(World world)
    {
        var root = SegmentKit.Root(world, RaceTags.Normal, TrackMaterials.Road);
        SegmentKit.Ground(root, RaceTags.Normal);
        SegmentKit.LandingVolume(root);
        // The marker's near face stands a metre before the barrels: the probe meets it just before it meets them,
        // so the barrel form taken at once is run no further than it must be, and one taken late waits at them.
        SegmentKit.Marker(root, RoadType.NormalWithBarrel, new Vector3(0, 0, BarrelZ - BarrelModel.ObstacleSize.Z / 2 - 1f + 0.5f));

        var groups = new SceneObject[RaceLanes.Count];
        var effects = new SceneObject[RaceLanes.Count];
        for (var lane = 0; lane < RaceLanes.Count; lane++)
        {
            var at = new Vector3(TrackContent.LaneX[lane], 0, BarrelZ);
            var group = SegmentKit.Child(root, "Obstacle_" + RaceLanes.Names[lane], at);
            var barrels = SegmentKit.Model(group, "Barrels", BarrelModel.Cluster.Value, TrackMaterials.Painted, Vector3.Zero);
            barrels.AddComponent(new DistanceDetail
            {
                Near = BarrelModel.Cluster.Value, Far = BarrelModel.FarCluster.Value, Distance = BarrelModel.FarDistance,
                Farthest = BarrelModel.BlobCluster.Value, FarthestDistance = BarrelModel.BlobDistance,
            });
            BlobShadow.AddStill(group, new Vector3(0, 0, 0.1f), BarrelShadowSize);
            barrels.Tag = RaceTags.Obstacle;
            var box = barrels.AddComponent<BoxCollider>();
            box.Center = BarrelModel.ObstacleCenter;
            box.Size = BarrelModel.ObstacleSize;
            groups[lane] = group;
            effects[lane] = BuildEffect(root, "Effect_" + RaceLanes.Names[lane], at, lane);
        }

        root.AddComponent(new RoadEffectController
        {
            m_Obstacle_Left = groups[0],
            m_Obstacle_Center = groups[1],
            m_Obstacle_Right = groups[2],
            m_Effect_Left = effects[0],
            m_Effect_Center = effects[1],
            m_Effect_Right = effects[2],
        });
        return root;
    }

    /// <summary>The hidden burst of one lane: staves and lids laid where the barrels stand, and dust puffs.</summary>
    private static SceneObject BuildEffect(SceneObject root, string name, Vector3 at, int lane)
    {
        var effect = SegmentKit.Child(root, name, at);
        // Hidden from the start, so that nothing of it wakes up (bodies, the burst) until it is first shown.
        effect.SetActive(false);
        var pieces = new List<Transform>();
        var heights = new List<float>();
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        var index = 0;
        foreach (var c in BarrelModel.BarrelCentres)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = MathF.Tau * (k + 0.5f * lane) / 3f;
                var offset = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)) * BarrelModel.Radius;
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
                AddPiece(effect, $"Stave_{index++}", BarrelModel.Stave.Value, BarrelModel.StaveSize, c + offset, rotation,
                    pieces, positions, rotations, heights);
            }
        }
        AddPiece(effect, $"Lid_{index++}", BarrelModel.Lid.Value, BarrelModel.LidSize, BarrelModel.BarrelCentres[2] + new Vector3(0, 0.5f, 0),
            Quaternion.Identity, pieces, positions, rotations, heights);
        AddPiece(effect, $"Lid_{index}", BarrelModel.Lid.Value, BarrelModel.LidSize, BarrelModel.BarrelCentres[0] + new Vector3(0, 0.5f, 0),
            Quaternion.Identity, pieces, positions, rotations, heights);

        var puffs = new Transform[3];
        for (var i = 0; i < puffs.Length; i++)
        {
            var p = SegmentKit.Model(effect, $"Puff_{i}", BarrelModel.Puff.Value, TrackMaterials.Glow,
                new Vector3((i - 1) * 0.7f, 0.7f + 0.4f * (i % 2), -0.2f * i));
            p.Transform.LocalScale = Vector3.Zero;
            puffs[i] = p.Transform;
        }

        effect.AddComponent(new BarrelBurst
        {
            Pieces = pieces.ToArray(),
            RestHeights = heights.ToArray(),
            RestPositions = positions.ToArray(),
            RestRotations = rotations.ToArray(),
            Puffs = puffs,
        }).MakeTweens();
        return effect;
    }

    private static void AddPiece(SceneObject effect, string name, Mesh mesh, Vector3 size, Vector3 position, Quaternion rotation,
        List<Transform> pieces, List<Vector3> positions, List<Quaternion> rotations, List<float> heights)
    {
        var piece = SegmentKit.Model(effect, name, mesh, TrackMaterials.Painted, position);
        piece.Transform.LocalRotation = rotation;
        pieces.Add(piece.Transform);
        heights.Add(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        positions.Add(position);
        rotations.Add(rotation);
    }
}
