using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace EarParlour.Bench;

/// <summary>
/// Whether a person meets the time limits: the built executable plays every service of the catalogue
/// with <c>--autoplay human</c> (a bot that uses only what the screen shows) for seeds 1 to 20, and
/// each service's line says how many it finished without a revive, the median share of its time that
/// was left, the median of the eardrum marks it took and the cues it found missing, each beside its goal.
/// </summary>
public sealed partial class HumanPlayBench : IBenchmark
{
    public const int Seeds = 20;
    /// <summary>A person should finish with at least this share of the limit left (median over the seeds).</summary>
    public const double LeftGoal = 0.25;
    /// <summary>Where a tool can touch the eardrum (canal and cross-section services), a person should take no mark.</summary>
    public static readonly string[] DrumViews = ["Interior", "Transection"];

    public string Name => "human";

    public void Run(BenchReport report)
    {
        var exe = BuiltGame.Plain;
        if (!File.Exists(exe))
        {
            Console.WriteLine($"human: no build at {exe} (build Release first)");
            return;
        }
        var only = Environment.GetEnvironmentVariable("HUMAN_SERVICES")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var views = Views();
        var services = Services().Where(s => only is null || only.Contains(s.ToString(CultureInfo.InvariantCulture))).ToList();
        int parallel = Math.Max(1, Math.Min(6, Environment.ProcessorCount / 3));
        foreach (var service in services)
        {
            var runs = new Outcome?[Seeds];
            Parallel.For(0, Seeds, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i => runs[i] = Play(exe, service, i + 1));
            if (runs.All(r => r is { NotBuilt: true }))
            {
                Console.WriteLine($"human {service}: its tools are not built, skipped");
                continue;
            }
            int finished = runs.Count(r => r is { Finished: true, Revived: false });
            int revived = runs.Count(r => r is { Revived: true });
            var left = runs.Where(r => r is { Limit: > 0 }).Select(r => r!.Left / r.Limit).OrderBy(x => x).ToList();
            double median = left.Count == 0 ? 0 : left[left.Count / 2];
            double limit = runs.Where(r => r is { Limit: > 0 }).Select(r => r!.Limit).DefaultIfEmpty(0).Average();
            var marks = runs.Where(r => r is not null).Select(r => r!.Marks).OrderBy(x => x).ToList();
            int marksMedian = marks.Count == 0 ? 0 : marks[marks.Count / 2];
            int cues = runs.Where(r => r is not null).Sum(r => r!.CuesMissing);
            bool drum = views.TryGetValue(service, out var view) && DrumViews.Contains(view);
            var failed = Enumerable.Range(1, Seeds).Where(s => runs[s - 1] is not { Finished: true, Revived: false }).ToList();
            bool ok = finished == Seeds && revived == 0 && median >= LeftGoal && (!drum || marksMedian == 0) && cues == 0;
            var line = string.Create(CultureInfo.InvariantCulture,
                $"human {service}: finished {finished}/{Seeds} (goal {Seeds}/{Seeds})  revives {revived} (goal 0)  median time left {median * 100:0}% of ~{limit:0} s (goal >= {LeftGoal * 100:0}%)  eardrum marks median {marksMedian} ({(drum ? "goal 0" : "no goal")})  cues missing {cues} (goal 0)");
            if (!ok) line += "  MISSED";
            if (failed.Count > 0) line += "  seeds not finished: " + string.Join(",", failed);
            Console.WriteLine(line);
        }
    }

    /// <summary>The service ids of the catalogue, as the game's tables list them.</summary>
    public static IEnumerable<int> Services()
    {
        var table = Path.Combine(BuiltGame.Root, "src/Game/content/ScriptableObject/ProjectTable.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(table));
        foreach (var row in doc.RootElement.GetProperty("projectTables").EnumerateArray())
            yield return row.GetProperty("ID").GetInt32();
    }

    /// <summary>Each service's view of the ear (Exterior, Interior, Transection), as the tables give it.</summary>
    public static Dictionary<int, string> Views()
    {
        var table = Path.Combine(BuiltGame.Root, "src/Game/content/ScriptableObject/ProjectTable.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(table));
        var views = new Dictionary<int, string>();
        foreach (var row in doc.RootElement.GetProperty("projectTables").EnumerateArray())
            views[row.GetProperty("ID").GetInt32()] = row.GetProperty("domesForeign").GetString() ?? "";
        return views;
    }

    private sealed record Outcome(bool Finished, bool Revived, double Left, double Limit, bool NotBuilt, int Marks = 0, int CuesMissing = 0);

    private static Outcome? Play(string exe, int service, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-human-" + Guid.NewGuid().ToString("N"));
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--headless", "--scene", "EarCleaning", "--order", service.ToString(CultureInfo.InvariantCulture),
                         "--autoplay", "human", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(TimeSpan.FromMinutes(5))) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            if (p.ExitCode == 2) return new Outcome(false, false, 0, 0, NotBuilt: true);
            // the bot logs the eardrum marks it saw taken on the level's bar
            var log = Path.Combine(dir, "log.txt");
            var marks = File.Exists(log) ? Marks().Match(File.ReadAllText(log)) : Match.Empty;
            var m = EndLine().Match(stdout);
            if (!m.Success)
            {
                Console.WriteLine($"  {service} seed {seed}: no closing line (code {p.ExitCode}) {stderr.Result.Trim().Split('\n').LastOrDefault()}");
                return null;
            }
            double F(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return new Outcome(m.Groups["end"].Value == "Finish", m.Groups["rev"].Value == "1", F("left"), F("limit"), false,
                marks.Success ? int.Parse(marks.Groups["n"].Value, CultureInfo.InvariantCulture) : 0,
                m.Groups["cues"].Success ? int.Parse(m.Groups["cues"].Value, CultureInfo.InvariantCulture) : 0);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [GeneratedRegex(@"level_end=(?<end>\w+) .* time_left=(?<left>-?\d+\.\d+) revived=(?<rev>[01]) time_limit=(?<limit>\d+\.\d+)( cues_missing=(?<cues>\d+))?")]
    private static partial Regex EndLine();

    [GeneratedRegex(@"human: eardrum marks (?<n>\d+)")]
    private static partial Regex Marks();
}
