using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The race panel's template: the level bar at the top (current level, progress, next level), the tutorial
/// page, and at the bottom the bar of eight round form buttons, two rows of four in form order (the keys 1–8).
/// </summary>
public static class UIGamePanelTemplate
{
    public const float ButtonSize = 200;
    /// <summary>
    /// BuildBar's height counts two rows as a literal, which fits eight forms at four per row;
    /// another row length or more forms needs that factor changed as well.
    /// </summary>
    public const int ButtonsPerRow = 4;
    public const float ButtonGap = 44;
    public const float RowGap = 40;
    public const float BarBottom = 210;

    public static Template Create() => new(nameof(UIGamePanel), Build);

    private static SceneObject Build(World world)
    {
        var root = UiKit.PanelRoot(world, nameof(UIGamePanel));
        BuildTop(root.Transform);
        BuildGuidePage(root.Transform);
        // The bar comes after the tutorial page among the siblings, so its buttons lie above the
        // page's veil and the guided one can still be tapped.
        BuildBar(root.Transform);
        UiKit.AddShowClip(root.Object, fromScale: 0.97f);
        // Attached once the children exist, because OnCreate looks them up. UIManager uses a panel
        // component it finds on the instance and adds one only when there is none.
        root.Object.AddComponent<UIGamePanel>();
        return root.Object;
    }

    private static void BuildTop(Transform parent)
    {
        var top = UiLayout.Anchored(parent, "Top", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 130), new Vector2(0.5f, 1));
        UiKit.Box(top, new Color(0.08f, 0.1f, 0.2f, 0.45f), 65);
        var track = UiLayout.Anchored(top.Transform, "slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 44));
        UiKit.Box(track, new Color(1, 1, 1, 0.35f), 22, Color.White.WithAlpha(0.8f), 5);
        var fill = UiLayout.Stretched(track.Transform, "Fill", Vector2.Zero, new Vector2(0, 1));
        UiKit.Box(fill, UiKit.Go, 22);
        var slider = track.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        LevelBadge(top.Transform, "Now", "tmp_Now", new Vector2(0, 0.5f), UiKit.Title, "#B94A00");
        LevelBadge(top.Transform, "Next", "tmp_Next", new Vector2(1, 0.5f), Color.FromHex("#8A94B8"), "#4A5276");        BuildPlace(top.Transform, track.Transform);
    }

    /// <summary>The player's place under the bar and the rivals' markers on it (our own addition to the panel).</summary>
    private static void BuildPlace(Transform top, Transform track)
    {
        var view = top.Object.AddComponent<RacePlaceView>();
        view.LeftMarker = RivalMarker(track, "LeftNpcMarker", Color.FromHex("#B197FC"));
        view.CentreMarker = RivalMarker(track, "CenterNpcMarker", Color.FromHex("#74C0FC"));
        var badge = UiLayout.Anchored(top, "Place", new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(200, 72), new Vector2(0.5f, 1));
        view.Badge = UiKit.Box(badge, UiKit.Go, 36, Color.White, 5);
        view.Label = UiKit.Label(UiLayout.FullParent(badge.Transform, "tmp_Place"), "", 44, Color.White, outline: UiKit.Ink, outlineWidth: 3);
    }

    private static RectTransform RivalMarker(Transform track, string name, Color color)
    {
        var marker = UiLayout.Anchored(track, name, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40));
        UiKit.Box(marker, color, 20, Color.White, 5);
        return marker;
    }

    private static void LevelBadge(Transform parent, string name, string textName, Vector2 anchor, Color body, string edge)
    {
        var badge = UiLayout.Anchored(parent, name, anchor, Vector2.Zero, new Vector2(150, 150), new Vector2(anchor.X, 0.5f));
        var edgeColor = Color.FromHex(edge);
        UiKit.Box(badge, body, 75, Color.White, 8);
        var text = UiLayout.FullParent(badge.Transform, textName);
        UiKit.Label(text, "1", 72, Color.White, outline: edgeColor, outlineWidth: 5);
    }

    private static void BuildGuidePage(Transform parent)
    {
        var page = UiLayout.FullParent(parent, "obj_Guide");
        UiKit.Box(page, new Color(0.02f, 0.03f, 0.08f, 0.55f), raycast: true);
        var band = UiLayout.Anchored(page.Transform, "Band", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1080, 200));
        UiKit.Box(band, new Color(0.05f, 0.07f, 0.16f, 0.65f));
        var tips = UiLayout.Anchored(page.Transform, "tmp_GuideTips", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1080, 200));
        UiKit.Label(tips, "", 88, Color.FromHex("#FFE14D"), outline: Color.FromHex("#7A3B00"), outlineWidth: 6);
        page.Object.SetActive(false);
    }

    private static void BuildBar(Transform parent)
    {
        var width = ButtonsPerRow * ButtonSize + (ButtonsPerRow + 1) * ButtonGap;
        var height = 2 * ButtonSize + 3 * RowGap;
        // Clear of the strip at the bottom of the screen where the host shows its banner ads.
        var bar = UiLayout.Anchored(parent, "AnimalBtns", new Vector2(0.5f, 0), new Vector2(0, BarBottom), new Vector2(width, height), new Vector2(0.5f, 0));
        foreach (var animal in Enum.GetValues<Animal>()) FormButton(bar.Transform, animal);
        var grid = new GridLayoutEx { m_RowMaxCount = ButtonsPerRow, m_Span = ButtonGap, m_High = RowGap };
        bar.Object.AddComponent(grid);
    }

    /// <summary>One form button: a round light body ringed in the form's colour, the form's picture in the player's
    /// look for it (set by the panel), a small key number, the ring that marks the selected form, and the tutorial
    /// pointer (a pulsing ring and a bobbing arrow) with the page's tap target, hidden.</summary>
    private static void FormButton(Transform bar, Animal animal)
    {
        var size = new Vector2(ButtonSize, ButtonSize);
        var centre = new Vector2(0.5f, 0.5f);
        var root = UiLayout.Anchored(bar, "Btn_" + animal, centre, Vector2.Zero, size);
        var scaleRoot = UiLayout.FullParent(root.Transform, "ScaleRoot");
        var select = UiLayout.Anchored(scaleRoot.Transform, UIAnimalChangeBtn.SelectRingName, centre, Vector2.Zero, size + new Vector2(40, 40));
        Ring(select, Color.FromHex("#FFE14D"));
        select.Object.SetActive(false);
        var bg = UiLayout.Anchored(scaleRoot.Transform, "bg", centre, Vector2.Zero, size);
        UiKit.Box(bg, Color.Lerp(FormLook.ColorOf(animal), Color.White, 0.72f), ButtonSize / 2, FormLook.ColorOf(animal), 10, raycast: true);
        var icon = UiLayout.Anchored(bg.Transform, UIAnimalChangeBtn.IconName, centre, new Vector2(0, 4), size * 0.92f);
        icon.Object.AddComponent<Image>().RaycastTarget = false;
        icon.Object.SetActive(false);
        var key = UiLayout.Anchored(bg.Transform, "Key", new Vector2(1, 0), new Vector2(2, -2), new Vector2(48, 48), new Vector2(1, 0));
        UiKit.Box(key, UiKit.Ink, 24, Color.White, 3);
        UiKit.Label(UiLayout.FullParent(key.Transform, "Text"), ((int)animal + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            28, Color.White, shadow: false);

        var guide = UiLayout.FullParent(bg.Transform, "Guide");
        var pulse = UiLayout.Anchored(guide.Transform, "Pulse", centre, Vector2.Zero, size);
        Ring(pulse, Color.FromHex("#FFE14D"));
        var arrow = UiLayout.Anchored(guide.Transform, "Arrow", centre, new Vector2(0, UiGuideAnimation.ArrowRestY), new Vector2(160, 120));
        UiKit.Label(arrow, "▼", 110, Color.FromHex("#FFE14D"), outline: Color.FromHex("#7A3B00"), outlineWidth: 6);
        var tap = UiLayout.FullParent(guide.Transform, "btn_Guide");
        var target = UiKit.Box(tap, Color.Clear, ButtonSize / 2, raycast: true);
        target.Object.AddComponent<IgnoreButtonColorTween>();
        Rest(tap.Object.AddComponent<UIButtonTween>());
        tap.Object.SetActive(false);
        guide.Object.SetActive(false);

        Rest(bg.Object.AddComponent<UIButtonTween>());
        root.Object.AddComponent(new Animator(UiGuideAnimation.Controller) { Clock = Clock.Real, Enabled = false });
        root.Object.AddComponent(new UIAnimalChangeBtn { m_Animal = animal });
    }

    /// <summary>A round ring in that colour over the whole rectangle (a clear box with a border would draw nothing).</summary>
    private static void Ring(RectTransform rt, Color color)
    {
        var ring = rt.Object.AddComponent<Image>();
        ring.Sprite = UiSprites.Ring;
        ring.Color = color;
        ring.RaycastTarget = false;
    }

    /// <summary>The pointer pulses the button's scale, so its rest scale is fixed here rather than read at the first press.</summary>
    private static void Rest(UIButtonTween button)
    {
        button.needGetOriginalScale = false;
        button.oriScale = Vector3.One;
    }
}
