using R3;

namespace Morphathon.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle that grows from
/// the left: the fill's AnchorMax.x follows the value as a fraction. Set by code (progress and volume bars);
/// dragging is not handled.
/// </summary>
public sealed class Slider : Component
{
    private readonly Subject<float> _changed = new();
    private float _min, _max = 1f, _value;
    private RectTransform? _fillRect;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateFill(); }
    }

    /// <summary>Fires with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public Observable<float> OnValueChanged => _changed;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        var changed = value != _value;
        _value = value;
        UpdateFill();
        if (changed && notify) _changed.OnNext(value);
    }

    private void UpdateFill()
    {
        if (_fillRect is null) return;
        _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
        _fillRect.AnchorMax = _fillRect.AnchorMax with { X = Math.Clamp(NormalizedValue, 0f, 1f) };
    }

    protected internal override void OnDestroy() => _changed.Dispose();
}
