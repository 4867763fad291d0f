/*
 * Presses a scripted finger on a scene and checks which objects receive a click through
 * ClickTriggerListener. The constructor sets up the shared scene: a host that reads the scripted
 * input, an orthographic camera and the listener. Target places a box collider on a chosen layer,
 * and ScreenOf turns a world position into the pixel to press. Input is read when the host steps,
 * so a press or release needs a step after it before results are checked.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.TouchInput;

namespace Game.Tests.Framework.Input;

public class ClickTriggerTests : IDisposable
{
    private readonly TestFolder data = new("click");
    private readonly ScriptedInput finger = new();
    private readonly EngineHost host;
    private readonly Camera cam;

    public ClickTriggerTests()
    {
        host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = data });
        cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new GameObject("listener").AddComponent<ClickTriggerListener>();
        // One step lets the camera and the listener start before a test presses anything.
        host.Step();
    }

    public void Dispose() { host.Dispose(); data.Dispose(); }

    /// <summary>
    /// Implements IClick, the interface through which a click reaches a component, and counts calls
    /// so that a double click would show.
    /// </summary>
    private sealed class Counter : MonoBehaviour, IClick
    {
        public int Clicks;
        public void OnClick() => Clicks++;
    }

    private GameObject Target(Vector2 at, int layer)
    {
        var go = new GameObject("target") { Layer = layer };
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private Vector2 ScreenOf(Vector2 world) => cam.WorldToScreenPoint(new Vector3(world, 0)).XY();

    [Fact]
    public void The_layers_are_named_and_masked()
    {
        Assert.Equal(0, Definition.defaultLayer);
        Assert.Equal("ClickTrigger", LayerMask.LayerToName(Definition.clickTriggerLayer));
        // The layer is an index and the mask is the bit at that index, so default layer 0 has mask
        // 1.
        Assert.Equal(1 << Definition.clickTriggerLayer, Definition.clickTriggerMask);
        Assert.Equal(1, Definition.defaultMask);
    }

    [Fact]
    public void A_held_tap_on_a_trigger_clicks_once()
    {
        var counter = Target(new Vector2(2, 3), Definition.clickTriggerLayer).AddComponent<Counter>();
        host.Step();
        finger.Press(ScreenOf(new Vector2(2, 3)));
        // Holding for ten frames must still give one click, not one a frame.
        host.Run(10);
        finger.Release();
        host.Step();
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void Taps_off_the_trigger_layer_or_without_a_receiver_do_nothing()
    {
        var onDefault = Target(new Vector2(-4, 0), 0).AddComponent<Counter>();
        Target(new Vector2(4, 0), Definition.clickTriggerLayer); // no receiver
        host.Step();
        // The three points are a receiver on the wrong layer, a trigger without a receiver, and
        // empty space. The last two have nothing to count and pass by not throwing.
        foreach (var p in new[] { new Vector2(-4, 0), new Vector2(4, 0), new Vector2(0, -6) })
        {
            finger.Press(ScreenOf(p)); host.Step();
            finger.Release(); host.Step();
        }
        Assert.Equal(0, onDefault.Clicks);
    }

    [Fact]
    public void A_tap_on_a_screen_above_the_trigger_opens_nothing()
    {
        var counter = Target(new Vector2(0, 0), Definition.clickTriggerLayer).AddComponent<Counter>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The panel's image is stretched over the whole canvas and so covers the trigger. The
        // EventSystem is there so that the touch can be recognised as being over UI.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var panel = new GameObject("panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>();
        host.Step();
        finger.Press(ScreenOf(Vector2.Zero)); host.Step();
        finger.Release(); host.Step();
        // The trigger lies right under the finger and has a receiver, so only the panel can be
        // what holds the click back.
        Assert.Equal(0, counter.Clicks);
    }

    [Theory]
    [InlineData(true, "DecorationUI")]
    [InlineData(false, null)]
    public void A_click_trigger_opens_its_screen_only_when_clickable(bool canClick, string? opened)
    {
        string? got = null;
        var trigger = Target(new Vector2(1, 1), Definition.clickTriggerLayer).AddComponent<ClickTrigger>();
        // The delegate takes the place of opening a real screen and records the request. A call
        // with show false is stored as "hidden", so it cannot pass for an opening.
        trigger.OpenSecondary = (name, show) => got = show ? name : "hidden";
        trigger.secondary = "DecorationUI";
        // When this is false the delegate must not be called at all, which leaves got null.
        trigger.isCanClick = canClick;
        host.Step();
        finger.Press(ScreenOf(new Vector2(1, 1))); host.Step();
        finger.Release(); host.Step();
        Assert.Equal(opened, got);
    }
}
