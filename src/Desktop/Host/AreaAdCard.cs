using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The desktop layout's stand-in for an ad the player did not ask for (a native ad of any size, a banner): a
/// card in a cell of the ad area. It is laid out at a fixed height of <see cref="DesignHeight"/> canvas units and
/// as wide as its cell's shape, then scaled into the cell, so the same card reads in a slim strip cell and in a
/// column's. Marked "广告", closable by its "Close" button like every stand-in.
/// </summary>
internal sealed class AreaAdCard : Component
{
    public const float DesignHeight = 200;

    // A shade lighter than the phone layout's banner, so the card stands out on the ad area's dark fill.
    private static readonly Color BannerFill = Color.FromHex("#2B3242");

    public static SceneObject Build(Transform parent, ShownAd ad, AdService service)
    {
        var root = UiLayout.Anchored(parent, AdViews.ViewName(ad.Slot), Vector2.Zero, Vector2.Zero,
            new Vector2(DesignHeight * 4, DesignHeight));
        var banner = ad.Slot == AdSlot.Banner;
        var face = UiLayout.Stretched(root.Transform, "Face", Vector2.Zero, Vector2.One);
        HostUi.Box(face, banner ? BannerFill : AdViews.CardWhite, 28);
        var ink = banner ? Color.White : HostUi.Ink;
        var muted = banner ? new Color(1, 1, 1, 0.55f) : HostUi.Muted;
        var textLeft = 40f;
        if (!banner)
        {
            var art = UiLayout.Stretched(root.Transform, "Art", Vector2.Zero, new Vector2(0, 1), new Vector2(20, 20), new Vector2(180, -20));
            HostUi.Box(art, ad.Slot switch
            {
                AdSlot.NativeLarge => AdViews.ArtBlue,
                AdSlot.NativeMedium => AdViews.ArtTeal,
                _ => HostUi.Accent,
            }, 22).RaycastTarget = false;
            textLeft = 210;
        }
        else textLeft = 150;
        HostUi.Label(root.Transform, "Title", banner ? HostTexts.BannerTitle : HostTexts.NativeTitle, 50, ink,
            TextAlignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(textLeft, -6), new Vector2(-110, -18));
        HostUi.Label(root.Transform, "Kind", $"{ad.AdType} · {ad.AdSpot}", 30, muted, TextAlignment.MiddleLeft,
            new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(textLeft, 18), new Vector2(-30, -6));
        if (banner) HostUi.AdTag(root.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), 48);
        else HostUi.AdTag(root.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), 44);
        HostUi.Button(root.Transform, AdViews.CloseButton, HostTexts.Close, 72 * 0.62f, banner ? AdViews.CloseOnDark : AdViews.CloseOnLight, ink,
            new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(72, 72), () => service.ClosedByPlayer(ad));
        return root.Object.AddComponent<AreaAdCard>().Object;
    }

    /// <summary>Fills the cell (canvas units, y up): as wide as the cell at the design height, scaled to its height.</summary>
    public void Fit(UiRect cell)
    {
        var rt = Object.GetComponent<RectTransform>()!;
        var scale = cell.Height > 0 ? cell.Height / DesignHeight : 0f;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = cell.Position;
        rt.SizeDelta = new Vector2(scale > 0 ? cell.Width / scale : 0, DesignHeight);
        rt.LocalScale = new Vector3(scale, scale, 1);
    }
}
