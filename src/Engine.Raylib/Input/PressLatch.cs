namespace Morphathon.Engine.Raylib;

/// <summary>
/// Keeps a press that came and went between two frames. Raylib's button state is sampled each time it gathers
/// events; the window loop gathers them several times a frame, and each time tells the latch whether a press
/// was seen. At the frame start the button counts as held if it is down now or was pressed since the last
/// frame, so a quick tap is held for exactly one frame and released in the next.
/// </summary>
public sealed class PressLatch
{
    private readonly bool[] _pressedSinceFrame;
    private readonly bool[] _held;

    public PressLatch(int count)
    {
        _pressedSinceFrame = new bool[count];
        _held = new bool[count];
    }

    /// <summary>After each gathering of events: whether a press of the button was among them.</summary>
    public void Saw(int button, bool pressed)
    {
        if (pressed) _pressedSinceFrame[button] = true;
    }

    /// <summary>At the frame start: the button's held state for this frame, given whether it is down now.</summary>
    public bool Frame(int button, bool downNow)
    {
        _held[button] = downNow || _pressedSinceFrame[button];
        _pressedSinceFrame[button] = false;
        return _held[button];
    }
}
