using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The part of the window the game's view fills: the window's cameras draw into it and canvases lay themselves
/// out in it (all but those that cover the whole window, such as a host's own layer). The whole window unless
/// a layout is set: a host that keeps part of the window for itself gives the game's rectangle for each window
/// size. Window pixels, origin at the top-left corner, y down.
/// </summary>
public sealed class Viewport : IWorldService
{
    private Func<Vector2, UiRect>? _layout;
    private Vector2 _laidOutFor = new(float.NaN);
    private UiRect _laidOut;

    public void Attach(World world) { }

    /// <summary>The game's rectangle for a window size; null fills the whole window.</summary>
    public Func<Vector2, UiRect>? Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            _laidOutFor = new Vector2(float.NaN);
        }
    }

    /// <summary>The game's rectangle in a window of this size, kept inside the window and in whole pixels (the GL
    /// draws whole pixels, and the UI must lay out where the scene is drawn).</summary>
    public UiRect GameRect(Vector2 window)
    {
        if (_layout is null) return new UiRect(Vector2.Zero, window);
        if (window == _laidOutFor) return _laidOut;
        var r = _layout(window);
        var min = Vector2.Clamp(Round(r.Min), Vector2.Zero, window);
        var max = Vector2.Clamp(Round(r.Max), min, window);
        _laidOut = UiRect.FromMinMax(min, max);
        _laidOutFor = window;
        return _laidOut;
    }

    /// <summary>Whether the game's rectangle is the whole window of this size.</summary>
    public bool FillsWindow(Vector2 window) => GameRect(window) == new UiRect(Vector2.Zero, window);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
