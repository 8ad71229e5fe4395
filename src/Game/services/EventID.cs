namespace Morphathon.Game;

/// <summary>The keys of the event bus: the listening panel's class name, an underscore and the action.</summary>
public static class EventID
{
    public const string UIHomePanel_UpdateText = "UIHomePanel_UpdateText";
    public const string UIHomePanel_UpdateAnimalItem = "UIHomePanel_UpdateAnimalItem";
    public const string UIGamePanel_UpdateBtnScale = "UIGamePanel_UpdateBtnScale";

    /// <summary>Argument: the <see cref="Animal"/> whose tutorial page opens.</summary>
    public const string UIGamePanel_OpenGuidePage = "UIGamePanel_OpenGuidePage";

    /// <summary>Argument: a bool, show (true) or hide the tutorial page.</summary>
    public const string UIGamePanel_ShowOrHideGuidePage = "UIGamePanel_ShowOrHideGuidePage";

    /// <summary>Argument: an <see cref="Animal"/>.</summary>
    public const string UIGamePanel_UpdateBtnScaleByCurAnimal = "UIGamePanel_UpdateBtnScaleByCurAnimal";

    public const string UIGamePanel_CloseAllSimpleGuide = "UIGamePanel_CloseAllSimpleGuide";

    /// <summary>Argument: the <see cref="Animal"/> whose short hint opens.</summary>
    public const string UIGamePanel_OpenSimpleGuide = "UIGamePanel_OpenSimpleGuide";
}
