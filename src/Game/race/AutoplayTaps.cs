namespace Morphathon.Game;

/// <summary>
/// How the autoplay bot acts: through the race panel's buttons, as a player's finger would. An open tutorial
/// page gets its button tapped; a form whose button is shown is tapped; a form whose button its unfinished
/// tutorial still hides is asked for through its tutorial page, the way the racer asks at a marker (a second
/// request for the open page changes nothing), and the page's button is tapped on the next frame.
/// Without a race panel (a bare race in a test) the bot changes the form itself.
/// </summary>
public static class AutoplayTaps
{
    /// <summary>Taps the open tutorial page's button; false when no page is open.</summary>
    public static bool TapGuidePage()
    {
        if (PanelTaps.OpenRacePanel() is not { IsGuidePageOpen: true } race || race.DefaultButtonPath is not { } path) return false;
        race.World.Service<Morphathon.Engine.UiSystem>().Tap(race.Object, path);
        return true;
    }

    /// <summary>Whether the form can be had: there is no race panel, its button is shown, or its tutorial page
    /// would show it. A form whose tutorial is done but which the track does not list has no button at all.</summary>
    public static bool CanTake(Animal form) =>
        PanelTaps.OpenRacePanel() is null || PanelTaps.ShownFormButton(form) is not null ||
        !GuideFlags.IsDone(PlayerData.Instance.playerData.guideData, form);

    /// <summary>Asks for the form; true once the racer has taken it.</summary>
    public static bool Take(BaseAnimal player, Animal form)
    {
        if (PanelTaps.OpenRacePanel() is null)
        {
            player.ChangeAnimal(form);
            return true;
        }
        if (PanelTaps.ShownFormButton(form) is null)
        {
            if (!CanTake(form)) return false;
            EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, form);
            return false;
        }
        PanelTaps.TapForm(form);
        return player.m_CurAnimal == form;
    }
}
