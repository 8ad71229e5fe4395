/*
 * Checks how InputState turns held keys, mouse buttons and gamepad buttons into held, down and up
 * answers for each frame. Input reaches it by two routes, an IInputSource polled by World.Step and
 * the Inject methods, and a button counts as held while either route holds it. The answers change
 * only when the world steps, so each test sets up input, steps one frame and reads the state. Down
 * and up mark the frames in which the combined held state changes.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Input;

public sealed class InputStateTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// The usual run of a press is (true, true, false) in its first frame, (true, false, false)
    /// while it lasts and (false, false, true) in the frame of release.
    /// </summary>
    private static (bool held, bool down, bool up) KeyState(InputState input, Key k) =>
        (input.GetKey(k), input.GetKeyDown(k), input.GetKeyUp(k));

    private static (bool held, bool down, bool up) ButtonState(InputState input, MouseButton b) =>
        (input.GetMouseButton(b), input.GetMouseButtonDown(b), input.GetMouseButtonUp(b));

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    [InlineData(Key.F12)]
    [InlineData(Key.RightAlt)]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame(Key key)
    {
        var world = new World();
        var input = world.Service<InputState>();

        input.InjectKeyDown(key);
        Assert.Equal((false, false, false), KeyState(input, key)); // not before the next frame
        world.Step(Frame);
        Assert.Equal((true, true, false), KeyState(input, key));
        world.Step(Frame);
        Assert.Equal((true, false, false), KeyState(input, key));

        input.InjectKeyUp(key);
        world.Step(Frame);
        Assert.Equal((false, false, true), KeyState(input, key));
        world.Step(Frame);
        Assert.Equal((false, false, false), KeyState(input, key));
    }

    [Fact]
    public void A_tap_is_held_for_exactly_one_frame()
    {
        var world = new World();
        var input = world.Service<InputState>();

        // Press and release are both asked for before any step, so the release has to wait a
        // frame; if both were applied in the same step, the tap would never be seen.
        input.InjectKeyTap(Key.Enter);
        input.InjectMouseButtonTap(MouseButton.Left);
        world.Step(Frame);
        Assert.Equal((true, true, false), KeyState(input, Key.Enter));
        Assert.Equal((true, true, false), ButtonState(input, MouseButton.Left));
        world.Step(Frame);
        Assert.Equal((false, false, true), KeyState(input, Key.Enter));
        Assert.Equal((false, false, true), ButtonState(input, MouseButton.Left));
    }

    [Theory]
    [InlineData(GamepadButton.FaceDown)]
    [InlineData(GamepadButton.DPadRight)]
    [InlineData(GamepadButton.Start)]
    public void A_gamepad_button_from_the_source_or_injected_is_down_held_and_up_like_a_key(GamepadButton button)
    {
        var world = new World();
        var input = world.Service<InputState>();
        var source = new CountingSource();
        // A local function, not a stored value, because the state has to be read afresh after each
        // step.
        input.Source = source;
        (bool, bool, bool) State() => (input.GetGamepadButton(button), input.GetGamepadButtonDown(button), input.GetGamepadButtonUp(button));

        source.Script.Press(button);
        world.Step(Frame);
        Assert.Equal((true, true, false), State());
        input.InjectGamepadButtonDown(button); // both holding it: still one press
        world.Step(Frame);
        Assert.Equal((true, false, false), State());
        // The source lets go while the injected press still holds the button, so there is no up
        // yet; that comes only when the second holder releases it.
        source.Script.Release(button);
        world.Step(Frame);
        Assert.Equal((true, false, false), State());
        input.InjectGamepadButtonUp(button);
        world.Step(Frame);
        Assert.Equal((false, false, true), State());

        input.InjectGamepadButtonTap(button);
        world.Step(Frame);
        Assert.Equal((true, true, false), State());
        world.Step(Frame);
        Assert.Equal((false, false, true), State());
        // Another button must stay untouched; Select stands in when Start is itself the one under
        // test.
        Assert.False(input.GetGamepadButton(button == GamepadButton.Start ? GamepadButton.Select : GamepadButton.Start));
    }

    [Theory]
    [InlineData(Key.Keypad1, Key.Alpha1)]
    [InlineData(Key.Alpha0, Key.Keypad0)]
    [InlineData(Key.KeypadEnter, Key.Enter)]
    public void Keypad_and_top_row_keys_are_different_keys(Key pressed, Key other)
    {
        var world = new World();
        var input = world.Service<InputState>();
        input.InjectKeyDown(pressed);
        world.Step(Frame);
        Assert.True(input.GetKey(pressed));
        Assert.Equal((false, false, false), KeyState(input, other));
    }

    [Fact]
    public void The_source_is_sampled_once_at_the_start_of_each_frame_and_combined_with_injected_input()
    {
        var world = new World();
        var input = world.Service<InputState>();
        var source = new CountingSource();
        input.Source = source;
        var seenInUpdate = new List<bool>();
        // The reader runs inside Step, so what it sees proves the order: if the source were
        // sampled after the updates, the first entry would be false.
        new SceneObject(world, "reader").AddComponent(new Reader(() => seenInUpdate.Add(input.GetKeyDown(Key.A))));

        source.Script.Press(Key.A);
        source.Script.PointerPosition = new Vector2(120, 40);
        input.InjectKeyDown(Key.B);
        world.Step(Frame);
        world.Step(Frame);

        // Two steps give two polls, however often the state is read in between.
        Assert.Equal(2, source.Polls);
        Assert.Equal(new[] { true, false }, seenInUpdate); // a component sees the press in the frame it was sampled
        Assert.True(input.GetKey(Key.A) && input.GetKey(Key.B));
        Assert.Equal(new Vector2(120, 40), input.PointerPosition);

        // The source still reports (120, 40), so the injected position has to win over it.
        input.InjectPointer(new Vector2(5, 6)); // an injected pointer takes over
        world.Step(Frame);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
    }

    [Fact]
    public void Keys_out_of_range_read_as_not_held()
    {
        var input = new World().Service<InputState>();
        // 999 and -1 are not members of the enums; the getters must answer false and not throw for
        // an index outside their range.
        Assert.False(input.GetKey((Key)999));
        Assert.False(input.GetMouseButtonDown((MouseButton)(-1)));
    }

    /// <summary>
    /// Passes each question on to a scripted source and adds only the count of polls, so tests
    /// press and release through Script.
    /// </summary>
    private sealed class CountingSource : IInputSource
    {
        public readonly ScriptedInputSource Script = new();
        public int Polls;

        public void Poll()
        {
            Polls++;
            Script.Poll();
        }

        public bool IsKeyHeld(Key key) => Script.IsKeyHeld(key);
        public bool IsMouseButtonHeld(MouseButton button) => Script.IsMouseButtonHeld(button);
        public bool IsGamepadButtonHeld(GamepadButton button) => Script.IsGamepadButtonHeld(button);
        public Vector2 PointerPosition => Script.PointerPosition;
    }

    /// <summary>
    /// Runs a test's delegate during the update phase of a step, which a test cannot reach from
    /// outside.
    /// </summary>
    private sealed class Reader(Action read) : Component
    {
        protected internal override void OnUpdate() => read();
    }
}
