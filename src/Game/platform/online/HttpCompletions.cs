using System.Collections.Concurrent;
using Engine;

namespace Game;

/// <summary>
/// Runs the online layer's completions on the main thread: replies arrive on worker threads and wait
/// here until the next frame; retries wait here for their delay in unscaled game time.
/// </summary>
public class HttpCompletions : Singleton<HttpCompletions>
{
    private static readonly ConcurrentQueue<Action> arrived = new();
    private readonly List<(double at, Action run)> delayed = new();

    /// <summary>On the main thread, before a request goes out: the frames that deliver its answer are running.</summary>
    public static void EnsureRunning()
    {
        if (EngineHost.Current is not null) _ = Instance;
    }

    /// <summary>From any thread: runs the action on the main thread in the next frame.</summary>
    public static void Post(Action action) => arrived.Enqueue(action);

    /// <summary>On the main thread: runs the action after the given seconds of unscaled time.</summary>
    public void PostDelayed(double seconds, Action action) => delayed.Add((Time.UnscaledTime + seconds, action));

    protected override void Update() => RunDue();

    /// <summary>
    /// At quit: waits (at most <paramref name="max"/>) for the requests under way and whatever their
    /// answers send next, so the last level's score is not lost with the process.
    /// </summary>
    public static void Settle(TimeSpan max)
    {
        var until = DateTime.UtcNow + max;
        while ((HttpUtils.Pending > 0 || !arrived.IsEmpty) && DateTime.UtcNow < until)
        {
            while (arrived.TryDequeue(out var a)) Run(a);
            Thread.Sleep(5);
        }
    }

    internal void RunDue()
    {
        while (arrived.TryDequeue(out var a)) Run(a);
        if (delayed.Count == 0) return;
        double now = Time.UnscaledTime;
        var due = delayed.Where(d => d.at <= now).ToList();
        delayed.RemoveAll(d => d.at <= now);
        foreach (var d in due) Run(d.run);
    }

    // A listener that throws must not take the queue down with it.
    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error("Online callback failed: " + e.Message); }
    }
}
