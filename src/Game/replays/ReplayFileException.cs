namespace Morphathon.Game;

/// <summary>A replay file that cannot be read: not a replay, cut short, damaged, or holding values out of range.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
