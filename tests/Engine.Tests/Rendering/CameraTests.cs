/*
 * Checks how a camera maps world points to screen pixels and back, how its viewport rectangle and
 * rotation enter that mapping, and which camera counts as the main one. xUnit builds a new
 * instance of the class for each test case, so a case gets its own engine host before its body
 * creates objects and disposes it afterwards. The expected pixels rest on a 1080 x 1920 screen.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly EngineHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    // world point, expected screen point, for a size-10 camera at (2, 3): 96 px per unit
    [InlineData(2f, 3f, 540f, 960f)]
    [InlineData(2f, 13f, 540f, 1920f)]
    [InlineData(-3.625f, -7f, 0f, 0f)]
    [InlineData(3f, 3f, 636f, 960f)]
    public void World_and_screen_points_round_trip(float wx, float wy, float sx, float sy)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 10;
        cam.Transform.Position = new Vector3(2, 3, -10);
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        Assert.Equal(10f, s.Z, 3);
        // The point goes back in with its Z, the distance of 10 from the camera at z -10; with
        // that depth the result lands on z 0 again.
        var w = cam.ScreenToWorldPoint(s);
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        Assert.Equal(0f, w.Z, 3);
        var vp = cam.WorldToViewportPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx / 1080f, vp.X, 3);
        Assert.Equal(sy / 1920f, vp.Y, 3);
    }

    [Fact]
    public void Viewport_rect_and_rotation_are_honoured()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Rect = new Rect(0.5f, 0, 0.5f, 0.5f); // lower-right quarter: 540 x 960 px
        Assert.Equal(new Rect(540, 0, 540, 960), cam.PixelRect);
        // The world origin sits in the middle of the camera's own rectangle, not of the screen:
        // 540 + 540 / 2 = 810 and 960 / 2 = 480.
        Assert.Equal(new Vector3(810, 480, 0), cam.WorldToScreenPoint(Vector3.Zero));
        cam.Rect = new Rect(0, 0, 1, 1);
        cam.Transform.Rotation = 90; // the camera turns counter-clockwise, so the world's +x shows pointing down
        // With the full rectangle, size 5 shows 10 units over 1920 px, so one unit is 192 px.
        var s = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.Equal(540f, s.X, 2);
        Assert.Equal(960f - 192f, s.Y, 2);
        var w = cam.ScreenToWorldPoint(new Vector3(540, 960 + 192, 0));
        Assert.Equal(-1f, w.X, 3);
        Assert.Equal(0f, w.Y, 3);
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one()
    {
        var first = new GameObject("A").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        var tagged = new GameObject("B") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        // An inactive camera drops out even though it holds the tag, so the untagged one is main
        // again.
        tagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }
}
