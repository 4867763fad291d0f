using Engine;
using Game.Framework.UI;
using Game.Guidance;
using Game.Shop.Parlour;

namespace EarParlour.Bench;

/// <summary>What the home screen costs a frame over the parlour: whole frames with and without it, and its layout alone.</summary>
public sealed class HomeBench : IBenchmark
{
    public string Name => "home";

    public void Run(BenchReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-home-" + Guid.NewGuid().ToString("N"));
        try
        {
            Engine.Desktop.DesktopAssets.Install();
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 1 });
            GameBoot.Install(host, LaunchOptions.Parse(["--headless"]));
            // the welcome steps done: the figures are the screen's, not the tutorial's overlays
            foreach (var id in new[] { 10001, 10002 }) Prefs.SetString(TutorialGuidanceManager.saveName + id, "True");
            host.LoadSceneNow(ParlourScene.Name);
            host.Run(300); // past the JIT's first tier and the parlour's income pass

            double parlour = BenchReport.MedianMicros(host.Step, 600, warmup: 600);
            UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
            host.Run(120);
            double withHome = BenchReport.MedianMicros(host.Step, 600, warmup: 600);
            var ui = host.GetSystem<Engine.UI.UiSystem>()!;
            double layout = BenchReport.MedianMicros(ui.Refresh, 600, warmup: 600);

            report.Figure("frame of the parlour alone", parlour / 1000.0, "ms");
            report.Figure("frame of the parlour with the home screen", withHome / 1000.0, "ms");
            report.Figure("home screen's share of a frame (logic and layout)", Math.Max(0, withHome - parlour) / 1000.0, "ms", 1.0);
            report.Figure("layout and draw order of every screen, home open, nothing changed", layout / 1000.0, "ms", 1.0);
            LayoutShare.Measure(report, "parlour with the home screen", host, host.Step);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
