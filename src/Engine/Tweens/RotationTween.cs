/*
 * Captures the start rotation both as a quaternion and as Euler angles when the tween starts, then
 * writes a blend of start and target back to the transform. The mode decides which of the two
 * forms is blended between the ends.
 */
using System.Numerics;

namespace Morphathon.Engine;

/// <summary>Turns a transform, in world or local space, to an Euler target in degrees (see <see cref="RotateMode"/>).</summary>
public sealed class RotationTween : PropertyTween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3 _endEuler;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private Vector3 _fromEuler;
    private Vector3 _toEuler;

    internal RotationTween(TweenRunner runner, Transform transform, Vector3 endEuler, float seconds, RotateMode mode, bool local)
        : base(runner, seconds)
    {
        _transform = transform;
        _endEuler = endEuler;
        _local = local;
        Mode = mode;
        Target = transform;
    }

    public RotateMode Mode { get; }

    private protected override void OnStart()
    {
        _fromEuler = _local ? _transform.LocalEulerAngles : _transform.EulerAngles;
        // A relative target adds degrees axis by axis; it does not compose two rotations.
        _toEuler = IsRelative ? _fromEuler + _endEuler : _endEuler;
        _fromRotation = _local ? _transform.LocalRotation : _transform.Rotation;
        _toRotation = Euler.ToQuaternion(_toEuler);
    }

    /// <summary>
    /// The ends use the stored quaternions, so the start comes back without an Euler round trip.
    /// Between them, Slerp takes the shorter arc, while the angle blend keeps whole turns: 0 to 720
    /// at 0.25 gives 180.
    /// </summary>
    private protected override void Apply(float eased)
    {
        Quaternion q;
        if (eased == 0f) q = _fromRotation;
        else if (eased == 1f) q = _toRotation;
        else if (Mode == RotateMode.Fast) q = Quaternion.Slerp(_fromRotation, _toRotation, eased);
        else q = Euler.ToQuaternion(_fromEuler + (_toEuler - _fromEuler) * eased);

        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
