/*
 * Checks how RectTransform derives a rectangle and local position from anchors, pivot, anchored
 * position and size delta, and how changes made directly to the transform flow back. Most tests
 * build a centred parent with Parent, attach a child, then resize, move, reparent or scale
 * something and compare the numbers. InParent expresses a child's rectangle in its parent's local
 * space. The last tests convert between screen points and local points, for a rotated box and for
 * a canvas seen through a camera. Results are read without stepping a frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    private static RectTransform Parent(UiFixture f, float w, float h)
    {
        var rt = new GameObject("parent", f.Root.Transform).AddComponent<RectTransform>();
        // Anchors and pivot at the middle put the parent's local origin at its centre, so its
        // rectangle is symmetric around zero.
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        return rt;
    }

    /// <summary>The child's rectangle in the parent's local space, as (xMin, yMin, width, height).</summary>
    private static float[] InParent(RectTransform child)
    {
        // Rect is measured from the child's pivot and the local position locates that pivot, so
        // their sum is in the parent's space.
        var r = child.Rect;
        var p = child.Transform.LocalPosition;
        return [r.XMin + p.X, r.YMin + p.Y, r.Width, r.Height];
    }

    // parent 200 x 100 centred (local -100..100, -50..50), then resized to 400 x 300 (-200..200, -150..150)
    [Theory]
    [InlineData("centre fixed size", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, new[] { -20f, -10, 40, 20 }, new[] { -20f, -10, 40, 20 })]
    [InlineData("stretch with insets", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, new[] { -90f, -45, 180, 90 }, new[] { -190f, -145, 380, 290 })]
    [InlineData("top-left corner, pivot top-left", 0f, 1f, 0f, 1f, 0f, 1f, 10f, -5f, 30f, 30f, new[] { -90f, 15, 30, 30 }, new[] { -190f, 115, 30, 30 })]
    [InlineData("bottom-right, pivot centre", 1f, 0f, 1f, 0f, 0.5f, 0.5f, -20f, 20f, 20f, 20f, new[] { 70f, -40, 20, 20 }, new[] { 170f, -140, 20, 20 })]
    [InlineData("stretch across the top strip", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, new[] { -100f, 20, 200, 30 }, new[] { -200f, 120, 400, 30 })]
    [InlineData("left half by anchors", 0f, 0f, 0.5f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, new[] { -100f, -50, 100, 100 }, new[] { -200f, -150, 200, 300 })]
    public void Anchors_and_pivot_place_the_child_and_follow_a_resized_parent(string _, float aMinX, float aMinY, float aMaxX, float aMaxY,
        float pvX, float pvY, float posX, float posY, float sdX, float sdY, float[] before, float[] after)
    {
        using var f = new UiFixture();
        var parent = Parent(f, 200, 100);
        var child = new GameObject("child", parent.Transform).AddComponent<RectTransform>();
        // Size is the anchor span times the parent's size plus the size delta, and the pivot sits
        // at the anchor point plus the anchored position. Stretch with insets: 200 - 20 = 180
        // wide, from -90. Top-left corner: the anchor (-100, 50) plus (10, -5) puts the pivot at
        // (-90, 45), and a height of 30 below it gives yMin 15.
        child.Set(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(pvX, pvY), new Vector2(posX, posY), new Vector2(sdX, sdY));
        Assert.Equal(before, InParent(child), new FloatEq());

        // Only the parent changes. Fixed-size children keep their distance to the anchor, while
        // stretched ones grow: 400 - 20 = 380.
        parent.SizeDelta = new Vector2(400, 300);
        // the transform itself moved, without anyone reading the rectangle first
        var r = child.Rect;
        var lp = child.Transform.LocalPosition;
        Assert.Equal(after, new[] { r.XMin + lp.X, r.YMin + lp.Y, r.Width, r.Height }, new FloatEq());
        // The anchored position is what the caller set, so a parent's resize must leave it
        // untouched.
        Assert.Equal(new Vector2(posX, posY), child.AnchoredPosition);
    }

    [Fact]
    public void Writes_to_the_transform_and_reparenting_are_read_back_into_the_anchored_position()
    {
        using var f = new UiFixture();
        var a = Parent(f, 200, 100);
        var b = Parent(f, 400, 400);
        b.AnchoredPosition = new Vector2(300, 0);
        var child = new GameObject("child", a.Transform).AddComponent<RectTransform>();
        // Both anchors are at the parent's bottom-left, so the anchored position is the pivot's
        // distance from that corner.
        child.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(10, 10));

        child.Transform.LocalPosition = new Vector3(0, 0, 0); // the parent's centre
        // Seen from a's bottom-left at (-100, -50), the centre is (100, 50) away.
        Assert.Equal(new Vector2(100, 50), child.AnchoredPosition);

        var world = child.Transform.Position;
        // Keeping the world position means the local and anchored positions have to be worked out
        // again for b, which sits 300 to the right of a.
        child.Transform.SetParent(b.Transform, worldPositionStays: true);
        Assert.Equal(world, child.Transform.Position);
        // b's bottom-left is at local (-200, -200); the child sits at b-local (-300, 0)
        Assert.Equal(new Vector2(-100, 200), child.AnchoredPosition);
        b.SizeDelta = new Vector2(600, 600);
        // The anchored position read back after reparenting now drives the layout: b's bottom-left
        // moves to (-300, -300), and adding (-100, 200) gives (-400, -100).
        Assert.Equal(new Vector2(-400, -100), new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_plain_object_in_between_passes_the_rectangle_above_it_through()
    {
        using var f = new UiFixture();
        var parent = Parent(f, 200, 100);
        var layer = new GameObject("layer", parent.Transform); // no rectangle of its own
        layer.Transform.LocalPosition = new Vector3(10, 0, 0);
        var screen = new GameObject("screen", layer.Transform).AddComponent<RectTransform>();
        screen.Stretch();
        // The child still covers the parent's -100 to 100. Measured from the layer, which is
        // shifted by 10, that starts at -110.
        Assert.Equal(new[] { -110f, -50, 200, 100 }, InParent(screen), new FloatEq());
        parent.SizeDelta = new Vector2(400, 100);
        // The resize also has to reach the child through the plain object: -200 - 10 = -210.
        Assert.Equal(new[] { -210f, -50, 400, 100 }, InParent(screen), new FloatEq());
    }

    [Fact]
    public void Size_with_current_anchors_and_world_corners()
    {
        using var f = new UiFixture();
        var parent = Parent(f, 200, 100);
        var child = new GameObject("child", parent.Transform).AddComponent<RectTransform>();
        child.Set(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        // The anchors already span half of 200, so a width of 150 leaves 50 for the size delta.
        // The vertical axis is not touched.
        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 150);
        Assert.Equal(new Vector2(50, 0), child.SizeDelta);
        Assert.Equal(150, child.Rect.Width, 3);

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Corners come in the order bottom-left, top-left, top-right, bottom-right and include the
        // parent's scale: 150 * 2 = 300 wide and 100 * 2 = 200 high.
        var c = child.GetWorldCorners();
        // canvas centre (540, 960); parent's bottom-left at -200, -100 after scaling
        Assert.Equal(new Vector3(340, 860, 0), c[0]);
        Assert.Equal(new Vector3(340, 1060, 0), c[1]);
        Assert.Equal(new Vector3(640, 1060, 0), c[2]);
        Assert.Equal(new Vector3(640, 860, 0), c[3]);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_of_a_rotated_rectangle()
    {
        using var f = new UiFixture();
        var box = UiFixture.Box("box", f.Root.Transform, 540, 960, 100, 50);
        box.Transform.LocalRotation = 90;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(540, 1000), out var local));
        // After a quarter turn the local X axis points up the screen, so a point 40 above the
        // centre is at local (40, 0).
        Assert.Equal(40, local.X, 3);
        Assert.Equal(0, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(540, 1000)));
        // This point is 40 from the centre across the short side, which reaches only 25. The
        // unrotated box would have contained it.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(580, 960)));
    }

    [Fact]
    public void A_camera_canvas_converts_through_its_camera()
    {
        using var f = new UiFixture();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f; // 100 screen pixels per world unit
        // An off-origin camera makes the conversion fail if the camera's position is ignored.
        cam.Transform.Position = new Vector3(3, 4, -10);
        var canvas = new GameObject("camCanvas").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        // No frame is run in this test, so the canvas is fitted to the screen by hand before the
        // box is placed.
        canvas.FitToScreen();
        var box = UiFixture.Box("box", canvas.Transform, 640, 960, 100, 100);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(690, 960), out var local));
        // The point is 690 - 640 = 50 pixels right of the box's centre, and canvas units match
        // screen pixels here.
        Assert.Equal(50, local.X, 2);
        Assert.Equal(0, local.Y, 2);
        var screen = RectTransformUtility.ScreenRect(box);
        // The way back to the screen must agree: 640 - 50 = 590.
        Assert.Equal(590, screen.XMin, 2);
        Assert.Equal(100, screen.Width, 2);
    }

    /// <summary>
    /// Compares array elements with a tolerance of 0.001, since the anchor arithmetic may round.
    /// </summary>
    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
