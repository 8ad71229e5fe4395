using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Where a rect transform landed: its pivot in canvas units, the scale from its local units to canvas units,
/// and its rectangle in local units around the pivot. Tree walks pass a parent's frame down to its children.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;
    public readonly UiRect LocalRect;

    public UiFrame(Vector2 origin, Vector2 scale, UiRect localRect)
    {
        Origin = origin;
        Scale = scale;
        LocalRect = localRect;
    }

    /// <summary>A zero-sized rectangle at the canvas origin: the parent of a rect transform outside any UI tree.</summary>
    public static UiFrame Empty => new(Vector2.Zero, Vector2.One, default);

    public UiRect CanvasRect
    {
        get
        {
            var a = Origin + LocalRect.Min * Scale;
            var b = Origin + LocalRect.Max * Scale;
            // A negative scale mirrors the drawing but the rectangle stays well-formed.
            return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
