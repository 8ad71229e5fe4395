using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The data folder's "replays" folder: every race played in the window, the last <see cref="KeptRaces"/> of them
/// kept, and beside them the best run of each track ("best-LEVEL.replay", by the effective level): the fewest
/// places behind, then the shortest race time. The ghost of a track is its best run.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int KeptRaces = 20;
    private const string BestPrefix = "best-";

    public static string Folder => DataFolder.Combine(FolderName);

    public static string BestPath(int effectiveLevel) =>
        Path.Combine(Folder, BestPrefix + effectiveLevel.ToString(CultureInfo.InvariantCulture) + ReplayCodec.Extension);

    /// <summary>Keeps a finished race; a failure to write is a warning, never the game's end.</summary>
    public static void Save(ReplayFile file)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var name = DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture) +
                "-level" + file.Level.ToString(CultureInfo.InvariantCulture) + ReplayCodec.Extension;
            ReplayCodec.Write(Path.Combine(Folder, name), file);
            if (IsBetter(file, Best(file.EffectiveLevel))) ReplayCodec.Write(BestPath(file.EffectiveLevel), file);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: the race could not be kept ({e.Message})");
        }
    }

    /// <summary>The best kept run of a track of this game's version and data, or null.</summary>
    public static ReplayFile? Best(int effectiveLevel)
    {
        var path = BestPath(effectiveLevel);
        if (!File.Exists(path)) return null;
        try
        {
            var file = ReplayCodec.Read(path);
            return file.GameVersion == ReplayFile.CurrentGameVersion && file.DataFingerprint == DataFingerprint.Current() ? file : null;
        }
        catch (ReplayFileException e)
        {
            Log.Warning($"replay: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A finished race beats no run, a run of another game or data, a worse place, or a slower time.</summary>
    internal static bool IsBetter(ReplayFile candidate, ReplayFile? best)
    {
        if (candidate.Rank == 0 || candidate.Ghost.Count == 0) return false;
        if (best is null) return true;
        if (candidate.Rank != best.Rank) return candidate.Rank < best.Rank;
        return candidate.RaceTime < best.RaceTime;
    }

    private static void Prune()
    {
        var races = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + ReplayCodec.Extension))
            if (!Path.GetFileName(path).StartsWith(BestPrefix, StringComparison.Ordinal)) races.Add(path);
        // The names begin with the time they were kept, so their order is the races' order.
        races.Sort(StringComparer.Ordinal);
        for (var i = 0; i < races.Count - KeptRaces; i++) File.Delete(races[i]);
    }
}
