/*
 * Builds the settings screen and keeps it in step with a DesktopSettings object. SettingsPage lays
 * out the rows, controls and key list, and hands the controls to a SettingsView on the page's
 * root. Input only writes to the settings: the buttons through their callbacks, the bar and arrow
 * keys through the view's OnUpdate. The settings' Changed event then runs Show, which reads the
 * values back and redraws the controls, so no callback touches its own button.
 */
using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Host;

/// <summary>
/// The host's settings page: the sound's volume (a bar to press or drag, or the arrow keys) and mute, fullscreen,
/// whether vibration shakes the view, where ads go, the language, and the keys and gamepad buttons. Every change goes straight to
/// <see cref="DesktopSettings"/>, which keeps it.
/// </summary>
internal static class SettingsPage
{
    public const string Name = "Settings";
    public const string VolumeBar = "VolumeBar";
    public const string MuteToggle = "Mute";
    public const string FullscreenToggle = "Fullscreen";
    public const string ShakeToggle = "Shake";
    public const string GhostToggle = "Ghost";
    public const string AdLayoutToggle = "AdLayout";
    public const string LanguageToggle = "Language";

    private const float RowHeight = 150;
    private const float FirstRowTop = -50;

    public static SceneObject Build(Transform parent, DesktopSettings settings, Action close)
    {
        var (root, body) = HostPages.Page(parent, Name, HostTexts.SettingsTitle, close);
        var view = root.AddComponent<SettingsView>();
        view.Settings = settings;

        // Each row++ below hands out the next place down, so the order of these statements is the
        // order on the page.
        var row = 0;
        var volumeRow = Row(body, "VolumeRow", HostTexts.Volume, row++);
        var bar = UiLayout.Anchored(volumeRow, VolumeBar, new Vector2(1, 0.5f), new Vector2(-230, 0), new Vector2(440, 110));
        // The whole bar's height takes presses; the track drawn inside it is thin.
        UiLayout.Box(bar, Color.Clear);
        var track = UiLayout.Stretched(bar.Transform, "Track", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -12), new Vector2(0, 12));
        // Track, fill and knob let raycasts through, because SettingsView starts a drag only when
        // the object hit is the bar itself.
        HostUi.Box(track, HostPages.ButtonGrey, 12).RaycastTarget = false;
        var fill = UiLayout.Stretched(track.Transform, "Fill", Vector2.Zero, Vector2.One);
        HostUi.Box(fill, HostUi.Accent, 12).RaycastTarget = false;
        // Anchored to the fill's right edge, so it travels with the end of the fill. A radius of
        // 32 is half its side, which makes it a circle.
        var knob = UiLayout.Anchored(fill.Transform, "Knob", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
        HostUi.Box(knob, HostUi.Accent, 32).RaycastTarget = false;
        var slider = bar.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        view.Volume = slider;
        view.VolumeValue = HostUi.Label(volumeRow, "Value", "", 44, HostUi.Muted, TextAlignment.MiddleRight,
            new Vector2(1, 0), new Vector2(1, 1), new Vector2(-190, 0), new Vector2(-70, 0));

        view.Mute = Toggle(Row(body, "MuteRow", HostTexts.Mute, row++), MuteToggle, () => settings.Muted = !settings.Muted);
        view.Fullscreen = Toggle(Row(body, "FullscreenRow", HostTexts.Fullscreen, row++), FullscreenToggle,
            () => settings.Fullscreen = !settings.Fullscreen);
        view.Shake = Toggle(Row(body, "ShakeRow", HostTexts.ShakeView, row++), ShakeToggle,
            () => settings.ShakesView = !settings.ShakesView);
        view.Ghost = Toggle(Row(body, "GhostRow", HostTexts.Ghost, row++), GhostToggle,
            () => settings.ShowsGhost = !settings.ShowsGhost);
        view.AdLayout = Toggle(Row(body, "AdLayoutRow", HostTexts.AdPlace, row++), AdLayoutToggle,
            () => settings.AdLayout = settings.AdLayout == Host.AdLayout.Desktop ? Host.AdLayout.Phone : Host.AdLayout.Desktop);
        view.Language = Toggle(Row(body, "LanguageRow", HostTexts.Language, row++), LanguageToggle,
            () => settings.Language = settings.Language == UiLanguage.Zh ? UiLanguage.En : UiLanguage.Zh);

        // With seven rows placed this is -50 - 7 * 150 - 30 = -1130 from the body's top; another
        // row above would push the title and card down by 150.
        var keysTop = FirstRowTop - row * RowHeight - 30;
        HostUi.Label(body, "KeysTitle", HostTexts.KeysTitle, 48, HostUi.Ink, TextAlignment.MiddleLeft,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(70, keysTop - 80), new Vector2(-70, keysTop));
        const float keyLine = 66;
        var keys = HostTexts.Keys;
        // Leaves 25 units of margin above and below the lines: ten lines would give 10 * 66 + 50 =
        // 710. The loop's -25 start is the upper margin.
        var cardHeight = keys.Length * keyLine + 50;
        var card = UiLayout.Stretched(body, "Keys", new Vector2(0, 1), new Vector2(1, 1), new Vector2(50, keysTop - 100 - cardHeight),
            new Vector2(-50, keysTop - 100));
        HostUi.Box(card, HostPages.HeaderFill, 40);
        for (var i = 0; i < keys.Length; i++)
        {
            var top = -25 - i * keyLine;
            HostUi.Label(card.Transform, "Key" + i, keys[i].Key, 34, HostUi.Ink, TextAlignment.MiddleLeft,
                new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, top - keyLine), new Vector2(330, top));
            HostUi.Label(card.Transform, "Does" + i, keys[i].Does, 34, HostUi.Muted, TextAlignment.MiddleLeft,
                new Vector2(0, 1), new Vector2(1, 1), new Vector2(340, top - keyLine), new Vector2(-30, top));
        }
        // Comes after the controls are assigned: setting Settings only subscribes, and the toggles
        // were made with empty captions.
        view.Show();
        return root;
    }

    /// <summary>A white row across the page with its name on the left; controls go on its right.</summary>
    private static Transform Row(Transform body, string name, string label, int index)
    {
        // Offsets count down from the body's top edge. Row 0 runs from -50 to -180 and row 1 from
        // -200 to -330, so each is 130 tall with a gap of 20.
        var top = FirstRowTop - index * RowHeight;
        var row = UiLayout.Stretched(body, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(50, top - RowHeight + 20), new Vector2(-50, top));
        HostUi.Box(row, HostPages.HeaderFill, 36);
        HostUi.Label(row.Transform, "Label", label, 48, HostUi.Ink, TextAlignment.MiddleLeft,
            new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(50, 0), Vector2.Zero);
        return row.Transform;
    }

    private static Button Toggle(Transform row, string name, Action flip) =>
        HostUi.Button(row, name, "", 46, HostPages.ButtonGrey, HostUi.Ink, new Vector2(1, 0.5f), new Vector2(1, 0.5f),
            new Vector2(-30, 0), new Vector2(220, 100), flip);
}

/// <summary>Keeps the settings page showing what the settings are, and lets the volume bar be pressed or
/// dragged (a press anywhere on it sets the volume there) and the arrow keys step it.</summary>
internal sealed class SettingsView : Component
{
    private const float KeyStep = 0.1f;
    private bool _dragging;

    private DesktopSettings? _settings;

    /// <summary>The settings shown; the page follows every change to them, from wherever it comes.</summary>
    public DesktopSettings? Settings
    {
        get => _settings;
        set
        {
            // Leaves the old settings before joining the new, so the view follows one object at a
            // time. Setting null only unsubscribes, which OnDestroy relies on: otherwise a later
            // change would still call Show on a destroyed page.
            if (_settings is not null) _settings.Changed -= Show;
            _settings = value;
            if (_settings is not null) _settings.Changed += Show;
        }
    }
    public Slider? Volume { get; set; }
    public Text? VolumeValue { get; set; }
    public Button? Mute { get; set; }
    public Button? Fullscreen { get; set; }
    public Button? Shake { get; set; }
    public Button? AdLayout { get; set; }
    public Button? Language { get; set; }
    public Button? Ghost { get; set; }

    protected override void OnDestroy() => Settings = null;

    protected override void OnUpdate()
    {
        if (Settings is null || Volume is null) return;
        var ui = World.Service<UiSystem>();
        var bar = Volume.GetComponent<RectTransform>()!.ScreenRect;
        // A drag starts once the pointer is down over the bar and lasts until release, even if the
        // pointer slides off, so the raycast is tested only while no drag is on.
        if (!ui.IsPointerDown) _dragging = false;
        else if (!_dragging && ui.Raycast(ui.PointerPosition)?.Object == Volume.Object) _dragging = true;
        // With the bar at X 200 and 400 wide, a pointer at 300 gives 0.25 and one at 700 is
        // clamped to 1. The width test avoids dividing by zero.
        if (_dragging && bar.Width > 0) Settings.Volume = Math.Clamp((ui.PointerPosition.X - bar.X) / bar.Width, 0f, 1f);
        var input = World.Service<InputState>();
        // Rounding lands on whole tenths: from a dragged 0.43 the right arrow goes to 0.5 and the
        // left to 0.3, and repeated steps gather no float error.
        if (input.GetKeyDown(Key.RightArrow)) Settings.Volume = MathF.Round((Settings.Volume + KeyStep) * 10f) / 10f;
        if (input.GetKeyDown(Key.LeftArrow)) Settings.Volume = MathF.Round((Settings.Volume - KeyStep) * 10f) / 10f;
    }

    public void Show()
    {
        if (Settings is null) return;
        Volume?.SetValueWithoutNotify(Settings.Volume);
        if (VolumeValue is not null) VolumeValue.Value = $"{MathF.Round(Settings.Volume * 100):0}%";
        Caption(Mute, Settings.Muted);
        Caption(Fullscreen, Settings.Fullscreen);
        Caption(Shake, Settings.ShakesView);
        Caption(Ghost, Settings.ShowsGhost);
        // Beside the game is the desktop's way; over it, as on a phone, is for testers.
        var beside = Settings.AdLayout == Host.AdLayout.Desktop;
        Caption(AdLayout, !beside, beside ? HostTexts.AdPlaceDesktop : HostTexts.AdPlacePhone);
        Caption(Language, false, HostTexts.LanguageName);
    }

    /// <summary>
    /// A null caption falls back to the words for on and off; the language button passes false with
    /// its own name, so it never lights up. The text is found by the child name "Caption" that
    /// HostUi gives it, and if that name changed the words would silently stay as they were.
    /// </summary>
    private static void Caption(Button? toggle, bool on, string? caption = null)
    {
        if (toggle?.Transform.Find("Caption")?.Object.GetComponent<Text>() is { } text)
        {
            LocalText.ShowSource(text, caption ?? (on ? HostTexts.On : HostTexts.Off));
            text.Color = on ? Color.White : HostUi.Ink;
        }
        if (toggle?.TargetGraphic is Image face) face.Color = on ? HostUi.Accent : HostPages.ButtonGrey;
    }
}
