using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Framework.Widgets;

/// <summary>Angle arithmetic for movement along paths, and short number texts with thousand-step suffixes.</summary>
public static class MathUtil
{
    /// <summary>The shortest signed turn in degrees from a to b in the xy plane, in (-180, 180].</summary>
    public static float CalculateAngleBetweenTwoVectors(Vector3 a, Vector3 b)
    {
        double angle = (Math.Atan2(b.Y, b.X) - Math.Atan2(a.Y, a.X)) * 180.0 / Math.PI;
        while (angle > 180.0) angle -= 360.0;
        while (angle <= -180.0) angle += 360.0;
        // An exact reversal must read as 180 (it mirrors instead of turning), whatever the rounding.
        if (angle > 179.9999 || angle < -179.9999) return 180f;
        return (float)angle;
    }

    private static readonly (float divisor, string suffix)[] LongNumberSteps =
    [
        (1e36f, "hh"), (1e33f, "gg"), (1e30f, "ff"), (1e27f, "ee"), (1e24f, "dd"), (1e21f, "cc"),
        (1e18f, "bb"), (1e15f, "aa"), (1e12f, "T"), (1e9f, "B"), (1e6f, "M"), (1e3f, "K"),
    ];

    public static string ReadLongNumber(float number, bool isTime)
    {
        var culture = CultureInfo.CurrentCulture;
        foreach (var (divisor, suffix) in LongNumberSteps)
        {
            float q = number / divisor;
            if (q >= 1f) return q.ToString(suffix == "B" ? "0.00" : "F2", culture) + suffix;
        }
        return isTime ? number.ToString("F2", culture) : MathF.Truncate(number).ToString("N0", culture);
    }

    public static List<int> RandomOrderElement(int n)
    {
        var list = new List<int>(Math.Max(n, 0));
        for (int i = 0; i < n; i++) list.Add(i);
        for (int i = n - 1; i > 0; i--)
        {
            int j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Rng.Range(0, values.Length)];
    }

    public static float AngleBetween2Vectors(Vector3 a, Vector3 b)
        => MathF.Acos(Vector3.Dot(a, b) / (a.Length() * b.Length())) * 180f / MathF.PI;

    public static float GetSmallAngle(float angle)
    {
        float r = angle % 360f;
        return r > 180f ? 360f - r : r;
    }

    /// <summary>v turned clockwise by the angle in degrees.</summary>
    public static Vector2 GetVectorFromAnotherVectorAndAngle(Vector2 v, float angle)
    {
        float t = angle * Mathf.Deg2Rad;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        return new Vector2(v.X * c + v.Y * s, v.Y * c - v.X * s);
    }

    /// <summary>The angle held inside the arc from min to max (all wrapped into [0, 360)); outside it, the nearer end.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle = Wrap(angle); min = Wrap(min); max = Wrap(max);
        bool inside = min <= max ? angle >= min && angle <= max : angle >= min || angle <= max;
        if (inside) return angle;
        return MathF.Abs(Mathf.DeltaAngle(angle, min)) <= MathF.Abs(Mathf.DeltaAngle(angle, max)) ? min : max;
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }
}
