/*
 * Checks how a sequence schedules its tweens, intervals and callbacks, and how looping, killing,
 * restarting and late appends affect them. The fixture advances 0.25 s per frame, and the helpers
 * A and B build linear tweens on the fields a and b, so each frame has an exact expected value.
 * Play steps the host and records both fields after each frame. FakeColor is a bare colour target,
 * also used by the transform tween tests.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly CoreFixture f = new(0.25);

    public void Dispose() => f.Dispose();

    private float a, b;
    /// <summary>
    /// Reads the start value through the getter, so it depends on what the field holds when the
    /// tween starts. Linear easing keeps the values per frame easy to work out.
    /// </summary>
    private Tweener<float> A(float end, float d) => Tween.To(() => a, x => a = x, end, d).SetEase(Ease.Linear);
    private Tweener<float> B(float end, float d) => Tween.To(() => b, x => b = x, end, d).SetEase(Ease.Linear);

    private List<(float, float)> Play(int frames)
    {
        var seen = new List<(float, float)>();
        for (int i = 0; i < frames; i++) { f.Host.Step(); seen.Add((a, b)); }
        return seen;
    }

    [Fact]
    public void Appended_items_run_one_after_another_and_joined_ones_together()
    {
        var s = Tween.Sequence()
            .Append(A(4f, 0.5f))
            .Join(B(2f, 0.5f))
            .Append(A(0f, 0.5f))   // starts from where the first move ended
            .AppendInterval(0.25f)
            .Append(B(0f, 0.25f));
        Assert.Equal(1.5f, s.Duration());
        // Join shares the start of the item appended before it. The third item runs from 4 down to
        // 0, though a was 0 when it was built: its start is captured when its turn comes. Frame
        // five is the interval, where nothing moves.
        Assert.Equal([(2f, 1f), (4f, 2f), (2f, 2f), (0f, 2f), (0f, 2f), (0f, 0f)], Play(6));
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Insert_places_an_item_at_a_time_and_callbacks_run_when_reached()
    {
        var marks = new List<string>();
        var s = Tween.Sequence()
            .Append(A(4f, 1f))
            .Insert(0.5f, B(2f, 0.5f))
            .InsertCallback(0.5f, () => marks.Add($"half {a} {b}"))
            .AppendCallback(() => marks.Add($"end {a} {b}"))
            .OnComplete(() => marks.Add("complete"));
        var seen = Play(4);
        Assert.Equal([(1f, 0f), (2f, 0f), (3f, 1f), (4f, 2f)], seen);
        // The callback at 0.5 s runs in the frame that reaches it, when a is halfway at 2 and b is
        // about to start. The appended callback comes before the sequence's own completion.
        Assert.Equal(["half 2 0", "end 4 2", "complete"], marks);
    }

    [Fact]
    public void A_frame_that_jumps_over_whole_items_still_plays_each_to_its_end_in_order()
    {
        var marks = new List<string>();
        Tween.Sequence()
            .Append(A(1f, 0.1f).OnComplete(() => marks.Add("a1")))
            .Append(A(5f, 0.1f).OnComplete(() => marks.Add("a2 " + a)))
            .AppendCallback(() => marks.Add("cb"))
            .Append(B(3f, 0.5f));
        // One frame of 0.25 s passes both 0.1 s items and the callback; the remaining 0.05 s goes
        // to the last item, 3 * 0.05 / 0.5 = 0.3.
        f.Host.Step();
        Assert.Equal(["a1", "a2 5", "cb"], marks);
        Assert.Equal(5f, a);
        Assert.Equal(0.3f, b, 4); // 0.05 s into the last item's 0.5 s
    }

    [Fact]
    public void Looping_sequence_restarts_from_the_captured_start_values()
    {
        int completes = 0, ends = 0;
        Tween.Sequence().Append(A(2f, 0.25f)).Append(A(4f, 0.25f)).AppendCallback(() => ends++).SetLoops(2).OnComplete(() => completes++);
        // at the loop boundary the first loop finishes (its callback runs) and the start shows again
        Assert.Equal([(2f, 0f), (0f, 0f), (2f, 0f), (4f, 0f), (4f, 0f)], Play(5));
        // The appended callback runs once per loop, OnComplete once after the last one.
        Assert.Equal((2, 1), (ends, completes));
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        Tween.Sequence().Append(A(2f, 0.25f)).Append(B(4f, 0.25f)).SetLoops(2, LoopType.Yoyo);
        // Frame two reaches the end of the forward pass; frames three and four undo the items in
        // reverse order, b first and then a.
        Assert.Equal([(2f, 0f), (2f, 4f), (2f, 0f), (0f, 0f)], Play(4));
    }

    [Fact]
    public void Killing_a_sequence_stops_its_items_or_completes_them()
    {
        bool done = false;
        var s = Tween.Sequence().Append(A(4f, 0.5f)).Append(B(4f, 0.5f).OnComplete(() => done = true));
        f.Host.Step();
        // The second item has not begun yet, but completing still takes it to its end and runs its
        // callback.
        s.Kill(complete: true);
        Assert.Equal((4f, 4f, true), (a, b, done));

        a = b = 0; done = false;
        var s2 = Tween.Sequence().Append(A(4f, 0.5f)).Append(B(4f, 0.5f).OnComplete(() => done = true));
        f.Host.Step();
        s2.Kill();
        f.Host.Run(4);
        // A plain kill leaves a where the one frame had brought it, and the four further frames
        // change nothing.
        Assert.Equal((2f, 0f, false), (a, b, done));
    }

    [Fact]
    public void Item_whose_target_is_destroyed_is_skipped_and_the_rest_plays_on()
    {
        var go = new GameObject("moved");
        var s = Tween.Sequence().Append(go.Transform.DoMoveX(4f, 0.5f)).Join(A(4f, 0.5f)).Append(B(1f, 0.25f));
        f.Host.Step();
        // Destroyed halfway through its move. The joined tween still reaches 4 and the appended
        // one follows at its usual time.
        EngineObject.Destroy(go);
        f.Host.Run(3);
        Assert.Equal((4f, 1f), (a, b));
        Assert.DoesNotContain(f.Logs, e => e.Level == LogLevel.Error);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_kept_sequence_that_ended_plays_what_is_appended_later()
    {
        var s = Tween.Sequence().Append(A(1f, 0.25f)).SetAutoKill(false);
        f.Host.Run(2);
        Assert.True(s.IsComplete);
        // The sequence ended at 0.25 s and waited one more frame. That idle time is not charged to
        // the new item, which gets its full 0.5 s in the next two frames.
        s.Append(B(2f, 0.5f));
        f.Host.Run(2);
        Assert.Equal((1f, 2f), (a, b));
    }

    [Fact]
    public void A_kept_sequence_restarts_with_its_callbacks()
    {
        int calls = 0;
        var s = Tween.Sequence().AppendCallback(() => calls++).Append(A(2f, 0.25f)).SetAutoKill(false);
        f.Host.Run(2);
        s.Restart();
        // The start value is back at once, before another frame has run.
        Assert.Equal(0f, a);
        f.Host.Run(2);
        Assert.Equal((2, 2f), (calls, a));
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_driven_only_by_it()
    {
        var inner = A(4f, 1f);
        var s = Tween.Sequence().AppendInterval(0.5f).Append(inner).SetUnscaled();
        Time.TimeScale = 0f;
        f.Host.Run(3);
        // With a time scale of 0 the unscaled sequence still advances: 0.75 s minus the 0.5 s
        // interval leaves 0.25 s of the inner tween, a quarter of the way to 4.
        Assert.Equal(1f, a);
        Assert.True(s.IsPlaying);
        // The inner tween is not counted beside the sequence; were it also driven by the system,
        // it would advance twice.
        Assert.Equal(1, f.Host.GetSystem<TweenSystem>()!.Count);
    }

    [Fact]
    public void Rise_and_fade_pop_up_as_a_sequence()
    {
        var toast = new GameObject("toast");
        var label = new FakeColor { Color = Color.White };
        var s = Tween.Sequence()
            .Append(toast.Transform.DoLocalMoveY(100f, 0.5f))
            .Join(label.DoFade(0f, 0.5f));
        f.Host.Run(2);
        Assert.Equal(100f, toast.Transform.LocalPosition.Y);
        Assert.Equal(new Color(1, 1, 1, 0), label.Color);
        Assert.False(s.IsActive);
    }
}

/// <summary>What a renderer or text would expose to colour tweens.</summary>
public sealed class FakeColor : IColorTarget
{
    public Color Color { get; set; }
}
