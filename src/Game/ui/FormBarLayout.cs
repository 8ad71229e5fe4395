using System.Numerics;

namespace Morphathon.Game;

/// <summary>
/// Where the race panel's shown form buttons go once a race's set of forms is known: in form order, in as few rows
/// as the width allows, the rows as even as can be (the fuller ones on top), each row centred and the last row at
/// the bottom of the bar, so the buttons a race shows leave no holes between them whatever its set.
/// </summary>
public static class FormBarLayout
{
    /// <summary>How many cells of that size fit side by side, with a gap before each and after the last, in a
    /// width; at least 1 and at most <paramref name="most"/>.</summary>
    public static int PerRow(float width, float cell, float gap, int most) =>
        Math.Clamp((int)MathF.Floor((width - gap) / (cell + gap)), 1, Math.Max(1, most));

    /// <summary>The rows that <paramref name="count"/> buttons take at most <paramref name="perRow"/> to a row.</summary>
    public static int Rows(int count, int perRow) => count <= 0 ? 0 : (count + perRow - 1) / Math.Max(1, perRow);

    /// <summary>The row (0 the top) and the place in it (0 the left) of the button at <paramref name="index"/>, and
    /// how many buttons share its row.</summary>
    public static (int Row, int Column, int InRow) Cell(int index, int count, int perRow)
    {
        var rows = Rows(count, perRow);
        var small = count / rows;
        var fuller = count % rows;
        var head = fuller * (small + 1);
        if (index < head) return (index / (small + 1), index % (small + 1), small + 1);
        var rest = index - head;
        return (fuller + rest / small, rest % small, small);
    }

    /// <summary>The centre of the button at <paramref name="index"/>, from the bar's bottom centre (y up).</summary>
    public static Vector2 Centre(int index, int count, int perRow, float cell, float gap, float rowGap)
    {
        var (row, column, inRow) = Cell(index, count, perRow);
        var rows = Rows(count, perRow);
        var x = (column - (inRow - 1) * 0.5f) * (cell + gap);
        var y = rowGap + (rows - 1 - row) * (cell + rowGap) + cell * 0.5f;
        return new Vector2(x, y);
    }

    /// <summary>The bar's size for <paramref name="count"/> buttons: the widest row and every row, with their gaps.</summary>
    public static Vector2 Size(int count, int perRow, float cell, float gap, float rowGap)
    {
        var rows = Rows(count, perRow);
        if (rows == 0) return Vector2.Zero;
        var widest = (count + rows - 1) / rows;
        return new Vector2(widest * cell + (widest + 1) * gap, rows * cell + (rows + 1) * rowGap);
    }
}
