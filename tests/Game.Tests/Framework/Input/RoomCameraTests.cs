/*
 * Checks how the main camera is sized, panned, zoomed and glided within a room's bounds. The
 * constructor puts the four camera components on one object and steps a frame, which sets the
 * default size and the first room, the hall. Tests then act through scripted input or the
 * components' static delegates, step the host and compare position and size with numbers worked
 * out from the screen size. Bounds and delegates are static, so each test depends on the reset
 * around it.
 */
using System.Numerics;
using Engine;
using Game.Framework.RoomCamera;

namespace Game.Tests.Framework.Input;

public class RoomCameraTests : IDisposable
{
    private readonly TestFolder data = new("cam");
    private readonly EngineHost host;
    private readonly ScriptedInput input = new();
    private readonly Camera camera;

    // A 1080 x 1920 screen: default size 1920 / 1080 x 2.56 + 0.47, the camera 0.98 x 2 of it.
    private const float DefaultSize = 1920f / 1080f * 2.56f + 0.47f;
    /// <summary>
    /// The orthographic size is half the view's height: 0.98 x 2 x 5.0211 = 9.8414. Times 1080 /
    /// 1920 it gives half the width, about 5.536.
    /// </summary>
    private const float CameraSize = 0.98f * 2f * DefaultSize;

    public RoomCameraTests()
    {
        // The room bounds are static and outlive a host, so they are reset before the components
        // start and again in Dispose; otherwise one test's room would carry over into the next.
        CameraRestrictedArea.ResetForTests();
        host = new EngineHost(new EngineOptions { Input = input, DataDirectory = data });
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        camera = go.AddComponent<Camera>();
        go.AddComponent<CameraRestrictedArea>();
        go.AddComponent<InputMove>();
        go.AddComponent<InputScale>();
        go.AddComponent<GyroscopeCameraPosition>();
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        CameraRestrictedArea.ResetForTests();
        data.Dispose();
    }

    private Vector3 Pos { get => camera.Transform.Position; set => camera.Transform.Position = value; }

    [Fact]
    public void The_first_frame_sets_the_default_size_and_the_hall()
    {
        Assert.Equal(5.0211f, CameraRestrictedArea.GetDefaultOSize(), 3);
        Assert.Equal(9.8414f, camera.OrthographicSize, 3);
        Assert.Equal(CameraRestrictedArea.LeftDown[0], CameraRestrictedArea.mixArea);
        Assert.Equal(CameraRestrictedArea.RightTop[0], CameraRestrictedArea.maxArea);
        // The camera's centre must stay half a view inside the hall, so its lowest X is -17 +
        // 5.536 = -11.464 and its highest Y is 12 - 9.841 = 2.159.
        float w = CameraSize * 1080f / 1920f;
        Assert.Equal(-17f + w, CameraRestrictedArea.mixPos.X, 3);
        Assert.Equal(12f - CameraSize, CameraRestrictedArea.maxPos.Y, 3);
        Assert.False(CameraRestrictedArea.IsExcess());
    }

    [Fact]
    public void A_room_sets_the_zoom_limits()
    {
        var scale = camera.GetComponent<InputScale>()!;
        // Starts well under the coming minimum, so the last assert can only pass if raising the
        // room lifts the size.
        camera.OrthographicSize = 3f;
        CameraRestrictedArea.RaiseSetRestrictedArea(CameraRestrictedArea.LeftDown[0], CameraRestrictedArea.RightTop[0]);
        Assert.Equal(CameraSize, scale.scaleMin, 3);
        Assert.Equal(1.25f * CameraSize, scale.scaleMax, 3);
        Assert.Equal(CameraSize, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_drag_pans_against_the_finger_but_never_across_a_bound()
    {
        // Panning stays closed until this delegate is called. It is static and must have been
        // assigned by now, or the call would throw on null.
        InputMove.OnOpenMove!(true);
        // 440 px at 440 dpi is one inch: ten units at speed 10.
        input.Press(new Vector2(500, 900));
        host.Step();
        input.MoveTo(new Vector2(500 + 44, 900));
        host.Step();
        Assert.Equal(-1f, Pos.X, 3);
        Assert.Equal(0f, Pos.Y, 3);

        // Far left: this move would cross the left bound, so x stays; y is free.
        input.MoveTo(new Vector2(544 + 880, 900 - 44));
        // 880 px is two inches, or twenty units: -1 - 20 = -21 lies past -11.464, so the whole X
        // move is dropped rather than cut short at the bound. The 44 px in Y add one unit, which
        // stays under 2.159.
        host.Step();
        Assert.Equal(-1f, Pos.X, 3);
        Assert.Equal(1f, Pos.Y, 3);
    }

    [Fact]
    public void A_closed_pan_ignores_the_finger()
    {
        input.Press(new Vector2(500, 900));
        host.Step();
        input.MoveTo(new Vector2(600, 900));
        host.Step();
        Assert.Equal(0f, Pos.X, 3);
    }

    [Fact]
    public void A_view_past_the_room_is_pulled_back_inside()
    {
        Pos = new Vector3(20, 0, -10);
        host.Step(); // corners of the view past the right edge
        host.Step(); // correction
        // The hall's right edge is at 11, so the centre is brought back to 11 - 5.536 = 5.464.
        float w = CameraSize * 1080f / 1920f;
        Assert.Equal(11f - w, Pos.X, 2);

        Pos = new Vector3(-30, 0, -10);
        host.Run(2);
        Assert.Equal(-17f + w, Pos.X, 2);
    }

    [Fact]
    public void The_wheel_zooms_in_steps_and_the_size_eases_back_inside_the_limits()
    {
        var scale = camera.GetComponent<InputScale>()!;
        InputScale.OnOpenScale!(true);
        // A narrow range around the starting 9.8414, so that a single wheel step of 0.5 lands on
        // 9.3414, just under the minimum.
        scale.scaleMin = 9.5f;
        scale.scaleMax = 10f;
        input.Scroll(1f);
        host.Step();
        Assert.Equal(CameraSize - 0.5f, camera.OrthographicSize, 3);
        // Below the limit the wheel zooms in no further; the rebound eases it back.
        input.Scroll(1f);
        host.Step();
        Assert.Equal(CameraSize - 0.5f, camera.OrthographicSize, 3);
        // It aims a little past the limit and stops easing once inside.
        host.Run(200);
        // The upper bound is one step of 5% from 9.5 towards 9.5 x 1.02 = 9.69, that is 0.4845 +
        // 9.025 = 9.5095.
        Assert.InRange(camera.OrthographicSize, 9.5f, 9.5f * 1.02f * 0.05f + 9.5f * 0.95f);

        InputScale.OnResetScale!();
        Assert.Equal(CameraSize, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_glide_to_a_slot_calls_back_halfway_and_stays_inside_the_room()
    {
        int calls = 0;
        float calledAt = -1;
        // X 100 lies far outside the hall, so the glide must end at the clamped limit. The
        // target's Z of 0 must not be taken over, or the camera would leave its plane at -10.
        GyroscopeCameraPosition.OnMoveTarget!(new Vector3(100, 1, 0), () => { calls++; calledAt = Engine.Time.Now; });
        float start = Engine.Time.Now;
        host.Run(120);
        Assert.Equal(1, calls);
        Assert.InRange(calledAt - start, 0.45f, 0.55f);
        Assert.Equal(CameraRestrictedArea.maxPos.X, Pos.X, 2);
        Assert.Equal(1f, Pos.Y, 2);
        Assert.Equal(-10f, Pos.Z);
    }

    [Fact]
    public void A_glide_to_a_near_slot_calls_back_at_once_and_still_moves()
    {
        int calls = 0;
        GyroscopeCameraPosition.OnMoveTarget!(new Vector3(0.5f, 0, 0), () => calls++);
        // No frame has run yet, so the callback must have come from inside the call itself.
        Assert.Equal(1, calls);
        host.Run(120);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, Pos.X, 2);
    }

    [Theory]
    [InlineData(0f, -2f, 2f, 0f)]
    [InlineData(-5f, -2f, 2f, -2f)]
    [InlineData(5f, -2f, 2f, 2f)]
    // a view larger than the room leaves the range inverted: midway, wherever the camera was
    [InlineData(-9f, 3f, -1f, 1f)]
    [InlineData(0f, 3f, -1f, 1f)]
    [InlineData(9f, 3f, -1f, 1f)]
    [InlineData(7f, 4f, 4f, 4f)]
    public void Camera_centres_clamp_forgivingly(float v, float min, float max, float expected)
        => Assert.Equal(expected, CameraRestrictedArea.SoftClamp(v, min, max));

    [Fact]
    public void A_glide_in_a_room_smaller_than_the_view_centres_it_without_throwing()
    {
        CameraRestrictedArea.RaiseSetRestrictedArea(new Vector3(-2, -3, -10), new Vector3(4, 5, -10));
        host.Step();
        // For a half height h the range runs from -3 + h to 5 - h. It is inverted once h exceeds
        // 4, and its middle is 1 whatever h is.
        Assert.True(CameraRestrictedArea.mixPos.Y > CameraRestrictedArea.maxPos.Y);
        int calls = 0;
        GyroscopeCameraPosition.OnMoveTarget!(new Vector3(50, -40, 0), () => calls++);
        host.Run(120);
        Assert.Equal(1, calls);
        // too tall for the room: midway; too wide: the pull-back aligns the view with the room's left edge
        Assert.Equal(1f, Pos.Y, 2);
        Assert.Equal(-2f + camera.OrthographicSize * 1080f / 1920f, Pos.X, 2);
    }

    [Fact]
    public void A_glide_that_cuts_another_off_still_runs_the_first_callback()
    {
        var calls = new List<string>();
        GyroscopeCameraPosition.OnMoveTarget!(new Vector3(-100, 0, 0), () => calls.Add("first"));
        host.Run(5);
        GyroscopeCameraPosition.OnMoveTarget!(new Vector3(100, 0, 0), () => calls.Add("second"));
        // Checked before another frame runs: by the time the second call returns the first
        // callback must have run, while the second is still waiting.
        Assert.Equal(["first"], calls);
        host.Run(120);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Going_home_jumps_or_glides()
    {
        Pos = new Vector3(3, 2, -10);
        GyroscopeCameraPosition.OnResetPosition!(false);
        host.Run(30);
        // Strictly between start and home after 30 frames, which tells a glide from a jump.
        Assert.True(Pos.X is > 0f and < 3f);
        host.Run(60);
        Assert.Equal(0f, Pos.X, 2);

        Pos = new Vector3(3, 2, -10);
        GyroscopeCameraPosition.OnResetPosition!(true);
        // No frame is stepped here, so the jump has to happen within the call, and it keeps Z at
        // -10.
        Assert.Equal(new Vector3(0, 0, -10), Pos);
    }

    [Fact]
    public void Without_a_gyroscope_reading_the_camera_stays()
    {
        Assert.True(host.Input.GyroEnabled);
        host.Run(20);
        Assert.Equal(new Vector3(0, 0, -10), Pos);
        GyroscopeCameraPosition.OnGyroscope!(false);
        Assert.False(host.Input.GyroEnabled);
    }
}
