/*
 * Checks what the static InputUnified reports about a scripted pointer: press state, position,
 * movement in pixels and inches, world point and whether it is over UI. Values belong to a frame,
 * so the tests change the input, step the host and only then read. Read gathers the four press
 * values into one tuple, so a frame's state is compared as a whole.
 */
using System.Numerics;
using Engine;
using Game.Framework.TouchInput;

namespace Game.Tests.Framework.Input;

public class InputUnifiedTests : IDisposable
{
    private readonly TestFolder data = new("in");
    private readonly EngineHost host;
    private readonly ScriptedInput input = new();

    public InputUnifiedTests()
    {
        host = new EngineHost(new EngineOptions { Input = input, DataDirectory = data });
    }

    public void Dispose() { host.Dispose(); data.Dispose(); }

    private (bool down, bool touching, bool up, int count) Read()
        => (InputUnified.GetMouseDown, InputUnified.IsTouching, InputUnified.GetMouseUp, InputUnified.InputCount);

    [Fact]
    public void A_tap_goes_down_once_is_held_and_comes_up_once()
    {
        host.Step();
        Assert.Equal((false, false, false, 0), Read());
        input.Press(new Vector2(100, 200));
        host.Step();
        Assert.Equal((true, true, false, 1), Read());
        Assert.Equal(new Vector3(100, 200, 0), InputUnified.MousePosition);
        host.Step();
        Assert.Equal((false, true, false, 1), Read());
        input.Release();
        host.Step();
        // The touch still counts as one in the frame it ends, though it is no longer touching. The
        // count falls to 0 a frame later.
        Assert.Equal((false, false, true, 1), Read());
        host.Step();
        Assert.Equal((false, false, false, 0), Read());
    }

    [Fact]
    public void Movement_is_read_in_pixels_and_inches()
    {
        input.Press(new Vector2(100, 200));
        host.Step();
        // The frame of the press reports no movement, so a drag does not begin with a jump from
        // wherever the pointer was before.
        Assert.Equal(Vector2.Zero, InputUnified.MouseDelta);
        input.MoveTo(new Vector2(100 + Screen.Dpi, 200 - Screen.Dpi / 2));
        host.Step();
        Assert.Equal(new Vector2(Screen.Dpi, -Screen.Dpi / 2), InputUnified.MouseDelta);
        // The move was one Dpi to the right and half a Dpi down, and dividing by Dpi gives 1 and
        // -0.5 inches.
        Assert.Equal(new Vector2(1f, -0.5f), InputUnified.MouseRealDelta);
    }

    [Fact]
    public void The_world_point_takes_the_given_depth()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.Transform.Position = new Vector3(3, 4, -10);
        input.Press(new Vector2(540, 960));
        host.Step();
        // The press maps to the camera's own X and Y, 3 and 4. Z is the requested depth of 7, not
        // the camera's -10.
        Assert.Equal(new Vector3(3, 4, 7), InputUnified.WorldPosition(cam, 7));
    }

    [Fact]
    public void Without_a_UI_the_touch_is_never_over_it()
    {
        input.Press(new Vector2(10, 10));
        host.Step();
        // The scene has no EventSystem, and the question must be answered with false, not with an
        // error.
        Assert.False(InputUnified.IsOverUI);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_screen_without_a_density_reads_inches_at_the_nominal_one(float dpi)
    {
        // Screen.Dpi is static, so it is kept and restored in the finally block, even when the
        // assertion fails.
        float kept = Screen.Dpi;
        try
        {
            Screen.Dpi = dpi;
            input.Press(new Vector2(100, 200));
            host.Step();
            // Moving by NominalDpi pixels reads as one inch only if that density replaces the
            // unusable one. NaN needs its own case because a test such as dpi <= 0 is false for
            // it.
            input.MoveTo(new Vector2(100 + InputUnified.NominalDpi, 200));
            host.Step();
            Assert.Equal(new Vector2(1f, 0f), InputUnified.MouseRealDelta);
        }
        finally { Screen.Dpi = kept; }
    }
}
