namespace Morphathon.Game;

/// <summary>
/// How a bot playing the player's racer reacts at a segment's marker: after a delay drawn between
/// <see cref="ReactionMin"/> and <see cref="ReactionMax"/> it takes the right form, except that with
/// <see cref="WrongChance"/> it first taps a wrong one and puts it right <see cref="CorrectionSeconds"/> later.
/// The two bots of the balance report are here, in one place.
/// </summary>
public sealed record BotSettings(string Name, float ReactionMin, float ReactionMax, float WrongChance, float CorrectionSeconds)
{
    /// <summary>The right form at each marker, at once.</summary>
    public static readonly BotSettings Perfect = new("perfect", 0, 0, 0, 0);

    /// <summary>A player who needs a moment to react and sometimes taps the wrong button.</summary>
    public static readonly BotSettings HumanLike = new("human-like", 0.35f, 0.6f, 0.1f, 0.5f);

    public bool IsInstant => ReactionMax <= 0 && WrongChance <= 0;
}
