/*
 * Gives Tweener the arithmetic for its value type as three delegates, so one generic tweener can
 * serve floats, vectors and colors. Tweener calls Lerp between the ends, Add for relative ends,
 * and Sub with Lerp and Add to shift incremental loops.
 */
using System.Numerics;

namespace Engine;

/// <summary>Interpolation and arithmetic for one tweenable value type. Lerp is unclamped so overshooting eases work.</summary>
internal sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> sub)
{
    /// <summary>
    /// t may be far above 1: Tweener passes the loop number to multiply a difference, so 0 to 5 at
    /// loop 3 gives 15.
    /// </summary>
    public T Lerp(T a, T b, float t) => lerp(a, b, t);
    public T Add(T a, T b) => add(a, b);
    public T Sub(T a, T b) => sub(a, b);
}

internal static class TweenMath
{
    public static readonly TweenMath<float> Float = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
    public static readonly TweenMath<Vector2> Vector2 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
    public static readonly TweenMath<Vector3> Vector3 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
    public static readonly TweenMath<Color> Color = new(
        (a, b, t) => new Engine.Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t),
        (a, b) => new Engine.Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        (a, b) => new Engine.Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A));
}
