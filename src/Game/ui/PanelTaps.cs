using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Taps that the keyboard and the autoplay bot make on the panels, through the same hit test as a finger:
/// whatever covers the button (a tutorial page's target, a panel in front) takes the tap instead.
/// </summary>
public static class PanelTaps
{
    /// <summary>The race panel when it is open, without the manager's log line when it is not.</summary>
    public static UIGamePanel? OpenRacePanel()
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        foreach (var p in ui.panelStack)
            if (p is UIGamePanel race && !race.IsClosed) return race;
        return null;
    }

    /// <summary>The race panel's button of that form, when the panel is open and the button shown.</summary>
    public static UIAnimalChangeBtn? ShownFormButton(Animal animal) =>
        OpenRacePanel() is { } race && race.m_AllAnimalBtnDict.TryGetValue(animal, out var b) && b.IsShown ? b : null;

    /// <summary>Taps the form's button where it is on screen; false when it is hidden or nothing took the tap.</summary>
    public static bool TapForm(Animal animal)
    {
        if (ShownFormButton(animal)?.btn_Change is not { } button) return false;
        return TapAtCentre(button) is not null;
    }

    /// <summary>The race panel's shown form buttons as a player reads them: top row first, each row left to right.</summary>
    public static List<UIAnimalChangeBtn> ShownFormButtonsLeftToRight()
    {
        var shown = new List<UIAnimalChangeBtn>();
        if (OpenRacePanel() is not { } race) return shown;
        foreach (var b in race.m_AllAnimalBtnDict.Values)
            if (b.IsShown && b.GetComponent<RectTransform>() is not null) shown.Add(b);
        // Each button's own cell, which the selected form's scale-up leaves where it is.
        shown.Sort(static (a, b) =>
        {
            var ra = a.GetComponent<RectTransform>()!.ScreenRect;
            var rb = b.GetComponent<RectTransform>()!.ScreenRect;
            var sameRow = MathF.Abs(ra.Center.Y - rb.Center.Y) < MathF.Min(ra.Height, rb.Height) / 2;
            return sameRow ? ra.Center.X.CompareTo(rb.Center.X) : ra.Center.Y.CompareTo(rb.Center.Y);
        });
        return shown;
    }

    /// <summary>Taps the shown form button at that place (0 the first, left to right); false when there are fewer
    /// buttons or nothing took the tap.</summary>
    public static bool TapFormSlot(int slot)
    {
        var shown = ShownFormButtonsLeftToRight();
        return (uint)slot < (uint)shown.Count && TapForm(shown[slot].m_Animal);
    }

    /// <summary>Taps the default button of the panel in front (start, continue, the revive ad, the tutorial page's
    /// button); false when it has none or nothing took the tap.</summary>
    public static bool TapDefault()
    {
        var front = UIManager.Instance?.CurrentPanel;
        if (front is null || front.IsClosed || front.DefaultButtonPath is not { } path) return false;
        return front.World.Service<UiSystem>().Tap(front.Object, path);
    }

    /// <summary>When something of another canvas (an ad the host shows over the game) covers the default button of
    /// the panel in front, taps that canvas's "Close" button, as a player closes an ad to get at the game; false
    /// when nothing covers it or there is no such button.</summary>
    public static bool CloseWhatCovers()
    {
        var front = UIManager.Instance?.CurrentPanel;
        if (front is null || front.DefaultButtonPath is not { } path) return false;
        if (front.Transform.Find(path)?.Object.GetComponent<RectTransform>() is not { } target) return false;
        var ui = front.World.Service<UiSystem>();
        var hit = ui.Raycast(target.ScreenRect.Center);
        if (hit is null || hit.Transform.IsChildOf(front.Transform)) return false;
        if (hit.GetComponentInParent<Canvas>() is not { } cover || cover == front.GetComponentInParent<Canvas>()) return false;
        foreach (var b in cover.Object.GetComponentsInChildren<Button>())
            if (b.Name == "Close" && b.IsInteractable) return TapAtCentre(b) == b;
        return false;
    }

    private static Button? TapAtCentre(Button button)
    {
        if (!button.Object.ActiveInHierarchy || button.GetComponent<RectTransform>() is not { } rt) return null;
        return button.World.Service<UiSystem>().TapAt(rt.ScreenRect.Center);
    }
}
