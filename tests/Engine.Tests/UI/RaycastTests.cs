/*
 * Checks which UI objects a pointer position hits, and in what order. Tests place widgets by
 * centre and size in screen pixels, step the host so that hierarchy and canvas changes are taken
 * up, then cast through the fixture's event system. TopAt reduces a cast to the name of the first
 * result, while some tests compare the whole list, which runs from topmost to lowest. Several
 * tests change one setting at a time on the same scene, so later assertions depend on the state
 * left by earlier ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Vetoes hits on the object it is attached to whenever the point lies inside Hole, which is in
    /// screen coordinates. The rest of the object stays hittable.
    /// </summary>
    private sealed class HoleFilter : Behaviour, IRaycastFilter
    {
        public Rect Hole;
        public bool IsRaycastLocationValid(Vector2 screenPoint, Canvas canvas) => !Hole.Contains(screenPoint);
    }

    /// <summary>
    /// Returns null when nothing is hit, so a miss can be asserted like a name.
    /// </summary>
    private static string? TopAt(UiFixture f, float x, float y)
    {
        var list = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(x, y), list);
        return list.Count == 0 ? null : list[0].GameObject!.Name;
    }

    [Fact]
    public void The_topmost_target_wins_and_groups_masks_and_filters_apply()
    {
        using var f = new UiFixture();
        var back = f.Widget<Image>("back", f.Root.Transform, 500, 500, 400, 400);
        var front = f.Widget<Image>("front", f.Root.Transform, 500, 500, 100, 100);
        var label = f.Widget<Text>("label", f.Root.Transform, 500, 500, 100, 100); // not a raycast target by default
        // The label is the last sibling and covers the same area as front, so it would come first
        // if it took raycasts.
        label.Value = "hi";
        f.Host.Step();

        // Back covers 300 to 700 and front 450 to 550 on both axes, so x = 650 reaches back alone.
        Assert.Equal("front", TopAt(f, 500, 500));
        Assert.Equal("back", TopAt(f, 650, 500));
        Assert.Null(TopAt(f, 900, 900));

        var all = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(500, 500), all);
        Assert.Equal(new[] { "front", "back" }, all.Select(r => r.GameObject!.Name));

        front.RaycastTarget = false;
        // The flag applies to the next cast without a frame in between.
        Assert.Equal("back", TopAt(f, 500, 500));
        front.RaycastTarget = true;

        // a later sibling draws on top and takes the pointer first
        back.Transform.SetAsLastSibling();
        f.Host.Step();
        Assert.Equal("back", TopAt(f, 500, 500));
        // Puts back below front again. Without this, the CanvasGroup check would pass whatever the
        // group did.
        back.Transform.SetAsFirstSibling();

        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        f.Host.Step();
        Assert.Equal("back", TopAt(f, 500, 500));
        group.BlocksRaycasts = true;

        var hole = back.GameObject.AddComponent<HoleFilter>();
        // Spans x 600 to 700 and y 400 to 600, away from front, so a rejected hit there has
        // nothing else to land on.
        hole.Hole = new Rect(600, 400, 100, 200);
        f.Host.Step();
        Assert.Null(TopAt(f, 650, 500)); // through the hole to nothing
        Assert.Equal("back", TopAt(f, 350, 500));
    }

    [Fact]
    public void A_rect_mask_clips_the_pointer_to_its_rectangle()
    {
        using var f = new UiFixture();
        var view = UiFixture.Box("view", f.Root.Transform, 500, 500, 200, 200);
        view.GameObject.AddComponent<RectMask>();
        // Coordinates count from the view's bottom-left at (400, 400), so the row is centred on
        // (500, 600) and spans y 500 to 700. The view ends at 600, so the point at 650 is on the
        // row but outside the mask.
        var row = f.Widget<Image>("row", view.Transform, 100, 200, 200, 200); // half above the view
        f.Host.Step();
        Assert.Equal("row", TopAt(f, 500, 550));
        Assert.Null(TopAt(f, 500, 650));
    }

    [Fact]
    public void Canvases_sort_by_their_order_and_a_hidden_event_system_stops_input()
    {
        using var f = new UiFixture();
        var top = new GameObject("TopCanvas").AddComponent<Canvas>();
        top.SortingOrder = 10;
        f.Widget<Image>("popup", top.Transform, 500, 500, 100, 100);
        f.Widget<Image>("screen", f.Root.Transform, 500, 500, 100, 100);
        f.Host.Step();
        Assert.Equal("popup", TopAt(f, 500, 500));
        // Reversing the order on the same canvas shows that SortingOrder decides, not the order of
        // creation.
        top.SortingOrder = -1;
        f.Host.Step();
        Assert.Equal("screen", TopAt(f, 500, 500));

        f.Finger.MoveTo(new Vector2(500, 500));
        // The event system sees the finger's new position when the frame runs, so the query has to
        // follow the step.
        f.Host.Step();
        Assert.True(f.Events.IsPointerOverGameObject());
        f.Events.GameObject.SetActive(false);
        // Deactivating the object clears the static current instance at once, with no step needed.
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void Nested_canvases_with_their_own_sorting_and_camera_canvases_order_correctly()
    {
        using var f = new UiFixture();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        var camCanvas = new GameObject("CamCanvas").AddComponent<Canvas>();
        camCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        camCanvas.WorldCamera = cam;
        camCanvas.SortingOrder = 100; // still under every overlay
        f.Widget<Image>("world-ui", camCanvas.Transform, 500, 500, 100, 100);
        var hud = new GameObject("Hud").AddComponent<Canvas>();
        hud.SortingOrder = 5;
        f.Widget<Image>("hud", hud.Transform, 500, 500, 100, 100);
        var tip = UiFixture.Box("tip", f.Root.Transform, 500, 500, 100, 100);
        var tipCanvas = tip.GameObject.AddComponent<Canvas>();
        tip.GameObject.AddComponent<Image>();
        f.Host.Step();
        // Tip has no sorting of its own yet, so it ranks with the root canvas, below the hud's 5.
        Assert.Equal("hud", TopAt(f, 500, 500)); // a nested canvas sorts with its parent by default

        tipCanvas.OverrideSorting = true;
        tipCanvas.SortingOrder = 10;
        f.Host.Step();
        // With the override on, its own order of 10 counts and lifts it above the hud.
        Assert.Equal("tip", TopAt(f, 500, 500));

        var all = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(500, 500), all);
        // The camera canvas comes last despite its order of 100, because render mode is compared
        // before sorting order.
        Assert.Equal(new[] { "tip", "hud", "world-ui" }, all.Select(r => r.GameObject!.Name));
    }
}
