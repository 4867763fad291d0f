using System.Diagnostics;

namespace Engine;

/// <summary>Where frame time comes from: a fixed step for tests and headless runs, the real clock for the window.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous frame.</summary>
    double NextFrameDelta();
    /// <summary>Seconds of wall time since start (for real-time waits in a real window; steps with the frames when fixed).</summary>
    double Realtime { get; }
}

public sealed class FixedClock(double step = 1.0 / 60.0) : IClock
{
    private long frames;
    public double Step { get; set; } = step;
    public double NextFrameDelta() { frames++; return Step; }
    public double Realtime => frames * Step;
}

public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public double NextFrameDelta()
    {
        double now = watch.Elapsed.TotalSeconds;
        double d = now - last;
        last = now;
        return d;
    }

    public double Realtime => watch.Elapsed.TotalSeconds;
}
