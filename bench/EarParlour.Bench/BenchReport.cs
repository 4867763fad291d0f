using System.Diagnostics;
using System.Globalization;

namespace EarParlour.Bench;

/// <summary>
/// Prints figures as plain lines and keeps them, with their goals and anchors, for the report that
/// writes the tables of docs/performance.md.
/// </summary>
public sealed class BenchReport
{
    private readonly List<BenchRow> rows = new();
    private readonly List<(string bench, string text)> notes = new();

    /// <summary>The bench now running; its figures are filed under it.</summary>
    public string Bench { get; set; } = "";

    public IReadOnlyList<BenchRow> Rows => rows;
    public IReadOnlyList<(string bench, string text)> Notes => notes;

    public void Figure(string name, double value, string unit, string? goal = null)
        => Add(new BenchRow(Bench, name, unit, Spread.One(value)) { Goal = goal is null ? null : Goal.Stated(goal) });

    /// <summary>A figure whose goal is an upper bound: says "over goal" when it misses.</summary>
    public void Figure(string name, double value, string unit, double below)
        => Add(new BenchRow(Bench, name, unit, Spread.One(value)) { Goal = Goal.AtMost(below, unit) });

    /// <summary>Keeps a figure and prints its line.</summary>
    public void Add(BenchRow row, bool print = true)
    {
        row = row with { Bench = Bench };
        rows.Add(row);
        if (print) Console.WriteLine(Line(row));
    }

    /// <summary>A remark that belongs beside the figures (a skipped case, a failed run's last words).</summary>
    public void Note(string text)
    {
        notes.Add((Bench, text));
        Console.WriteLine("  " + text);
    }

    public static string Line(BenchRow r)
    {
        var s = new System.Text.StringBuilder();
        s.Append(r.Name).Append(": ").Append(r.Measured.Format(r.Unit));
        if (r.Measured.Count > 1) s.Append($" (min / median / max of {r.Measured.Count})");
        if (r.AnchorName is not null) s.Append($"  anchor {r.AnchorName}: {r.Anchor.Format(r.Unit)}");
        if (!r.Ratio.IsEmpty) s.Append($"  ratio {r.Ratio.Format("×")}");
        if (r.Goal is not null) s.Append($"  (goal {r.Goal.Text})");
        if (r.Failures > 0) s.Append($"  FAILED {r.Failures} of {r.Runs} runs{(r.FailureNote is null ? "" : ": " + r.FailureNote)}");
        if (r.Met == false) s.Append("  over goal");
        return s.ToString();
    }

    /// <summary>Median time of one call in microseconds, after warm-up.</summary>
    public static double MedianMicros(Action action, int samples = 200, int warmup = 20)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[samples];
        var sw = new Stopwatch();
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(times);
        return times[samples / 2];
    }
}
