/*
 * Drives one local property of a transform from timed keys. The constructor copies the keys into
 * parallel arrays and checks their order, and for Euler angles also converts each key to a
 * rotation. On each application KeyCurve.Locate gives a key index and a shaped fraction, from
 * which the value is interpolated, then written outright or, at a weight below 1, mixed into what
 * the transform holds at that moment.
 */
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
    // For Euler angle keys: the rotation of each key, worked out once, for the times that fall on a key (every
    // frame, for a held pose).
    private readonly Quaternion[] _keyRotations = [];
    /// <summary>
    /// Index-matched to _keyRotations; both stay empty unless the property is EulerAngles.
    /// </summary>
    private readonly Quaternion[] _keyRotationsNormalized = [];

    public TransformChannel(string path, TransformProperty property, KeyInterpolation interpolation,
        ReadOnlySpan<(float time, Vector3 value)> keys) : base(path)
    {
        _property = property;
        _interpolation = interpolation;
        _times = new float[keys.Length];
        _values = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++) (_times[i], _values[i]) = keys[i];
        KeyCurve.Validate(_times, nameof(keys));
        if (property != TransformProperty.EulerAngles) return;
        _keyRotations = new Quaternion[keys.Length];
        _keyRotationsNormalized = new Quaternion[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            _keyRotations[i] = Euler.ToQuaternion(_values[i]);
            _keyRotationsNormalized[i] = Quaternion.Normalize(_keyRotations[i]);
        }
    }

    public Vector3 Evaluate(float time)
    {
        var i = KeyCurve.Locate(_times, time, _interpolation, out var f);
        // Locate gives fraction 0 with the last index at or past the end, so this test also keeps
        // i + 1 inside the array.
        return f == 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }

    protected override void Apply(SceneObject target, float time, float weight)
    {
        var t = target.Transform;
        var blend = weight < 1f;
        if (_property == TransformProperty.EulerAngles)
        {
            var i = KeyCurve.Locate(_times, time, _interpolation, out var f);
            if (f == 0f && !blend)
            {
                t.SetNormalizedLocalRotation(_keyRotationsNormalized[i]);
                return;
            }
            // Angles are interpolated before conversion: halfway from 0 to 360 is 180, whereas the
            // two keys' rotations are the same orientation and would show no turn.
            var q = f == 0f ? _keyRotations[i] : Euler.ToQuaternion(Vector3.Lerp(_values[i], _values[i + 1], f));
            // The blend starts from the current rotation, so the result depends on what was
            // written to the transform before this call.
            t.LocalRotation = blend ? Quaternion.Slerp(t.LocalRotation, q, weight) : q;
            return;
        }
        var v = Evaluate(time);
        switch (_property)
        {
            case TransformProperty.Position:
                t.LocalPosition = blend ? Vector3.Lerp(t.LocalPosition, v, weight) : v;
                break;
            default:
                t.LocalScale = blend ? Vector3.Lerp(t.LocalScale, v, weight) : v;
                break;
        }
    }
}
