using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The one game window and its GL context (and the audio device). Everything that touches the GPU lives
/// between this object's construction and its disposal, on the thread that created it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _disposed;
    private bool _closeRequested;

    public RaylibWindow(WindowSettings settings)
    {
        Settings = settings;
        SetTraceLogLevel(settings.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, settings.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        SetWindowMinSize(160, 240);
        // Escape is the game's back key, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        if (settings.Audio) OpenAudio();
    }

    /// <summary>Opens the audio device (once); a start-up that first shows its splash opens it after that.</summary>
    public void OpenAudio()
    {
        if (IsAudioDeviceReady()) return;
        InitAudioDevice();
        if (!IsAudioDeviceReady()) Log.Warning("no audio device: the game plays silently");
    }

    public WindowSettings Settings { get; }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>The close button was pressed (or the system asked the window to close) at any gathering of
    /// events so far. Raylib keeps the request only until its next gathering, and the loop gathers several times a
    /// frame, so each gathering must be followed by <see cref="SawEvents"/>.</summary>
    public bool CloseRequested => _closeRequested || WindowShouldClose();

    /// <summary>After each gathering of events: keeps a close request that raylib would drop at the next one.</summary>
    public void SawEvents()
    {
        if (WindowShouldClose()) _closeRequested = true;
    }

    /// <summary>Focused and not minimised: what the game calls "having focus".</summary>
    public bool HasFocus => IsWindowFocused() && !IsWindowMinimized();

    public bool AudioReady => IsAudioDeviceReady();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsAudioDeviceReady()) CloseAudioDevice();
        CloseWindow();
    }
}
