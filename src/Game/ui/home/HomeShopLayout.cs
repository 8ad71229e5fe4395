using System.Numerics;

namespace Morphathon.Game;

/// <summary>Packs the shop items that are shown into rows of four, centred, in shop order, so the shop has no
/// holes where locked or finished forms were.</summary>
public static class HomeShopLayout
{
    public const int Columns = 4;
    public static readonly Vector2 ItemSize = new(236, 330);
    public const float Gap = 16f;
    /// <summary>The top of the first row below the shop card's top edge.</summary>
    public const float Top = 96f;

    public static void Arrange(IReadOnlyList<AnimalItem> items)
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
    }
}
