/*
 * Keeps waiting routines in three lists, one for each kind of pass. A pass swaps its list with a
 * spare and walks the old one, so routines that wait again during the walk land in the new list
 * and are left for a later pass.
 */
using System.Collections;

namespace Engine;

/// <summary>Holds waiting routines by the phase of the frame in which they resume.</summary>
internal sealed class RoutineScheduler(EngineHost host)
{
    public EngineHost Host { get; } = host;
    private List<Routine> frame = new(), frameNext = new();
    private List<Routine> fixedWait = new(), fixedNext = new();
    private List<Routine> endOfFrame = new(), endNext = new();

    public int WaitingCount => frame.Count + fixedWait.Count + endOfFrame.Count;

    public Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        (owner.routines ??= new List<Routine>(2)).Add(r);
        // Runs the body up to its first wait before returning, so the routine handed back may
        // already be done.
        r.Step(this);
        return r;
    }

    public void AddFrame(Routine r) => frame.Add(r);
    public void AddFixed(Routine r) => fixedWait.Add(r);
    public void AddEndOfFrame(Routine r) => endOfFrame.Add(r);

    /// <summary>Resumes routines waiting on frames, seconds, conditions and other routines.</summary>
    public void RunFramePass()
    {
        var time = Host.Time;
        (frame, frameNext) = (frameNext, frame);
        frame.Clear();
        // routines re-register into 'frame' while we walk the old list
        foreach (var r in frameNext)
        {
            if (r.IsDone) continue;
            if (r.ReadyInFramePass(time)) r.Step(this);
            else frame.Add(r);
        }
        frameNext.Clear();
    }

    public void RunFixedPass()
    {
        long done = Host.CompletedFixedSteps;
        (fixedWait, fixedNext) = (fixedNext, fixedWait);
        fixedWait.Clear();
        foreach (var r in fixedNext)
        {
            if (r.IsDone) continue;
            // A routine that yielded when 5 steps were complete resumes once the count reads 6.
            if (done > r.yieldFixed) r.Step(this);
            else fixedWait.Add(r);
        }
        fixedNext.Clear();
    }

    public void RunEndOfFramePass()
    {
        (endOfFrame, endNext) = (endNext, endOfFrame);
        endOfFrame.Clear();
        // No counter is needed here: a routine yielding for end of frame again joins the new list,
        // not this walk.
        foreach (var r in endNext)
            if (!r.IsDone) r.Step(this);
        endNext.Clear();
    }

    public void Clear()
    {
        // The spare lists are left alone, since emptying one during its pass would make the
        // foreach throw.
        frame.Clear(); fixedWait.Clear(); endOfFrame.Clear();
    }
}
