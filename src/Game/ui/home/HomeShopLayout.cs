using System.Numerics;

namespace Morphathon.Game;

/// <summary>Packs the shop items that are shown into rows of four, centred, in shop order, so the shop has no
/// holes where locked or finished forms were, and sizes the shop card to its rows.</summary>
public static class HomeShopLayout
{
    public const int Columns = 4;
    public static readonly Vector2 ItemSize = new(236, 330);
    public const float Gap = 16f;
    /// <summary>The top of the first row below the shop card's top edge.</summary>
    public const float Top = 96f;

    /// <summary>Room below the last row.</summary>
    public const float Bottom = 28f;

    /// <summary>Places the shown items and returns the shop card's height that holds their rows.</summary>
    public static float Arrange(IReadOnlyList<AnimalItem> items)
    {
        var shown = 0;
        foreach (var item in items) if (item.Object.ActiveSelf) shown++;
        var index = 0;
        foreach (var item in items)
        {
            if (!item.Object.ActiveSelf || item.rectTransform is not { } rect) continue;
            var row = index / Columns;
            var inRow = Math.Min(Columns, shown - row * Columns);
            var column = index % Columns;
            var width = inRow * ItemSize.X + (inRow - 1) * Gap;
            var x = -width / 2 + column * (ItemSize.X + Gap) + ItemSize.X / 2;
            var y = -Top - row * (ItemSize.Y + Gap) - ItemSize.Y / 2;
            rect.AnchoredPosition = new Vector2(x, y);
            index++;
        }
        var rows = Math.Max(1, (shown + Columns - 1) / Columns);
        return Top + rows * ItemSize.Y + (rows - 1) * Gap + Bottom;
    }
}
