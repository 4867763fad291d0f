using System.Globalization;

namespace EarParlour.Bench;

/// <summary>Minimum, median and maximum of one figure over its runs (or blocks of samples).</summary>
public readonly record struct Spread(double Min, double Median, double Max, int Count)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var s = values.Where(double.IsFinite).ToArray();
        if (s.Length == 0) return default;
        Array.Sort(s);
        // an even count takes the mean of the middle two, so two runs give their midpoint
        double median = s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
        return new Spread(s[0], median, s[^1], s.Length);
    }

    public static Spread One(double value) => new(value, value, value, 1);

    public bool IsEmpty => Count == 0;

    /// <summary>"min / median / max" with the unit, or the one value when there is one.</summary>
    public string Format(string unit)
    {
        if (IsEmpty) return "no figure";
        string u = unit is "" or "×" ? unit : " " + unit;
        if (Count == 1 || (Min == Median && Median == Max)) return Number(Median) + u;
        return $"{Number(Min)} / {Number(Median)} / {Number(Max)}{u}";
    }

    /// <summary>Three significant digits or so: 0.0123, 1.23, 12.3, 123, 1234.</summary>
    public static string Number(double v)
    {
        double a = Math.Abs(v);
        string f = a == 0 ? "0" : a >= 100 ? "0" : a >= 10 ? "0.#" : a >= 1 ? "0.##" : a >= 0.1 ? "0.###" : "0.####";
        return v.ToString(f, CultureInfo.InvariantCulture);
    }
}
