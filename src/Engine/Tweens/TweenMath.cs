/*
 * Supplies blending and addition for a value type T through two delegates, chosen once per T when
 * the static constructor compares typeof(T) with the supported types.
 */
using System.Numerics;

namespace Morphathon.Engine;

/// <summary>Interpolation and addition for the value types a getter/setter tween may carry.</summary>
internal static class TweenMath<T> where T : struct
{
    public static readonly Func<T, T, float, T> Lerp;
    public static readonly Func<T, T, T> Add;

    static TweenMath()
    {
        // Held as object because C# has no direct cast from Func<float, ...> to Func<T, ...>; the
        // casts below succeed since the branch taken matches T.
        object lerp, add;
        if (typeof(T) == typeof(float))
        {
            // Returning b itself at t == 1 avoids rounding in the formula; t is not clamped, so 2
            // to 4 at 1.5 gives 5.
            lerp = (Func<float, float, float, float>)(static (a, b, t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t);
            add = (Func<float, float, float>)(static (a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            lerp = (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t);
            add = (Func<Vector2, Vector2, Vector2>)(static (a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            lerp = (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t);
            add = (Func<Vector3, Vector3, Vector3>)(static (a, b) => a + b);
        }
        else if (typeof(T) == typeof(Color))
        {
            lerp = (Func<Color, Color, float, Color>)(static (a, b, t) => t == 0f ? a : t == 1f ? b : Color.LerpUnclamped(a, b, t));
            // Alpha is summed too, so an offset with alpha 0 keeps a's alpha.
            add = (Func<Color, Color, Color>)(static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
        }
        else
        {
            // Reaches callers wrapped in a TypeInitializationException, on every use of that T.
            throw new NotSupportedException($"no tween for values of type {typeof(T).Name}");
        }
        Lerp = (Func<T, T, float, T>)lerp;
        Add = (Func<T, T, T>)add;
    }
}
