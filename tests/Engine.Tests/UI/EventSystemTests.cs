/*
 * Plays finger input through a UiFixture and checks which pointer events reach which objects, and
 * in what order. Input set on the finger is taken up by the next host step, so a gesture is
 * written as a chain of input and Step pairs, while f.Tap runs its frames itself. Recorder
 * components append to one shared log, which lets a test compare the order of events across
 * several widgets.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>Writes every pointer event it gets into a shared log as "name:event".</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Log = null!;
        public List<int> ClickCounts = new();
        private void Add(string what) => Log.Add($"{Name}:{what}");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        /// <summary>
        /// The click count is copied out during the event, giving one entry per click in the same
        /// order as the log.
        /// </summary>
        public void OnPointerClick(PointerEventData e) { Add("click"); ClickCounts.Add(e.ClickCount); }
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
        public void OnScroll(PointerEventData e) => Add("scroll");
    }

    /// <summary>
    /// Handles clicks and nothing else, which lets a test look at a press that is moved away with
    /// no drag handler on the object.
    /// </summary>
    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>
    /// Each widget measures 100 by 100, so those placed at x 200 and x 400 do not overlap and a
    /// finger can move from one to the other.
    /// </summary>
    private static Recorder Rec(UiFixture f, List<string> log, string name, float x, float y)
    {
        var img = f.Widget<Image>(name, f.Root.Transform, x, y, 100, 100);
        var r = img.GameObject.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void A_click_is_a_down_and_an_up_on_the_same_target()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f, log, "a", 200, 200);
        Rec(f, log, "b", 400, 200);
        f.Host.Step();

        f.Tap(new Vector2(200, 200));
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:click" }, log);

        // down on a, up on b:
        log.Clear();
        // The pointer still rests on a after the tap, so the log, cleared just above, begins with
        // a:down and has no second a:enter.
        f.Finger.Press(new Vector2(200, 200)); f.Host.Step();
        f.Finger.MoveTo(new Vector2(400, 200)); f.Host.Step();
        f.Finger.Release(); f.Host.Step();
        Assert.DoesNotContain("a:click", log);
        Assert.DoesNotContain("b:click", log);
        Assert.Contains("a:up", log);
        // the press became a drag of a: it keeps the drag events, and nobody gets a click
        Assert.Equal(new[] { "a:down", "a:exit", "b:enter", "a:begin", "a:drag", "a:up", "a:end" }, log);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_one_click_in_the_usual_order()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var a = Rec(f, log, "a", 200, 200);
        f.Host.Step();
        // Press and release are handed over with no frame between them; the frames that follow
        // must still deliver both, in order and once.
        f.Finger.Tap(new Vector2(200, 200));
        f.Host.Run(3);
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:click" }, log);
        Assert.Equal(new[] { 1 }, a.ClickCounts);
    }

    [Fact]
    public void Unhandled_events_bubble_to_the_nearest_parent_that_handles_them()
    {
        using var f = new UiFixture();
        var parent = f.Widget<Image>("parent", f.Root.Transform, 300, 300, 300, 300);
        var click = parent.GameObject.AddComponent<ClickOnly>();
        // The icon has no handler of its own, so a tap landing on it has to climb to the ClickOnly
        // on its parent.
        f.Widget<Image>("icon", parent.Transform, 150, 150, 50, 50);
        f.Host.Step();
        f.Tap(new Vector2(300, 300));
        Assert.Equal(1, click.Clicks);

        // released somewhere else: no click, even without a drag handler
        f.Finger.Press(new Vector2(300, 300)); f.Host.Step();
        f.Finger.MoveTo(new Vector2(900, 1500)); f.Host.Step();
        f.Finger.Release(); f.Host.Step();
        Assert.Equal(1, click.Clicks);
    }

    [Fact]
    public void Quick_repeated_taps_count_up_and_a_pause_starts_again()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var a = Rec(f, log, "a", 200, 200);
        f.Host.Step();
        f.Tap(new Vector2(200, 200));
        f.Tap(new Vector2(200, 200));
        f.Host.Run(30); // half a second
        f.Tap(new Vector2(200, 200));
        // The second tap follows at once and counts as 2; after the pause the count is back at 1.
        Assert.Equal(new[] { 1, 2, 1 }, a.ClickCounts);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_ends_on_release()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f, log, "a", 200, 200);
        f.Host.Step();
        f.Finger.Press(new Vector2(200, 200)); f.Host.Step();
        // Moving 5 from the press point starts no drag, while 15 does, and that frame delivers
        // both begin and the first drag. The move to 230 gives the second drag, and the release
        // sends up before end, without a click.
        f.Finger.MoveTo(new Vector2(205, 200)); f.Host.Step();
        Assert.DoesNotContain("a:begin", log);
        f.Finger.MoveTo(new Vector2(215, 200)); f.Host.Step();
        f.Finger.MoveTo(new Vector2(230, 200)); f.Host.Step();
        f.Finger.Release(); f.Host.Step();
        Assert.Equal(new[] { "a:enter", "a:down", "a:begin", "a:drag", "a:drag", "a:up", "a:end" }, log);
    }

    [Fact]
    public void Switching_the_event_system_off_stops_events_and_ends_a_running_press()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f, log, "a", 200, 200);
        f.Host.Step();
        f.Finger.Press(new Vector2(200, 200)); f.Host.Step();
        f.Events.GameObject.SetActive(false);
        // No frame runs between switching off and this check, so the up and the exit are sent from
        // within SetActive, and no click comes with them.
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:exit" }, log);
        f.Finger.Release(); f.Host.Step();
        // The log is cleared after the finger is lifted, so the empty check covers the release of
        // the tap as well as its press.
        log.Clear();
        f.Tap(new Vector2(200, 200));
        Assert.Empty(log);
        f.Events.GameObject.SetActive(true);
        f.Tap(new Vector2(200, 200));
        Assert.Contains("a:click", log);
    }

    [Fact]
    public void A_click_that_switches_input_off_ends_the_press_there()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var b = f.Widget<Button>("b", f.Root.Transform, 200, 200);
        b.GameObject.AddComponent<Image>();
        var rec = b.GameObject.AddComponent<Recorder>();
        rec.Log = log;
        // The listener switches the event system off while the click is still being delivered, so
        // the press is ended from inside its own release.
        b.OnClick.AddListener(() => f.Events.GameObject.SetActive(false));
        f.Host.Step();
        f.Tap(new Vector2(200, 200));
        // the button's listener runs first and ends hovering; the press is not released twice
        Assert.Equal(new[] { "b:enter", "b:down", "b:up", "b:exit", "b:click" }, log);
        Assert.Null(EventSystem.Current);
        // The pointer data can still be read while the event system is off, and it must hold no
        // pressed object that a later release could act on.
        Assert.Null(f.Events.Pointer.PointerPress);
    }

    [Fact]
    public void Scroll_goes_to_the_object_under_the_pointer()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f, log, "a", 200, 200);
        f.Host.Step();
        // The move and the scroll arrive in the same frame with no press, so the target has to
        // come from the pointer's new position.
        f.Finger.MoveTo(new Vector2(200, 200)).Scroll(1); f.Host.Step();
        Assert.Contains("a:scroll", log);
    }
}
