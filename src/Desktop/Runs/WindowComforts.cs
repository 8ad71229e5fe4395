using System.Numerics;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// What a desktop player expects of the game's window: F11 switches to fullscreen (borderless, the desktop's own
/// resolution) and back, M mutes and unmutes, the settings page's choices take effect at once, and the window's
/// size and place are kept in the preferences (with the sound and fullscreen, which <see cref="DesktopSettings"/>
/// keeps), so the next run opens where and how this one was left. Only interactive runs use it: screenshots and
/// benchmarks always open the window they are asked for.
/// </summary>
public sealed class WindowComforts
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    private const int MinWidth = 160;
    private const int MinHeight = 240;

    private readonly Preferences _preferences;
    private readonly DesktopSettings _settings;
    private readonly InputState _input;

    private WindowComforts(Preferences preferences, DesktopSettings settings, InputState input)
    {
        _preferences = preferences;
        _settings = settings;
        _input = input;
    }

    /// <summary>For an interactive window run: restores the saved window, fullscreen and sound. The window's size
    /// comes back only when the command line did not ask for one.</summary>
    public static WindowComforts Start(Preferences preferences, DesktopSettings settings, InputState input, bool restoreSize)
    {
        var comforts = new WindowComforts(preferences, settings, input);
        if (restoreSize && preferences.HasKey(WidthKey) && preferences.HasKey(HeightKey))
        {
            var width = Math.Max(MinWidth, preferences.GetInt(WidthKey));
            var height = Math.Max(MinHeight, preferences.GetInt(HeightKey));
            SetWindowSize(width, height);
        }
        if (preferences.HasKey(XKey) && preferences.HasKey(YKey))
            SetWindowPosition(preferences.GetInt(XKey), preferences.GetInt(YKey));
        comforts.Apply();
        return comforts;
    }

    /// <summary>Call once a frame, after it ran: its keys are read from the game's input, which keeps a press
    /// that came and went while the loop waited for the frame.</summary>
    public void Frame()
    {
        WatchWindow();
        if (_input.GetKeyDown(Key.F11)) _settings.Fullscreen = !_settings.Fullscreen;
        if (_input.GetKeyDown(Key.M)) _settings.Muted = !_settings.Muted;
        Apply();
    }

    /// <summary>Keeps the window's size and place (unless it is fullscreen) for the next run.</summary>
    public void Save()
    {
        if (!IsFullscreen) Remember();
    }

    private static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Brings the window and the sound device to what the settings say.</summary>
    private void Apply()
    {
        if (_settings.Fullscreen != IsFullscreen)
        {
            if (!IsFullscreen) Remember();
            ToggleBorderlessWindowed();
        }
        var volume = _settings.EffectiveVolume;
        if (volume != _appliedVolume)
        {
            SetMasterVolume(volume);
            _appliedVolume = volume;
        }
    }

    private float _appliedVolume = -1f;

    // A moved or resized window is kept once it has stayed put for a moment, so a run that is killed rather
    // than closed still comes back where it was, and a drag is not written out frame by frame.
    private void WatchWindow()
    {
        if (IsFullscreen) return;
        Vector2 place = GetWindowPosition();
        var now = (GetScreenWidth(), GetScreenHeight(), (int)place.X, (int)place.Y);
        if (now != _seen)
        {
            _seen = now;
            _stableFrames = 0;
            return;
        }
        if (++_stableFrames == SettleFrames && now != _saved) Remember();
    }

    private const int SettleFrames = 30;
    private (int, int, int, int) _seen;
    private (int, int, int, int) _saved;
    private int _stableFrames;

    private void Remember()
    {
        Vector2 place = GetWindowPosition();
        _preferences.SetInt(WidthKey, GetScreenWidth());
        _preferences.SetInt(HeightKey, GetScreenHeight());
        _preferences.SetInt(XKey, (int)place.X);
        _preferences.SetInt(YKey, (int)place.Y);
        _saved = (GetScreenWidth(), GetScreenHeight(), (int)place.X, (int)place.Y);
    }
}
