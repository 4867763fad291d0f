namespace EarParlour.Bench;

/// <summary>
/// Peak resident set (the kernel's VmHWM) of the built game playing bot levels through to the parlour:
/// the native build's window level against a bare native Raylib-cs window of the same size (run by run
/// in turn), the plain build's window road from launch over three levels against its bound, and the
/// headless level of both builds. In the window, Mesa's software renderer keeps its own copies of every
/// texture in the process, which a GPU driver keeps in video memory. A run that crashes, or is still
/// going at the limit, is a failure counted beside the figures.
/// </summary>
public sealed class MemoryBench : IBenchmark
{
    public string Name => "memory";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);
    private static readonly string[] Level = ["--scene", "EarCleaning", "--order", "1001", "--autoplay", "--ads", "skip"];
    private static readonly string[] Road = ["--from-launch", "--order", "1001", "--autoplay", "--ads", "skip", "--levels", "3"];

    private static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("BENCH_MEMORY_RUNS"), out int n) && n > 0 ? n : 3;

    public void Run(BenchReport report)
    {
        var native = BuiltGame.Native();
        if (native is null)
        {
            report.Note("memory: the native game could not be built; nothing measured");
            return;
        }
        var headlessNative = new PairedCase("native headless bot level to the parlour, first start", "plain build", Goal.AtMost(200, "MB"), "MB");
        var headlessPlain = new PairedCase("plain headless bot level to the parlour, first start", "native build", Goal.AtMost(200, "MB"), "MB");
        for (int round = 0; round < Rounds; round++)
        {
            var n = Peak(BuiltGame.Run(native, ["--headless", .. Level], null, Limit));
            var p = Peak(BuiltGame.Run(BuiltGame.Plain, ["--headless", .. Level], null, Limit));
            headlessNative.Add(n.mb, n.failure, p.mb, p.failure);
            headlessPlain.Add(p.mb, p.failure, n.mb, n.failure);
        }
        report.Add(headlessNative.Row());
        report.Add(headlessPlain.Row());

        if (!BuiltGame.HasDisplay)
        {
            report.Note("memory: window cases skipped, no display (run under xvfb-run)");
            return;
        }
        var bare = Anchors.BareWindowNative();
        var level = new PairedCase("native window bot level to the parlour, first start", "bare native window", Goal.RatioAtMost(1.8), "MB");
        for (int round = 0; round < Rounds && bare is not null; round++)
        {
            bool flip = round % 2 == 1;
            var a = flip ? default : Peak(Anchors.Run(bare, null));
            var g = Peak(BuiltGame.Run(native, Level, null, Limit));
            if (flip) a = Peak(Anchors.Run(bare, null));
            level.Add(g.mb, g.failure, a.mb, a.failure);
        }
        if (bare is null) report.Note("memory: the bare window could not be built");
        else report.Add(level.Row());

        // a later start: the raster cache as a first run left it (a one-level road draws the same art)
        using var cache = new BenchFolder("cache");
        BuiltGame.Run(BuiltGame.Plain, [.. Road[..^1], "1"], null, Limit, cache.Path);
        var peaks = new List<double>();
        var reasons = new List<string>();
        for (int round = 0; round < Rounds; round++)
        {
            var r = Peak(BuiltGame.Run(BuiltGame.Plain, Road, null, Limit, cache.Path));
            if (r.mb is { } mb) peaks.Add(mb);
            else reasons.Add(r.failure!);
        }
        report.Add(new BenchRow("", "plain window road from launch over 3 levels to the parlour, later start", "MB", Spread.Of(peaks))
        {
            Goal = Goal.AtMost(350, "MB"), Runs = Rounds, Failures = reasons.Count,
            FailureNote = reasons.Count == 0 ? null : string.Join("; ", reasons.GroupBy(x => x).Select(g => $"{g.Count()}× {g.Key}")),
        });
    }

    /// <summary>The run's own peak, or its failure (a run stopped at the limit counts as failed, its peak so far noted).</summary>
    private static (double? mb, string? failure) Peak(ProcessRun run)
    {
        if (run.Failed)
        {
            string why = run.Failure!;
            if (run.Value("peak_rss_mb_when_stopped") is { } so) why += $" (peak {so:0} MB by then)";
            return (null, why);
        }
        return run.Value("peak_rss_mb") is { } mb ? (mb, null) : (null, "printed no peak_rss_mb");
    }
}
