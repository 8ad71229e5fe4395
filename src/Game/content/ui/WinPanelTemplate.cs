/*
 * Builds the win panel's object tree in a single call and hands back its root, which carries a
 * UIWinPanel wired to the parts. Build works from the back forward: dim, coin counter, card with
 * its ribbon, stars and coin line, then the two buttons. Controls that the panel must reach are
 * kept in locals on the way and passed to the component at the end. Star dresses both the empty
 * slots and the earned stars with one sprite per world from StarArt. ScreenContent registers Build
 * as the template for the panel's name.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The win panel: a dimmed screen, the coin counter top left (where the coins fly), a card hanging from its top
/// edge with the three star slots above its ribbon, the coins won and, for a reward level, the showcase's view;
/// below it the triple-coin ad button and continue.
/// </summary>
internal static class WinPanelTemplate
{
    public static readonly Vector2 CardSize = new(900, 320);
    /// <summary>
    /// Measured from the root's centre with y up, to the middle of the card's top edge: at 320
    /// high, the card spans y 520 down to 200.
    /// </summary>
    public static readonly Vector2 CardTop = new(0, 520);

    public static SceneObject Build(World world)
    {
        var root = UiKit.PanelRoot(world, nameof(UIWinPanel));
        UiKit.AddShowClip(root.Object);
        var t = root.Transform;
        // The dim takes raycasts across the whole panel, so presses beside the buttons stop here.
        UiKit.Box(UiLayout.FullParent(t, "Dim"), UiKit.Dim.WithAlpha(0.5f), raycast: true);
        var (coin, counter) = PanelArt.CoinCounter(t, "CoinTarget", new Vector2(0, 1), new Vector2(36, -44));

        var card = UiLayout.Anchored(t, "trans_Center", new Vector2(0.5f, 0.5f), CardTop, CardSize, new Vector2(0.5f, 1));
        UiKit.Box(card, UiKit.Card, 56, UiKit.CardEdge, 8);
        var c = card.Transform;
        var ribbon = UiLayout.Anchored(c, "Ribbon", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 124), new Vector2(0.5f, 0.5f));
        UiKit.Box(ribbon, UiKit.Title, 50, Color.White.WithAlpha(0.4f), 5);
        UiKit.Label(UiLayout.FullParent(ribbon.Transform, "Text"), "胜利!", 80, UiKit.TextWhite, outline: Color.FromHex("#B84A00"), outlineWidth: 6);

        // Slot positions are the star centres relative to the middle of the card's top edge. A
        // side star of 170 at y 150 reaches down to 65, just clear of the ribbon, whose upper half
        // ends at 62.
        var stars = new SceneObject[3];
        (Vector2 Pos, float Size)[] slots = [(new(-215, 150), 170), (new(0, 196), 215), (new(215, 150), 170)];
        for (var i = 0; i < 3; i++)
        {
            var slot = UiLayout.Anchored(c, "StarSlot" + (i + 1), new Vector2(0.5f, 1), slots[i].Pos, new Vector2(slots[i].Size), new Vector2(0.5f, 0.5f));
            Star(slot, PanelArt.StarEmpty);
            // The earned star is a child centred on its slot but larger: 170 / 0.7 is about 243,
            // so it matches the slot's size only at a scale of 0.7.
            var star = UiLayout.Anchored(slot.Transform, "obj_Star" + (i + 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(slots[i].Size / 0.7f));
            Star(star, PanelArt.Star);
            stars[i] = star.Object;
        }

        PanelArt.CoinIcon(c, "CoinIcon", new Vector2(0.5f, 1), new Vector2(-150, -112), 110);
        var addRect = UiLayout.Anchored(c, "tmp_AddCoin", new Vector2(0.5f, 1), new Vector2(-80, -112), new Vector2(400, 120), new Vector2(0, 1));
        var add = UiKit.Label(addRect, "0", 96, UiKit.Coin, TextAlignment.MiddleLeft, outline: UiKit.CoinEdge, outlineWidth: 6);

        var rawRect = UiLayout.Anchored(c, "rawImage", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(560, 437));
        var raw = rawRect.Object.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        // A child of the picture, so the progress label is hidden and shown together with it.
        var progressRect = UiLayout.Anchored(rawRect.Transform, "tmp_Progress", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(560, 64));
        var progress = UiKit.Label(progressRect, "", 44, UiKit.TextWhite, outline: UiKit.Ink, outlineWidth: 4);
        // Starts hidden, because the picture reaches below the card's bottom edge and belongs only
        // to reward levels.
        rawRect.Object.SetActive(false);

        // Parented to the root, not the card, so the card's offset is added by hand: y is 520 -
        // 112 - 55 = 353, where 55 is half the coin icon's 110. Moving the icon means changing
        // this too.
        var spawn = UiLayout.Anchored(t, "CoinSpawn", new Vector2(0.5f, 0.5f), CardTop + new Vector2(-150, -112 - 55), new Vector2(10, 10),
            new Vector2(0.5f, 0.5f));

        // Filled inside the face callback below and read when the component is built, so the
        // callback must have run by then.
        Text? adsCoin = null, adsMul = null;
        var ads = PanelArt.Button(t, "btn_Ads", new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(700, 176),
            UiKit.Ad, UiKit.AdEdge, face =>
            {
                var badge = UiLayout.Anchored(face.Transform, "Badge", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(132, 132));
                UiKit.Box(badge, Color.FromHex("#FF4D4F"), 66, Color.White, 5);
                adsMul = UiKit.Label(UiLayout.FullParent(badge.Transform, "tmp_AdsMul"), "x3", 60, UiKit.TextWhite, outline: Color.FromHex("#A8071A"), outlineWidth: 4);
                PanelArt.CoinIcon(face.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(180, 0), 84);
                var n = UiLayout.Anchored(face.Transform, "tmp_AdsCoin", new Vector2(0, 0.5f), new Vector2(276, 0), new Vector2(220, 110));
                adsCoin = UiKit.Label(n, "0", 72, UiKit.TextWhite, TextAlignment.MiddleLeft, outline: UiKit.AdEdge, outlineWidth: 5);
                var l = UiLayout.Anchored(face.Transform, "Text", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(180, 110));
                UiKit.Label(l, "领取", 64, UiKit.TextWhite, TextAlignment.MiddleRight, outline: UiKit.AdEdge, outlineWidth: 5);
            });
        var next = PanelArt.TextButton(t, "btn_Continue", "继续", new Vector2(0.5f, 0.5f), new Vector2(0, -560), new Vector2(480, 140),
            UiKit.Plain, UiKit.PlainEdge, 72);

        // The initialiser sets these fields before AddComponent receives the panel, so it is
        // attached with its references in place.
        root.Object.AddComponent(new UIWinPanel
        {
            btn_Continue = next,
            btn_Ads = ads,
            trans_Center = card,
            rawImage = raw,
            obj_Star1 = stars[0],
            obj_Star2 = stars[1],
            obj_Star3 = stars[2],
            tmp_Coin = coin,
            tmp_AddCoin = add,
            tmp_AdsCoin = adsCoin,
            tmp_AdsMul = adsMul,
            tmp_Progress = progress,
            CoinSpawn = spawn,
            CoinTarget = counter,
            panelLife = PanelLife.ThreeMinute,
        });
        return root.Object;
    }

    /// <summary>
    /// The sprite is shared, so the colour goes on the image and leaves other stars alone. The
    /// object must already belong to a world, and the star takes no pointer hits.
    /// </summary>
    private static void Star(RectTransform rt, Color color)
    {
        var image = rt.Object.AddComponent<Image>();
        image.Sprite = StarArt.SpriteOf(rt.Object.World);
        image.Color = color;
        image.RaycastTarget = false;
    }
}
