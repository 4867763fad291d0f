/*
 * Checks ScrollRect under dragging, inertia, change events and normalized positions. View builds a
 * 400 x 400 viewport that scrolls along one axis, with its content pinned to the top-left corner,
 * so the content's anchored position is the scroll offset itself. Tests drive it with the
 * fixture's simulated finger or by setting properties, and step the host to let dragging, inertia
 * and events run. With content 2000 long, the offset runs from 0 to 2000 - 400 = 1600.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 400 view at a point, its content pinned to the view's top-left.</summary>
    private static ScrollRect View(Transform parent, string name, float cx, float cy, bool horizontal, Vector2 contentSize)
    {
        var view = UiFixture.Box(name, parent, cx, cy, 400, 400);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var sr = view.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject(name + "Content", view.Transform).AddComponent<RectTransform>();
        // Anchors and pivot share the top-left corner, so Y grows as the list scrolls down and X
        // goes negative as a strip scrolls right.
        content.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, contentSize);
        sr.Content = content;
        sr.Horizontal = horizontal;
        sr.Vertical = !horizontal;
        return sr;
    }

    [Fact]
    public void A_drag_in_a_nested_view_moves_the_view_of_its_direction()
    {
        using var f = new UiFixture();
        var outer = View(f.Root.Transform, "outer", 540, 960, horizontal: false, new Vector2(400, 2000));
        // the inner strip sits at the top of the outer content and fills the view
        var inner = View(outer.Content!.Transform, "inner", 200, 1800, horizontal: true, new Vector2(2000, 400));
        inner.PassCrossAxisDragToParent = true;
        // With inertia off, the content stops where the finger leaves it and offsets can be
        // compared with the drag distance.
        outer.Inertia = inner.Inertia = false;
        f.Host.Step();

        f.Drag(new Vector2(540, 960), new Vector2(340, 960), 5);
        // The full 200 pixels arrive in the content, including the part travelled before the drag
        // was recognised.
        Assert.Equal(-200, inner.Content!.AnchoredPosition.X, 1);
        Assert.Equal(0, outer.Content!.AnchoredPosition.Y, 1);

        // mostly vertical: the outer list takes it for the whole drag, even when it turns sideways later
        f.Finger.Press(new Vector2(540, 960)); f.Host.Step();
        // A first move of (5, 100) is clearly vertical and settles which view owns the drag. The
        // next move adds (95, 100), which must not reach the inner strip.
        f.Finger.MoveTo(new Vector2(545, 1060)); f.Host.Step();
        f.Finger.MoveTo(new Vector2(640, 1160)); f.Host.Step();
        f.Finger.Release(); f.Host.Step();
        Assert.Equal(200, outer.Content.AnchoredPosition.Y, 1);
        Assert.Equal(-200, inner.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Inertia_carries_a_fling_and_comes_to_rest_inside_the_bounds()
    {
        using var f = new UiFixture();
        var sr = View(f.Root.Transform, "list", 540, 960, horizontal: false, new Vector2(400, 2000));
        f.Host.Step();
        f.Drag(new Vector2(540, 800), new Vector2(540, 1000), 4);
        float atRelease = sr.Content!.AnchoredPosition.Y;
        Assert.True(sr.Velocity.Y > 100, $"velocity {sr.Velocity.Y}");
        f.Host.Run(5);
        Assert.True(sr.Content.AnchoredPosition.Y > atRelease + 10);

        // The limit of 600 frames stands for 10 seconds, and the condition is an exact zero, so
        // the slowdown has to end rather than shrink forever.
        Assert.True(f.Host.RunUntil(() => sr.Velocity == Vector2.Zero, 600), "still moving after 10 s");
        float rest = sr.Content.AnchoredPosition.Y;
        f.Host.Run(10);
        // Compared exactly, because a list at rest must not drift.
        Assert.Equal(rest, sr.Content.AnchoredPosition.Y);
        Assert.InRange(rest, 0, 1600);

        // a strong fling past the end springs back to the edge
        sr.Velocity = new Vector2(0, 20000);
        // Zero velocity alone could also hold beyond the edge, so the offset is part of the
        // condition.
        Assert.True(f.Host.RunUntil(() => sr.Velocity == Vector2.Zero && sr.Content.AnchoredPosition.Y <= 1600.01f, 600));
        Assert.Equal(1600, sr.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0, sr.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Value_changed_fires_once_per_frame_after_a_move_and_never_inside_the_setter()
    {
        using var f = new UiFixture();
        var sr = View(f.Root.Transform, "list", 540, 960, horizontal: false, new Vector2(400, 2000));
        sr.Inertia = false;
        var seen = new List<Vector2>();
        sr.OnValueChanged.AddListener(seen.Add);
        f.Host.Step();
        // Drops anything reported while the view was first set up, so the counts below start from
        // zero.
        seen.Clear();

        sr.VerticalNormalizedPosition = 0.5f;
        // The getter reflects the new position at once, although listeners hear of it in the next
        // frame.
        Assert.Equal(0.5f, sr.VerticalNormalizedPosition, 3);
        sr.VerticalNormalizedPosition = 0.25f;
        Assert.Empty(seen);
        f.Host.Step();
        Assert.Single(seen);
        // Two writes before one frame merge into a single event carrying the last value.
        Assert.Equal(0.25f, seen[0].Y, 3);
        f.Host.Step();
        Assert.Single(seen); // no move, no event

        seen.Clear();
        f.Drag(new Vector2(540, 900), new Vector2(540, 1000), 4, release: false);
        // threshold frame aside, every moving frame reports once
        Assert.Equal(4, seen.Count);
        f.Finger.Release(); f.Host.Step();
    }

    [Fact]
    public void Normalized_position_maps_to_the_content_edges()
    {
        using var f = new UiFixture();
        var sr = View(f.Root.Transform, "list", 540, 960, horizontal: false, new Vector2(400, 2000));
        f.Host.Step();
        // Normalized Y is 1 at the top and 0 at the bottom, the reverse of the offset: 1 - Y /
        // 1600.
        Assert.Equal(1, sr.VerticalNormalizedPosition, 3); // starts at the top
        sr.VerticalNormalizedPosition = 0;
        Assert.Equal(1600, sr.Content!.AnchoredPosition.Y, 2);
        sr.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0, sr.Content.AnchoredPosition.Y, 2);
        sr.StopMovement();
        Assert.Equal(Vector2.Zero, sr.Velocity);
    }
}
