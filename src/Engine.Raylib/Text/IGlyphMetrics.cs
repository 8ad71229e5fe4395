namespace Morphathon.Engine.Raylib;

/// <summary>How wide characters are: what text layout needs from a font.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after this character at this size.</summary>
    float Advance(int codepoint, float size);
}
