namespace Morphathon.Engine;

/// <summary>Keys of any float, handed to a setter with the target object (an opacity, one axis of an anchored
/// position…). It has no getter, so it ignores a cross-fade's weight and applies its value in full.</summary>
internal sealed class FloatChannel : ClipChannel
{
    private readonly Action<SceneObject, float> _setter;
    private readonly KeyInterpolation _interpolation;
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatChannel(string path, Action<SceneObject, float> setter, KeyInterpolation interpolation,
        ReadOnlySpan<(float time, float value)> keys) : base(path)
    {
        _setter = setter;
        _interpolation = interpolation;
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) (_times[i], _values[i]) = keys[i];
        KeyCurve.Validate(_times, nameof(keys));
    }

    public float Evaluate(float time)
    {
        var i = KeyCurve.Locate(_times, time, _interpolation, out var f);
        return f == 0f ? _values[i] : _values[i] + (_values[i + 1] - _values[i]) * f;
    }

    protected override void Apply(SceneObject target, float time, float weight) => _setter(target, Evaluate(time));
}
