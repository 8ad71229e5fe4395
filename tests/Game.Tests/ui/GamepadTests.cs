using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

/// <summary>A gamepad through the engine's input, as a pad in the window would press it.</summary>
public sealed class GamepadTests : RaceTest
{
    // Plain ground, barrels, water, a sky gap: four or more forms' buttons in the race panel.
    private const string Track = "0|1|5|2|4|0";

    private void Press(GamepadButton button)
    {
        Game.World.Service<InputState>().InjectGamepadButtonTap(button);
        Game.Step();
    }

    private UIGamePanel StartWithStart(string track = Track)
    {
        Boot(roadID: track);
        Press(GamepadButton.Start);
        Game.Step();
        Assert.True(Game.Controller.m_IsGameStart);
        Assert.True(UIManager.Instance!.TryGetPanel<UIGamePanel>(out var panel));
        return panel!;
    }

    /// <summary>The shown form buttons in the order the panel laid them out (its children, row by row, left to right).</summary>
    private static List<Animal> ShownInLayoutOrder(UIGamePanel panel)
    {
        var shown = new List<Animal>();
        var bar = panel.m_AllAnimalBtnDict[Animal.Leopard].Transform.Parent!;
        for (var i = 0; i < bar.ChildCount; i++)
            if (bar.GetChild(i).Object.GetComponent<UIAnimalChangeBtn>() is { IsShown: true } b) shown.Add(b.m_Animal);
        return shown;
    }

    [Theory]
    [InlineData(GamepadButton.FaceDown, 0)]
    [InlineData(GamepadButton.FaceLeft, 1)]
    [InlineData(GamepadButton.FaceUp, 2)]
    [InlineData(GamepadButton.DPadLeft, 0)]
    [InlineData(GamepadButton.DPadUp, 1)]
    [InlineData(GamepadButton.DPadRight, 2)]
    [InlineData(GamepadButton.DPadDown, 3)]
    public void Face_buttons_and_the_dpad_choose_the_shown_forms_from_left_to_right(GamepadButton button, int slot)
    {
        var panel = StartWithStart();
        var shown = ShownInLayoutOrder(panel);
        Assert.True(shown.Count >= 4, $"the track shows {shown.Count} form buttons");
        // First into another shown form, so the press is a change.
        var other = shown.First(f => f != shown[slot]);
        Game.Press(Key.Alpha1 + (int)other);
        Assert.Equal(other, Game.Player.m_CurAnimal);

        Press(button);
        Assert.Equal(shown[slot], Game.Player.m_CurAnimal);
        Assert.Equal(1.25f, panel.m_AllAnimalBtnDict[shown[slot]].trans_ScaleRoot!.LocalScale.X, 3);
    }

    [Fact]
    public void A_place_past_the_shown_buttons_does_nothing()
    {
        var panel = StartWithStart();
        var count = ShownInLayoutOrder(panel).Count;
        Assert.True(count < GamepadControls.FormSlots.Length);
        foreach (var button in GamepadControls.FormSlots[count]) Press(button);
        Assert.Equal(Animal.Leopard, Game.Player.m_CurAnimal);
    }

    [Fact]
    public void Start_taps_the_default_button_and_B_is_the_back_key()
    {
        StartWithStart("0|0");
        RaceUntil(() => Game.Controller.m_IsPlayerArrive, 60);
        Game.RunSeconds(1);
        var front = UIManager.Instance!.CurrentPanel;
        Assert.True(front is UIWinPanel or UILosePanel, $"in front: {front}");
        Press(GamepadButton.Start);
        Game.RunSeconds(0.5);
        Assert.NotSame(front, UIManager.Instance.CurrentPanel);

        Press(GamepadButton.FaceRight);
        Assert.Single(Game.Host.CallsTo("OnExitGame"));
    }
}
