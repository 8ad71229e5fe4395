using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// Where the desktop layout puts the game and the ads the player did not ask for, in window pixels (y down): the
/// game keeps the shape of the phone's portrait screen it was made for, letterboxed inside the window, and the ads
/// get an area of their own that the game's view never shares — a strip below the game when the window is at
/// least as tall as wide, a column beside it when it is wider than tall. Several ads at once share the area in
/// cells that do not meet.
/// </summary>
public readonly record struct AdArea(UiRect Game, UiRect Ads)
{
    /// <summary>The portrait screen the game was made for, width over height.</summary>
    public const float GameAspect = 1080f / 1920f;

    /// <summary>The strip's share of the window's height.</summary>
    public const float StripShare = 0.125f;

    /// <summary>The column's width as a share of the game's width, at most.</summary>
    public const float ColumnShare = 0.8f;

    /// <summary>The gap between cells and around them, as a share of the area's shorter side.</summary>
    public const float GapShare = 1f / 15f;

    /// <summary>A column's cell is at most this share of its width tall.</summary>
    public const float ColumnCellShape = 0.3f;

    public bool IsColumn => Ads.Width < Ads.Height;

    public static AdArea For(Vector2 window)
    {
        var (w, h) = (MathF.Max(window.X, 1), MathF.Max(window.Y, 1));
        if (w > h)
        {
            // The full height, unless the window is so nearly square that the column would be too narrow.
            var gameW = MathF.Min(h * GameAspect, w * 0.55f);
            var gameH = gameW / GameAspect;
            var column = MathF.Min(w - gameW, gameW * ColumnShare);
            // The game and its column side by side, together in the middle of the window.
            var left = MathF.Round((w - gameW - column) / 2);
            var top = MathF.Round((h - gameH) / 2);
            var game = new UiRect(left, top, MathF.Round(gameW), MathF.Round(gameH));
            return new AdArea(game, new UiRect(game.XMax, 0, MathF.Round(column), h));
        }
        var strip = MathF.Round(h * StripShare);
        var aboveH = h - strip;
        var fitW = MathF.Min(w, aboveH * GameAspect);
        var fitH = fitW / GameAspect;
        var gameRect = new UiRect(MathF.Round((w - fitW) / 2), MathF.Round((aboveH - fitH) / 2), MathF.Round(fitW), MathF.Round(fitH));
        return new AdArea(gameRect, new UiRect(0, aboveH, w, strip));
    }

    /// <summary>The cell of ad <paramref name="index"/> of <paramref name="count"/> on show: in a column one under
    /// another from the top, no taller than <see cref="ColumnCellShape"/> of the column's width; in a strip one
    /// across, or two by two.</summary>
    public UiRect Cell(int index, int count)
    {
        var gap = Math.Clamp(MathF.Round(MathF.Min(Ads.Width, Ads.Height) * GapShare), 2, 12);
        var inner = new UiRect(Ads.X + gap, Ads.Y + gap, MathF.Max(0, Ads.Width - 2 * gap), MathF.Max(0, Ads.Height - 2 * gap));
        count = Math.Max(count, 1);
        if (IsColumn)
        {
            var height = MathF.Min((inner.Height - gap * (count - 1)) / count, inner.Width * ColumnCellShape);
            return new UiRect(inner.X, inner.Y + index * (height + gap), inner.Width, height);
        }
        var columns = count == 1 ? 1 : 2;
        var rows = (count + 1) / 2;
        var cellW = (inner.Width - gap * (columns - 1)) / columns;
        var cellH = (inner.Height - gap * (rows - 1)) / rows;
        return new UiRect(inner.X + index % columns * (cellW + gap), inner.Y + index / columns * (cellH + gap), cellW, cellH);
    }
}
