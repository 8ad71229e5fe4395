using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

using Color = Raylib_cs.Color;

/// <summary>
/// The picture the window shows while the game itself is still loading (font, content, the first scene): the
/// start screen's backdrop, the title and a loading bar, laid out where the start screen puts them, so the first
/// drawn frame of the start screen takes over without a jump. It is drawn straight with raylib, needs only the
/// title's few glyphs of the font (loaded in a moment) and is presented at once by each <see cref="Present"/>.
/// </summary>
public sealed class SplashScreen : IDisposable
{
    // The start screen's layout on its 1080×1920 canvas, as fractions of the window measured from the bottom.
    private const float HorizonFromBottom = 0.42f;
    private const float TitleFromBottom = 0.85f;
    private const float BarFromBottom = 0.3f;
    private const float BarLeft = 0.15f;
    private const float BarRight = 0.85f;
    private const float CanvasHeight = 1920f;
    private const float CanvasWidth = 1080f;
    private const float TitleCanvasSize = 170f;
    private const float BarCanvasHeight = 44f;

    private static readonly Color SkyTop = Rgb(0.16f, 0.42f, 0.86f);
    private static readonly Color SkyLow = Rgb(0.55f, 0.8f, 0.98f);
    private static readonly Color GrassTop = Rgb(0.4f, 0.79f, 0.36f);
    private static readonly Color GrassLow = Rgb(0.27f, 0.54f, 0.25f);
    private static readonly Color RoadFar = Rgb(0.93f, 0.78f, 0.52f);
    private static readonly Color RoadNear = Rgb(0.79f, 0.66f, 0.44f);
    private static readonly Color LaneMark = new(255, 255, 255, 204);
    private static readonly Color BarBack = new(26, 41, 77, 191);
    private static readonly Color BarFill = Rgb(1f, 0.78f, 0.2f);
    private static readonly Color TitleShadow = new(13, 31, 77, 140);

    private readonly string _title;
    private Font _font;
    private bool _ownFont;

    /// <param name="title">The game's name.</param>
    /// <param name="fontPath">The game font; only the title's characters are loaded. Without it (or when it
    /// cannot be read) the title is drawn in raylib's built-in font.</param>
    public SplashScreen(string title, string? fontPath)
    {
        _title = title;
        _font = GetFontDefault();
        if (fontPath is null || !File.Exists(fontPath)) return;
        var codepoints = title.EnumerateRunes().Select(static r => r.Value).Distinct().ToArray();
        var loaded = LoadFontEx(fontPath, 96, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0) return;
        SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        _font = loaded;
        _ownFont = true;
    }

    /// <summary>Draws and presents one frame of the splash with the loading bar filled to <paramref name="progress"/> (0–1).</summary>
    public void Present(float progress)
    {
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        // The start screen's canvas fits its whole reference size inside the window; so does the splash.
        var scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        BeginDrawing();
        ClearBackground(SkyLow);
        var horizon = (int)MathF.Round(h * (1 - HorizonFromBottom));
        DrawRectangleGradientV(0, 0, w, horizon, SkyTop, SkyLow);
        DrawRectangleGradientV(0, horizon, w, h - horizon, GrassTop, GrassLow);
        var roadLeft = (int)MathF.Round(w * 0.22f);
        var roadWidth = (int)MathF.Round(w * 0.78f) - roadLeft;
        DrawRectangleGradientV(roadLeft, horizon, roadWidth, h - horizon, RoadFar, RoadNear);
        // The lane marks: two lines of dashes, each 14×70 canvas units, every 130 from 40 above the bottom.
        for (var lane = 1; lane <= 2; lane++)
            for (var dash = 0; dash < 6; dash++)
            {
                var x = roadLeft + roadWidth * lane / 3f - 7 * scale;
                var bottom = h - (40 + dash * 130) * scale;
                DrawRectangleRec(new Rectangle(x, bottom - 70 * scale, 14 * scale, 70 * scale), LaneMark);
            }

        var size = TitleCanvasSize * scale;
        var spacing = 0f;
        var measured = MeasureTextEx(_font, _title, size, spacing);
        var at = new Vector2((w - measured.X) / 2f, h * (1 - TitleFromBottom) - measured.Y / 2f);
        DrawTextEx(_font, _title, at + new Vector2(8, 10) * scale, size, spacing, TitleShadow);
        DrawTextEx(_font, _title, at, size, spacing, Color.White);

        var barHeight = BarCanvasHeight * scale;
        var bar = new Rectangle(w * BarLeft, h * (1 - BarFromBottom) - barHeight / 2f, w * (BarRight - BarLeft), barHeight);
        DrawRectangleRec(bar, BarBack);
        DrawRectangleRec(bar with { Width = bar.Width * Math.Clamp(progress, 0f, 1f) }, BarFill);
        EndDrawing();
    }

    public void Dispose()
    {
        if (!_ownFont) return;
        _ownFont = false;
        UnloadFont(_font);
        _font = GetFontDefault();
    }

    private static Color Rgb(float r, float g, float b) =>
        new((byte)MathF.Round(r * 255), (byte)MathF.Round(g * 255), (byte)MathF.Round(b * 255), (byte)255);
}
