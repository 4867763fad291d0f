using System.Diagnostics;
using System.Globalization;

namespace EarParlour.Bench;

/// <summary>Measures and prints figures as plain lines.</summary>
public sealed class BenchReport
{
    public void Figure(string name, double value, string unit, string? goal = null)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {value:0.###} {unit}{(goal is null ? "" : $"  (goal {goal})")}"));

    /// <summary>A figure whose goal is an upper bound: says "over goal" when it misses.</summary>
    public void Figure(string name, double value, string unit, double below)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {value:0.###} {unit}  (goal < {below:0.###} {unit}){(value >= below ? "  over goal" : "")}"));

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
