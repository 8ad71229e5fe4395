/*
 * Builds the home panel as a tree of UI objects and returns its root. Build lays out the top row,
 * the start button and the shop card, then calls Item for each Animal value to fill that card.
 * Item returns an AnimalItem component that already holds references to its own texts, image and
 * buttons. Build gathers these into an array and hands it, with the panel's other controls, to the
 * UIHomePanel it attaches last, once everything that component refers to exists.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The home panel: the coin counter top left, the level in the middle of the top edge, more-games top right, the
/// big start button and, at the bottom, the upgrade shop card with one item per form (packed by
/// <see cref="HomeShopLayout"/>). The middle is left clear for the form models behind it.
/// </summary>
internal static class HomePanelTemplate
{
    /// <summary>
    /// Build also places the start button by this height, so a taller card moves the button up by
    /// the same amount.
    /// </summary>
    public static readonly Vector2 ShopSize = new(1024, 800);

    public static SceneObject Build(World world)
    {
        var root = UiKit.PanelRoot(world, nameof(UIHomePanel));
        UiKit.AddShowClip(root.Object);
        var t = root.Transform;

        var (coin, _) = PanelArt.CoinCounter(t, "Coin", new Vector2(0, 1), new Vector2(36, -44));
        var levelRect = UiLayout.Anchored(t, "tmp_Level", new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(600, 130));
        var level = UiKit.Label(levelRect, "第1关", 96, UiKit.TextWhite, outline: UiKit.Title, outlineWidth: 7);
        var more = PanelArt.TextButton(t, "btn_MoreGame", "更多游戏", new Vector2(1, 1), new Vector2(-36, -44), new Vector2(280, 104),
            UiKit.Plain, UiKit.PlainEdge, 46);
        // The offset from the bottom edge is the card height plus 110, so 800 + 110 = 910.
        var start = PanelArt.TextButton(t, "btn_Start", "开始", new Vector2(0.5f, 0), new Vector2(0, ShopSize.Y + 110),
            new Vector2(620, 190), UiKit.Go, UiKit.GoEdge, 104);

        var shop = UiLayout.Anchored(t, "obj_AnimalLevelUp", new Vector2(0.5f, 0), new Vector2(0, 40), ShopSize);
        UiKit.Box(shop, UiKit.Card.WithAlpha(0.94f), 48, UiKit.CardEdge, 8);
        var title = UiLayout.Anchored(shop.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(600, 80));
        UiKit.Label(title, "升级动物", 56, UiKit.TextWhite, outline: UiKit.Title, outlineWidth: 5);
        var items = new List<AnimalItem>();
        // Enum.GetValues yields the forms in the order of their numeric values, which becomes the
        // order of animalItems; a new Animal value gets an item here without further changes.
        foreach (var animal in Enum.GetValues<Animal>()) items.Add(Item(shop.Transform, animal));

        // The initializer fills the fields before AddComponent receives the panel, so it is never
        // attached with these references missing.
        root.Object.AddComponent(new UIHomePanel
        {
            btn_Start = start,
            btn_MoreGame = more,
            tmp_Coin = coin,
            tmp_Level = level,
            obj_AnimalLevelUp = shop.Object,
            animalItems = items.ToArray(),
            panelLife = PanelLife.Permanent,
        });
        return root.Object;
    }

    /// <summary>
    /// Makes one form's shop item under the card and returns its component.
    /// </summary>
    private static AnimalItem Item(Transform shop, Animal animal)
    {
        var size = HomeShopLayout.ItemSize;
        // Each item starts at the same point, the middle of the card's top edge, so they overlap
        // until they are given positions. The pivot is the item's centre, so a position set later
        // means its middle.
        var rt = UiLayout.Anchored(shop, "AnimalItem_" + animal, new Vector2(0.5f, 1), Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        UiKit.Box(rt, Color.White, 30, UiKit.CardEdge.WithAlpha(0.8f), 4);
        var nameRect = UiLayout.Anchored(rt.Transform, "tmp_Name", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(size.X, 56));
        var name = UiKit.Label(nameRect, AnimalNamesZh.Of(animal), 42, UiKit.Ink, shadow: false);
        var backdrop = UiLayout.Anchored(rt.Transform, "IconBack", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(150, 150));
        // The radius is half of the 150 side, which makes the backdrop a disc.
        UiKit.Box(backdrop, Color.FromHex("#DDEBFF"), 75);
        // At 166 against 150 the icon is larger than its disc and reaches past the edge.
        var iconRect = UiLayout.Anchored(rt.Transform, "img_Icon", new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(166, 166));
        var icon = iconRect.Object.AddComponent<Image>();
        icon.RaycastTarget = false;
        // The form's level against the top one, a tag of our own at the icon's corner.
        var tag = UiLayout.Anchored(rt.Transform, "LevelTag", new Vector2(1, 1), new Vector2(-6, -54), new Vector2(100, 46));
        UiKit.Box(tag, UiKit.Plain, 23, Color.White, 3);
        var levelTag = UiKit.Label(UiLayout.FullParent(tag.Transform, "tmp_LevelTag"), "", 30, Color.White, outline: UiKit.PlainEdge, outlineWidth: 3,
            shadow: false);
        var tipsRect = UiLayout.Anchored(rt.Transform, "tmp_Tips", new Vector2(0.5f, 0), new Vector2(0, 94), new Vector2(size.X, 46));
        var tips = UiKit.Label(tipsRect, "", 36, PanelArt.Tips, shadow: false);

        // Taking 28 off the width leaves 14 on either side, the same as the gap below the buttons.
        var buttonSize = new Vector2(size.X - 28, 74);
        var coinHolder = UiLayout.Anchored(rt.Transform, "obj_BtnCoin", new Vector2(0.5f, 0), new Vector2(0, 14), buttonSize);
        // Assigned inside the callback below. PanelArt.Button runs that callback before it
        // returns, so the text exists by the time the AnimalItem is made.
        Text? price = null;
        var coinButton = PanelArt.Button(coinHolder.Transform, "btn_Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, buttonSize,
            UiKit.Go, UiKit.GoEdge, face =>
            {
                PanelArt.CoinIcon(face.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), 56);
                var priceRect = UiLayout.Anchored(face.Transform, "tmp_Coin", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(130, 70));
                price = UiKit.Label(priceRect, "0", 40, UiKit.TextWhite, TextAlignment.MiddleRight, outline: UiKit.GoEdge, outlineWidth: 3);
            });
        // Same place and size as the coin holder, so only one of the two should be active at a
        // time; the item starts with the coin button showing.
        var adsHolder = UiLayout.Anchored(rt.Transform, "obj_BtnAds", new Vector2(0.5f, 0), new Vector2(0, 14), buttonSize);
        var adsButton = PanelArt.TextButton(adsHolder.Transform, "btn_Ads", "看视频", new Vector2(0.5f, 0.5f), Vector2.Zero, buttonSize,
            UiKit.Ad, UiKit.AdEdge, 38);
        adsHolder.Object.SetActive(false);

        return rt.Object.AddComponent(new AnimalItem
        {
            m_Animal = animal,
            tmp_Name = name,
            tmp_Tips = tips,
            tmp_Coin = price,
            img_Icon = icon,
            tmp_LevelTag = levelTag,
            btn_Coin = coinButton,
            btn_Ads = adsButton,
            obj_BtnCoin = coinHolder.Object,
            obj_BtnAds = adsHolder.Object,
            rectTransform = rt,
        });
    }
}
