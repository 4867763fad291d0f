/*
 * Checks that OneTouchReceiver turns a scripted finger into down, move and up events that carry
 * world points. Receiver builds the object with a box collider at (2, 2) and logs its events as
 * text, so order and coordinates are compared together. ScreenOf maps world points to pixels
 * through the camera, and the events must bring them back.
 */
using System.Numerics;
using Engine;
using Game.Framework.TouchInput;

namespace Game.Tests.Framework.Input;

public class OneTouchReceiverTests : IDisposable
{
    private readonly TestFolder data = new("touch");
    private readonly ScriptedInput finger = new();
    private readonly EngineHost host;
    private readonly Camera cam;

    public OneTouchReceiverTests()
    {
        host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = data });
        cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() { host.Dispose(); data.Dispose(); }

    private (OneTouchReceiver r, List<string> log) Receiver(bool hitTest)
    {
        var go = new GameObject("receiver") { Layer = 9 };
        go.Transform.Position = new Vector3(2, 2, 0);
        go.AddComponent<BoxCollider2D>();
        var r = go.AddComponent<OneTouchReceiver>();
        r.hitTest = hitTest;
        var log = new List<string>();
        // Rounding to whole units keeps small float errors from the trip to the screen and back
        // out of the text.
        r.eventWhenTouchDown.AddListener(p => log.Add($"down {p.X:0},{p.Y:0}"));
        r.eventWhenTouchMove.AddListener(p => log.Add($"move {p.X:0},{p.Y:0}"));
        r.eventWhenTouchUp.AddListener(p => log.Add($"up {p.X:0},{p.Y:0}"));
        return (r, log);
    }

    private Vector2 ScreenOf(float x, float y) => cam.WorldToScreenPoint(new Vector3(x, y, 0)).XY();

    [Fact]
    public void A_press_drag_and_release_become_events_with_world_points()
    {
        var (r, log) = Receiver(hitTest: false);
        host.Step();
        Assert.True(r.isEnabled);
        // The press is far from the object at (2, 2) and still counts, because the hit test is
        // off.
        finger.Press(ScreenOf(-5, 0)); host.Step();
        finger.MoveTo(ScreenOf(-4, 1)); host.Step();
        finger.Release(); host.Step();
        // The release brings no new position, so the up event repeats the last point of the drag.
        Assert.Equal(["down -5,0", "move -4,1", "up -4,1"], log);
    }

    [Theory]
    [InlineData(2f, 2f, 1)]
    [InlineData(-5f, 0f, 0)]
    public void With_the_hit_test_a_press_counts_only_on_the_object(float x, float y, int downs)
    {
        var (_, log) = Receiver(hitTest: true);
        host.Step();
        finger.Press(ScreenOf(x, y)); host.Step();
        // The first case presses the object's centre. The second lands 7 units to its left and
        // must give no down event.
        Assert.Equal(downs, log.Count(l => l.StartsWith("down")));
    }
}
