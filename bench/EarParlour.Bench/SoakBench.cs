/*
 * Runs the built executable twice as a child process, first for the full number of levels and then
 * for one, and turns the lines it prints into report rows. Run owns the scratch folder and calls
 * Soak for each process; Soak reads standard output to its end, keeps the summary and memory
 * lines, and has Field pull the numbers out. A figure that was not printed travels back as null in
 * SoakRun, and Run turns it into an empty spread with a failure count and note.
 */
using System.Diagnostics;
using System.Globalization;

namespace EarParlour.Bench;

/// <summary>
/// A thousand drawn customers in one process of the built executable (<c>--headless --soak 1000</c>): the
/// soak's own summary beside its goal, with the wall time, the peak resident memory of the run against a
/// one-level soak's, and the per-level slope of resident memory. A run that ends without its summary is a failure.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    /// <summary>
    /// Feeds the argument, the goal text and the slope's starting level together, but the memory
    /// bounds below are fixed numbers that do not scale with it.
    /// </summary>
    public const int Levels = 1000;

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("soak");
        var clock = Stopwatch.StartNew();
        var run = Soak(folder, "many", Levels);
        // Read before the one-level soak starts, so the wall time covers only the long run,
        // process start and exit included.
        double seconds = clock.Elapsed.TotalSeconds;
        // one level the same way, for what the many levels' peak is measured against
        var one = Soak(folder, "one", 1);
        // Matched with EndsWith, so the summary line must close with exactly this text; with
        // fail=1 the goal is unmet, yet the row counts no failure because a summary was printed.
        string goal = $"finish={Levels} fail=0 stuck=0 exceptions=0";
        string? failure = run.Summary is null
            ? $"no summary (exit code {run.ExitCode}): {run.LastError}"
            : null;
        if (run.Summary is not null) report.Note("soak: " + run.Summary);
        if (run.Memory is not null) report.Note("soak: " + run.Memory);
        report.Add(new BenchRow("", $"soak of {Levels} drawn customers, headless, plain build: wall time", "s", Spread.One(seconds))
        {
            Goal = Goal.Stated("`" + goal + "`"), GoalMet = run.Summary?.EndsWith(goal, StringComparison.Ordinal) ?? false,
            Runs = 1, Failures = failure is null ? 0 : 1, FailureNote = failure,
        });
        report.Add(new BenchRow("", "soak: peak resident memory", "MB", run.Peak is { } m ? Spread.One(m) : default)
        {
            Goal = Goal.AtMost(700, "MB"), Runs = 1, Failures = run.Peak is null ? 1 : 0, FailureNote = run.Peak is null ? "printed no peak" : null,
        });
        // The ratio needs both peaks: 300 MB against 240 MB gives 1.25, within the 1.5 bound.
        bool both = run.Peak is not null && one.Peak is not null;
        report.Add(new BenchRow("", $"soak: peak resident memory of {Levels} levels against one level's soak (the goal is set for 1000 levels)", "MB", run.Peak is { } p ? Spread.One(p) : default)
        {
            AnchorName = "one level", Anchor = one.Peak is { } o ? Spread.One(o) : default,
            Ratio = both ? Spread.One(run.Peak!.Value / one.Peak!.Value) : default,
            Goal = Goal.RatioAtMost(1.5), Runs = 1, Failures = both ? 0 : 1, FailureNote = both ? null : "printed no peak",
        });
        report.Add(new BenchRow("", $"soak: resident memory slope per level (over the levels after level {SoakMemory.FitFrom(Levels)})", "KB", run.Slope is { } k ? Spread.One(k) : default)
        {
            Goal = Goal.AtMost(10, "KB"), Runs = 1, Failures = run.Slope is null ? 1 : 0, FailureNote = run.Slope is null ? "printed no slope" : null,
        });
    }

    private sealed record SoakRun(string? Summary, string? Memory, double? Peak, double? Slope, int ExitCode, string? LastError);

    private static SoakRun Soak(BenchFolder folder, string name, int levels)
    {
        var psi = new ProcessStartInfo(BuiltGame.Plain) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--headless", "--soak", levels.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", Path.Combine(folder.Path, name)])
            psi.ArgumentList.Add(a);
        // The cache, like the data directory, is named after the run, so the one-level soak does
        // not start from files the long one left.
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(folder.Path, "cache-" + name);
        using var p = Process.Start(psi)!;
        // Drained in the background while the loop reads standard output; otherwise a child that
        // filled the error pipe would block and the loop would never end.
        var errors = p.StandardError.ReadToEndAsync();
        string? summary = null, memory = null;
        double? peak = null, slope = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("soak levels=", StringComparison.Ordinal)) summary = line;
            else if (line.StartsWith("soak memory ", StringComparison.Ordinal))
            {
                memory = line;
                peak = Field(line, "peak_mb=");
                slope = Field(line, "slope_kb_per_level=");
            }
        }
        p.WaitForExit();
        // Trimming first makes the last piece the last line with text rather than the blank after
        // a final newline.
        return new SoakRun(summary, memory, peak, slope, p.ExitCode, errors.Result.Trim().Split('\n').LastOrDefault());
    }

    private static double? Field(string line, string key)
    {
        int at = line.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return null;
        // The value runs to the next space: "peak_mb=412.5 x" gives 412.5.
        var rest = line[(at + key.Length)..].Split(' ')[0];
        return double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : null;
    }
}
