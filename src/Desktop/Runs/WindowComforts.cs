using System.Numerics;
using Morphathon.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// What a desktop player expects of the game's window: F11 switches to fullscreen (borderless, the desktop's own
/// resolution) and back, M mutes and unmutes, and the window's size and place, the sound volume and the mute are
/// kept in the preferences, so the next run opens where and how this one was left. Only interactive runs use it:
/// screenshots and benchmarks always open the window they are asked for.
/// </summary>
public sealed class WindowComforts
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string VolumeKey = "Sound.Volume";
    public const string MutedKey = "Sound.Muted";
    private const int MinWidth = 160;
    private const int MinHeight = 240;

    private readonly Preferences _preferences;
    private readonly InputState _input;
    private float _volume;
    private bool _muted;

    private WindowComforts(Preferences preferences, InputState input)
    {
        _preferences = preferences;
        _input = input;
        _volume = Math.Clamp(preferences.GetFloat(VolumeKey, 1f), 0f, 1f);
        _muted = preferences.GetInt(MutedKey, 0) != 0;
    }

    /// <summary>For an interactive window run: restores the saved window and sound. The window's size comes back
    /// only when the command line did not ask for one.</summary>
    public static WindowComforts Start(Preferences preferences, InputState input, bool restoreSize)
    {
        var comforts = new WindowComforts(preferences, input);
        if (restoreSize && preferences.HasKey(WidthKey) && preferences.HasKey(HeightKey))
        {
            var width = Math.Max(MinWidth, preferences.GetInt(WidthKey));
            var height = Math.Max(MinHeight, preferences.GetInt(HeightKey));
            SetWindowSize(width, height);
        }
        if (preferences.HasKey(XKey) && preferences.HasKey(YKey))
            SetWindowPosition(preferences.GetInt(XKey), preferences.GetInt(YKey));
        comforts.ApplyVolume();
        return comforts;
    }

    /// <summary>Call once a frame, after it ran: its keys are read from the game's input, which keeps a press
    /// that came and went while the loop waited for the frame.</summary>
    public void Frame()
    {
        WatchWindow();
        if (_input.GetKeyDown(Key.F11))
        {
            if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) Remember();
            ToggleBorderlessWindowed();
        }
        if (_input.GetKeyDown(Key.M))
        {
            _muted = !_muted;
            ApplyVolume();
            _preferences.SetInt(MutedKey, _muted ? 1 : 0);
        }
    }

    /// <summary>Keeps the window's size and place (unless it is fullscreen) and the sound, for the next run.</summary>
    public void Save()
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) Remember();
        _preferences.SetFloat(VolumeKey, _volume);
        _preferences.SetInt(MutedKey, _muted ? 1 : 0);
    }

    // A moved or resized window is kept once it has stayed put for a moment, so a run that is killed rather
    // than closed still comes back where it was, and a drag is not written out frame by frame.
    private void WatchWindow()
    {
        if (IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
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

    private void ApplyVolume() => SetMasterVolume(_muted ? 0f : _volume);
}
