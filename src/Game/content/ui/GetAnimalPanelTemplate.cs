using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The get-animal panel: a background that starts as a small square in the middle and grows over the screen,
/// and the content shown once it has: the title, the form's name, the showcase's view, the coin balance, the
/// ad button that raises the form and the decline button.
/// </summary>
internal static class GetAnimalPanelTemplate
{
    public static readonly Vector2 BgInset = new(330, 750);

    public static SceneObject Build(World world)
    {
        var root = UiKit.PanelRoot(world, nameof(UIGetAnimalPanel));
        UiKit.AddShowClip(root.Object);
        var t = root.Transform;

        var bg = UiLayout.FullParent(t, "rectTrans_Bg");
        bg.OffsetMin = BgInset;
        bg.OffsetMax = -BgInset;
        UiKit.Box(bg, Color.FromHex("#23305C").WithAlpha(0.95f), 40, raycast: true);

        var content = UiLayout.FullParent(t, "rectTrans_Content");
        var c = content.Transform;
        var (coin, _) = PanelArt.CoinCounter(c, "Coin", new Vector2(0, 1), new Vector2(36, -44));
        var title = UiLayout.Anchored(c, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 700), new Vector2(900, 150));
        UiKit.Label(title, "获得新动物!", 104, UiKit.Coin, outline: UiKit.Title, outlineWidth: 8);
        var nameRect = UiLayout.Anchored(c, "tmp_Name", new Vector2(0.5f, 0.5f), new Vector2(0, 565), new Vector2(600, 110));
        var name = UiKit.Label(nameRect, "", 80, UiKit.TextWhite, outline: UiKit.Ink, outlineWidth: 6);

        var frame = UiLayout.Anchored(c, "Frame", new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(840, 664));
        UiKit.Box(frame, UiKit.Card, 44, UiKit.CardEdge, 8);
        var rawRect = UiLayout.Anchored(frame.Transform, "rawImage", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 625));
        var raw = rawRect.Object.AddComponent<RawImage>();
        raw.RaycastTarget = false;

        var ads = PanelArt.TextButton(c, "btn_Ads", "看视频升级", new Vector2(0.5f, 0.5f), new Vector2(0, -390), new Vector2(700, 176),
            UiKit.Ad, UiKit.AdEdge, 72);
        var no = PanelArt.TextButton(c, "btn_No", "下次再说", new Vector2(0.5f, 0.5f), new Vector2(0, -600), new Vector2(440, 130),
            UiKit.Plain, UiKit.PlainEdge, 60);
        content.Object.SetActive(false);

        root.Object.AddComponent(new UIGetAnimalPanel
        {
            tmp_Coin = coin,
            btn_Ads = ads,
            btn_No = no,
            rectTrans_Bg = bg,
            rectTrans_Content = content,
            rawImage = raw,
            tmp_Name = name,
        });
        return root.Object;
    }
}
