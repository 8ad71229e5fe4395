using System.Globalization;
using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// A designer's view of a level's track: builds it headless in a world of its own and prints every segment's kind,
/// world position and size, the finish position and the theme. The profile's level is set only for the build and
/// put back afterwards; nothing is saved. Meant for a process of its own (a command-line option).
/// </summary>
public static class TrackDump
{
    private const int MaxFrames = 600;

    /// <summary>Dumps the track of <paramref name="level"/>; <paramref name="registerContent"/> fills the new world
    /// with the tables, the segment templates and the tuning records. 0 when the track was built, else 1.</summary>
    public static int Run(int level, TextWriter output, Action<World> registerContent)
    {
        var world = new World();
        registerContent(world);
        var profile = PlayerData.Instance;
        var (savedLevel, savedFake) = (profile.CurLevel, profile.CurFakeLevel);
        try
        {
            profile.CurLevel = level;
            profile.CurFakeLevel = -1;
            return Dump(world, level, output);
        }
        finally
        {
            profile.CurLevel = savedLevel;
            profile.CurFakeLevel = savedFake;
        }
    }

    private static int Dump(World world, int level, TextWriter output)
    {
        var service = new LevelService();
        service.Init(new SceneObject(world, "RoadRoot").Transform);
        var built = false;
        using var notice = service.m_CurRaodChangeSubject.Subscribe(_ => built = true);
        var runner = new HeadlessRunner(world);
        if (!runner.RunUntil(() => service.m_LevelConfigDict.Count > 0, MaxFrames))
        {
            output.WriteLine("the level table did not arrive");
            return 1;
        }
        service.LoadRoadByLevel();
        runner.RunUntil(() => built, MaxFrames);

        var trackLevel = level >= LevelService.FirstLevelPastTable ? PlayerData.Instance.CurFakeLevel : level;
        var kinds = service.m_LevelConfigDict.TryGetValue(trackLevel, out var row) ? RoadIds.Parse(row.roadID, out _) : null;
        output.WriteLine($"level {level} (track of level {trackLevel}), theme {LevelService.ThemeIndex(level)}, roadID \"{row?.roadID}\"");
        output.WriteLine($"{"#",3}  {"type",-17} {"position",-22} size");
        for (var i = 0; i < service.m_CurRoadList.Count; i++)
        {
            var kind = kinds is not null && i < kinds.Count ? kinds[i].ToString() : "?";
            output.WriteLine($"{i,3}  {kind,-17} {Format(service.m_CurRoadList[i].Transform.Position),-22} {Format(service.Track.SegmentSizes[i])}");
        }
        output.WriteLine($"end {Format(service.m_EndPos)}");
        if (built) return 0;
        output.WriteLine($"the track is incomplete: {service.m_CurRoadList.Count} of {kinds?.Count ?? 0} segments placed");
        return 1;
    }

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
