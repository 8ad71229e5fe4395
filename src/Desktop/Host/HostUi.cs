using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The host's own look for its screens, built on the engine's <see cref="UiLayout"/>: its palette, rounded panels,
/// labels and round or pill buttons. Rounded shapes are a white sprite with soft edges for each corner radius,
/// 9-sliced and tinted, so a panel of any size keeps round corners of the radius asked for.
/// </summary>
internal static class HostUi
{
    private static readonly Dictionary<int, Sprite> RoundedSprites = new();

    public static readonly Color Ink = Color.FromHex("#1F2430");
    public static readonly Color Muted = Color.FromHex("#6B7280");
    public static readonly Color Accent = Color.FromHex("#FF7A1A");
    public static readonly Color Tag = Color.FromHex("#FFD43B");
    public static readonly Color Scrim = new(0.03f, 0.04f, 0.08f, 0.78f);

    /// <summary>Paints the rectangle in a colour; rounded when <paramref name="radius"/> (canvas units) is above 0.</summary>
    public static Image Box(RectTransform rt, Color color, float radius = 0)
    {
        var image = UiLayout.Box(rt, color);
        if (radius > 0)
        {
            image.Sprite = Rounded((int)MathF.Round(radius));
            image.Sliced = true;
        }
        return image;
    }

    /// <summary>A full-parent scrim that takes every tap, so nothing under a host screen can be pressed.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop") => Box(UiLayout.FullParent(parent, name), Scrim);

    /// <summary>A text in a rectangle stretched between the anchors, inset by the offsets (lower-left, upper-right).</summary>
    public static Text Label(Transform parent, string name, string value, float size, Color color,
        TextAlignment alignment, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default,
        Vector2 offsetMax = default)
    {
        var text = UiLayout.Label(UiLayout.Stretched(parent, name, anchorMin, anchorMax, offsetMin, offsetMax), value, size,
            color, alignment);
        LocalText.Follow(text);
        return text;
    }

    /// <summary>A text filling its whole parent, centred.</summary>
    public static Text Caption(Transform parent, string value, float size, Color color) =>
        Label(parent, "Caption", value, size, color, TextAlignment.MiddleCenter, Vector2.Zero, Vector2.One);

    /// <summary>A rounded button of a fixed size with a centred caption; <paramref name="onClick"/> runs per click.</summary>
    public static Button Button(Transform parent, string name, string caption, float fontSize, Color fill,
        Color textColor, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Action onClick)
    {
        var holder = UiLayout.Anchored(parent, name, anchor, position, size, pivot);
        // The hit area is the holder's own rectangle; the rounded face is a scaled child so its corners stay round.
        UiLayout.Box(holder, Color.Clear);
        var faceImage = Box(UiLayout.FullParent(holder.Transform, "Face"), fill, MathF.Min(size.X, size.Y) * 0.5f);
        faceImage.RaycastTarget = false;
        Caption(holder.Transform, caption, fontSize, textColor);
        var button = holder.Object.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.AddListener(onClick);
        return button;
    }

    /// <summary>The small yellow "广告" tag that marks every stand-in ad.</summary>
    public static void AdTag(Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float height = 56)
    {
        var tag = UiLayout.Anchored(parent, "AdTag", anchor, position, new Vector2(height * 1.9f, height), pivot);
        Box(UiLayout.FullParent(tag.Transform, "Face"), Tag, height * 0.3f).RaycastTarget = false;
        Caption(tag.Transform, HostTexts.AdLabel, height * 0.6f, Ink);
    }

    /// <summary>
    /// A white rounded square with anti-aliased edges, 9-sliced at its corner radius. The drawer scales slice
    /// borders from sprite pixels by the canvas scale, so a radius of r pixels draws as r canvas units.
    /// </summary>
    private static Sprite Rounded(int r)
    {
        r = Math.Clamp(r, 2, 256);
        lock (RoundedSprites)
        {
            if (RoundedSprites.TryGetValue(r, out var sprite)) return sprite;
            sprite = MakeRounded(r);
            RoundedSprites[r] = sprite;
            return sprite;
        }
    }

    private static Sprite MakeRounded(int r)
    {
        var size = 2 * r + 2;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance outside the rounded square whose corner centres sit r in from each edge.
            var cx = Math.Clamp(x + 0.5f, r, size - r);
            var cy = Math.Clamp(y + 0.5f, r, size - r);
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - r;
            var alpha = Math.Clamp(0.5f - d, 0f, 1f);
            var i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)MathF.Round(alpha * 255);
        }
        var texture = new Texture("HostRounded" + r, size, size, px);
        return new Sprite(texture, border: new Vector4(r, r, r, r));
    }
}
