/*
 * Resolves the requested names to benchmarks, runs them in that order into one BenchReport, and
 * passes it to PerformanceDoc to render and write. The machine's state is read before the first
 * bench and its load average again after the last, so the document gets both.
 */
namespace EarParlour.Bench;

/// <summary>
/// <c>bench -- report</c>: runs the benches that have goals (start-up, memory, soak, writes, smear, physics and the
/// frame benches) with their anchors and writes their tables into docs/performance.md.
/// </summary>
public static class ReportCommand
{
    public static readonly string[] Benches = ["startup", "memory", "soak", "writes", "smear", "physics", "levelloop", "home", "ui"];

    public static int Run(IReadOnlyList<IBenchmark> all, string[] only)
    {
        var names = only.Length > 0 ? only : Benches;
        // An unknown name becomes a null here, and the check below then returns 2 before any bench
        // has run.
        var chosen = names.Select(n => all.FirstOrDefault(b => string.Equals(b.Name, n, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Any(b => b is null))
        {
            Console.Error.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
        var started = MachineInfo.Now();
        Console.WriteLine($"report: {started.Commit}; {started.Machine}; load average {started.Load}");
        var report = new BenchReport();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b!.Name}");
            report.Bench = b.Name;
            // A bench that throws leaves a note, so the later ones still run and the document is
            // still written.
            try { b.Run(report); }
            catch (Exception e) { report.Note($"{b.Name}: the bench itself failed: {e.GetType().Name}: {e.Message}"); }
        }
        string command = "XDG_CONFIG_HOME=$PWD/.ci/.config xvfb-run -a -s \"-screen 0 1080x1920x24 -noreset\" bench/EarParlour.Bench/bin/Release/net10.0/linux-x64/EarParlour.Bench report"
                         + (only.Length > 0 ? " " + string.Join(' ', only) : "");
        var block = PerformanceDoc.Render(report, chosen.Select(b => b!.Name).ToList(), started, MachineInfo.LoadAverage(), command);
        PerformanceDoc.Write(block);
        // Met can be null, and such a row counts neither as met nor as missed; missed goals leave
        // the exit code at 0.
        int missed = report.Rows.Count(r => r.Met == false);
        Console.WriteLine($"report: written into {PerformanceDoc.Path}; {report.Rows.Count(r => r.Met == true)} goals met, {missed} not");
        return 0;
    }
}
