using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale, made on its world's runner. Their target is the
/// Transform (for <see cref="TweenRunner.KillTarget"/>), and they end quietly when its object is destroyed.
/// </summary>
public static class TransformTweens
{
    // ---- position -----------------------------------------------------------------------------------------

    public static PropertyTween<Vector3> TweenMove(this Transform t, Vector3 position, float seconds) =>
        Vector(t, t.Accessors.GetPosition, t.Accessors.SetPosition, position, seconds);

    public static PropertyTween<float> TweenMoveX(this Transform t, float x, float seconds) => Axis(t, 0, x, seconds, local: false);
    public static PropertyTween<float> TweenMoveY(this Transform t, float y, float seconds) => Axis(t, 1, y, seconds, local: false);
    public static PropertyTween<float> TweenMoveZ(this Transform t, float z, float seconds) => Axis(t, 2, z, seconds, local: false);

    public static PropertyTween<Vector3> TweenLocalMove(this Transform t, Vector3 localPosition, float seconds) =>
        Vector(t, t.Accessors.GetLocalPosition, t.Accessors.SetLocalPosition, localPosition, seconds);

    public static PropertyTween<float> TweenLocalMoveX(this Transform t, float x, float seconds) => Axis(t, 0, x, seconds, local: true);
    public static PropertyTween<float> TweenLocalMoveY(this Transform t, float y, float seconds) => Axis(t, 1, y, seconds, local: true);
    public static PropertyTween<float> TweenLocalMoveZ(this Transform t, float z, float seconds) => Axis(t, 2, z, seconds, local: true);

    // ---- rotation -----------------------------------------------------------------------------------------

    /// <summary>Turns the world rotation to <paramref name="euler"/> degrees.</summary>
    public static RotationTween TweenRotate(this Transform t, Vector3 euler, float seconds, RotateMode mode = RotateMode.Fast) =>
        Runner(t).Add(new RotationTween(Runner(t), t, euler, seconds, mode, local: false));

    /// <summary>Turns the local rotation to <paramref name="euler"/> degrees.</summary>
    public static RotationTween TweenLocalRotate(this Transform t, Vector3 euler, float seconds, RotateMode mode = RotateMode.Fast) =>
        Runner(t).Add(new RotationTween(Runner(t), t, euler, seconds, mode, local: true));

    // ---- scale --------------------------------------------------------------------------------------------

    /// <summary>Scales the local scale to <paramref name="scale"/> on every axis.</summary>
    public static PropertyTween<Vector3> TweenScale(this Transform t, float scale, float seconds) =>
        t.TweenScale(new Vector3(scale), seconds);

    public static PropertyTween<Vector3> TweenScale(this Transform t, Vector3 scale, float seconds) =>
        Vector(t, t.Accessors.GetLocalScale, t.Accessors.SetLocalScale, scale, seconds);

    public static PropertyTween<float> TweenScaleX(this Transform t, float x, float seconds) => ScaleAxis(t, 0, x, seconds);
    public static PropertyTween<float> TweenScaleY(this Transform t, float y, float seconds) => ScaleAxis(t, 1, y, seconds);
    public static PropertyTween<float> TweenScaleZ(this Transform t, float z, float seconds) => ScaleAxis(t, 2, z, seconds);

    // ---- shake and kill -----------------------------------------------------------------------------------

    /// <summary>Shakes the local position around where it is when the shake starts (see <see cref="ShakeTween"/>).
    /// <paramref name="vibrato"/> is shakes per second, <paramref name="randomness"/> how far in degrees each shake
    /// may veer from straight back, and <paramref name="fadeOut"/> brings the shakes down to nothing by the end.</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float seconds, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Runner(t).Add(new ShakeTween(Runner(t), t, seconds, strength, vibrato, randomness, fadeOut));

    public static ShakeTween TweenShakePosition(this Transform t, float seconds, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(seconds, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills this transform's tweens; see <see cref="TweenRunner.KillTarget"/>.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).KillTarget(t, complete);

    // ---- helpers ------------------------------------------------------------------------------------------

    private static TweenRunner Runner(Transform t) => t.Object.World.Service<TweenRunner>();

    private static PropertyTween<Vector3> Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds) =>
        Runner(t).To(get, set, end, seconds).SetTarget(t);

    private static PropertyTween<float> Axis(Transform t, int axis, float end, float seconds, bool local)
    {
        Func<float> get = local ? () => Get(t.LocalPosition, axis) : () => Get(t.Position, axis);
        Action<float> set = local
            ? v => t.LocalPosition = With(t.LocalPosition, axis, v)
            : v => t.Position = With(t.Position, axis, v);
        return Runner(t).To(get, set, end, seconds).SetTarget(t);
    }

    private static PropertyTween<float> ScaleAxis(Transform t, int axis, float end, float seconds) =>
        Runner(t).To(() => Get(t.LocalScale, axis), v => t.LocalScale = With(t.LocalScale, axis, v), end, seconds).SetTarget(t);

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
