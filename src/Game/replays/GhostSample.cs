namespace Morphathon.Game;

/// <summary>Where the player's racer was at a moment of a recorded race (seconds of race time since the start),
/// and in which form: what a ghost of that run shows.</summary>
public readonly record struct GhostSample(float Time, float Y, float Z, Animal Form);
