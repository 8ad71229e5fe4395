using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

/// <summary>The home panel takes its start press from the very first frame it is open, not once its pop-in is over
/// or once whatever covered the scene while it set up has gone.</summary>
public sealed class FirstTapTests
{
    [Fact]
    public void A_start_tap_on_the_first_frame_the_home_panel_is_open_starts_the_race()
    {
        using var game = new GameHarness(level: 7).FinishTutorials();
        UIHomePanel? home = null;
        Assert.True(game.RunUntil(() => UIManager.Instance?.panelStack.OfType<UIHomePanel>().FirstOrDefault() is { IsClosed: false } h &&
            (home = h).Object.ActiveInHierarchy, 10), "the home panel never opened");
        Assert.True(home!.canvasGroup!.Alpha < 1f, "the tap lands during the panel's pop-in");

        Assert.True(game.Tap("Dialog/UIHomePanel/btn_Start"), "something else took the tap");
        var start = game.Player.Transform.Position.Z;
        game.RunSeconds(2);

        Assert.True(game.Controller.m_IsGameStart);
        Assert.IsType<UIGamePanel>(UIManager.Instance!.CurrentPanel);
        Assert.True(game.Player.Transform.Position.Z - start > 1f, "the player did not set off");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Enter_on_the_first_frame_the_home_panel_is_open_starts_the_race()
    {
        using var game = new GameHarness(level: 7).FinishTutorials();
        Assert.True(game.RunUntil(() => UIManager.Instance?.panelStack.OfType<UIHomePanel>().FirstOrDefault() is { IsClosed: false }, 10));

        game.Press(Key.Enter);
        game.RunSeconds(1);

        Assert.True(game.Controller.m_IsGameStart);
        Assert.Empty(game.Errors);
    }
}
