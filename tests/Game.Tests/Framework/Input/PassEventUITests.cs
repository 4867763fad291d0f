/*
 * Drives an engine host with a scripted finger to check that a PassEventUI element lying over a
 * button lets a tap through to it exactly once. The constructor builds a canvas and an event
 * system and steps one frame; each test then stacks elements with Box, steps again and calls Tap.
 * Results are read from a click counter and, in the first test, from a Recorder on the button's
 * own object.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.TouchInput;

namespace Game.Tests.Framework.Input;

public class PassEventUITests : IDisposable
{
    private readonly TestFolder data = new("pass");
    private readonly ScriptedInput finger = new();
    private readonly EngineHost host;
    private readonly Canvas canvas;

    public PassEventUITests()
    {
        host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = data });
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
    }

    public void Dispose() { host.Dispose(); data.Dispose(); }

    private T Box<T>(string name, float cx, float cy) where T : Component, new()
    {
        var go = new GameObject(name, canvas.Transform);
        // Both anchors are zero, so the position counts from the canvas corner: a centre of 500
        // with size 200 covers 400 to 600.
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(200, 200));
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    private void Tap(Vector2 at)
    {
        // Press and release get a frame each, so the down and the up are seen as separate events.
        finger.Press(at); host.Step();
        finger.Release(); host.Step();
    }

    [Fact]
    public void A_tap_on_the_overlay_reaches_the_elements_below_once()
    {
        int presses = 0;
        var button = Box<Button>("button", 500, 500);
        button.OnClick.AddListener(() => presses++);
        var recorder = button.GameObject.AddComponent<Recorder>();
        Box<PassEventUI>("overlay", 520, 520);
        host.Step();

        // Inside both squares: the button spans 400 to 600, the overlay 420 to 620.
        Tap(new Vector2(510, 510));
        Assert.Equal(1, presses);
        Assert.Equal(1, recorder.Downs);
        Assert.Equal(1, recorder.Ups);

        Tap(new Vector2(900, 900)); // off both
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Two_stacked_overlays_do_not_pass_the_event_back_and_forth()
    {
        int presses = 0;
        var button = Box<Button>("button", 500, 500);
        button.OnClick.AddListener(() => presses++);
        Box<PassEventUI>("lower", 500, 500);
        Box<PassEventUI>("upper", 500, 500);
        host.Step();
        Tap(new Vector2(500, 500));
        Assert.Equal(1, presses);
    }
}
