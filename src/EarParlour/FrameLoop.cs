using System.Diagnostics;
using System.Globalization;
using Engine;

namespace EarParlour;

/// <summary>Steps the engine until the frame limit or a quit, and reports the median engine time per frame.</summary>
public static class FrameLoop
{
    private const int MaxSamples = 1 << 20;

    /// <param name="idleMs">How long the last frame waited for its period (the window's pacing), left out of its time.</param>
    public static (int frames, double medianMs) Run(EngineHost host, int? limit, Func<double>? idleMs = null, StartupTimes? startup = null)
    {
        var times = new List<double>();
        var sw = new Stopwatch();
        int frames = 0, max = limit ?? int.MaxValue;
        while (frames < max && !host.QuitRequested)
        {
            sw.Restart();
            host.Step();
            // a run without a frame limit may go on for days: the median is of its first frames
            if (times.Count < MaxSamples) times.Add(sw.Elapsed.TotalMilliseconds - (idleMs?.Invoke() ?? 0));
            frames++;
            startup?.AfterFrame();
        }
        times.Sort();
        return (frames, times.Count == 0 ? 0 : times[times.Count / 2]);
    }

    public static void PrintFigures(EngineHost host, int frames, double medianMs)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={frames} scene={host.ActiveScene.Name} ms_per_frame={medianMs:0.000}"));
}
