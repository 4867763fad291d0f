/*
 * Drives the engine with scripted pointer and key input and checks what the static Input class
 * reports after each frame, then checks the angle, clamp and random helpers. Input tests share one
 * pattern: change the ScriptedInput, step the host so that the change is sampled, then read Input.
 * A change made between steps is not visible until the next step. The maths tests need no host and
 * call their helpers directly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly CoreFixture f;

    /// <summary>
    /// The field initializer has already made the input when this body runs, so the host and the
    /// tests hold the same object.
    /// </summary>
    public InputTests() { f = new CoreFixture(input: input); }

    public void Dispose() => f.Dispose();

    [Fact]
    public void First_touch_goes_through_its_phases_with_position_and_movement()
    {
        var seen = new List<string>();
        // Steps first and reads after, so each entry shows the state that scripts saw in that
        // frame. Movement is the change since the previous frame: 130 - 100 gives 30.
        void Frame()
        {
            f.Host.Step();
            seen.Add(Input.TouchCount == 0 ? "none"
                : $"{Input.GetTouch(0).Phase} {Input.GetTouch(0).Position.X} {Input.GetTouch(0).DeltaPosition.X} {Input.GetMouseButtonDown(0)} {Input.GetMouseButtonUp(0)}");
        }
        Frame();
        input.Press(new Vector2(100, 200)); Frame();
        Frame();
        input.MoveTo(new Vector2(130, 200)); Frame();
        input.Release(); Frame();
        Frame();
        Assert.Equal(["none", "Began 100 0 True False", "Stationary 100 0 False False", "Moved 130 30 False False",
                      "Ended 130 0 False True", "none"], seen);
    }

    [Fact]
    public void Input_is_sampled_once_so_physics_steps_see_the_same_frame_values()
    {
        var probe = new GameObject("p").AddComponent<DownProbe>();
        f.Host.Step(); // physics-step calls begin after the first frame
        f.Clock.Step = 0.05; // two or three physics steps per frame
        input.Press(new Vector2(1, 1));
        f.Host.Step();
        Assert.True(probe.StepsSeeingDown >= 2);
        // Equal counts mean that no physics step missed the press. Were the flag cleared after the
        // first step, the second count would stay at 1.
        Assert.Equal(probe.Steps, probe.StepsSeeingDown);
    }

    private sealed class DownProbe : MonoBehaviour
    {
        public int Steps, StepsSeeingDown;
        protected internal override void FixedUpdate() { Steps++; if (Input.GetMouseButtonDown(0)) StepsSeeingDown++; }
    }

    [Fact]
    public void Keys_report_pressed_only_in_their_first_frame_and_scripts_run_at_frame_numbers()
    {
        // Frames count from 1 and the log from 0, so the press at frame 3 is the third entry and
        // the release at frame 5 the fifth.
        input.At(3, i => i.HoldKey(Key.Escape)).At(5, i => i.ReleaseKey(Key.Escape));
        var log = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            f.Host.Step();
            log.Add($"{Input.GetKey(Key.Escape)} {Input.GetKeyDown(Key.Escape)} {Input.GetKeyUp(Key.Escape)}");
        }
        Assert.Equal(["False False False", "False False False", "True True False", "True False False", "False False True", "False False False"], log);
    }

    [Fact]
    public void The_pointer_counts_as_a_mouse_until_its_source_says_touch()
    {
        f.Host.Step();
        Assert.Equal(PointerKind.Mouse, Input.PointerKind);
        input.Kind = PointerKind.Touch;
        // Still the mouse, because the new kind has not been sampled by a step yet.
        Assert.Equal(PointerKind.Mouse, Input.PointerKind);
        f.Host.Step();
        Assert.Equal(PointerKind.Touch, Input.PointerKind);
        f.Host.Input.Source = new NullInputSource();
        f.Host.Step();
        Assert.Equal(PointerKind.Mouse, Input.PointerKind);
    }

    [Fact]
    public void The_gyroscope_reports_no_rotation()
    {
        Assert.Equal(Vector3.Zero, Input.State.GyroRotationRate);
        Assert.False(Input.State.GyroEnabled);
    }
}

public sealed class MathAndRandomTests
{
    /// <summary>
    /// The range excludes -180 and includes 180, so both ends read as 180. Others shift by whole
    /// turns: 190 - 360 = -170.
    /// </summary>
    [Theory]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(359f, -1f)]
    public void Angles_read_back_in_the_half_open_range(float input, float expected)
        => Assert.Equal(expected, Mathf.NormalizeAngle(input), 4);

    /// <summary>
    /// With the bounds crossed (2 and 1) the result is the lower bound, 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 2f, 1f, 2f)] // min above max does not throw
    public void Clamp_is_total(float v, float min, float max, float expected) => Assert.Equal(expected, Mathf.Clamp(v, min, max));

    [Fact]
    public void Signed_angles_are_counter_clockwise_positive()
    {
        Assert.Equal(90f, Mathf.SignedAngle(Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(-90f, Mathf.SignedAngle(Vector2.UnitY, Vector2.UnitX), 3);
        // PingPong climbs to 1 and returns, so 1.5 lands on 0.5; Repeat wraps upward, so -0.75
        // becomes 0.25.
        Assert.Equal(0.5f, Mathf.PingPong(1.5f, 1f), 5);
        Assert.Equal(0.25f, Mathf.Repeat(-0.75f, 1f), 5);
    }

    [Fact]
    public void A_seed_replays_the_same_numbers()
    {
        Rng.Init(42);
        var first = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Init(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray());
        // An empty range gives back its bound.
        Assert.Equal(3, Rng.Range(3, 3));
    }
}
