using System.Text;
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// Writes a line for every press of a key, mouse button or gamepad button that the game's input saw this frame,
/// as JSON (<c>{"frame":12,"press":"M"}</c>), flushed at once: a way to check from outside the window that each
/// press reaches the game exactly once however it was typed.
/// </summary>
public sealed class InputTrace : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly StreamWriter _writer;
    private readonly World _world;
    private readonly InputState _input;

    private InputTrace(World world, StreamWriter writer)
    {
        _world = world;
        _input = world.Service<InputState>();
        _writer = writer;
        // After the input's own sampling, which was added first.
        world.AddStep(FramePhase.Input, Write);
    }

    public static InputTrace Start(World world, string path) =>
        new(world, new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true });

    private void Write()
    {
        foreach (var key in Keys)
            if (key != Key.None && _input.GetKeyDown(key)) Line(key.ToString());
        foreach (var button in MouseButtons)
            if (_input.GetMouseButtonDown(button)) Line("Mouse." + button);
        foreach (var button in PadButtons)
            if (_input.GetGamepadButtonDown(button)) Line("Pad." + button);
    }

    private void Line(string press) =>
        _writer.WriteLine($"{{\"frame\":{_world.Time.FrameCount},\"press\":{JsonSerializer.Serialize(press)}}}");

    public void Dispose() => _writer.Dispose();
}
