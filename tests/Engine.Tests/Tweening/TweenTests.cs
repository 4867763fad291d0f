/*
 * Drives tweens through a host whose frames last exactly 0.25 s, so the value after a number of
 * steps can be worked out by hand: a 1 s tween takes four frames. Most tests start a tween on the
 * field v, step the host and read v back, while others use locals or transforms to run two tweens
 * side by side. xUnit creates a new instance for each test case, so v and the fixture start fresh,
 * and Dispose closes the fixture afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // quarter-second frames keep every time below exact
    private readonly CoreFixture f = new(0.25);

    public void Dispose() => f.Dispose();

    private float v;
    /// <summary>
    /// The tween reads its start from v and writes each new value back to it, so a test sets v
    /// beforehand to choose where the tween begins.
    /// </summary>
    private Tweener<float> Value(float end, float duration) => Tween.To(() => v, x => v = x, end, duration);

    /// <summary>
    /// The expected value is 10 times the ease at frames / 4. InOutQuad after 1 frame is 2 * 0.25 *
    /// 0.25 = 0.125, giving 1.25; after 3 frames it mirrors to 0.875, giving 8.75.
    /// </summary>
    public static TheoryData<Ease, int, float> EaseValues => new()
    {
        // ease, frames of 0.25 s into a 1 s tween from 0 to 10, value
        { Ease.Linear, 1, 2.5f },
        { Ease.Linear, 2, 5f },
        { Ease.OutQuad, 2, 7.5f },
        { Ease.InQuad, 2, 2.5f },
        { Ease.InCubic, 2, 1.25f },
        { Ease.InOutQuad, 1, 1.25f },
        { Ease.InOutQuad, 3, 8.75f },
        { Ease.OutBack, 4, 10f },
        { Ease.OutBounce, 4, 10f },
    };

    [Theory]
    [MemberData(nameof(EaseValues))]
    public void Value_at_a_given_time_follows_the_ease(Ease ease, int frames, float expected)
    {
        Value(10f, 1f).SetEase(ease);
        f.Host.Run(frames);
        Assert.Equal(expected, v, 4);
    }

    [Fact]
    public void Default_ease_applies_when_none_is_set()
    {
        var t = Value(10f, 1f);
        Assert.Equal(Tween.DefaultEase, t.Ease);
        f.Host.Run(2);
        Assert.Equal(10f * Easing.Evaluate(Tween.DefaultEase, 0.5f), v, 4);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            // The range at the midpoint is wider than 0 to 1, so an ease may overshoot on its way
            // and still pass.
            Assert.InRange(Easing.Evaluate(e, 0.5f), -0.5f, 1.5f);
        }
    }

    [Fact]
    public void End_value_is_exact_on_the_last_update_and_completion_runs_after_it()
    {
        var order = new List<string>();
        v = 3f;
        var t = Value(7.3f, 0.6f).SetEase(Ease.InOutSine)
            .OnUpdate(() => order.Add("update " + v))
            .OnComplete(() => order.Add("complete " + v));
        f.Host.Run(3);
        Assert.Equal(7.3f, v);
        // A 0.6 s tween passes 0.25 and 0.5 and ends in the third frame, held at its end although
        // 0.75 s have gone by: three updates and one completion make four entries.
        Assert.Equal(4, order.Count);
        Assert.Equal(["update 7.3", "complete 7.3"], order[^2..]);
        Assert.False(t.IsActive);
        f.Host.Run(2);
        // Two further frames add no entry, so neither callback runs again after the end.
        Assert.Equal(4, order.Count);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_taken_when_it_starts()
    {
        v = 0f;
        bool started = false;
        Value(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        f.Host.Step();
        Assert.False(started);
        v = 2f; // changed during the delay: the tween starts from here
        f.Host.Step();
        Assert.True(started);
        // The second frame uses up the 0.5 s delay and starts the tween at 2 with no time left
        // over. Two more frames cover half the way from 2 to 10, which is 6, and the last two
        // reach 10.
        Assert.Equal(2f, v);
        f.Host.Run(2);
        Assert.Equal(6f, v, 4);
        f.Host.Run(2);
        Assert.Equal(10f, v);
    }

    /// <summary>
    /// Each loop lasts two frames. On a loop boundary the value shown is already the next loop's
    /// first: 0 for Restart, 4 for Yoyo, whose second loop runs backwards. The third loop ends at
    /// frame 6, where the end value stays, and the seventh entry shows that nothing moves
    /// afterwards. Incremental adds 4 per loop and ends at 12.
    /// </summary>
    public static TheoryData<LoopType, float[]> LoopValues => new()
    {
        // value after each 0.25 s frame of a 0.5 s linear tween 0 to 4, 3 loops
        { LoopType.Restart, [2, 0, 2, 0, 2, 4, 4] },
        { LoopType.Yoyo, [2, 4, 2, 0, 2, 4, 4] },
        { LoopType.Incremental, [2, 4, 6, 8, 10, 12, 12] },
    };

    [Theory]
    [MemberData(nameof(LoopValues))]
    public void Loops_restart_yoyo_or_continue(LoopType type, float[] expected)
    {
        int steps = 0, completes = 0;
        Value(4f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++) { f.Host.Step(); seen.Add(v); }
        Assert.Equal(expected, seen);
        // The last loop counts as a step too, so three loops give three step callbacks but a
        // single completion.
        Assert.Equal((3, 1), (steps, completes));
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        var t = Value(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Forty frames are 10 s, or twenty loops of 0.5 s, and the tween must still be playing.
        f.Host.Run(40);
        Assert.True(t.IsPlaying);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_completion()
    {
        bool doneA = false, doneB = false, killedA = false;
        float a = 0, b = 0;
        var ta = Tween.To(() => a, x => a = x, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => doneA = true).OnKill(() => killedA = true);
        var tb = Tween.To(() => b, x => b = x, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => doneB = true);
        f.Host.Step();
        // After one frame both values stand at 2, a quarter of 8. A plain kill leaves a there and
        // runs OnKill without OnComplete; with complete set, b jumps to 8 and its OnComplete runs.
        ta.Kill();
        tb.Kill(complete: true);
        f.Host.Run(4);
        Assert.Equal((2f, false, true), (a, doneA, killedA));
        Assert.Equal((8f, true), (b, doneB));
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        var go1 = new GameObject("one");
        var go2 = new GameObject("two");
        go1.Transform.DoMoveX(4f, 1f);
        go1.Transform.DoScale(2f, 1f);
        go2.Transform.DoMoveX(4f, 1f).SetEase(Ease.Linear);
        f.Host.Step();
        Assert.True(Tween.IsTweening(go1.Transform));
        // DoKill returns how many tweens it ended, here the move and the scale of the first
        // object. That object then rests short of 4, while the second one's move runs on to its
        // end.
        Assert.Equal(2, go1.Transform.DoKill());
        f.Host.Run(4);
        Assert.False(Tween.IsTweening(go1.Transform));
        Assert.True(go1.Transform.Position.X < 4f);
        Assert.Equal(4f, go2.Transform.Position.X);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        var go = new GameObject("doomed");
        bool completed = false;
        var t = go.Transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        f.Host.Step();
        EngineObject.Destroy(go);
        f.Host.Run(6);
        Assert.False(t.IsActive);
        Assert.False(completed);
        Assert.DoesNotContain(f.Logs, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Unscaled_tweens_move_while_time_is_stopped()
    {
        float a = 0, b = 0;
        Tween.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear).SetUnscaled();
        // With the scale at 0 two frames finish the unscaled 0.5 s tween and leave the other at 0.
        // At scale 2 a single frame counts as 0.5 s, enough to finish the scaled one.
        Time.TimeScale = 0f;
        f.Host.Run(2);
        Assert.Equal((0f, 1f), (a, b));
        Time.TimeScale = 2f;
        f.Host.Step();
        Assert.Equal(1f, a);
    }

    [Fact]
    public void Delayed_call_runs_once_on_the_tween_clock()
    {
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        f.Host.Step();
        Assert.Equal(0, calls);
        f.Host.Run(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Pause_restart_and_kept_tweens()
    {
        // Without auto-kill the finished tween stays active, which is what lets Restart be called
        // on it below.
        var t = Value(4f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        f.Host.Step();
        t.Pause();
        f.Host.Run(3);
        Assert.Equal(2f, v);
        t.Play();
        f.Host.Run(2);
        Assert.True(t.IsComplete && t.IsActive);
        t.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, v);
        f.Host.Step();
        Assert.Equal(2f, v);
    }

    [Fact]
    public void From_plays_from_the_given_value_to_the_current_one()
    {
        v = 5f;
        // From swaps the ends: v jumps to 1 immediately and travels back to the 5 it held. The
        // relative tween after it adds its 3 to that 5 and ends at 8.
        Value(1f, 0.5f).SetEase(Ease.Linear).From();
        Assert.Equal(1f, v);
        f.Host.Run(2);
        Assert.Equal(5f, v);
        Value(3f, 0.5f).SetEase(Ease.Linear).SetRelative();
        f.Host.Run(2);
        Assert.Equal(8f, v);
    }

    /// <summary>
    /// Notes the value it reads in Update, in a routine and in LateUpdate, so the order of the
    /// entries shows where in the frame the tween moved.
    /// </summary>
    private sealed class Watcher : MonoBehaviour
    {
        public Func<float> Read = () => 0f;
        public readonly List<string> Seen = new();
        protected internal override void Start() => StartRoutine(Watch());
        protected internal override void Update() => Seen.Add("update " + Read());
        protected internal override void LateUpdate() => Seen.Add("late " + Read());
        private System.Collections.IEnumerator Watch() { while (true) { yield return null; Seen.Add("routine " + Read()); } }
    }

    [Fact]
    public void Tweens_advance_after_routines_and_before_late_calls()
    {
        var w = new GameObject("w").AddComponent<Watcher>();
        w.Read = () => v;
        f.Host.Step();
        // The first frame runs Start and brings the routine to its first yield; its entries are
        // dropped so that the list holds one full frame.
        w.Seen.Clear();
        Value(4f, 1f).SetEase(Ease.Linear);
        f.Host.Step();
        Assert.Equal(["update 0", "routine 0", "late 1"], w.Seen);
    }
}
