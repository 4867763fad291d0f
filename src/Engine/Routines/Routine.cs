/*
 * Runs an iterator in steps. Step calls MoveNext until a yielded value asks for a wait, and
 * Register records that wait and puts the routine in one of the scheduler's lists. A later pass
 * calls Step again, in the frame pass only once ReadyInFramePass agrees. Iterators yielded by the
 * body run nested on a stack, and the routine ends when the outermost finishes, when one throws,
 * or on Stop.
 */
using System.Collections;

namespace Engine;

/// <summary>A running step-by-step operation started by a behaviour.</summary>
public sealed class Routine : IYieldable
{
    internal enum WaitKind { None, Frame, Seconds, Realtime, Until, While, Routine, Custom, Fixed, EndOfFrame }

    private readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal long yieldFrame;
    internal long yieldFixed;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal IYieldable? waitOn;
    /// <summary>
    /// True while Step is on the call stack, so a body that gets its own routine stepped cannot
    /// re-enter MoveNext.
    /// </summary>
    private bool running;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>
    /// Leaves any entry in the scheduler's lists; the passes skip it there by IsDone.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.routines?.Remove(this);
    }

    /// <summary>Advances until the next wait; registers the wait with the scheduler.</summary>
    internal void Step(RoutineScheduler scheduler)
    {
        if (IsDone || running) return;
        running = true;
        try
        {
            while (!IsDone)
            {
                var top = stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Exception(e, Owner);
                    Stop();
                    return;
                }
                // The body may have stopped its own routine during MoveNext; the stack is then
                // empty and Pop would throw.
                if (IsDone) return;
                if (!moved)
                {
                    // A finished nested iterator hands back to its parent, which continues within
                    // this same step.
                    stack.Pop();
                    if (stack.Count == 0) { Stop(); return; }
                    continue;
                }
                if (Register(scheduler, top.Current)) return;
            }
        }
        finally { running = false; }
    }

    /// <summary>Returns true when the routine now waits; false to keep running at once.</summary>
    private bool Register(RoutineScheduler s, object? y)
    {
        var time = s.Host.Time;
        // Stamped for every kind of wait: ReadyInFramePass refuses until the count has grown, so a
        // zero-second wait yielded in frame 10 resumes in frame 11 at the earliest.
        yieldFrame = time.FrameCount;
        condition = null;
        waitOn = null;
        switch (y)
        {
            case null:
                wait = WaitKind.Frame; s.AddFrame(this); return true;
            case WaitForSeconds w:
                wait = WaitKind.Seconds; resumeAt = time.TimeD + w.Seconds; s.AddFrame(this); return true;
            case WaitForSecondsRealtime w:
                wait = WaitKind.Realtime; resumeAt = time.RealtimeD + w.Seconds; s.AddFrame(this); return true;
            case WaitUntil w:
                wait = WaitKind.Until; condition = w.Condition; s.AddFrame(this); return true;
            case WaitWhile w:
                wait = WaitKind.While; condition = w.Condition; s.AddFrame(this); return true;
            case WaitForFixedUpdate:
                wait = WaitKind.Fixed; yieldFixed = s.Host.CompletedFixedSteps; s.AddFixed(this); return true;
            case WaitForEndOfFrame:
                wait = WaitKind.EndOfFrame; s.AddEndOfFrame(this); return true;
            case Routine r:
                // Waiting on a finished routine costs no frame; the body runs on at once.
                if (r.IsDone) return false;
                wait = WaitKind.Routine; waitOn = r; s.AddFrame(this); return true;
            case IYieldable c:
                if (!c.KeepWaiting) return false;
                wait = WaitKind.Custom; waitOn = c; s.AddFrame(this); return true;
            case IEnumerator nested:
                stack.Push(nested); return false;
            default:
                // A yielded value of any other type, such as a number, waits one frame like null.
                wait = WaitKind.Frame; s.AddFrame(this); return true;
        }
    }

    internal bool ReadyInFramePass(EngineTime time)
    {
        if (time.FrameCount <= yieldFrame) return false;
        return wait switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.TimeD + EngineTime.Tolerance >= resumeAt,
            WaitKind.Realtime => time.RealtimeD + EngineTime.Tolerance >= resumeAt,
            WaitKind.Until => SafeCondition(true),
            WaitKind.While => !SafeCondition(false),
            WaitKind.Routine or WaitKind.Custom => waitOn is null || !waitOn.KeepWaiting,
            _ => true,
        };
    }

    /// <summary>
    /// A condition that throws is logged and ends the wait: Until passes true, While passes false
    /// and negates it, so both come out ready.
    /// </summary>
    private bool SafeCondition(bool onError)
    {
        try { return condition?.Invoke() ?? true; }
        catch (Exception e) { Log.Exception(e, Owner); return onError; }
    }
}
