using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>Keeps the window to a frame rate by waiting out the rest of each frame's period.</summary>
internal sealed class FramePacer
{
    private long lastPaced;

    /// <summary>Frames per second to keep to; 0 or less does not wait.</summary>
    public int TargetFps { get; set; } = -1;

    /// <summary>Waits out the rest of the frame's period, a sleep for the bulk and a short spin for the end; returns the milliseconds waited.</summary>
    public double Pace()
    {
        long now = Stopwatch.GetTimestamp();
        if (TargetFps <= 0 || lastPaced == 0) { lastPaced = now; return 0; }
        double period = 1000.0 / TargetFps;
        double spent = Stopwatch.GetElapsedTime(lastPaced, now).TotalMilliseconds;
        double wait = period - spent;
        if (wait > 0)
        {
            if (wait > 2) Thread.Sleep((int)(wait - 1));
            while (Stopwatch.GetElapsedTime(lastPaced).TotalMilliseconds < period) Thread.SpinWait(50);
        }
        long after = Stopwatch.GetTimestamp();
        // a late frame starts the next period now rather than owing time
        lastPaced = after;
        return Math.Max(0, Stopwatch.GetElapsedTime(now, after).TotalMilliseconds);
    }
}
