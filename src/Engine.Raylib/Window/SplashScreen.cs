using System.Numerics;
using Raylib_cs;
using static Morphathon.Engine.Raylib.ColorConvert;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The picture the window shows while the game itself is still loading (font, content, the first scene), drawn
/// straight with raylib from the <see cref="SplashLook"/> the game hands it. It needs only the title's few glyphs
/// of the font (loaded in a moment) and is presented at once by each <see cref="Present"/>.
/// </summary>
public sealed class SplashScreen : IDisposable
{
    private readonly SplashLook _look;
    private Font _font;
    private bool _ownFont;

    /// <param name="look">What to draw, laid out the way the game's start screen is.</param>
    /// <param name="fontPath">The game font; only the title's characters are loaded. Without it (or when it
    /// cannot be read) the title is drawn in raylib's built-in font.</param>
    public SplashScreen(SplashLook look, string? fontPath)
    {
        _look = look;
        _font = GetFontDefault();
        if (fontPath is null || !File.Exists(fontPath)) return;
        var codepoints = look.Title.EnumerateRunes().Select(static r => r.Value).Distinct().ToArray();
        var loaded = LoadFontEx(fontPath, 96, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0) return;
        SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        _font = loaded;
        _ownFont = true;
    }

    /// <summary>Draws and presents one frame of the splash with the loading bar filled to <paramref name="progress"/> (0–1).</summary>
    public void Present(float progress)
    {
        var look = _look;
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        // The start screen's canvas fits its whole reference size inside the window; so does the splash.
        var scale = MathF.Min(w / look.ReferenceSize.X, h / look.ReferenceSize.Y);
        BeginDrawing();
        ClearBackground(ToRaylib(look.SkyLow));
        var horizon = (int)MathF.Round(h * (1 - look.Horizon));
        DrawRectangleGradientV(0, 0, w, horizon, ToRaylib(look.SkyTop), ToRaylib(look.SkyLow));
        DrawRectangleGradientV(0, horizon, w, h - horizon, ToRaylib(look.GroundTop), ToRaylib(look.GroundBottom));
        var roadLeft = (int)MathF.Round(w * look.RoadLeft);
        var roadWidth = (int)MathF.Round(w * look.RoadRight) - roadLeft;
        DrawRectangleGradientV(roadLeft, horizon, roadWidth, h - horizon, ToRaylib(look.RoadTop), ToRaylib(look.RoadBottom));
        var dash = look.DashSize * scale;
        var mark = ToRaylib(look.LaneMark);
        for (var lane = 1; lane < look.Lanes; lane++)
            for (var i = 0; i < look.DashesPerLine; i++)
            {
                var x = roadLeft + roadWidth * lane / (float)look.Lanes - dash.X / 2;
                var bottom = h - (look.FirstDash + i * look.DashStep) * scale;
                DrawRectangleRec(new Rectangle(x, bottom - dash.Y, dash.X, dash.Y), mark);
            }

        var size = look.TitleSize * scale;
        var spacing = 0f;
        var measured = MeasureTextEx(_font, look.Title, size, spacing);
        var at = new Vector2((w - measured.X) / 2f, h * (1 - look.TitleMiddle) - measured.Y / 2f);
        var shadowShift = new Vector2(look.TitleShadowShift.X, -look.TitleShadowShift.Y) * scale;
        DrawTextEx(_font, look.Title, at + shadowShift, size, spacing, ToRaylib(look.TitleShadow));
        DrawTextEx(_font, look.Title, at, size, spacing, ToRaylib(look.TitleColor));

        var barHeight = look.BarHeight * scale;
        var bar = new Rectangle(w * look.BarLeft, h * (1 - look.BarMiddle) - barHeight / 2f, w * (look.BarRight - look.BarLeft), barHeight);
        DrawRectangleRec(bar, ToRaylib(look.BarBack));
        DrawRectangleRec(bar with { Width = bar.Width * Math.Clamp(progress, 0f, 1f) }, ToRaylib(look.BarFill));
        EndDrawing();
    }

    public void Dispose()
    {
        if (!_ownFont) return;
        _ownFont = false;
        UnloadFont(_font);
        _font = GetFontDefault();
    }
}
