namespace Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended items run one after another, joined items
/// together with the item added before them, inserted items at a given time. Items capture their start
/// values when the sequence reaches them, so an appended move starts where the previous one ended.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Item> items = new();
    private double length, joinAnchor, playhead = -1;
    private int lastLoop = -1;

    public Sequence() { ease = Ease.Linear; }

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Add(length, tween);

    /// <summary>Adds a tween that starts together with the item added last.</summary>
    public Sequence Join(Tween tween) => Add(joinAnchor, tween);

    /// <summary>Adds a tween that starts at a time of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0, atTime), tween);

    /// <summary>Adds a tween at the start; everything else moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanTake(tween)) return this;
        Shift(tween.Span);
        return Add(0, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        length += Math.Max(0f, seconds);
        duration = (float)length;
        Reopen();
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(length, callback);
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0, atTime), callback);

    private Sequence AddCallback(double at, Action callback)
    {
        Place(new Item { Start = at, Callback = callback });
        length = Math.Max(length, at);
        duration = (float)length;
        Reopen();
        return this;
    }

    private bool CanTake(Tween tween)
    {
        if (tween is null || ReferenceEquals(tween, this) || tween.killed || tween.parent is not null)
        {
            Log.Warning("A sequence cannot take a tween that is killed, itself, or already in a sequence");
            return false;
        }
        if (tween.started) Log.Warning("A tween added to a sequence had already started playing");
        return true;
    }

    private Sequence Add(double at, Tween tween)
    {
        if (!CanTake(tween)) return this;
        if (tween.loops < 0)
        {
            Log.Warning("Endless loops inside a sequence play once");
            tween.loops = 1;
        }
        tween.parent = this;
        tween.paused = false;
        Place(new Item { Start = at, Tween = tween });
        joinAnchor = at;
        length = Math.Max(length, at + tween.Span);
        duration = (float)length;
        Reopen();
        return this;
    }

    private void Place(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    private void Shift(double by)
    {
        foreach (var it in items) it.Start += by;
        length += by;
        joinAnchor += by;
        duration = (float)length;
        Reopen();
    }

    /// <summary>A kept (not auto-killed) sequence that already ended plays on into what was added.</summary>
    private void Reopen()
    {
        if (completed && !killed) completed = false;
    }

    internal override void Startup() { }

    internal override void ResetPlayback()
    {
        Rewind();
        lastLoop = -1;
    }

    internal override void Apply(float eased, int loop)
    {
        double local = eased * length;
        if (loop != lastLoop)
        {
            if (lastLoop >= 0 && loop > lastLoop && loopType != LoopType.Yoyo)
            {
                // finish the loop that was left (its last items and callbacks), then start over
                Forward(length);
                Rewind();
            }
            lastLoop = loop;
        }
        if (local >= playhead) Forward(local);
        else Backward(local);
        playhead = local;
    }

    private void Forward(double to)
    {
        for (int i = 0; i < items.Count && !killed; i++)
        {
            var it = items[i];
            if (it.Callback is not null)
            {
                if (!it.Fired && it.Start <= to) { it.Fired = true; Fire(it.Callback); }
                continue;
            }
            var tw = it.Tween!;
            if (tw.killed) continue;
            if (tw.TargetGone()) { tw.KillInternal(notify: false); continue; }
            if (to < it.Start) continue;
            double span = tw.Span;
            double lt = Math.Clamp(to - it.Start, 0, span);
            if (tw.completed && lt >= span) continue;
            tw.elapsed = lt;
            tw.Render(lt);
        }
    }

    private void Backward(double to)
    {
        for (int i = items.Count - 1; i >= 0 && !killed; i--)
        {
            var it = items[i];
            if (it.Callback is not null)
            {
                if (it.Start > to) it.Fired = false;
                continue;
            }
            var tw = it.Tween!;
            if (tw.killed || !tw.started) continue;
            if (tw.TargetGone()) { tw.KillInternal(notify: false); continue; }
            double lt = Math.Clamp(to - it.Start, 0, tw.Span);
            tw.elapsed = lt;
            tw.Render(lt);
        }
    }

    /// <summary>Back to the start values, latest items first, so the earliest item's start wins.</summary>
    private void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            it.Fired = false;
            var tw = it.Tween;
            if (tw is null || tw.killed || !tw.started) continue;
            tw.elapsed = 0;
            tw.finishedLoops = 0;
            tw.Render(0);
            tw.completed = false;
        }
        playhead = -1;
    }

    internal void KillChildren()
    {
        foreach (var it in items) it.Tween?.KillInternal(notify: false);
    }
}
