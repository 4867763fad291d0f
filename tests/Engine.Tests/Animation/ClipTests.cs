/*
 * Checks what animation clips do to objects, without a state machine. Some tests call Sample,
 * which poses an object directly at a given time; others play clips through the Animation
 * component while the host steps in frames of 0.02 s. A curve is bound by an object path, where ""
 * is the sampled object itself, and a property name that reaches the transform, a renderer or a UI
 * part. EventCounter records the events fired during playback.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public class ClipTests
{
    private static EngineHost Host() => new(new EngineOptions { Clock = new FixedClock(0.02) });

    private static Sprite Pic(string name)
    {
        // The sprites differ only by name, which is what the test compares after sampling.
        var s = Sprite.Create(new Texture2D(2, 2));
        s.Name = name;
        return s;
    }

    [Theory]
    [InlineData(0.0f, 0f, 0f, 1f, 1f, "a", true)]
    [InlineData(0.5f, 1f, 45f, 1.5f, 0.5f, "a", true)]
    [InlineData(0.75f, 1.5f, 67.5f, 1.75f, 0.25f, "b", false)]
    [InlineData(5.0f, 2f, 90f, 2f, 0f, "b", false)]
    public void Curves_drive_position_rotation_scale_colour_sprite_and_active(
        float time, float x, float rot, float scale, float alpha, string sprite, bool childActive)
    {
        using var host = Host();
        var a = Pic("a");
        var b = Pic("b");
        // The keys end at 1 s, so time 5 must give the last values. At 0.75 the linear curves give
        // x = 1.5, rotation 67.5 and alpha 0.25, while the sprite has switched at 0.6 and the
        // child has gone inactive at 0.7.
        var clip = new AnimationClip("all")
            .SetCurve("", "localPosition.x", AnimationCurve.Linear((0, 0), (1, 2)))
            .SetCurve("", "localEulerAngles.z", AnimationCurve.Linear((0, 0), (1, 90)))
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0, 1), (1, 2)))
            .SetCurve("", "localScale.y", AnimationCurve.Linear((0, 1), (1, 2)))
            .SetCurve("", "color.a", AnimationCurve.Linear((0, 1), (1, 0)))
            .SetSprites("", (0f, a), (0.6f, b))
            .SetCurve("child", "active", AnimationCurve.Steps((0, 1), (0.7f, 0)));
        var go = new GameObject("dirt");
        // The colour and sprite curves act on this component, so it has to be there before
        // sampling.
        var sr = go.AddComponent<SpriteRenderer>();
        // The object's name must match the curve path "child".
        var child = new GameObject("child", go.Transform);

        clip.Sample(go, time);

        Assert.Equal(x, go.Transform.LocalPosition.X, 3);
        Assert.Equal(rot, go.Transform.LocalRotation, 3);
        Assert.Equal(scale, go.Transform.LocalScale.X, 3);
        Assert.Equal(scale, go.Transform.LocalScale.Y, 3);
        Assert.Equal(alpha, sr.Color.A, 3);
        Assert.Equal(sprite, sr.Sprite!.Name);
        Assert.Equal(childActive, child.ActiveSelf);
    }

    [Fact]
    public void Hermite_curves_honour_tangents_and_steps_hold()
    {
        // Keys made from time and value alone have flat tangents, so the curve between them is 3t²
        // - 2t³. At 0.25 that is 0.1875 - 0.03125 = 0.15625, where a straight line would give
        // 0.25; at 0.5 both give 0.5.
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 4);
        var steps = AnimationCurve.Steps((0, 3), (1, 7));
        // A step key takes over exactly at its own time: 0.99 still reads 3 and 1 already reads 7.
        Assert.Equal(3f, steps.Evaluate(0.99f));
        Assert.Equal(7f, steps.Evaluate(1f));
        Assert.Equal(7f, steps.Evaluate(9f));
    }

    [Fact]
    public void Simple_player_plays_by_name_ends_on_its_last_pose_and_fires_once()
    {
        using var host = Host();
        var go = new GameObject("flake");
        var counter = go.AddComponent<EventCounter>();
        // Written with its namespace because plain Animation here would mean the namespace
        // Engine.Tests.Animation.
        var player = go.AddComponent<Engine.Animation>();
        // Set before the first step, which would otherwise be free to start the clip by itself.
        player.PlayAutomatically = false;
        var drop = new AnimationClip("SoftDirtDrop") { Length = 0.5f }
            .SetCurve("", "localPosition.y", AnimationCurve.Linear((0, 0), (0.5f, -3)))
            .AddEvent(0.5f, "DragEnd");
        player.AddClip(drop);
        host.Step();
        Assert.False(player.IsPlaying);

        Assert.True(player.Play("SoftDirtDrop"));
        Assert.True(player.IsPlayingClip("SoftDirtDrop"));
        // Thirty frames are 0.6 s, a little more than the clip's 0.5 s.
        host.Run(30);

        Assert.False(player.IsPlaying);
        Assert.Equal(-3f, go.Transform.LocalPosition.Y, 3);
        Assert.Equal(["DragEnd"], counter.Heard);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void A_frozen_clip_follows_the_normalised_time_it_is_given()
    {
        using var host = Host();
        var go = new GameObject("acne");
        var player = go.AddComponent<Engine.Animation>();
        player.AddClip(new AnimationClip("AcneEfflux") { Length = 2f }
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0, 1), (2, 3)))
            .AddEvent(1f, "WorkEnd"));
        var counter = go.AddComponent<EventCounter>();
        player.Play("AcneEfflux");
        // With no speed of its own the clip moves only when NormalizedTime is set, and it never
        // reaches an end that would stop the player.
        player["AcneEfflux"]!.NormalizedSpeed = 0f;

        // The event at 1 s is normalised 0.5, so the values cross it forwards (0.25 to 0.8) and
        // backwards (0.8 to 0.1). The scale runs from 1 to 3 over the clip, hence 1 + 2 x
        // progress.
        foreach (var progress in new[] { 0.25f, 0.8f, 0.1f })
        {
            player["AcneEfflux"]!.NormalizedTime = progress;
            host.Step();
            Assert.Equal(1f + 2f * progress, go.Transform.LocalScale.X, 3);
        }
        host.Run(10);
        Assert.True(player.IsPlaying);
        // scrubbing jumps; it does not play through the event
        Assert.Empty(counter.Heard);
    }

    [Fact]
    public void Event_parameters_reach_a_method_that_takes_one()
    {
        using var host = Host();
        var go = new GameObject("x");
        var counter = go.AddComponent<EventCounter>();
        var clip = new AnimationClip("c") { Length = 1f };
        clip.AddEvent(new AnimationEvent { Time = 0.1f, FunctionName = "Hit", StringParameter = "left" });
        var player = go.AddComponent<Engine.Animation>();
        player.AddClip(clip);
        // Play is not called: the player starts its clip by itself when PlayAutomatically is left
        // alone. Ten frames are 0.2 s, past the event at 0.1.
        host.Run(10);
        Assert.Equal(["Hit:left"], counter.Heard);
    }

    [Fact]
    public void Screens_slide_and_fade_through_their_ui_parts()
    {
        using var host = Host();
        var panel = new GameObject("panel");
        var rt = panel.AddComponent<Engine.UI.RectTransform>();
        var image = panel.AddComponent<Engine.UI.Image>();
        var group = panel.AddComponent<Engine.UI.CanvasGroup>();
        // At a quarter of the way y is -400 + 100 = -300 and the group's alpha is 0.5 + 0.125 =
        // 0.625. The property color.a reaches the Image here, as it reaches a SpriteRenderer
        // elsewhere, while alpha belongs to the CanvasGroup.
        new AnimationClip("open")
            .SetCurve("", "anchoredPosition.y", AnimationCurve.Linear((0, -400), (1, 0)))
            .SetCurve("", "color.a", AnimationCurve.Linear((0, 0), (1, 1)))
            .SetCurve("", "alpha", AnimationCurve.Linear((0, 0.5f), (1, 1)))
            .Sample(panel, 0.25f);
        Assert.Equal(-300f, rt.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, image.Color.A, 3);
        Assert.Equal(0.625f, group.Alpha, 3);
    }
}
