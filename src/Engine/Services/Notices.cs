namespace Morphathon.Engine;

/// <summary>
/// Short lines the player should see in the window for the rest of the run, such as "progress is not saved":
/// things that went wrong at start-up and that the game works around. Each is also in the log.
/// </summary>
public static class Notices
{
    private static readonly object Gate = new();
    private static readonly List<string> Lines = new();

    /// <summary>Adds a line, once (the same text posted again is not repeated).</summary>
    public static void Post(string line)
    {
        lock (Gate)
        {
            if (!Lines.Contains(line)) Lines.Add(line);
        }
    }

    public static IReadOnlyList<string> Current
    {
        get { lock (Gate) return Lines.ToArray(); }
    }

    public static void Clear()
    {
        lock (Gate) Lines.Clear();
    }
}
