/*
 * Keeps the top-level tweens and advances each by the time since its own last step. Tweens added
 * during a pass wait in a second list and join the main one when the pass ends, so queries and
 * kills look at both. Killed tweens, and those that gained a parent sequence, are skipped at once
 * but leave the list only after the loop.
 */
namespace Engine;

/// <summary>Advances the running tweens once per frame, after routines resumed.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> incoming = new();
    private bool updating;

    /// <summary>Top-level tweens still alive (those inside sequences count with their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (!t.killed && t.parent is null) n++;
            foreach (var t in incoming) if (!t.killed && t.parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        // Stamping both clocks here makes the first step cover just the time since the tween was
        // added.
        t.lastTime = Host.Time.TimeD;
        t.lastUnscaledTime = Host.Time.UnscaledTimeD;
        (updating ? incoming : tweens).Add(t);
    }

    public override void AfterRoutines()
    {
        var time = Host.Time;
        double now = time.TimeD, unow = time.UnscaledTimeD;
        updating = true;
        try
        {
            // tweens made by callbacks during this pass start in the next frame
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.killed || t.parent is not null) continue;
                // Both stamps advance whichever clock is used, so switching SetUnscaled midway
                // causes no jump. With stamps of 2.0 scaled and 5.0 unscaled, and clocks now at
                // 2.0 and 5.1, a scaled tween gets 0 and an unscaled one 0.1.
                double dt = t.unscaled ? unow - t.lastUnscaledTime : now - t.lastTime;
                (t.lastTime, t.lastUnscaledTime) = (now, unow);
                t.Advance(dt);
            }
        }
        finally { updating = false; }
        // Removal waits until the loop is over, because taking entries out earlier would shift the
        // indexes and skip tweens.
        tweens.RemoveAll(static t => t.killed || t.parent is not null);
        if (incoming.Count > 0)
        {
            tweens.AddRange(incoming);
            incoming.Clear();
        }
    }

    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        // Walks a copy, so the lists may change while tweens are killed; the killed test runs per
        // item to leave out those that ended meanwhile.
        foreach (var t in Snapshot())
        {
            if (t.killed || t.parent is not null || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        int n = 0;
        foreach (var t in Snapshot())
        {
            if (t.killed || t.parent is not null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        // A completed tween that was kept alive for a restart does not count as tweening.
        foreach (var t in tweens) if (!t.killed && t.parent is null && !t.completed && ReferenceEquals(t.target, target)) return true;
        foreach (var t in incoming) if (!t.killed && t.parent is null && !t.completed && ReferenceEquals(t.target, target)) return true;
        return false;
    }

    private Tween[] Snapshot() => [.. tweens, .. incoming];

    public override void Shutdown()
    {
        foreach (var t in Snapshot())
        {
            // Parented tweens are swept from the lists, so a sequence's children have to be
            // reached through the sequence.
            if (t is Sequence s) s.KillChildren();
            t.KillInternal(notify: false);
        }
        tweens.Clear();
        incoming.Clear();
    }
}
