using System.Diagnostics;
using Engine;
using Engine.UI;
using Game.Bot;
using Game.Play.Customer;
using Game.Play.Level;

namespace EarParlour.Bench;

/// <summary>
/// Frame cost of the whole loop as the executable runs it headless: the bot plays a one-service
/// level (HUD and frame screen open), taps through checkout and the victory screen, and the parlour
/// comes up. Whole frames are timed per stretch of the road, and the screens' layout on its own; the
/// road is played three times after a first that only warms up, each figure the min / median / max of those.
/// </summary>
public sealed class LevelLoopBench : IBenchmark
{
    public string Name => "levelloop";

    private enum Stretch { Level, Results, Parlour }

    private const int Loops = 3;

    public void Run(BenchReport report)
    {
        Engine.Desktop.DesktopAssets.Install();
        // a first run only warms the JIT up
        Loop(measure: false, report, null);
        var figures = new Dictionary<string, (List<double> values, double? goal)>();
        for (int i = 0; i < Loops; i++) Loop(measure: true, report, figures);
        foreach (var (name, (values, goal)) in figures)
            report.Add(new BenchRow("", name, "ms", Spread.Of(values)) { Goal = goal is { } g ? Goal.AtMost(g, "ms") : null });
    }

    private static void Loop(bool measure, BenchReport report, Dictionary<string, (List<double> values, double? goal)>? figures)
    {
        void Figure(string name, double value, double? goal = null)
        {
            if (!figures!.TryGetValue(name, out var f)) figures[name] = f = (new List<double>(), goal);
            f.values.Add(value);
        }
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-loop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 1 });
            GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay"]));
            var bot = host.GetSystem<LevelBot>()!;
            bot.OnEnd = null;   // keep the host running in the parlour
            host.LoadSceneNow("EarCleaning");

            var times = new Dictionary<Stretch, List<double>> { [Stretch.Level] = new(), [Stretch.Results] = new(), [Stretch.Parlour] = new() };
            var sw = new Stopwatch();
            double levelLayout = 0;
            int guard = 60 * 300;
            while (bot.EndLine is null && guard-- > 0)
            {
                var state = EarCleaningData.instance ? EarCleaningData.instance!.State : GameState.None;
                var stretch = state == GameState.Game ? Stretch.Level : Stretch.Results;
                sw.Restart();
                host.Step();
                times[stretch].Add(sw.Elapsed.TotalMilliseconds);
                // the layout of the level's screens, once they are all up and the clock runs
                if (measure && levelLayout == 0 && state == GameState.Game && times[Stretch.Level].Count == 300)
                    levelLayout = BenchReport.MedianMicros(host.GetSystem<UiSystem>()!.Refresh, 200) / 1000.0;
            }
            if (bot.EndLine is null)
            {
                Console.WriteLine("the bot did not reach the parlour: " + (EarCleaningData.instance ? EarCleaningData.instance!.State.ToString() : host.ActiveScene.Name));
                return;
            }
            for (int i = 0; i < 600; i++)
            {
                sw.Restart();
                host.Step();
                times[Stretch.Parlour].Add(sw.Elapsed.TotalMilliseconds);
            }
            if (!measure) return;
            double parlourLayout = BenchReport.MedianMicros(host.GetSystem<UiSystem>()!.Refresh, 200) / 1000.0;

            Figure($"level frame, playing with the HUD and frame screen ({times[Stretch.Level].Count} frames, median)", Median(times[Stretch.Level]), 1.0);
            Figure("level frame, playing (95th percentile)", Percentile(times[Stretch.Level], 0.95));
            Figure($"frame on the result screens ({times[Stretch.Results].Count} frames, median)", Median(times[Stretch.Results]), 1.0);
            Figure($"parlour frame, Build up ({times[Stretch.Parlour].Count} frames, median)", Median(times[Stretch.Parlour]), 1.0);
            Figure("parlour frame (95th percentile)", Percentile(times[Stretch.Parlour], 0.95));
            Figure("layout + draw order of the level's screens", levelLayout);
            Figure("layout + draw order of the parlour's screens", parlourLayout);
            Console.WriteLine(bot.EndLine);
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double Median(List<double> t) => Percentile(t, 0.5);

    private static double Percentile(List<double> t, double p)
    {
        if (t.Count == 0) return 0;
        var s = t.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)(s.Length * p))];
    }
}
