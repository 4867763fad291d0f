using System.Diagnostics;
using System.Globalization;

namespace EarParlour.Bench;

/// <summary>
/// Fifty drawn customers in one process of the built executable (<c>--headless --soak 50</c>): the
/// soak's own summary beside its goal, with the wall time and the peak resident memory of the run.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public const int Levels = 50;

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("soak");
        var dir = Path.Combine(folder.Path, "data");
        {
            var psi = new ProcessStartInfo(BuiltGame.Plain) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])["--headless", "--soak", Levels.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--startup-times", "--data-dir", dir])
                psi.ArgumentList.Add(a);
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
            if (summary is null)
            {
                Console.WriteLine($"soak: no summary (exit code {p.ExitCode}): {errors.Result.Trim().Split('\n').LastOrDefault()}  (goal {goal})");
                return;
            }
            Console.WriteLine($"{summary}  (goal {goal}){(summary.EndsWith(goal, StringComparison.Ordinal) ? "" : "  off goal")}");
            report.Figure("soak wall time", seconds, "s");
            if (peak is { } m) report.Figure("soak peak resident", m, "MB", below: 700);
        }
    }
}
