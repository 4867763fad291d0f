using System.Numerics;

namespace Engine;

/// <summary>
/// A timed change of a value, or a <see cref="Sequence"/> of them. Advanced once per frame, after routines,
/// by scaled time (or unscaled, for pop-ups shown while the game is paused). A tween reaches its end value
/// exactly on its last update; its completion callback runs after that update. Configure it with the
/// fluent settings (<c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c>, <c>OnComplete</c>...) in the statement that
/// creates it. Routines can wait for it: <c>yield return tween;</c>
/// </summary>
public abstract class Tween : IYieldable
{
    /// <summary>The ease of tweens that set none (sequences play their own time linearly).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal float delay, duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal bool unscaled, autoKill = true;
    internal double elapsed;
    // the clock readings at the tween's last pass: it advances by the clock's own difference, so it
    // keeps time with the waits, and a tween made in a frame starts counting from that frame's time
    internal double lastTime, lastUnscaledTime;
    internal bool started, completed, killed, paused;
    internal int finishedLoops;
    internal float rawFraction;
    internal Sequence? parent;
    internal object? target;
    internal Action? onStart, onUpdate, onComplete, onKill, onStepComplete;
    private TweenSystem? system;

    protected Tween()
    {
        ease = DefaultEase;
        system = EngineHost.Require().System<TweenSystem>();
        system.Add(this);
    }

    public object? Target => target;
    /// <summary>False once killed (also after an automatic kill at completion).</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => !killed && !paused && !completed;
    public bool IsComplete => completed;
    public float Delay => delay;
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public bool IsUnscaled => unscaled;
    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)elapsed;
    public bool KeepWaiting => !killed && !completed;

    /// <summary>Seconds of one loop, or of all loops (infinite for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
        => !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    internal double Span => delay + (loops < 0 ? double.PositiveInfinity : (double)duration * loops);

    // ---- control ----

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs completion.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !completed) ForceEnd();
        KillInternal(notify: true);
    }

    /// <summary>Jumps to the end value and runs completion (the tween is then killed unless auto-kill is off).</summary>
    public void Complete()
    {
        if (killed || completed) return;
        ForceEnd();
        if (autoKill && parent is null) KillInternal(notify: true);
    }

    public void Pause() => paused = true;
    public void Play() => paused = false;
    public void TogglePause() => paused = !paused;

    /// <summary>Plays again from the start (start values as first captured).</summary>
    public void Restart()
    {
        if (killed) { Log.Warning("A killed tween cannot be restarted"); return; }
        elapsed = 0;
        paused = false;
        finishedLoops = 0;
        ResetPlayback();
        if (started) Render(0);
        completed = false;
    }

    /// <summary>Moves the playhead to a time (delay included) and shows the value there.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (killed) return;
        elapsed = Math.Clamp(time, 0, Span);
        Render(elapsed);
        paused = !andPlay;
    }

    /// <summary>What a routine yields to wait until this tween completes or is killed.</summary>
    public IYieldable WaitForCompletion() => this;

    // ---- playing ----

    internal void Advance(double dt)
    {
        if (killed || paused || completed) return;
        if (TargetGone()) { KillInternal(notify: false); return; }
        elapsed += dt;
        double span = Span;
        // the waits' clock and tolerance, so a tween and a wait of one length end in one frame
        if (elapsed + EngineTime.Tolerance >= span) elapsed = span;
        Render(elapsed);
        if (completed && autoKill && !killed) KillInternal(notify: true);
    }

    internal bool TargetGone() => target is EngineObject eo && eo.destroyed;

    private void ForceEnd()
    {
        if (loops < 0) loops = 1;
        elapsed = Span;
        Render(elapsed);
    }

    internal void KillInternal(bool notify)
    {
        if (killed) return;
        killed = true;
        if (notify) Fire(onKill);
    }

    /// <summary>Shows the state at a local time (0..Span, delay included); runs start, update, loop and completion callbacks.</summary>
    internal void Render(double t)
    {
        if (killed) return;
        if (t < delay)
        {
            if (started) { rawFraction = 0f; Apply(Evaluate(0f), 0); completed = false; }
            return;
        }
        if (!started)
        {
            started = true;
            try { Startup(); }
            catch (Exception e) { Log.Exception(e); KillInternal(notify: false); return; }
            Fire(onStart);
            if (killed) return;
        }
        double p = t - delay;
        double total = loops < 0 ? double.PositiveInfinity : (double)duration * loops;
        bool end;
        int loop;
        float frac;
        if (duration <= 0f)
        {
            end = loops >= 0;
            loop = Math.Max(0, loops - 1);
            frac = 1f;
        }
        else if (p >= total)
        {
            end = true;
            loop = loops - 1;
            frac = 1f;
        }
        else
        {
            end = false;
            loop = (int)Math.Floor(p / duration);
            frac = (float)((p - loop * (double)duration) / duration);
        }
        rawFraction = frac;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) frac = 1f - frac;
        try { Apply(Evaluate(frac), loop); }
        catch (Exception e) { Log.Exception(e); KillInternal(notify: false); return; }
        if (killed) return;
        Fire(onUpdate);
        int done = end ? Math.Max(loops, 1) : loop;
        if (done < finishedLoops) finishedLoops = done;
        while (finishedLoops < done && !killed) { finishedLoops++; Fire(onStepComplete); }
        if (end && !completed && !killed)
        {
            completed = true;
            Fire(onComplete);
        }
        else if (!end) completed = false;
    }

    private float Evaluate(float frac) => customEase is not null ? customEase(frac) : Easing.Evaluate(ease, frac);

    /// <summary>Forgets how far playback got, before a restart.</summary>
    internal virtual void ResetPlayback() { }

    /// <summary>Captures start values, the first time the tween starts (after its delay).</summary>
    internal abstract void Startup();

    /// <summary>Shows the eased fraction of one loop; <paramref name="loop"/> counts finished loops.</summary>
    internal abstract void Apply(float eased, int loop);

    internal static void Fire(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    // ---- factories ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => new(getter, setter, end, duration, TweenMath.Float);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => new(getter, setter, end, duration, TweenMath.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => new(getter, setter, end, duration, TweenMath.Vector3);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => new(getter, setter, end, duration, TweenMath.Color);

    /// <summary>A new, empty sequence; append to it in the same frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls back once after a delay, on the tween clock.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        float dummy = 0f;
        var t = To(() => dummy, v => dummy = v, 1f, delay).SetEase(Ease.Linear).OnComplete(callback);
        t.unscaled = unscaled;
        return t;
    }

    /// <summary>Kills every running tween whose target is the given object; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false)
        => EngineHost.Current?.GetSystem<TweenSystem>()?.KillTarget(target, complete) ?? 0;

    public static int KillAll(bool complete = false)
        => EngineHost.Current?.GetSystem<TweenSystem>()?.KillAll(complete) ?? 0;

    public static bool IsTweening(object target)
        => EngineHost.Current?.GetSystem<TweenSystem>()?.IsTweening(target) ?? false;
}
