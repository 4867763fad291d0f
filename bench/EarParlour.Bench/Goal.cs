namespace EarParlour.Bench;

/// <summary>What a figure's median is held to: an upper or a lower bound, on the figure itself or on its ratio to its anchor.</summary>
public sealed record Goal(string Text, double Bound, bool Upper, bool OnRatio)
{
    public static Goal AtMost(double bound, string unit) => new($"≤ {Spread.Number(bound)}{Unit(unit)}", bound, true, false);
    public static Goal AtLeast(double bound, string unit) => new($"≥ {Spread.Number(bound)}{Unit(unit)}", bound, false, false);
    /// <summary>The subject at most this many times its anchor.</summary>
    public static Goal RatioAtMost(double bound) => new($"≤ {Spread.Number(bound)}× anchor", bound, true, true);
    /// <summary>The anchor at least this many times the subject (the subject that much faster).</summary>
    public static Goal RatioAtLeast(double bound) => new($"≥ {Spread.Number(bound)}×", bound, false, true);

    /// <summary>A goal stated in words (a summary line, "0"); the bench says whether it holds.</summary>
    public static Goal Stated(string text) => new(text, double.NaN, true, false);

    public bool IsBound => !double.IsNaN(Bound);

    public bool Holds(double median) => Upper ? median <= Bound : median >= Bound;

    private static string Unit(string unit) => unit is "" or "×" ? unit : " " + unit;
}
