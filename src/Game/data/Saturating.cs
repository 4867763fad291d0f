namespace Game.Data;

/// <summary>Counter arithmetic that stops at the ends of int instead of wrapping round (a full purse stays full).</summary>
public static class Saturating
{
    public static int Add(int a, int b) => ToInt((long)a + b);

    public static int Mul(int a, int b) => ToInt((long)a * b);

    /// <summary>The nearest int; not-a-number counts as 0.</summary>
    public static int ToInt(double v) => double.IsNaN(v) ? 0 : v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    private static int ToInt(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
