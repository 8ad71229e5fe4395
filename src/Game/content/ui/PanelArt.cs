using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The pieces my screens share beyond the common kit: the coin counter pill, buttons whose face holds
/// more than a caption, and the coin icon.</summary>
internal static class PanelArt
{
    public static readonly Color Pill = new(0.05f, 0.08f, 0.18f, 0.55f);
    public static readonly Color Star = Color.FromHex("#FFD23F");
    public static readonly Color StarEdge = Color.FromHex("#C77800");
    public static readonly Color StarEmpty = new(0.55f, 0.5f, 0.45f, 0.45f);
    public static readonly Color Tips = Color.FromHex("#2F9E44");

    /// <summary>The coin picture in a square of <paramref name="size"/>.</summary>
    public static Image CoinIcon(Transform parent, string name, Vector2 anchor, Vector2 pos, float size)
    {
        var rt = UiLayout.Anchored(parent, name, anchor, pos, new Vector2(size, size));
        var image = rt.Object.AddComponent<Image>();
        image.Sprite = CoinArt.SpriteOf(parent.Object.World);
        image.RaycastTarget = false;
        // The coin keeps its gold when its button is pressed.
        rt.Object.AddComponent<IgnoreButtonColorTween>();
        CoinSparkle.AddTo(rt, size);
        return image;
    }

    /// <summary>A rounded dark pill with a coin and the balance; returns the balance text and the pill.</summary>
    public static (Text Text, RectTransform Pill) CoinCounter(Transform parent, string name, Vector2 anchor, Vector2 pos,
        string textName = "tmp_Coin")
    {
        var pill = UiLayout.Anchored(parent, name, anchor, pos, new Vector2(360, 104));
        UiKit.Box(pill, Pill, 52, Color.White.WithAlpha(0.25f), 4);
        CoinIcon(pill.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(8, 0), 92);
        var label = UiLayout.Anchored(pill.Transform, textName, new Vector2(0, 0.5f), new Vector2(116, 0), new Vector2(230, 96), new Vector2(0, 0.5f));
        var text = UiKit.Label(label, "0", 60, UiKit.TextWhite, TextAlignment.MiddleLeft, outline: UiKit.Ink, outlineWidth: 4);
        return (text, pill);
    }

    /// <summary>A rounded game button: a darker lip showing below a coloured face that <paramref name="fill"/> lays
    /// out. Lip and face are children drawn in that order (a parent draws under its children); the button is made
    /// last so that it takes in every graphic of its face.</summary>
    public static UIButtonTween Button(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        Color body, Color edge, Action<RectTransform> fill)
    {
        var rt = UiLayout.Anchored(parent, name, anchor, pos, size);
        var radius = MathF.Min(size.X, size.Y) * 0.42f;
        var lip = UiLayout.Anchored(rt.Transform, "Lip", new Vector2(0.5f, 0), new Vector2(0, -10), size, new Vector2(0.5f, 0));
        UiKit.Box(lip, edge, radius);
        lip.Object.AddComponent<IgnoreButtonColorTween>();
        var face = UiLayout.FullParent(rt.Transform, "Face");
        UiKit.Box(face, body, radius, Color.White.WithAlpha(0.35f), 5, raycast: true);
        fill(face);
        return rt.Object.AddComponent<UIButtonTween>();
    }

    /// <summary>A rounded game button with an outlined caption.</summary>
    public static UIButtonTween TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos,
        Vector2 size, Color body, Color edge, float fontSize) =>
        Button(parent, name, anchor, pos, size, body, edge, face => Caption(face, "Text", caption, fontSize, edge));

    /// <summary>An outlined caption over the whole of <paramref name="parent"/>.</summary>
    public static Text Caption(RectTransform parent, string name, string value, float size, Color outline,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rt = UiLayout.FullParent(parent.Transform, name);
        return UiKit.Label(rt, value, size, UiKit.TextWhite, alignment, outline: outline, outlineWidth: size * 0.07f);
    }
}
