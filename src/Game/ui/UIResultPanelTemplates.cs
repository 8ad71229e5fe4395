/*
 * Builds the object trees of the revive offer and the lose panel in code. Each public method
 * returns a template named after its panel class, whose builder lays out the root, the veil, the
 * card and its content, and attaches the panel component last. The private helpers give both
 * panels the same veil, card and subtitle. Child names and nesting are a contract: UIReviewPanel
 * looks up its buttons, text and ring by path, so renaming or moving one of them here must be
 * matched there.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The templates of the revive offer and the lose panel: a dimmed scene behind a rounded card with a title,
/// the card's content and its big buttons.
/// </summary>
public static class UIResultPanelTemplates
{
    /// <summary>
    /// As an anchor this measures offsets from the middle of the parent, with y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Template Review() => new(nameof(UIReviewPanel), world =>
    {
        var root = UiKit.PanelRoot(world, nameof(UIReviewPanel));
        // The veil comes before the card because later siblings are drawn on top; added afterwards
        // it would cover the card and take its taps.
        Dim(root.Transform);
        var card = Card(root.Transform, new Vector2(0, 120), new Vector2(880, 1020), "复活继续");
        Subtitle(card, "看一段广告，从掉落的地方接着跑！", -250);

        var clock = UiLayout.Anchored(card, "Clock", Centre, new Vector2(0, 30), new Vector2(340, 340));
        // This faint full ring stays visible where the coloured ring over it has emptied.
        var back = UiLayout.FullParent(clock.Transform, "Back");
        back.Object.AddComponent<Image>().Sprite = UiSprites.Ring;
        back.Object.GetComponent<Image>()!.Color = new Color(0.1f, 0.12f, 0.25f, 0.15f);
        var fill = UiLayout.FullParent(clock.Transform, "img_Slider");
        var ring = fill.Object.AddComponent<Image>();
        ring.Sprite = UiSprites.Ring;
        ring.Color = UiKit.Title;
        // UIReviewPanel empties this ring through FillAmount: with 2.5 of 5 seconds left it is
        // half full.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.RaycastTarget = false;
        UiKit.Label(UiLayout.FullParent(clock.Transform, "tmp_Time"), "5", 160, UiKit.Title, outline: Color.FromHex("#A33F00"), outlineWidth: 6);

        var ads = UiKit.Button(card, "btn_Ads", "看广告复活", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(640, 180),
            UiKit.Ad, UiKit.AdEdge, 72);
        // UIReviewPanel finds the button by this name, both to bind its click and as the panel's
        // default button.
        ads.Object.Name = "btn_Ads";
        // A child of the root and not of the card, as UIReviewPanel.RestartPath expects. The
        // card's bottom edge lies at 120 - 1020 / 2 = -390, so the button has to sit lower than
        // that.
        var restart = UiKit.Button(root.Transform, "btn_ReStart", "重新开始", Centre, new Vector2(0, -560), new Vector2(480, 140),
            UiKit.Plain, UiKit.PlainEdge, 56);
        // Stays hidden until UIReviewPanel's countdown ends.
        restart.Object.SetActive(false);
        UiKit.AddShowClip(root.Object);
        // Added once the children exist, because UIReviewPanel.OnCreate searches for them.
        root.Object.AddComponent<UIReviewPanel>();
        return root.Object;
    });

    public static Template Lose() => new(nameof(UILosePanel), world =>
    {
        var root = UiKit.PanelRoot(world, nameof(UILosePanel));
        Dim(root.Transform);
        var card = Card(root.Transform, new Vector2(0, 80), new Vector2(880, 1000), "挑战失败");
        Subtitle(card, "差一点就赢了，再来一次吧！", -250);
        var place = UiLayout.Anchored(card, "Place", Centre, new Vector2(0, 90), new Vector2(220, 220));
        // A corner radius of 110, half the 220 side, makes the box a circle.
        UiKit.Box(place, Color.FromHex("#C98A5A"), 110, Color.White, 10);
        UiKit.Label(UiLayout.FullParent(place.Transform, "Text"), "3", 150, Color.White, outline: Color.FromHex("#7A4A26"), outlineWidth: 7);
        PanelArt.CoinCounter(card, "Coins", Centre, new Vector2(0, -120));
        UiKit.Button(card, "btn_Continue", "继续", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(600, 180),
            UiKit.Go, UiKit.GoEdge, 76);
        UiKit.AddShowClip(root.Object);
        root.Object.AddComponent<UILosePanel>();
        return root.Object;
    });

    /// <summary>A dark veil over the scene that also catches taps meant for what is under the panel.</summary>
    private static void Dim(Transform parent) => UiKit.Box(UiLayout.FullParent(parent, "Dim"), UiKit.Dim, raycast: true);

    private static Transform Card(Transform parent, Vector2 pos, Vector2 size, string title)
    {
        var card = UiLayout.Anchored(parent, "Card", Centre, pos, size);
        var shadow = UiLayout.Anchored(parent, "CardShadow", Centre, pos + new Vector2(0, -16), size);
        // Created after the card, the shadow would be drawn over it; taking the card's index puts
        // it behind.
        shadow.Transform.SiblingIndex = card.Transform.SiblingIndex;
        UiKit.Box(shadow, new Color(0, 0, 0, 0.3f), 64);
        UiKit.Box(card, UiKit.Card, 64, UiKit.CardEdge, 12, raycast: true);
        // Hung by its top edge 70 above the card's top, so 80 of its 150 height overlaps the card.
        var ribbon = UiLayout.Anchored(card.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(620, 150), new Vector2(0.5f, 1));
        UiKit.Box(ribbon, UiKit.Title, 75, Color.White, 10);
        UiKit.Label(UiLayout.FullParent(ribbon.Transform, "Text"), title, 80, Color.White, outline: Color.FromHex("#A33F00"), outlineWidth: 6);
        return card.Transform;
    }

    /// <summary>
    /// Centres the text at y from the card's top edge; -250 with a height of 80 covers 210 to 290
    /// below it.
    /// </summary>
    private static void Subtitle(Transform card, string text, float y)
    {
        var sub = UiLayout.Anchored(card, "Subtitle", new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(800, 80), new Vector2(0.5f, 0.5f));
        UiKit.Label(sub, text, 46, UiKit.Ink, shadow: false);
    }
}
