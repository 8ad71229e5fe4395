/*
 * Builds the scene tree for one ad and returns its root. Build picks a builder by the ad's slot,
 * and the builders lay out a root, a card and its labels from UiLayout and HostUi pieces, sharing
 * small helpers for the close button, the picture and the note. No state is kept here: a view
 * holds its ShownAd and AdService through the close button's callback, and through a timer
 * component where one is added. A close runs from the button to AdService.ClosedByPlayer, which
 * ends the ad and has the presenter remove it.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The drawings of the stand-in ads, one per slot, on a 1080×1920 canvas. Each is plainly marked "广告", names
/// the kind and placement it stands for, and shows nothing but its own shapes and texts. Every one has a close
/// button named "Close" that reports to the ad service.
/// </summary>
internal static class AdViews
{
    public const string CloseButton = "Close";

    /// <summary>
    /// Paints both the video card and the disc inside its countdown ring. The two must match,
    /// because the disc passes for a hole in the ring.
    /// </summary>
    private static readonly Color VideoCard = Color.FromHex("#232A4D");
    private static readonly Color VideoTrack = new(1f, 1f, 1f, 0.12f);
    // The stand-ins' palette, shared with the desktop layout's cards (AreaAdCard).
    internal static readonly Color CardWhite = Color.FromHex("#FFFFFF");
    internal static readonly Color ArtBlue = Color.FromHex("#4C6EF5");
    internal static readonly Color ArtTeal = Color.FromHex("#20C997");
    private static readonly Color BannerFill = Color.FromHex("#1F2430");
    /// <summary>
    /// The two close fills are mostly transparent, so they tint the card beneath: white at 0.2
    /// lightens a dark card, near-black at 0.12 darkens a white one.
    /// </summary>
    internal static readonly Color CloseOnDark = new(1f, 1f, 1f, 0.2f);
    internal static readonly Color CloseOnLight = new(0.12f, 0.14f, 0.19f, 0.12f);

    /// <summary>How long the desktop layout's interstitial stays before it closes itself.</summary>
    public const float InterstitialSeconds = 3f;

    /// <summary>The view of an ad as a phone lays it out, over the game; with <paramref name="selfClosing"/> an
    /// interstitial closes itself after <see cref="InterstitialSeconds"/>.</summary>
    public static SceneObject Build(Transform parent, ShownAd ad, AdService service, bool selfClosing = false) => ad.Slot switch
    {
        AdSlot.Video => Video(parent, ad, service),
        AdSlot.Interstitial => Interstitial(parent, ad, service, selfClosing),
        AdSlot.Banner => Banner(parent, ad, service),
        _ => Native(parent, ad, service),
    };

    /// <summary>Whether the ad takes the whole window (a video, an interstitial) rather than a place beside the game.</summary>
    public static bool IsFullWindow(AdSlot slot) => slot is AdSlot.Video or AdSlot.Interstitial;

    /// <summary>The name of an ad's view under the overlay's ad layer.</summary>
    public static string ViewName(AdSlot slot) => slot.ToString();

    /// <summary>
    /// Insets of 60 at the sides and 300 above and below leave a 960×1320 card on the 1080×1920
    /// canvas. The titles hang from the card's top edge, the hints rise from its bottom edge and
    /// the ring sits near the centre, so a shorter card pushes these groups together. AdService
    /// ends a zero-length video without presenting it, so the seconds it passes on are above zero.
    /// </summary>
    private static SceneObject Video(Transform parent, ShownAd ad, AdService service)
    {
        var root = UiLayout.Stretched(parent, ViewName(ad.Slot), Vector2.Zero, Vector2.One);
        HostUi.Backdrop(root.Transform);
        var card = UiLayout.Stretched(root.Transform, "Card", Vector2.Zero, Vector2.One, new Vector2(60, 300), new Vector2(-60, -300));
        HostUi.Box(card, VideoCard, 56);
        HostUi.AdTag(card.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(44, -44));
        CloseX(card.Transform, ad, service, CloseOnDark, Color.White);

        HostUi.Label(card.Transform, "Title", HostTexts.VideoTitle, 76, Color.White, TextAlignment.MiddleCenter,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -260), new Vector2(0, -150));
        HostUi.Label(card.Transform, "Kind", $"{ad.AdType} · {ad.AdSpot}", 34, new Color(1, 1, 1, 0.55f),
            TextAlignment.MiddleCenter, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -330), new Vector2(0, -270));

        // The countdown: a ring that empties around the whole seconds left.
        const float ringSize = 460;
        var ring = UiLayout.Anchored(card.Transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0, 30),
            new Vector2(ringSize, ringSize));
        // A corner radius of half the size turns the 460 square into a disc. Raycasts are off for
        // the ring's discs, so they don't catch taps.
        HostUi.Box(ring, VideoTrack, ringSize / 2).RaycastTarget = false;
        var progress = UiLayout.Stretched(ring.Transform, "Progress", Vector2.Zero, Vector2.One);
        var fill = HostUi.Box(progress, HostUi.Accent, ringSize / 2);
        fill.RaycastTarget = false;
        // Filled as a sweep about the centre, so the ring can shrink by its fill amount alone,
        // leaving the track behind it to show.
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // Added after the track and the progress disc so that it covers their middle. Inset by 34
        // on each side, it is 460 - 68 = 392 across with a radius of 196, which leaves a band 34
        // wide.
        var inner = UiLayout.Stretched(ring.Transform, "Inner", Vector2.Zero, Vector2.One, new Vector2(34, 34), new Vector2(-34, -34));
        HostUi.Box(inner, VideoCard, (ringSize - 68) / 2).RaycastTarget = false;
        // Equal vertical offsets of 40 move the label's box up without resizing it, making room
        // for the unit, 70 to 140 above the ring's bottom. The text starts empty and the label is
        // handed to the countdown below.
        var number = HostUi.Label(ring.Transform, "Seconds", "", 220, Color.White, TextAlignment.MiddleCenter,
            Vector2.Zero, Vector2.One, new Vector2(0, 40), new Vector2(0, 40));
        HostUi.Label(ring.Transform, "Unit", HostTexts.SecondsLeft, 48, new Color(1, 1, 1, 0.7f), TextAlignment.MiddleCenter,
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 70), new Vector2(0, 140));

        // RewardVideoAD and SceneVideoAD share the video slot, but only the first gets the reward
        // hint and the early-close line. The bottom rows have fixed places (270 to 350, 200 to
        // 260, 50 to 110), so leaving out the middle one shifts nothing.
        var rewarded = AdKinds.IsRewarded(ad.AdType);
        HostUi.Label(card.Transform, "Hint", rewarded ? HostTexts.RewardHint : HostTexts.SceneHint, 50, HostUi.Tag,
            TextAlignment.MiddleCenter, new Vector2(0, 0), new Vector2(1, 0), new Vector2(40, 270), new Vector2(-40, 350));
        if (rewarded)
            HostUi.Label(card.Transform, "EarlyClose", HostTexts.EarlyCloseHint, 36, new Color(1, 1, 1, 0.6f),
                TextAlignment.MiddleCenter, new Vector2(0, 0), new Vector2(1, 0), new Vector2(40, 200), new Vector2(-40, 260));
        StandInNote(card.Transform, new Color(1, 1, 1, 0.45f));

        // The ad, the service and both widgets are assigned before Begin, so the countdown doesn't
        // start with any of them unset.
        var countdown = root.Object.AddComponent<VideoCountdown>();
        countdown.Ad = ad;
        countdown.Service = service;
        countdown.Number = number;
        countdown.Ring = fill;
        countdown.Begin(ad.Seconds);
        return root.Object;
    }

    /// <summary>
    /// Without selfClosing the card gets no timer and stays until the player closes it or the
    /// service ends it.
    /// </summary>
    private static SceneObject Interstitial(Transform parent, ShownAd ad, AdService service, bool selfClosing)
    {
        var root = UiLayout.Stretched(parent, ViewName(ad.Slot), Vector2.Zero, Vector2.One);
        HostUi.Backdrop(root.Transform);
        var card = UiLayout.Stretched(root.Transform, "Card", Vector2.Zero, Vector2.One, new Vector2(80, 420), new Vector2(-80, -420));
        HostUi.Box(card, CardWhite, 56);
        HostUi.AdTag(card.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(44, -44));
        CloseX(card.Transform, ad, service, CloseOnLight, HostUi.Ink);
        // The line at 0.42 of the card's height parts picture from words: the art stands on it,
        // and the title and kind hang below, down to 200 under it. On a card 1080 tall the line is
        // at about 454, so the words end about 254 above the bottom, clear of the self-closing
        // label, whose top is at 200.
        Art(card.Transform, new Vector2(0, 0.42f), new Vector2(1, 1), new Vector2(44, 0), new Vector2(-44, -130), ArtBlue);
        HostUi.Label(card.Transform, "Title", HostTexts.InterstitialTitle, 68, HostUi.Ink, TextAlignment.MiddleCenter,
            new Vector2(0, 0.42f), new Vector2(1, 0.42f), new Vector2(0, -130), new Vector2(0, -30));
        HostUi.Label(card.Transform, "Kind", $"{ad.AdType} · {ad.AdSpot}", 34, HostUi.Muted, TextAlignment.MiddleCenter,
            new Vector2(0, 0.42f), new Vector2(1, 0.42f), new Vector2(0, -200), new Vector2(0, -140));
        StandInNote(card.Transform, HostUi.Muted);
        if (selfClosing)
        {
            var label = HostUi.Label(card.Transform, "ClosesItself", "", 40, HostUi.Muted, TextAlignment.MiddleCenter,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(40, 130), new Vector2(-40, 200));
            var timer = root.Object.AddComponent<SelfClosing>();
            timer.Ad = ad;
            timer.Service = service;
            timer.Label = label;
            // Takes the constant and not ad.Seconds, which AdService sets to 0 for every slot but
            // the video.
            timer.Begin(InterstitialSeconds);
        }
        return root.Object;
    }

    /// <summary>
    /// The anchors are shares of the parent, so the card scales with it while text sizes and insets
    /// stay fixed. On a 1920 canvas the small card is 0.068 × 1920, about 131 tall, hence its
    /// smaller radius, tag, texts and close button.
    /// </summary>
    private static SceneObject Native(Transform parent, ShownAd ad, AdService service)
    {
        // Large: a card across the middle; medium: a card over the lower part; small: a slim card in the banner's
        // strip at the bottom, which the game's screens keep clear.
        var (min, max, art) = ad.Slot switch
        {
            AdSlot.NativeLarge => (new Vector2(0.07f, 0.27f), new Vector2(0.93f, 0.7f), ArtBlue),
            AdSlot.NativeMedium => (new Vector2(0.07f, 0.09f), new Vector2(0.93f, 0.3f), ArtTeal),
            _ => (new Vector2(0.03f, 0.006f), new Vector2(0.97f, 0.074f), HostUi.Accent),
        };
        var root = UiLayout.Stretched(parent, ViewName(ad.Slot), min, max);
        var radius = ad.Slot == AdSlot.NativeSmall ? 28 : 44;
        // A soft shadow under the card keeps it apart from a light scene behind it.
        var shadow = UiLayout.Stretched(root.Transform, "Shadow", Vector2.Zero, Vector2.One, new Vector2(-6, -14), new Vector2(6, 2));
        // Reaches 6 past the card at the sides, 14 below and only 2 above, so it seems to fall
        // downwards; the radius grows by the same 6. It must be added before the face, which
        // covers its middle.
        HostUi.Box(shadow, new Color(0, 0, 0, 0.22f), radius + 6).RaycastTarget = false;
        var face = UiLayout.Stretched(root.Transform, "Face", Vector2.Zero, Vector2.One);
        HostUi.Box(face, CardWhite, radius);
        if (ad.Slot == AdSlot.NativeLarge)
        {
            Art(root.Transform, new Vector2(0, 0.3f), new Vector2(1, 1), new Vector2(32, 0), new Vector2(-32, -110), art);
            HostUi.Label(root.Transform, "Title", HostTexts.NativeTitle, 60, HostUi.Ink, TextAlignment.MiddleCenter,
                new Vector2(0, 0), new Vector2(1, 0.3f), new Vector2(0, 90), new Vector2(0, -10));
            HostUi.Label(root.Transform, "Kind", $"{ad.AdType} · {ad.AdSpot}", 32, HostUi.Muted, TextAlignment.MiddleCenter,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 30), new Vector2(0, 90));
        }
        else
        {
            // Art on the left, the words beside it.
            var artWidth = ad.Slot == AdSlot.NativeSmall ? 110 : 300;
            // The art is 24 in from the left: the small card's spans 24 to 134 with words from
            // 160, the medium one's 24 to 324 with words from 360. A change to artWidth needs a
            // matching change to left.
            var artBox = UiLayout.Stretched(root.Transform, "Art", new Vector2(0, 0), new Vector2(0, 1), new Vector2(24, 24),
                new Vector2(24 + artWidth, -24));
            HostUi.Box(artBox, art, 24).RaycastTarget = false;
            var left = ad.Slot == AdSlot.NativeSmall ? 160 : 360;
            var titleSize = ad.Slot == AdSlot.NativeSmall ? 44 : 56;
            // Stopping 110 short of the right edge keeps the title clear of the close button,
            // which takes 88 + 16 = 104 on the medium card.
            HostUi.Label(root.Transform, "Title", HostTexts.NativeTitle, titleSize, HostUi.Ink, TextAlignment.MiddleLeft,
                new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(left, 0), new Vector2(-110, -10));
            HostUi.Label(root.Transform, "Kind", $"{ad.AdType} · {ad.AdSpot}", 30, HostUi.Muted, TextAlignment.MiddleLeft,
                new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(left, 10), new Vector2(-40, 0));
        }
        // Marked and closable on top of everything else on the card.
        HostUi.AdTag(root.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -16), ad.Slot == AdSlot.NativeSmall ? 40 : 52);
        CloseX(root.Transform, ad, service, CloseOnLight, HostUi.Ink, ad.Slot == AdSlot.NativeSmall ? 72 : 88, 16);
        return root.Object;
    }

    /// <summary>
    /// Spans the parent's width and stands 150 tall on its bottom edge. The close button is centred
    /// vertically and takes 24 + 84 = 108 at the right, so the texts stop at 120.
    /// </summary>
    private static SceneObject Banner(Transform parent, ShownAd ad, AdService service)
    {
        var root = UiLayout.Stretched(parent, ViewName(ad.Slot), new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 150));
        HostUi.Box(root, BannerFill);
        HostUi.AdTag(root.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), 52);
        HostUi.Label(root.Transform, "Title", HostTexts.BannerTitle, 48, Color.White, TextAlignment.MiddleLeft,
            new Vector2(0, 0), new Vector2(1, 1), new Vector2(160, 50), new Vector2(-120, -10));
        HostUi.Label(root.Transform, "Kind", $"{ad.AdType} · {ad.AdSpot}", 28, new Color(1, 1, 1, 0.55f), TextAlignment.MiddleLeft,
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(160, 12), new Vector2(-120, 56));
        HostUi.Button(root.Transform, CloseButton, HostTexts.Close, 52, CloseOnDark, Color.White,
            new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(84, 84), () => service.ClosedByPlayer(ad));
        return root.Object;
    }

    /// <summary>
    /// The caption scales with the button: 104 gives about 64, 72 about 45. The callback captures
    /// this ad, so a late tap can't close its successor in the slot, and ClosedByPlayer ignores an
    /// ad that has already ended. For a video, this close also sends the game the failure message.
    /// </summary>
    private static void CloseX(Transform card, ShownAd ad, AdService service, Color fill, Color ink, float size = 104, float inset = 32) =>
        HostUi.Button(card, CloseButton, HostTexts.Close, size * 0.62f, fill, ink, new Vector2(1, 1), new Vector2(1, 1),
            new Vector2(-inset, -inset), new Vector2(size, size), () => service.ClosedByPlayer(ad));

    /// <summary>The picture of a stand-in ad: a coloured panel with a few soft circles, nothing taken from anywhere.</summary>
    private static void Art(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        // The circles sit at shares of the panel but keep fixed sizes, so they spread or crowd as
        // the panel changes shape.
        var art = UiLayout.Stretched(parent, "Art", anchorMin, anchorMax, offsetMin, offsetMax);
        HostUi.Box(art, color, 36).RaycastTarget = false;
        var light = new Color(1, 1, 1, 0.18f);
        Blob(art.Transform, new Vector2(0.22f, 0.62f), 220, light);
        Blob(art.Transform, new Vector2(0.7f, 0.35f), 300, light);
        Blob(art.Transform, new Vector2(0.86f, 0.8f), 120, light);
    }

    private static void Blob(Transform parent, Vector2 anchor, float size, Color color)
    {
        var blob = UiLayout.Anchored(parent, "Blob", anchor, Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        HostUi.Box(blob, color, size / 2).RaycastTarget = false;
    }

    /// <summary>
    /// Takes the strip from 50 to 110 above the card's bottom edge; rows placed above it have to
    /// start higher, as the self-closing label does at 130.
    /// </summary>
    private static void StandInNote(Transform card, Color color) =>
        HostUi.Label(card, "StandIn", HostTexts.StandIn, 32, color, TextAlignment.MiddleCenter,
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(40, 50), new Vector2(-40, 110));
}
