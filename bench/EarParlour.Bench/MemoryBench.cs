namespace EarParlour.Bench;

/// <summary>
/// Peak resident set (the kernel's VmHWM) of the built executable playing a bot level through to the
/// parlour: headless, and in the window when a display exists (Mesa's software renderer keeps its own
/// copies of every texture in the process, which a GPU driver keeps in video memory).
/// </summary>
public sealed class MemoryBench : IBenchmark
{
    public string Name => "memory";

    private const int Runs = 3;

    public void Run(BenchReport report)
    {
        string[] level = ["--scene", "EarCleaning", "--order", "1001", "--autoplay", "--ads", "skip"];
        Measure("headless bot level", ["--headless", .. level], goalMb: 200);
        if (!BuiltGame.HasDisplay) Console.WriteLine("window bot level: skipped, no display (run under xvfb-run)");
        else Measure("window bot level through to the parlour", level, goalMb: 350);
    }

    private static void Measure(string name, string[] args, double goalMb)
    {
        var peaks = new List<double>();
        for (int i = 0; i < Runs; i++)
            if (BuiltGame.Run(BuiltGame.Plain, args, until: null, TimeSpan.FromMinutes(5)).TryGetValue("peak_rss_mb", out double mb)) peaks.Add(mb);
        if (peaks.Count == 0)
        {
            Console.WriteLine($"{name}: no figure (the run did not end)");
            return;
        }
        peaks.Sort();
        double median = peaks[peaks.Count / 2];
        Console.WriteLine(System.FormattableString.Invariant(
            $"{name}: peak resident min {peaks[0]:0} / median {median:0} / max {peaks[^1]:0} MB of {peaks.Count} runs  (goal < {goalMb:0} MB){(median > goalMb ? "  over goal" : "")}"));
    }
}
