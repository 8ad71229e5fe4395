using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

/// <summary>A world with a canvas whose reference equals the screen, so one canvas unit is one pixel.</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 1000, float height = 500)
    {
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = AddCanvas("Canvas", width, height);
    }

    public World World { get; } = new();
    public UiSystem Ui => World.Service<UiSystem>();
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public Canvas AddCanvas(string name, float refWidth, float refHeight, int sortOrder = 0)
    {
        var canvas = new SceneObject(World, name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(refWidth, refHeight);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A box placed by its lower-left corner in its parent, in canvas units (y up).</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image Image(Transform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).Object.AddComponent<Image>();

    public static Button Button(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Image(parent, name, x, y, w, h);
        return image.Object.AddComponent<Button>();
    }

    /// <summary>A canvas point as a screen point (y flipped), at one pixel per unit.</summary>
    public Vector2 Screen(float x, float y) => new(x, Ui.ScreenSize.Y - y);

    public void Frame() => World.Step(1 / 60.0);
}
