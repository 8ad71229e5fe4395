namespace Morphathon.Engine;

/// <summary>
/// How each singleton and static cache that one game must not hand to the next is reset. The owner registers its
/// reset where the state is kept, from its static constructor, so state nobody has touched needs no reset and
/// whoever starts a fresh game (<see cref="ResetAll"/>) cannot forget one. State that outlives a game on purpose is
/// marked <see cref="ProcessWideAttribute"/> instead.
/// </summary>
public static class ProcessState
{
    private static readonly object Gate = new();

    [ProcessWide("the resets themselves, one per owner for the whole process")]
    private static readonly List<(Type Owner, Action Reset)> Resets = new();

    /// <summary>Adds the reset of <paramref name="owner"/>'s state; an owner registers once.</summary>
    public static void Register(Type owner, Action reset)
    {
        lock (Gate)
        {
            if (Resets.Exists(r => r.Owner == owner))
                throw new InvalidOperationException($"{owner} has already registered how its state is reset");
            Resets.Add((owner, reset));
        }
    }

    /// <summary>Whether <paramref name="owner"/> has registered its reset (it does once its state is first used).</summary>
    public static bool IsRegistered(Type owner)
    {
        lock (Gate) return Resets.Exists(r => r.Owner == owner);
    }

    /// <summary>Runs every registered reset, in the order the owners registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ConvertAll(r => r.Reset).ToArray();
        foreach (var reset in resets) reset();
    }
}
