using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Host;

/// <summary>
/// What a desktop player sets for themselves on the host's settings page (and with F11 and M): the sound's volume
/// and mute, fullscreen, whether the phone's vibration shakes the view, where ads go (the overlay follows it) and the language the window's texts are in. Kept in the
/// preferences in a run a player plays, so the next run opens the same way; measured and scripted runs keep them
/// in memory only. The window's own code applies them (the sound device, fullscreen).
/// </summary>
public sealed class DesktopSettings
{
    public const string VolumeKey = "Sound.Volume";
    public const string MutedKey = "Sound.Muted";
    public const string FullscreenKey = "Window.Fullscreen";
    public const string ShakeKey = "Vibration.ShakesView";
    public const string AdLayoutKey = "Ads.Layout";
    public const string LanguageKey = "Ui.Language";
    public const string GhostKey = "Replays.Ghost";

    private readonly Preferences? _store;
    private float _volume;
    private bool _muted, _fullscreen, _shake, _ghost;
    private AdLayout _adLayout;
    private UiLanguage _language;

    /// <param name="store">Where the settings are kept; null keeps them for this run only, at their defaults.</param>
    /// <param name="adLayout">The ad layout the command line asked for: it holds for this run without being kept.</param>
    /// <param name="language">The language the command line asked for: it holds for this run without being kept.</param>
    public DesktopSettings(Preferences? store = null, AdLayout? adLayout = null, UiLanguage? language = null)
    {
        _language = language ?? (UiTexts.TryParse(store?.GetString(LanguageKey), out var keptLanguage) ? keptLanguage : UiLanguage.Zh);
        _adLayout = adLayout ?? (Enum.TryParse<AdLayout>(store?.GetString(AdLayoutKey) ?? "", out var kept) && Enum.IsDefined(kept) ? kept : AdLayout.Desktop);
        _store = store;
        _volume = Math.Clamp(store?.GetFloat(VolumeKey, 1f) ?? 1f, 0f, 1f);
        if (float.IsNaN(_volume)) _volume = 1f;
        _muted = (store?.GetInt(MutedKey, 0) ?? 0) != 0;
        _fullscreen = (store?.GetInt(FullscreenKey, 0) ?? 0) != 0;
        _shake = (store?.GetInt(ShakeKey, 1) ?? 1) != 0;
        _ghost = (store?.GetInt(GhostKey, 1) ?? 1) != 0;
    }

    /// <summary>Any setting changed (from the page, a key or code).</summary>
    public event Action? Changed;

    /// <summary>The sound's volume, 0 to 1, whether muted or not.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (value == _volume) return;
            _volume = value;
            _store?.SetFloat(VolumeKey, value);
            Changed?.Invoke();
        }
    }

    public bool Muted
    {
        get => _muted;
        set => Set(ref _muted, value, MutedKey);
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value, FullscreenKey);
    }

    /// <summary>The phone's vibration shows as a shake of the view.</summary>
    public bool ShakesView
    {
        get => _shake;
        set => Set(ref _shake, value, ShakeKey);
    }

    /// <summary>On a track raced before, the best earlier run runs beside the player as a faint ghost.</summary>
    public bool ShowsGhost
    {
        get => _ghost;
        set => Set(ref _ghost, value, GhostKey);
    }

    /// <summary>Where the host puts the ads the player did not ask for.</summary>
    public AdLayout AdLayout
    {
        get => _adLayout;
        set
        {
            if (value == _adLayout) return;
            _adLayout = value;
            _store?.SetString(AdLayoutKey, value.ToString());
            Changed?.Invoke();
        }
    }

    /// <summary>The language of every text the window shows; Chinese unless chosen.</summary>
    public UiLanguage Language
    {
        get => _language;
        set
        {
            if (value == _language || !Enum.IsDefined(value)) return;
            _language = value;
            _store?.SetString(LanguageKey, UiTexts.Code(value));
            Changed?.Invoke();
        }
    }

    /// <summary>The volume the sound device plays at: 0 while muted.</summary>
    public float EffectiveVolume => _muted ? 0f : _volume;

    private void Set(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        _store?.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }
}
