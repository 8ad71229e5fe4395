namespace Morphathon.Game;

/// <summary>
/// Opens a panel as the game would reach it, for testers and screenshots: "UIGamePanel" starts the race;
/// "UIGamePanel:Elephant" (any form) starts it and opens that form's tutorial page; "UIReviewPanel" starts it
/// and offers the revive; "UILosePanel" starts it and shows the third place's panel.
/// </summary>
public static class PanelPreview
{
    public static readonly string[] Names = ["UIGamePanel", "UIGamePanel:FORM", "UIReviewPanel", "UILosePanel"];

    /// <summary>Whether the name is one this can open.</summary>
    public static bool IsKnown(string name)
    {
        var (panel, form) = Split(name);
        return panel is nameof(UIGamePanel) or nameof(UIReviewPanel) or nameof(UILosePanel) &&
               (form is null || (panel == nameof(UIGamePanel) && AnimalNames.TryParse(form, false, out _)));
    }

    /// <summary>Opens it; false when the race is not set up yet or the name is unknown.</summary>
    public static bool Open(string name)
    {
        var controller = GameController.Instance;
        var ui = UIManager.Instance;
        if (controller?.m_PlayerController is null || ui is null || !IsKnown(name)) return false;
        var (panel, form) = Split(name);
        DesktopShortcuts.StartFromHome(controller);
        switch (panel)
        {
            case nameof(UIGamePanel) when form is not null && AnimalNames.TryParse(form, false, out var animal):
                EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, animal);
                break;
            case nameof(UIReviewPanel):
                ui.OpenPanel<UIReviewPanel>();
                break;
            case nameof(UILosePanel):
                ui.OpenPanel<UILosePanel>();
                ui.ClosePanel<UIGamePanel>();
                break;
        }
        return true;
    }

    private static (string panel, string? form) Split(string name)
    {
        var colon = name.IndexOf(':');
        return colon < 0 ? (name, null) : (name[..colon], name[(colon + 1)..]);
    }
}
