using System.Numerics;

namespace Morphathon.Engine;

/// <summary>Keys of a local position, local Euler angles (degrees, interpolated per axis so that 0 → 360 is a
/// full turn) or local scale.</summary>
internal sealed class TransformChannel : ClipChannel
{
    private readonly TransformProperty _property;
    private readonly KeyInterpolation _interpolation;
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public TransformChannel(string path, TransformProperty property, KeyInterpolation interpolation,
        ReadOnlySpan<(float time, Vector3 value)> keys) : base(path)
    {
        _property = property;
        _interpolation = interpolation;
        _times = new float[keys.Length];
        _values = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++) (_times[i], _values[i]) = keys[i];
        KeyCurve.Validate(_times, nameof(keys));
    }

    public Vector3 Evaluate(float time)
    {
        var i = KeyCurve.Locate(_times, time, _interpolation, out var f);
        return f == 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }

    protected override void Apply(SceneObject target, float time, float weight)
    {
        var v = Evaluate(time);
        var t = target.Transform;
        var blend = weight < 1f;
        switch (_property)
        {
            case TransformProperty.Position:
                t.LocalPosition = blend ? Vector3.Lerp(t.LocalPosition, v, weight) : v;
                break;
            case TransformProperty.EulerAngles:
                if (blend) t.LocalRotation = Quaternion.Slerp(t.LocalRotation, Euler.ToQuaternion(v), weight);
                else t.LocalEulerAngles = v;
                break;
            default:
                t.LocalScale = blend ? Vector3.Lerp(t.LocalScale, v, weight) : v;
                break;
        }
    }
}
