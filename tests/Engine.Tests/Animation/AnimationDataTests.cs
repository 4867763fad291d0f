/*
 * Checks that animation content written as JSON becomes usable clips and controllers. One test
 * writes both constants into a scratch content folder, loads the controller through Resources and
 * plays it on an Animator in frames of 0.02 s. The others pass JSON straight to AnimationData and
 * look at the result together with what was logged between Log.StartCapture and Log.StopCapture.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimationDataTests
{
    private const string Clip = """
        {
          "name": "Lift", "length": 1.0,
          "curves": [ { "path": "", "property": "localPosition.y", "keys": [[0, 0], [1, 2]] } ],
          "events": [ { "time": 0.9, "function": "WorkEnd" } ]
        }
        """;

    /// <summary>
    /// Idle has no clip. Lift names its clip by content path without the extension, so the clip has
    /// to be written as Anim/Lift.anim.json.
    /// </summary>
    private const string Controller = """
        {
          "defaultState": "Idle",
          "parameters": [ { "name": "Working", "type": "trigger" }, { "name": "Fast", "type": "bool", "default": true } ],
          "states": [
            { "name": "Idle", "transitions": [ { "to": "Lift", "conditions": [ { "param": "Working" } ] } ] },
            { "name": "Lift", "clip": "Anim/Lift", "transitions": [ { "to": "Idle", "exitTime": 1 } ] }
          ]
        }
        """;

    [Fact]
    public void Content_files_become_a_working_clip_and_controller()
    {
        var dir = Directory.CreateTempSubdirectory("anim");
        Directory.CreateDirectory(Path.Combine(dir.FullName, "Anim"));
        File.WriteAllText(Path.Combine(dir.FullName, "Anim", "Lift.anim.json"), Clip);
        File.WriteAllText(Path.Combine(dir.FullName, "Anim", "Tool.controller.json"), Controller);
        using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.02), ContentDirectory = dir.FullName });

        var ctl = Resources.Load<AnimatorController>("Anim/Tool");
        Assert.NotNull(ctl);
        var go = new GameObject("ring");
        var counter = go.AddComponent<EventCounter>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = ctl;
        // Nothing has set Fast, so the value can only come from "default": true.
        Assert.True(animator.GetBool("Fast"));

        animator.SetTrigger("Working");
        // The first frame takes the transition and the other 25 advance Lift by 0.5 s, which puts
        // y at 2 x 0.5 = 1.
        host.Run(26);
        Assert.Equal("Lift", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 1);
        // Thirty more frames carry Lift past the event at 0.9 s and the exit time at 1.
        host.Run(30);
        Assert.Equal(["WorkEnd"], counter.Heard);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo().Name);
        dir.Delete(true);
    }

    /// <summary>
    /// One case is not JSON at all, the other parses but has no states.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "states": [] }""")]
    public void A_broken_controller_is_logged_and_gives_nothing(string json)
    {
        var log = Log.StartCapture();
        var ctl = AnimationData.ControllerFromJson(json, "Anim/Broken");
        Log.StopCapture();
        Assert.Null(ctl);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("Anim/Broken"));
    }

    [Fact]
    public void A_clip_key_without_a_value_skips_its_curve_and_keeps_the_rest()
    {
        var log = Log.StartCapture();
        // The key [0] has a time but no value. Only that curve is dropped, with a warning, and
        // color.a remains.
        var clip = AnimationData.ClipFromJson("""
            { "curves": [ { "property": "localScale.x", "keys": [[0]] }, { "property": "color.a", "keys": [[0, 1], [1, 0]] } ] }
            """, "Anim/Half");
        Log.StopCapture();
        Assert.NotNull(clip);
        Assert.Single(clip!.Curves);
        Assert.Contains(log, e => e.Level == LogLevel.Warning);
    }
}
