using System.Collections.Concurrent;
using Engine;

namespace Game.Platform.Online;

/// <summary>
/// Hands the answers of requests to the main thread through the main-thread queue, and keeps track of
/// those not yet run, so that a quitting game can still run them instead of losing the last ones.
/// </summary>
public static class HttpCompletions
{
    private sealed class Delivery(Action action)
    {
        private int done;

        public void Run()
        {
            if (Interlocked.Exchange(ref done, 1) != 0) return;
            undelivered.TryRemove(this, out _);
            try { action(); }
            catch (Exception e) { Log.Error("Online callback failed: " + e.Message); }
        }
    }

    private static readonly ConcurrentDictionary<Delivery, byte> undelivered = new();

    /// <summary>On the main thread, before a request goes out: the queue that delivers its answer exists.</summary>
    public static void EnsureRunning() => TovikThreadLoom.Initialize();

    /// <summary>From any thread: runs the action on the main thread in the next frame.</summary>
    public static void Post(Action action)
    {
        var d = new Delivery(action);
        undelivered[d] = 0;
        TovikThreadLoom.QueueOnMainThread(d.Run);
    }

    /// <summary>
    /// At quit, on the main thread: waits (at most <paramref name="max"/>) for the requests under way and
    /// whatever their answers send next, so the last level's score is not lost with the process.
    /// </summary>
    public static void Settle(TimeSpan max)
    {
        var until = DateTime.UtcNow + max;
        while ((HttpUtils.Pending > 0 || !undelivered.IsEmpty) && DateTime.UtcNow < until)
        {
            foreach (var d in undelivered.Keys) d.Run();
            Thread.Sleep(5);
        }
    }
}
