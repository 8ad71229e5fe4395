namespace Morphathon.Engine;

/// <summary>
/// Short lines the player should see in the window while they hold, such as "progress is not saved": things that
/// went wrong and that the game works around. Each is also in the log. A line whose cause has passed is withdrawn.
/// </summary>
public static class Notices
{
    private static readonly object Gate = new();
    [ProcessWide("the run's notices, some posted before any game starts")]
    private static readonly List<string> Lines = new();
    [ProcessWide("the run's notices, some posted before any game starts")]
    private static string[] _current = [];

    /// <summary>Adds a line, once (the same text posted again is not repeated).</summary>
    public static void Post(string line)
    {
        lock (Gate)
        {
            if (Lines.Contains(line)) return;
            Lines.Add(line);
            Changed();
        }
    }

    /// <summary>Takes a line off again (nothing when it is not there).</summary>
    public static void Withdraw(string line)
    {
        lock (Gate)
        {
            if (Lines.Remove(line)) Changed();
        }
    }

    /// <summary>The lines now, oldest first; the same array until they change, so a frame that draws them
    /// allocates nothing.</summary>
    public static IReadOnlyList<string> Current
    {
        get { lock (Gate) return _current; }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            if (Lines.Count == 0) return;
            Lines.Clear();
            Changed();
        }
    }

    private static void Changed()
    {
        _current = Lines.ToArray();
    }
}
