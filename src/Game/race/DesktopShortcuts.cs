using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Keyboard shortcuts for playing and testing on the desktop: 1–8 (top row or keypad) turn the player into the
/// form of that number in <see cref="Animal"/> order, Enter starts the race as the home panel's start button
/// does, R resets the race and N goes on to the next level.
/// </summary>
public sealed class DesktopShortcuts : Component
{
    private InputState _input = null!;

    protected override void OnCreate() => _input = World.Service<InputState>();

    protected override void OnUpdate()
    {
        var controller = GameController.Instance;
        if (controller is null) return;
        var player = controller.m_PlayerController;
        for (var i = 0; i < 8; i++)
        {
            if (player is not null && (_input.GetKeyDown(Key.Alpha1 + i) || _input.GetKeyDown(Key.Keypad1 + i)))
                player.ChangeAnimal((Animal)i);
        }
        if ((_input.GetKeyDown(Key.Enter) || _input.GetKeyDown(Key.KeypadEnter)) && player is not null &&
            !player.m_IsStart && !controller.m_IsPlayerArrive)
        {
            StartFromHome(controller);
        }
        if (_input.GetKeyDown(Key.R)) controller.ResetGame();
        if (_input.GetKeyDown(Key.N)) controller.NextLevel();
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
        controller.UpdateAnimalSkin();
    }
}
