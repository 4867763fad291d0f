using System.Diagnostics;
using Engine;
using Engine.UI;

namespace EarParlour.Bench;

/// <summary>
/// A host's frames with the UI laid out and collected at every refresh, as before it looked at changes
/// only ("before"), against the same frames as it runs now ("after"), in alternating blocks so both
/// meet the same load; and the share of each frame the UI's refreshes took.
/// </summary>
public static class LayoutShare
{
    private const int Blocks = 10, FramesPerBlock = 100;

    public static void Measure(BenchReport report, string what, EngineHost host, Action frame)
    {
        var ui = host.GetSystem<UiSystem>()!;
        // both ways long enough for the compiler to finish with what each runs
        foreach (bool everything in new[] { true, false })
        {
            ui.LayoutEverything = everything;
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 1500) frame();
        }
        var frameMs = new[] { new List<double>(), new List<double>() };
        var shares = new[] { new List<double>(), new List<double>() };
        var refreshMs = new[] { new List<double>(), new List<double>() };
        var ratios = new List<double>();
        var sw = new Stopwatch();
        for (int b = 0; b < Blocks * 2; b++)
        {
            int mode = b % 2; // 0 before, 1 after
            ui.LayoutEverything = mode == 0;
            for (int i = 0; i < 5; i++) frame(); // the switch settles
            var times = new double[FramesPerBlock];
            var refreshed = ui.RefreshTime;
            double total = 0;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                sw.Restart();
                frame();
                times[i] = sw.Elapsed.TotalMilliseconds;
                total += times[i];
            }
            double refresh = (ui.RefreshTime - refreshed).TotalMilliseconds;
            frameMs[mode].Add(Spread.Of(times).Median);
            refreshMs[mode].Add(refresh / FramesPerBlock);
            shares[mode].Add(100 * refresh / total);
            if (mode == 1) ratios.Add(frameMs[1][^1] / frameMs[0][^1]);
        }
        ui.LayoutEverything = false;
        var before = Spread.Of(frameMs[0]);
        report.Add(new BenchRow("", $"{what}: frame, laying out only what changed (median of {FramesPerBlock}-frame blocks)", "ms", Spread.Of(frameMs[1]))
        {
            AnchorName = "the same frames laying out everything each refresh, as before", Anchor = before, Ratio = Spread.Of(ratios),
        });
        report.Add(new BenchRow("", $"{what}: the UI's layout and draw order, per frame, before", "ms", Spread.Of(refreshMs[0])));
        report.Add(new BenchRow("", $"{what}: the UI's layout and draw order, per frame, after", "ms", Spread.Of(refreshMs[1])));
        report.Add(new BenchRow("", $"{what}: layout's share of a frame, before", "%", Spread.Of(shares[0])));
        report.Add(new BenchRow("", $"{what}: layout's share of a frame, after", "%", Spread.Of(shares[1])));
    }
}
