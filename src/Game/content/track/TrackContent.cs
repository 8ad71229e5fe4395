using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The segment templates of the track, registered on the asset loader under the keys the track builder asks for.
/// Every segment is centred on its root; ordinary segments are <see cref="SegmentLength"/> long with their road top
/// at the root's height. The heights here are the ones the track builder lays the track out by and the racers know
/// the two road levels by: the wall's root sits halfway up its face, the web's root <see cref="WebLift"/> above the
/// road it spans. Each segment's road-kind marker stands where its form starts to pay: across the near edge of the
/// crossings and the finish, a little into plain ground, at the barrels, at the wall and before the archers (see the
/// segments). The terrain volumes allow for a probe that reaches about 3.5 m ahead of a racer and starts just under
/// its feet, as the shipped tuning has it.
/// </summary>
public static class TrackContent
{
    /// <summary>Length along z of every segment but the wall (whose root measures only its thickness).</summary>
    public const float SegmentLength = 26f;

    /// <summary>Width of the road that the three lanes share; the kerbs and rim add 1.4 m each side.</summary>
    public const float RoadWidth = 10f;

    /// <summary>Lane centres: left rival, centre rival, player.</summary>
    public static ReadOnlySpan<float> LaneX => RaceLanes.X;

    /// <summary>The wall's height, which is also the height of the road after a wall.</summary>
    public const float WallHeight = 24f;

    /// <summary>Where the track builder puts a wall's root: halfway up its face.</summary>
    public const float WallRootHeight = WallHeight / 2f;

    /// <summary>How far above the road before it the track builder lifts a web's root.</summary>
    public const float WebLift = 6f;

    /// <summary>Where the run-up road behind the start line stands.</summary>
    public static readonly Vector3 RunUpRoadPosition = new(0, 0, -13);

    /// <summary>Registers the nine segment templates (the run-up road is an instance of "Normal_New").</summary>
    public static void Register(World world)
    {
        var loader = world.Service<AssetLoader>();
        foreach (var type in Enum.GetValues<RoadType>())
        {
            var key = TrackBuilder.TemplateKey(type);
            loader.Register(key, new Template(key, BuilderOf(type)));
        }
    }

    private static Func<World, SceneObject> BuilderOf(RoadType type) => type switch
    {
        RoadType.Normal => NormalSegment.Build,
        RoadType.NormalWithBarrel => BarrelSegment.Build,
        RoadType.Sky => SkySegment.Build,
        RoadType.Stick => StickSegment.Build,
        RoadType.Wall => WallSegment.Build,
        RoadType.Water => WaterSegment.Build,
        RoadType.Web => WebSegment.Build,
        RoadType.EndLine => EndLineSegment.Build,
        RoadType.NormalWithHuman => HumanSegment.Build,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
