namespace Morphathon.Engine;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: the characters it shows and where it goes in the text's
/// rectangle, in the text's own units. <see cref="X"/> is from the left edge; <see cref="Top"/> is down from
/// the top edge, the way the backend draws lines.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Top);
