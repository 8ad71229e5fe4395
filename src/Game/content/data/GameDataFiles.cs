using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Where the shipped data files (tables and tuning records) are read from: the copies embedded in the game,
/// or a folder a designer points the game at (<see cref="Folder"/>) to try edited files without a rebuild.
/// A file missing from that folder still comes from the embedded copy.
/// </summary>
public static class GameDataFiles
{
    private const string EmbeddedPrefix = "Morphathon.Game.content.data.";

    /// <summary>A folder whose files take the place of the embedded ones; null for the shipped data.</summary>
    [field: ProcessWide("the data files folder the run chose before its games")]
    public static string? Folder { get; set; }

    /// <summary>The file's bytes, or null with an error logged when neither the folder nor the game has it.</summary>
    public static Stream? Open(string fileName)
    {
        if (Folder is { } folder)
        {
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path))
            {
                try { return new MemoryStream(OutsideFile.ReadBytes(path), writable: false); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    Log.Error($"cannot read the data file {path}: {e.Message}");
                    return null;
                }
            }
        }
        var stream = typeof(GameDataFiles).Assembly.GetManifestResourceStream(EmbeddedPrefix + fileName);
        if (stream is null) Log.Error($"the data file {fileName} is not in the game");
        return stream;
    }

    /// <summary>The file's text, or "" (an empty table) when it cannot be had.</summary>
    public static string ReadText(string fileName)
    {
        using var stream = Open(fileName);
        if (stream is null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
