/*
 * Checks when routines and calls by name run, counted in frames. Frames last 0.1 s, and a routine
 * runs at once inside StartRoutine up to its first wait, in frame 0 here; Host.Run then advances
 * the frames that resume it. Small components record the frame number or count their ticks, so a
 * ticking routine shows one tick for its start plus one per frame. The last class covers how calls
 * by name treat hidden and destroyed objects.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    // 0.1 s frames: exact enough to name the frame a wait ends in
    private readonly CoreFixture f = new(0.1);

    public void Dispose() => f.Dispose();

    private sealed class Host : MonoBehaviour
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// Prefixes the current frame number, so "3:after" means the routine got there in frame 3.
        /// </summary>
        public void Mark(string m) => Marks.Add(Time.FrameCount + ":" + m);
    }

    private Host Make(string name = "h") => new GameObject(name).AddComponent<Host>();

    private static IEnumerator Waits(Host h, object wait)
    {
        h.Mark("before");
        yield return wait;
        h.Mark("after");
    }

    public static TheoryData<string, int> WaitKinds => new()
    {
        // wait, frame in which the routine resumes when started before frame 1
        { "null", 1 },
        { "seconds 0.25", 3 },          // 0.3 is the first frame time at or past 0.25
        { "seconds 0.3", 3 },           // exactly at the time counts
        { "seconds 0", 1 },
        { "realtime 0.25", 3 },
        { "end-of-frame", 1 },
        { "fixed-step", 1 },
        { "until frame>=4", 4 },
        { "while frame<4", 4 },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Each_wait_resumes_in_the_expected_frame(string wait, int frame)
    {
        var h = Make();
        // The wait is built from its text, parsed with the invariant culture so that "0.25" reads
        // the same on every machine. For "until" and "while" the condition in the text is ignored
        // and frame 4 is fixed here, so changing the text alone changes nothing.
        object y = wait.Split(' ') switch
        {
            ["null"] => null!,
            ["seconds", var s] => new WaitForSeconds(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)),
            ["realtime", var s] => new WaitForSecondsRealtime(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)),
            ["end-of-frame"] => WaitForEndOfFrame.Instance,
            ["fixed-step"] => WaitForFixedUpdate.Instance,
            ["until", _] => new WaitUntil(() => Time.FrameCount >= 4),
            ["while", _] => new WaitWhile(() => Time.FrameCount < 4),
            _ => throw new ArgumentException(wait),
        };
        h.StartRoutine(Waits(h, y));
        Assert.Equal(["0:before"], h.Marks); // ran at once, inside the call, up to its first wait
        // Six frames go past the latest expected resume, frame 4, so a second or late mark would
        // show up in the list.
        f.Host.Run(6);
        Assert.Equal(["0:before", frame + ":after"], h.Marks);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_time_waits_ignore_it()
    {
        var h = Make();
        // At half scale a frame adds 0.05 s of scaled time, so 0.3 s takes 6 frames. The real-time
        // wait still ends in frame 3.
        Time.TimeScale = 0.5f;
        h.StartRoutine(Waits(h, new WaitForSeconds(0.3f)));
        var h2 = Make("h2");
        h2.StartRoutine(Waits(h2, new WaitForSecondsRealtime(0.3f)));
        f.Host.Run(8);
        Assert.Equal("6:after", h.Marks[1]);
        Assert.Equal("3:after", h2.Marks[1]);
    }

    [Fact]
    public void Waiting_on_another_routine_and_on_a_tween_resumes_after_they_end()
    {
        var h = Make();
        IEnumerator Inner() { yield return new WaitForSeconds(0.2f); h.Mark("inner-done"); }
        IEnumerator Outer()
        {
            // Yielding the handle waits for the other routine, and the outer one goes on in the
            // same frame in which the inner one ends, frame 2.
            yield return h.StartRoutine(Inner());
            h.Mark("outer-after-routine");
            float v = 0;
            // Started in frame 2, the 0.3 s tween lets the routine go on in frame 6, and v has
            // reached its end value 1 by then.
            yield return Tween.To(() => v, x => v = x, 1f, 0.3f);
            h.Mark("outer-after-tween " + v);
            // Started in frame 6, the 0.2 s wait ends in frame 8. Calling Inner() again is needed
            // because it makes a fresh enumerator; the first one is used up.
            yield return Inner(); // a nested enumerator runs inline
            h.Mark("outer-after-nested");
        }
        h.StartRoutine(Outer());
        f.Host.Run(12);
        Assert.Equal(["2:inner-done", "2:outer-after-routine", "6:outer-after-tween 1", "8:inner-done", "8:outer-after-nested"], h.Marks);
    }

    [Fact]
    public void Stop_by_handle_by_name_and_all()
    {
        var h = Make();
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ra = h.StartRoutine(Count(() => a++), "ticker");
        h.StartRoutine(Count(() => b++), "ticker");
        h.StartRoutine(Count(() => c++), "other");
        f.Host.Run(2);
        h.StopRoutine("ticker");
        f.Host.Run(2);
        // Each counter has 1 from its start and 2 from the first two frames. The name "ticker"
        // stops both routines that carry it, while c runs two frames more and reaches 5.
        Assert.Equal((3, 3, 5), (a, b, c));
        Assert.True(ra!.IsDone);
        h.StopAllRoutines();
        f.Host.Run(2);
        Assert.Equal(5, c);
    }

    [Fact]
    public void Routine_started_by_method_name_can_be_stopped_by_that_name()
    {
        var go = new GameObject("n");
        var t = go.AddComponent<NamedTicker>();
        t.StartRoutine(nameof(NamedTicker.Tick));
        f.Host.Run(3);
        t.StopRoutine(nameof(NamedTicker.Tick));
        f.Host.Run(3);
        // One tick from the start and three from the frames. The three frames after the stop add
        // none.
        Assert.Equal(4, t.Ticks);
    }

    private sealed class NamedTicker : MonoBehaviour
    {
        public int Ticks;
        public IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
    }

    [Theory]
    [InlineData("hide-object")]
    [InlineData("hide-parent")]
    [InlineData("destroy")]
    public void A_routine_stops_for_good_when_its_object_goes_inactive_or_is_destroyed(string how)
    {
        var parent = new GameObject("p");
        var go = new GameObject("c", parent.Transform);
        var h = go.AddComponent<Host>();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var r = h.StartRoutine(Count());
        f.Host.Run(2);
        switch (how)
        {
            case "hide-object": go.SetActive(false); break;
            case "hide-parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(go); break;
        }
        f.Host.Run(2);
        // Switching the objects back on is what tests "for good": a routine that was merely paused
        // would tick again in the next three frames. The destroyed object is left alone.
        if (how != "destroy") { go.SetActive(true); parent.SetActive(true); }
        f.Host.Run(3);
        Assert.True(r!.IsDone);
        Assert.Equal(how == "destroy" ? 4 : 3, ticks); // a destroyed object still runs its frame before the end-of-frame teardown
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines()
    {
        var h = Make();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        h.StartRoutine(Count());
        // Enabled belongs to the component and leaves the object active, so the count goes on: 1
        // at the start plus 3 frames.
        h.Enabled = false;
        f.Host.Run(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_log_line()
    {
        var h = Make();
        h.GameObject.SetActive(false);
        // An accepted routine would run its body inside StartRoutine, so the flag staying false
        // shows that the refusal comes before any of the body runs.
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        Assert.Null(h.StartRoutine(Body()));
        Assert.False(ran);
        Assert.Contains(f.Logs, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_without_harming_others()
    {
        var h = Make();
        int ticks = 0;
        // The yield puts the throw into the host's frame instead of inside StartRoutine, so it is
        // the host that must catch it and carry on.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { ticks++; yield return null; } }
        var bad = h.StartRoutine(Bad());
        h.StartRoutine(Good());
        f.Host.Run(3);
        Assert.True(bad!.IsDone);
        Assert.Equal(4, ticks);
        Assert.Contains(f.Logs, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Caller : MonoBehaviour
    {
        public readonly List<long> Calls = new();
        public void Ping() => Calls.Add(Time.FrameCount);
    }

    [Fact]
    public void Calls_by_name_run_once_after_the_scaled_delay_and_cancel_by_name()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        // Due at 0.25 s, the call comes in frame 3, the first one at or past that time. The rest
        // of the six frames would reveal a repeat.
        c.Invoke(nameof(Caller.Ping), 0.25f);
        var d = new GameObject("d").AddComponent<Caller>();
        d.Invoke(nameof(Caller.Ping), 0.25f);
        Assert.True(d.IsInvoking(nameof(Caller.Ping)));
        d.CancelInvoke(nameof(Caller.Ping));
        f.Host.Run(6);
        Assert.Equal([3L], c.Calls);
        Assert.Empty(d.Calls);
        Time.TimeScale = 0.5f;
        // Asked for after frame 6 at half scale, 0.1 s takes two frames, hence frame 8.
        c.Invoke(nameof(Caller.Ping), 0.1f);
        f.Host.Run(4);
        Assert.Equal([3L, 8L], c.Calls);
    }
}

public sealed class CallByNameTests : IDisposable
{
    private readonly CoreFixture f = new(0.1);

    public void Dispose() => f.Dispose();

    private sealed class ShowsItself : MonoBehaviour
    {
        public int Ticks;
        public void Show() => GameObject.SetActive(true);
        public void Tick() => Ticks++;
    }

    [Fact]
    public void A_call_by_name_still_reaches_a_hidden_object_so_it_can_show_itself()
    {
        var s = new GameObject("s").AddComponent<ShowsItself>();
        s.Invoke(nameof(ShowsItself.Show), 0.2f);
        // Hidden before the call is due at 0.2 s. Unlike a routine, which ends when its object
        // goes inactive, the pending call must survive.
        s.GameObject.SetActive(false);
        f.Host.Run(3);
        Assert.True(s.GameObject.ActiveSelf);
    }

    [Fact]
    public void Repeating_calls_keep_their_rate_and_stop_with_the_object()
    {
        var s = new GameObject("s").AddComponent<ShowsItself>();
        s.InvokeRepeating(nameof(ShowsItself.Tick), 0.1f, 0.2f);
        f.Host.Run(6); // at 0.1, 0.3, 0.5
        Assert.Equal(3, s.Ticks);
        EngineObject.Destroy(s.GameObject);
        // Without the destroy another call would be due at 0.9, inside these four frames, so a
        // count of 4 shows that the repetition ended.
        f.Host.Run(4); // the call due in the frame of the destroy (0.7) still comes: the object goes at its end
        Assert.Equal(4, s.Ticks);
        Assert.False(s.IsInvoking(nameof(ShowsItself.Tick)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_by_name_asked_of_a_destroyed_component_does_nothing_and_logs_one_line(bool repeating)
    {
        var s = new GameObject("s").AddComponent<ShowsItself>();
        EngineObject.Destroy(s.GameObject);
        // Destroy takes effect at the end of a frame, so this step is needed before the component
        // counts as destroyed.
        f.Host.Step();
        // Counting the lines already logged limits the check below to what the refused call adds.
        // Three frames follow, so a line logged per repetition would fail it.
        int before = f.Logs.Count;
        if (repeating) s.InvokeRepeating(nameof(ShowsItself.Tick), 0.1f, 0.1f);
        else s.Invoke(nameof(ShowsItself.Tick), 0.1f);
        f.Host.Run(3);
        Assert.Equal(0, s.Ticks);
        Assert.False(s.IsInvoking(nameof(ShowsItself.Tick)));
        var line = Assert.Single(f.Logs.Skip(before));
        Assert.Contains(nameof(ShowsItself.Tick), line.Message);
    }
}
