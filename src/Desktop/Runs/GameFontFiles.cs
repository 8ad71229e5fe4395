using Morphathon.Engine.Raylib;

namespace Morphathon.Desktop.Runs;

/// <summary>The game font shipped beside the executable (content/fonts): the subset and its character list.</summary>
public static class GameFontFiles
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    public static string FontPath => Path.Combine(Directory, "NotoSansCJKsc-Subset.otf");
    public static string GlyphsPath => Path.Combine(Directory, "glyphs.txt");

    /// <summary>Loads the font with exactly its listed characters; fails loudly when a file or a glyph is missing.</summary>
    public static GameFont Load()
    {
        if (!File.Exists(GlyphsPath)) throw new FileNotFoundException("the font's character list is missing", GlyphsPath);
        return GameFont.Load(FontPath, File.ReadAllText(GlyphsPath));
    }
}
