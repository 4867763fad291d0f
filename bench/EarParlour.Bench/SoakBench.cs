using System.Diagnostics;
using System.Globalization;

namespace EarParlour.Bench;

/// <summary>
/// Fifty drawn customers in one process of the built executable (<c>--headless --soak 50</c>): the
/// soak's own summary beside its goal, with the wall time and the peak resident memory of the run.
/// A run that ends without its summary is a failure.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public const int Levels = 50;

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("soak");
        var dir = Path.Combine(folder.Path, "data");
        var psi = new ProcessStartInfo(BuiltGame.Plain) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--headless", "--soak", Levels.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--startup-times", "--data-dir", dir])
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(folder.Path, "cache");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        string? summary = null;
        double? peak = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("soak ", StringComparison.Ordinal)) summary = line;
            else if (line.StartsWith("startup peak_rss_mb=", StringComparison.Ordinal)
                     && double.TryParse(line["startup peak_rss_mb=".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double mb)) peak = mb;
        }
        p.WaitForExit();
        double seconds = clock.Elapsed.TotalSeconds;
        string goal = $"finish={Levels} fail=0 stuck=0 exceptions=0";
        string? failure = summary is null
            ? $"no summary (exit code {p.ExitCode}): {errors.Result.Trim().Split('\n').LastOrDefault()}"
            : null;
        if (summary is not null) report.Note("soak: " + summary);
        report.Add(new BenchRow("", $"soak of {Levels} drawn customers, headless, plain build: wall time", "s", Spread.One(seconds))
        {
            Goal = Goal.Stated("`" + goal + "`"), GoalMet = summary?.EndsWith(goal, StringComparison.Ordinal) ?? false,
            Runs = 1, Failures = failure is null ? 0 : 1, FailureNote = failure,
        });
        report.Add(new BenchRow("", "soak: peak resident memory", "MB", peak is { } m ? Spread.One(m) : default)
        {
            Goal = Goal.AtMost(700, "MB"), Runs = 1, Failures = peak is null ? 1 : 0, FailureNote = peak is null ? "printed no peak" : null,
        });
    }
}
