namespace EarParlour.Bench;

/// <summary>
/// Peak resident set (the kernel's VmHWM) of each built executable (plain, ReadyToRun, native) playing a
/// bot level through to the parlour: headless, and in the window when a display exists (Mesa's software
/// renderer keeps its own copies of every texture in the process, which a GPU driver keeps in video memory).
/// </summary>
public sealed class MemoryBench : IBenchmark
{
    public string Name => "memory";

    private const int Runs = 3;
    // a bot level takes about 20 s of game time; a run still going after this is stuck
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public void Run(BenchReport report)
    {
        string[] level = ["--scene", "EarCleaning", "--order", "1001", "--autoplay", "--ads", "skip"];
        string[] road = ["--from-launch", "--order", "1001", "--autoplay", "--ads", "skip"];
        foreach (var (build, exe) in BuiltGame.Builds())
        {
            // a later start: the raster cache as a first run left it
            var cache = Path.Combine(Path.GetTempPath(), "ep-bench-cache-" + Guid.NewGuid().ToString("N"));
            try
            {
                Measure($"{build} headless bot level, first start", exe, ["--headless", .. level], goalMb: 200, cacheHome: null);
                BuiltGame.Run(exe, ["--headless", .. level], until: null, TimeSpan.FromMinutes(5), cache);
                Measure($"{build} headless bot level, later start", exe, ["--headless", .. level], goalMb: 200, cache);
                Measure($"{build} headless from launch through a level to the parlour, later start", exe, ["--headless", .. road], goalMb: 200, cache);
                if (!BuiltGame.HasDisplay) Console.WriteLine($"{build} window bot level: skipped, no display (run under xvfb-run)");
                else
                {
                    Measure($"{build} window bot level through to the parlour, first start", exe, level, goalMb: 350, cacheHome: null);
                    Measure($"{build} window bot level through to the parlour, later start", exe, level, goalMb: 350, cache);
                    Measure($"{build} window from launch through a level to the parlour, later start", exe, road, goalMb: 350, cache);
                }
            }
            finally
            {
                try { Directory.Delete(cache, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static void Measure(string name, string exe, string[] args, double goalMb, string? cacheHome)
    {
        var peaks = new List<double>();
        int stopped = 0;
        for (int i = 0; i < Runs; i++)
        {
            var f = BuiltGame.Run(exe, args, until: null, Limit, cacheHome);
            if (f.TryGetValue("peak_rss_mb", out double mb)) peaks.Add(mb);
            else if (f.TryGetValue("peak_rss_mb_when_stopped", out mb)) { peaks.Add(mb); stopped++; }
        }
        if (peaks.Count == 0)
        {
            Console.WriteLine($"{name}: no figure (the run did not start)");
            return;
        }
        if (stopped > 0) Console.WriteLine($"  {stopped} of {peaks.Count} runs had not reached the parlour after {Limit.TotalSeconds:0} s and were stopped; their peak is the one so far");
        peaks.Sort();
        double median = peaks[peaks.Count / 2];
        Console.WriteLine(System.FormattableString.Invariant(
            $"{name}: peak resident min {peaks[0]:0} / median {median:0} / max {peaks[^1]:0} MB of {peaks.Count} runs  (goal < {goalMb:0} MB){(median > goalMb ? "  over goal" : "")}"));
    }
}
