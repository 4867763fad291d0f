/*
 * Checks how EarCleaningCameraControl moves the level camera when size and position are requested
 * through the static CameraAction hooks. The constructor places the camera and steps once, and
 * each test then sends requests and runs enough frames for the easing to end.
 */
using System.Numerics;
using Engine;
using Game.Play.Level;

namespace Game.Tests.Play.Level;

public sealed class LevelCameraTests : IDisposable
{
    private readonly TestFolder data = new("cam");
    private readonly EngineHost host;
    private readonly Camera camera;
    private readonly EarCleaningCameraControl control;

    public LevelCameraTests()
    {
        host = new(new EngineOptions { DataDirectory = data });
        // Clears the static hooks before the control is added, so the null checks on them see only
        // this control's listeners.
        CameraAction.Camera_SetTargetOrSize = null;
        CameraAction.Camera_SetTargetPos = null;
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(1, 2, -10);
        camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        control = go.AddComponent<EarCleaningCameraControl>();
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        data.Dispose();
    }

    [Fact]
    public void Tool_requests_ease_the_camera_there_and_zero_brings_it_back_exactly()
    {
        CameraAction.Camera_SetTargetOrSize!(4f);
        CameraAction.Camera_SetTargetPos!(new Vector2(-3, 5));
        host.Run(10);
        // After ten frames the size is strictly between start and goal, which rules out a jump.
        Assert.InRange(camera.OrthographicSize, 4.01f, 9.5f);
        host.Run(600);
        Assert.Equal(4f, camera.OrthographicSize, 3);
        // A request carries only x and y; the depth of -10 is kept.
        Assert.Equal(new Vector3(-3, 5, -10), camera.Transform.Position);

        // Zero is not a size or a place here but the request to go back to the starting view,
        // which has to be met exactly, without a tolerance.
        CameraAction.Camera_SetTargetOrSize!(0f);
        CameraAction.Camera_SetTargetPos!(Vector2.Zero);
        host.Run(600);
        Assert.Equal(9.6f, camera.OrthographicSize);
        Assert.Equal(new Vector3(1, 2, -10), camera.Transform.Position);
    }

    [Fact]
    public void Asking_for_where_it_already_is_leaves_the_camera_still()
    {
        camera.Transform.Position = new Vector3(7, 7, 7); // moved by someone else; the control does not touch it
        // These are the starting values, not where the camera now stands. The control compares
        // with the view it remembers, finds nothing to do and leaves the moved camera alone.
        CameraAction.Camera_SetTargetOrSize!(9.6f);
        CameraAction.Camera_SetTargetPos!(new Vector2(1, 2));
        host.Run(30);
        Assert.Equal(9.6f, camera.OrthographicSize);
        Assert.Equal(new Vector3(7, 7, 7), camera.Transform.Position);
    }

    [Fact]
    public void Listens_only_while_enabled_and_eases_again_when_shown_again()
    {
        control.GameObject.SetActive(false);
        Assert.Null(CameraAction.Camera_SetTargetOrSize);
        Assert.Null(CameraAction.Camera_SetTargetPos);

        control.GameObject.SetActive(true);
        CameraAction.Camera_SetTargetOrSize!(5f);
        host.Run(600);
        Assert.Equal(5f, camera.OrthographicSize, 3);
    }
}
