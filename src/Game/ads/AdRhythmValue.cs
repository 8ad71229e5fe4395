namespace Morphathon.Game;

/// <summary>
/// One "flag,seconds" value of a channel in the ad rhythm document. A part that did not parse is null, and leaves
/// its field as it was.
/// </summary>
internal readonly record struct AdRhythmValue(bool? Flag, float? Seconds);
