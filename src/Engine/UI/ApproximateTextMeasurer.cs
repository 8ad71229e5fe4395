namespace Morphathon.Engine;

/// <summary>
/// Font metrics for headless runs: narrow characters half the font size wide, CJK and full-width characters
/// the full size, lines 1.2 times the size apart. Deterministic, so tests can check wrapping.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text)
        {
            if (char.IsLowSurrogate(c)) continue;
            em += char.IsHighSurrogate(c) || Text.IsWide(c) ? 1f : 0.5f;
        }
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
