using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Input;

public class PressLatchTests
{
    /// <summary>
    /// Each frame is a list of gatherings of events between two frame starts: "p" a press was seen, "." nothing,
    /// then "|" and the button's state at the frame start ("d" down, "u" up). The result is the held state per frame.
    /// </summary>
    [Theory]
    [InlineData("p.|u ..|u", "10")]       // pressed and released before the frame: held for one frame
    [InlineData("p|d .|d .|u", "110")]    // a long press
    [InlineData(".|u ..|u", "00")]
    [InlineData("p|u p|u .|u", "110")]    // two quick taps in two frames
    [InlineData("pp|u .|u", "10")]        // the same press seen twice is one tap
    public void A_press_between_two_frames_is_held_for_one_frame(string script, string held)
    {
        var latch = new PressLatch(1);
        var result = "";
        foreach (var frame in script.Split(' '))
        {
            var (gatherings, state) = (frame.Split('|')[0], frame.Split('|')[1]);
            foreach (var g in gatherings) latch.Saw(0, g == 'p');
            result += latch.Frame(0, state == "d") ? "1" : "0";
        }
        Assert.Equal(held, result);
    }
}
