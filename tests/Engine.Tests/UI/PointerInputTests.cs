/*
 * Drives the UI with injected pointer positions and button taps, then steps the world and reads
 * the outcome from the button's click stream and from the UI system. Injected input reaches the UI
 * only when the next frame runs. A left tap spans two frames, press and then release, so a click
 * can be counted only after the second.
 */
using System.Numerics;
using R3;

namespace Morphathon.Engine.Tests.UI;

/// <summary>The pointer reaches the buttons through the input service, whatever its source.</summary>
public class PointerInputTests
{
    [Theory]
    [InlineData(50f, true)]
    [InlineData(500f, false)]
    public void A_tap_of_the_input_service_clicks_the_button_under_the_pointer(float x, bool clicked)
    {
        var ui = new UiFixture();
        var button = UiFixture.Button(ui.Root, "A", 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        var input = ui.World.Service<InputState>();

        input.InjectPointer(ui.Screen(x, 50));
        input.InjectMouseButtonTap(MouseButton.Left);
        ui.Frame(); // pressed, and the press reaches the button in this same frame
        Assert.Equal(x < 100, ui.Ui.PressedButton == button);
        ui.Frame(); // released

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Null(ui.Ui.PressedButton);
    }

    [Fact]
    public void The_right_button_and_a_still_pointer_send_the_ui_nothing()
    {
        var ui = new UiFixture();
        var button = UiFixture.Button(ui.Root, "A", 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        var input = ui.World.Service<InputState>();
        input.InjectPointer(ui.Screen(50, 50));
        ui.Frame();

        // The two frames after this give the tap time for both press and release, so a right click
        // that did reach the button would show in the count.
        input.InjectMouseButtonTap(MouseButton.Right);
        ui.Frame();
        ui.Frame();

        Assert.Equal(0, clicks);
        Assert.Equal(ui.Screen(50, 50), ui.Ui.PointerPosition);
    }
}
