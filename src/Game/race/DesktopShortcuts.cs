using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Keyboard play on the desktop, through the panels as a finger would: 1–8 (top row or keypad) tap the race
/// panel's button of that form in <see cref="Animal"/> order when it is shown; Enter taps the default button of
/// the panel in front (start, the tutorial page's button, the revive ad, continue). A gamepad does the same through
/// <see cref="GamepadControls"/>: its buttons tap the shown form buttons by place, Start is Enter. Escape (and the
/// pad's B), the back key, is the panel manager's.
/// </summary>
public sealed class DesktopShortcuts : Component
{
    private InputState _input = null!;

    protected override void OnCreate() => _input = World.Service<InputState>();

    protected override void OnUpdate()
    {
        var controller = GameController.Instance;
        if (controller is null) return;
        for (var i = 0; i < AnimalForms.Count; i++)
            if (_input.GetKeyDown(Key.Alpha1 + i) || _input.GetKeyDown(Key.Keypad1 + i)) PanelTaps.TapForm((Animal)i);
        if (GamepadControls.SlotPressed(_input) is var slot and >= 0) PanelTaps.TapFormSlot(slot);
        if (!_input.GetKeyDown(Key.Enter) && !_input.GetKeyDown(Key.KeypadEnter) && !_input.GetGamepadButtonDown(GamepadControls.Enter)) return;
        if (PanelTaps.TapDefault()) return;
        // With no panel in front, the race waits at the start line: Enter starts it as the home panel would.
        if (UIManager.Instance?.CurrentPanel is null && controller.m_PlayerController is { m_IsStart: false } &&
            !controller.m_IsPlayerArrive)
        {
            StartFromHome(controller);
        }
    }

    /// <summary>Starts the race as the home panel's start button does, through that button when the home panel is
    /// open (a scene without the screens just starts the race and puts the skins on).</summary>
    internal static void StartFromHome(GameController controller)
    {
        if (UIManager.Instance is { } ui && ui.TryGetPanel<UIHomePanel>(out var home) && home is not null)
        {
            home.BtnOnClick_Start();
            return;
        }
        controller.StartGame();
        UIManager.Instance?.OpenPanel<UIGamePanel>();
        controller.UpdateAnimalSkin();
    }
}
