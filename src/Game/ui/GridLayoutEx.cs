using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Places the active children in a grid from the top-left corner, once, when it is created: each child keeps
/// the place it got then, however many are shown or hidden later.
/// </summary>
public sealed class GridLayoutEx : Component
{
    public readonly List<RectTransform> m_CurActiveChildList = new();
    public int m_RowMaxCount = 5;
    public float m_Span = 20;
    public float m_High = 20;

    protected override void OnCreate() => ReDraw();

    public void ReDraw()
    {
        m_CurActiveChildList.Clear();
        foreach (var child in Transform.Children)
            if (child.Object.ActiveSelf && child.Object.GetComponent<RectTransform>() is { } rt) m_CurActiveChildList.Add(rt);
        var perRow = Math.Max(1, m_RowMaxCount);
        for (var i = 0; i < m_CurActiveChildList.Count; i++)
        {
            var rt = m_CurActiveChildList[i];
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            var column = i % perRow;
            var row = i / perRow;
            var size = rt.LocalRect.Size;
            rt.AnchoredPosition = new Vector2(m_Span * (column + 1) + size.X * column, -(m_High * (row + 1) + size.Y * row));
        }
    }

    /// <summary>The same pass, for use while laying a template out.</summary>
    public void TestInEditor() => ReDraw();
}
