using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's look for panel templates, built on the engine's <see cref="UiLayout"/>: its palette, rounded boxes,
/// outlined labels, the game's rounded and round buttons, and the panels' pop-in show clip. Every button made here
/// is a <see cref="UIButtonTween"/>. Canvas units of the 1080 × 1920 portrait reference, y up.
/// </summary>
public static class UiKit
{
    public static readonly Color TextWhite = Color.White;
    public static readonly Color Ink = Color.FromHex("#1B2745");
    public static readonly Color Dim = new(0.04f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardEdge = Color.FromHex("#FFB547");
    public static readonly Color Title = Color.FromHex("#FF7A1A");
    public static readonly Color Go = Color.FromHex("#3FC45A");
    public static readonly Color GoEdge = Color.FromHex("#1F8A3A");
    public static readonly Color Ad = Color.FromHex("#FFB020");
    public static readonly Color AdEdge = Color.FromHex("#C26A00");
    public static readonly Color Plain = Color.FromHex("#5C7CFA");
    public static readonly Color PlainEdge = Color.FromHex("#3049B8");
    public static readonly Color Coin = Color.FromHex("#FFD23F");
    public static readonly Color CoinEdge = Color.FromHex("#D98E04");

    /// <summary>Length of the panels' show clip, in seconds.</summary>
    public const float ShowClipSeconds = 0.25f;

    public const string ShowClipName = "PanelShow";

    /// <summary>A plain rounded box, optionally with a ring inside its edge.</summary>
    public static Image Box(RectTransform rt, Color color, float radius = 0, Color? border = null, float borderWidth = 0,
        bool raycast = false)
    {
        var image = UiLayout.Box(rt, color);
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        if (border is { } b)
        {
            image.BorderColor = b;
            image.BorderWidth = borderWidth;
        }
        return image;
    }

    /// <summary>A label with an outline (and a soft shadow), readable over the 3D scene.</summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter,
        Color? outline = null, float outlineWidth = 4f, bool shadow = true)
    {
        var text = UiLayout.Label(rt, value, size, color, alignment);
        text.Wrap = false;
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = outlineWidth;
        }
        if (shadow)
        {
            text.ShadowColor = new Color(0, 0, 0, 0.35f);
            text.ShadowOffset = new Vector2(0, size * 0.08f);
        }
        LocalText.Follow(text);
        return text;
    }

    /// <summary>A big rounded button: a darker lip showing below a coloured face with an outlined caption. Lip and
    /// face are children drawn in that order (a parent draws under its children); the button goes on last so
    /// that it takes in every graphic of its face.</summary>
    public static UIButtonTween Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size,
        Color body, Color edge, float fontSize = 64)
    {
        var rt = UiLayout.Anchored(parent, name, anchor, pos, size);
        var radius = MathF.Min(size.X, size.Y) * 0.42f;
        var lip = UiLayout.Anchored(rt.Transform, "Lip", new Vector2(0.5f, 0), new Vector2(0, -10), size, new Vector2(0.5f, 0));
        Box(lip, edge, radius);
        lip.Object.AddComponent<IgnoreButtonColorTween>();
        var face = UiLayout.FullParent(rt.Transform, "Face");
        Box(face, body, radius, Color.White.WithAlpha(0.35f), 6, raycast: true);
        Label(UiLayout.FullParent(face.Transform, "Text"), caption, fontSize, TextWhite, outline: edge, outlineWidth: fontSize * 0.07f);
        return rt.Object.AddComponent<UIButtonTween>();
    }

    /// <summary>The pop-in every panel shows with: a quick grow from 85 % with a little overshoot while it fades in.
    /// Played backward it shrinks and fades the panel out.</summary>
    public static AnimationClip ShowClip(float fromScale = 0.85f) =>
        new AnimationClip(ShowClipName, ShowClipSeconds)
            .AddScale("", KeyInterpolation.Smooth,
                (0f, new Vector3(fromScale, fromScale, 1)), (0.16f, new Vector3(1.03f, 1.03f, 1)), (ShowClipSeconds, Vector3.One))
            .AddFloat("", static (o, a) =>
            {
                if (o.GetComponent<CanvasGroup>() is { } g) g.Alpha = a;
            }, KeyInterpolation.Linear, (0f, 0f), (0.12f, 1f), (ShowClipSeconds, 1f));

    /// <summary>Gives a panel root its canvas group and its show clip (the clip player's default clip). The clip
    /// plays on real time, so a panel shown while the race is frozen (the tutorial page) still appears.</summary>
    public static void AddShowClip(SceneObject root, float fromScale = 0.85f)
    {
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ClipPlayer(ShowClip(fromScale)) { Clock = Clock.Real });
    }

    /// <summary>A panel root over the whole layer.</summary>
    public static RectTransform PanelRoot(World world, string name)
    {
        var o = new SceneObject(world, name) { Layer = Layers.UI };
        var rt = o.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }
}
