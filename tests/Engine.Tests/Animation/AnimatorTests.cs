/*
 * Drives an Animator through small state machines and checks states, triggers, clip time and
 * events. Most tests build the two-state machine from Tool, change parameters, speed or state, and
 * then step a host whose clock gives 0.02 s per frame, so expected times are frame counts times
 * 0.02. EventCounter sits on the same object as the Animator and records the event methods that
 * were called. The host has to be created before the objects, which is why it comes first in the
 * tests.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

/// <summary>Counts the animation events it receives by name.</summary>
public sealed class EventCounter : MonoBehaviour
{
    /// <summary>
    /// Entries stay in call order, so comparing the whole list checks order and number of calls
    /// together.
    /// </summary>
    public readonly List<string> Heard = new();
    /// <summary>
    /// The method names are the link to the clips: an event calls the method whose name it carries,
    /// so renaming one means renaming it in the clips too.
    /// </summary>
    public void WorkEnd() => Heard.Add("WorkEnd");
    public void PinEndWork() => Heard.Add("PinEndWork");
    public void DragEnd() => Heard.Add("DragEnd");
    /// <summary>
    /// Takes the event's StringParameter and stores it in the entry, for example "Hit:left".
    /// </summary>
    public void Hit(string what) => Heard.Add("Hit:" + what);
}

public class AnimatorTests
{
    private static EngineHost Host() => new(new EngineOptions { Clock = new FixedClock(0.02) });

    /// <summary>Idle (loops) --Working--> Work (1 s, one shot, events) --exit 1--> Idle.</summary>
    private static (Animator animator, EventCounter counter) Tool(bool workLoops = false)
    {
        var idle = new AnimationClip("Idle") { Loop = true, Length = 1f };
        var work = new AnimationClip("Work") { Loop = workLoops, Length = 1f };
        // The events lie at a quarter and three quarters of a one second clip, so seconds and
        // normalised time are the same number in these tests.
        work.AddEvent(0.25f, "PinEndWork").AddEvent(0.75f, "WorkEnd");
        var ctl = new AnimatorController("tool");
        ctl.AddParameter("Working", AnimatorParameterType.Trigger).AddParameter("Stop", AnimatorParameterType.Trigger);
        // Idle is added first and no default state is named, and the tests rely on the machine
        // starting there.
        ctl.AddState("Idle", idle).AddTransition("Work").When("Working");
        var w = ctl.AddState("Work", work);
        // Stop is the only way out of Work. No exit time is set, so a finished one-shot Work stays
        // the current state with its time held at 1.
        w.AddTransition("Idle").When("Stop");
        var go = new GameObject("tool");
        var counter = go.AddComponent<EventCounter>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = ctl;
        return (animator, counter);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_events_fire_once_even_when_a_frame_jumps_them()
    {
        using var host = Host();
        var (animator, counter) = Tool();
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).Name);

        animator.SetTrigger("Working");
        host.Step();
        Assert.Equal("Work", animator.GetCurrentAnimatorStateInfo(0).Name);
        // Taking the transition uses up the trigger.
        Assert.False(animator.IsTriggerSet("Working"));

        // one frame of 0.02 s at speed 45 covers 0.9 s of the clip: both events lie inside it
        animator.Speed = 45f;
        host.Step();
        Assert.Equal(["PinEndWork", "WorkEnd"], counter.Heard);
        // Twenty more frames at this speed would cover the clip many times over. Work does not
        // loop, so its time is held at exactly 1 and no event repeats.
        host.Run(20);
        Assert.Equal(["PinEndWork", "WorkEnd"], counter.Heard);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_takes_it_or_it_is_reset()
    {
        using var host = Host();
        var (animator, _) = Tool();
        animator.SetTrigger("Stop");
        host.Run(10);
        // Idle has no way out on Stop, so the trigger waits
        Assert.True(animator.IsTriggerSet("Stop"));
        animator.SetTrigger("Working");
        host.Step();
        Assert.Equal("Work", animator.GetCurrentAnimatorStateInfo().Name);
        // Stop was still pending when Work was entered, but a step takes one transition here, so
        // the return to Idle needs this second step.
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.False(animator.IsTriggerSet("Stop"));

        animator.SetTrigger("Working");
        // The reset comes before any frame has run, so no transition gets to see the trigger.
        animator.ResetTrigger("Working");
        host.Run(5);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void Speed_zero_freezes_the_normalised_time()
    {
        using var host = Host();
        var (animator, counter) = Tool();
        animator.SetTrigger("Working");
        // The first frame only enters Work and the other ten advance it, giving 10 x 0.02 = 0.2,
        // still short of the event at 0.25.
        host.Run(11);
        float at = animator.GetCurrentAnimatorStateInfo().NormalizedTime;
        Assert.InRange(at, 0.19f, 0.21f);

        animator.Speed = 0f;
        host.Run(100);
        // Compared exactly, because at speed 0 nothing may be added to the time, not even a
        // rounding error.
        Assert.Equal(at, animator.GetCurrentAnimatorStateInfo().NormalizedTime);
        Assert.Empty(counter.Heard);

        animator.Speed = 1f;
        // Five frames take the time from 0.2 to 0.3, across the event at 0.25. It fires now, so
        // freezing did not lose it.
        host.Run(5);
        Assert.Equal(["PinEndWork"], counter.Heard);
    }

    [Fact]
    public void Playing_a_state_at_a_time_jumps_there_without_firing_what_lies_between()
    {
        using var host = Host();
        var (animator, counter) = Tool();
        animator.Play("Work", 0, 0.5f);
        // Play takes effect at once; no frame has run yet.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo().NormalizedTime);
        // The time goes from 0.5 to 0.6. PinEndWork at 0.25 was jumped over and WorkEnd at 0.75 is
        // still ahead.
        host.Run(5);
        Assert.Empty(counter.Heard);
        // Ten more frames reach 0.8 and cross 0.75.
        host.Run(10);
        Assert.Equal(["WorkEnd"], counter.Heard);

        // playing the current state without a time leaves it where it is
        animator.Play("Work");
        Assert.Equal(0.8f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
    }

    [Theory]
    [InlineData(true, 1.5f, 2)]
    [InlineData(false, 1f, 1)]
    public void Normalised_time_counts_loops_or_holds_at_one(bool loops, float expected, int pinEnds)
    {
        using var host = Host();
        var (animator, counter) = Tool(workLoops: loops);
        animator.Play("Work", 0, 0f);
        // Evaluate advances the animator by 1.5 s in a single call, without stepping the host.
        animator.Evaluate(1.5f);
        var info = animator.GetCurrentAnimatorStateInfo();
        // The whole part of the normalised time counts finished passes, so the looping case reads
        // 1.5, while the one-shot stops at 1.
        Assert.Equal(expected, info.NormalizedTime, 4);
        Assert.Equal(loops, info.Loop);
        // one jump of 1.5 passes: the event at 0.25 is passed twice when looping, the one at 0.75 once
        Assert.Equal(pinEnds, counter.Heard.Count(h => h == "PinEndWork"));
        Assert.Equal(1, counter.Heard.Count(h => h == "WorkEnd"));
    }

    [Fact]
    public void Exit_time_and_any_state_transitions()
    {
        using var host = Host();
        var a = new AnimationClip("A") { Length = 0.5f };
        var ctl = new AnimatorController();
        ctl.AddParameter("Reset", AnimatorParameterType.Trigger).AddParameter("Level", AnimatorParameterType.Int);
        ctl.AddState("A", a).AddTransition("B").AfterExitTime(1f);
        ctl.AddState("B", new AnimationClip("B") { Length = 1f, Loop = true }).AddTransition("C").When("Level", AnimatorConditionMode.Equals, 2);
        ctl.AddState("C");
        ctl.AddAnyStateTransition("A").When("Reset");
        var animator = new GameObject("x").AddComponent<Animator>();
        animator.Controller = ctl;

        // A lasts 0.5 s, which is 25 frames. The checks at 24 and 26 frames lie on either side of
        // that, so rounding in the summed time cannot tip them.
        host.Run(24);
        Assert.Equal("A", animator.GetCurrentAnimatorStateInfo().Name);
        host.Run(2);
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo().Name);
        animator.SetInteger("Level", 2);
        host.Step();
        Assert.Equal("C", animator.GetCurrentAnimatorStateInfo().Name);
        // C has no transitions of its own, so only the any-state transition can lead out of it.
        animator.SetTrigger("Reset");
        host.Step();
        Assert.Equal("A", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void Switching_the_object_off_and_on_starts_over()
    {
        using var host = Host();
        var (animator, _) = Tool();
        animator.SetTrigger("Working");
        host.Run(10);
        // No frame runs between this call and the switch-off, so no transition can take Stop. If
        // it is gone later, the restart cleared it.
        animator.SetTrigger("Stop");
        animator.Speed = 0.5f;
        animator.GameObject.SetActive(false);
        host.Run(3);
        animator.GameObject.SetActive(true);

        // Read without a step after switching on, so the machine must already be back at its
        // start, with a time of exactly 0.
        var info = animator.GetCurrentAnimatorStateInfo();
        Assert.Equal("Idle", info.Name);
        Assert.Equal(0f, info.NormalizedTime);
        Assert.False(animator.IsTriggerSet("Stop"));
        // speed is a setting of the component, not state of the machine
        Assert.Equal(0.5f, animator.Speed);
    }

    [Fact]
    public void Unknown_parameters_are_refused_with_a_log_line()
    {
        using var host = Host();
        var (animator, _) = Tool();
        var log = Log.StartCapture();
        animator.SetTrigger("Nope");
        // Working exists but is a trigger, so setting it as a bool is refused just like an unknown
        // name, and the trigger stays unset.
        animator.SetBool("Working", true);
        Log.StopCapture();
        Assert.Equal(2, log.Count(e => e.Level == LogLevel.Warning));
        Assert.False(animator.GetBool("Nope"));
        Assert.False(animator.IsTriggerSet("Working"));
    }
}
