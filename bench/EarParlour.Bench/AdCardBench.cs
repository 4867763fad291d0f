using Engine;
using Game;
using Game.Platform.AdNet;

namespace EarParlour.Bench;

/// <summary>
/// What the desktop ad card adds to a frame: whole frames of the UI root with the card up and counting
/// down, against the same frames with it closed; and the card's own per-frame step.
/// </summary>
public sealed class AdCardBench : IBenchmark
{
    public string Name => "adcard";

    public void Run(BenchReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-adcard-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir });
            GameServices.EnsureCreated();
            host.Run(60);
            double without = BenchReport.MedianMicros(host.Step, 400, 100);

            // a card that counts down for longer than the sampling lasts, reopened whenever it is closable
            void Open() => AdCard.Open(rewarded: true, closableAtOnce: false, _ => { });
            Open();
            double with = BenchReport.MedianMicros(() =>
            {
                if (AdCard.Current is { Remaining: <= 0f } card) { card.OnClose(); Open(); }
                host.Step();
            }, 400, 100);
            report.Figure("frame with the ad card up", with / 1000.0, "ms");
            report.Figure("frame without it", without / 1000.0, "ms");
            report.Figure("the ad card's logic per frame (difference)", Math.Max(0, with - without) / 1000.0, "ms", "<= 0.2 ms");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
