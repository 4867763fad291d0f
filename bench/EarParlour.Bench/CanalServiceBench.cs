using System.Diagnostics;
using Engine;
using Game.Bot;
using Game.Play.Customer;
using Game.Play.Level;

namespace EarParlour.Bench;

/// <summary>
/// The level's logic per frame during a canal service, headless (physics included): the bot plays
/// service 1201 with every one of its tools drawn (spoons, tweezers, the copper set pushing boned
/// plates, the scraper combing hairs), and each whole frame is timed while a canal tool is in hand.
/// </summary>
public sealed class CanalServiceBench : IBenchmark
{
    public string Name => "canal";

    public void Run(BenchReport report)
    {
        Engine.Desktop.DesktopAssets.Install();
        // a first run only warms the JIT up
        Loop(1201, measure: false, report);
        Loop(1201, measure: true, report);
        Loop(1203, measure: true, report);
    }

    private static void Loop(int order, bool measure, BenchReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-canal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 1 });
            GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", order.ToString(), "--autoplay"]));
            CustomerManager.ForcedHaveOrna = false;
            CustomerManager.Ensure();
            CustomerManager.instance!.isTest = true;
            var bot = host.GetSystem<LevelBot>()!;
            bot.OnEnd = null;
            host.LoadSceneNow("EarCleaning");
            var held = new List<double>();
            var sw = new Stopwatch();
            int guard = 60 * 400;
            while (bot.LevelEnd is null && guard-- > 0)
            {
                bool inHand = SceneTool.ControlTool && EarCleaningData.instance?.State == GameState.Game;
                sw.Restart();
                host.Step();
                if (inHand) held.Add(sw.Elapsed.TotalMilliseconds);
            }
            if (!measure) return;
            if (bot.LevelEnd != GameState.Finish) Console.WriteLine($"the bot did not finish service {order}: {bot.LevelEnd}");
            held.Sort();
            double Pick(double p) => held.Count == 0 ? 0 : held[Math.Min(held.Count - 1, (int)(held.Count * p))];
            report.Figure($"canal service {order}, frame with a tool in hand ({held.Count} frames, median)", Pick(0.5), "ms", "< 1 ms");
            report.Figure($"canal service {order}, frame with a tool in hand (95th percentile)", Pick(0.95), "ms", "< 1 ms");
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
