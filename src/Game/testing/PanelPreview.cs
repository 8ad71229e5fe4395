namespace Morphathon.Game;

/// <summary>
/// Opens a panel as the game would reach it, for testers and screenshots: "UIGamePanel" starts the race;
/// "UIGamePanel:Elephant" (any form) starts it and opens that form's tutorial page; "UIReviewPanel" starts it
/// and offers the revive; "UILosePanel" starts it and shows the third place's panel; "UIHomePanel" is the screen
/// the game opens on; "UIWinPanel" (or "UIWinPanel:2") shows the result of a first (second) place on the current
/// level; "UIGetAnimalPanel" shows the offer of the level's reward form over it. The win and lose panels ask for
/// their opening ad as the finish does.
/// </summary>
public static class PanelPreview
{
    /// <summary>Stands for any form's name in <see cref="Names"/>.</summary>
    public const string AnyForm = "FORM";

    /// <summary>Every name this opens, for the option's help and its check.</summary>
    public static readonly string[] Names =
    [
        nameof(UIGamePanel), nameof(UIGamePanel) + ":" + AnyForm, nameof(UIReviewPanel), nameof(UILosePanel), nameof(UIHomePanel),
        nameof(UIWinPanel), nameof(UIWinPanel) + ":2", nameof(UIGetAnimalPanel),
    ];

    /// <summary>Whether the name is one of <see cref="Names"/>, with a form's exact name for <see cref="AnyForm"/>.</summary>
    public static bool IsKnown(string name)
    {
        var (panel, form) = Split(name);
        foreach (var known in Names)
        {
            if (known == name) return true;
            var (knownPanel, knownForm) = Split(known);
            if (knownForm == AnyForm && knownPanel == panel && AnimalNames.TryParse(form, false, out _)) return true;
        }
        return false;
    }

    /// <summary>Opens it; false when the race is not set up yet or the name is unknown.</summary>
    public static bool Open(string name)
    {
        var controller = GameController.Instance;
        var ui = UIManager.Instance;
        if (controller?.m_PlayerController is null || ui is null || !IsKnown(name)) return false;
        var (panel, form) = Split(name);
        if (panel == nameof(UIHomePanel)) return true;
        // A result is shown over the racers at the start, with no race running behind it.
        if (panel is nameof(UIWinPanel) or nameof(UIGetAnimalPanel))
        {
            OpenWin(ui, form == "2" ? 2 : 1, panel == nameof(UIGetAnimalPanel));
            return true;
        }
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
                // With its opening ad, as the finish asks for it.
                ui.OpenPanel<UILosePanel>(_ => AdManager.Instance.ShowAD(ADSpot.ShowFailPanel));
                ui.ClosePanel<UIGamePanel>();
                break;
        }
        return true;
    }

    /// <summary>The win panel as the finish opens it (with its opening ad), and with <paramref name="offer"/> the reward offer over it
    /// (the level's reward form, or the shark on a level without one).</summary>
    private static void OpenWin(UIManager ui, int rank, bool offer)
    {
        var profile = PlayerData.Instance;
        var level = profile.CurLevel;
        var reward = LevelService.Instance.GetFinishReward(out _);
        UIWinPanel? win = null;
        ui.OpenPanel<UIWinPanel>(panel =>
        {
            AdManager.Instance.ShowAD(ADSpot.ShowWinPanel);
            panel.InitData(rank, level);
            panel.UpdateInfo();
            win = panel;
        });
        ui.ClosePanel<UIHomePanel>();
        profile.RaiseLevel();
        if (!offer || win?.showModel_FinishReward is not { } showcase) return;
        var animal = reward == Animal.Leopard ? Animal.Shark : reward;
        showcase.ShowAnimal(animal, isHalf: false, null);
        ui.OpenPanel<UIGetAnimalPanel>(panel => panel.ShowAnimal(showcase, animal));
    }

    private static (string panel, string? form) Split(string name)
    {
        var colon = name.IndexOf(':');
        return colon < 0 ? (name, null) : (name[..colon], name[(colon + 1)..]);
    }
}
