/*
 * Checks how a scroll list picks, snaps to and reports its current item. Each test builds a real
 * list through the List helper, sets the view's normalized position or velocity, and reads back
 * the index, the position or the item scales. The constructor starts the host and listens to the
 * static swipe-end event; Dispose undoes both, so a test's list of heard items stays its own.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Widgets;

namespace Game.Tests.Framework.Widgets;

public sealed class ScrollLocationTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("scroll");
    private readonly EngineHost host;
    private readonly List<Transform?> ends = new();
    /// <summary>
    /// One delegate is kept so that Dispose takes off the very handler the constructor put on. The
    /// event is static and outlives the test object.
    /// </summary>
    private readonly Action<Transform?> heard;

    public ScrollLocationTests()
    {
        host = new EngineHost(new EngineOptions { DataDirectory = dir });
        heard = ends.Add;
        ScrollLocation.OnSwipingEnd += heard;
    }

    public void Dispose()
    {
        ScrollLocation.OnSwipingEnd -= heard;
        host.Dispose();
        // A folder that was never created or is still held open raises an IOException, which must
        // not turn a passed test into a failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private (ScrollLocation snap, CustomScrollRect view) List(int items, bool horizontal)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1080, 1920);
        var section = new GameObject("Section", canvas.Transform);
        section.AddComponent<RectTransform>();
        // Kept inactive until the items and the ScrollLocation are in place, so the component
        // first becomes active with its full list.
        section.SetActive(false);
        var content = horizontal
            ? ScrollList.Horizontal(section.Transform, "List", Vector2.Zero, new Vector2(400, 300), out var view, 0)
            : ScrollList.Vertical(section.Transform, "List", Vector2.Zero, new Vector2(300, 400), out view, 0);
        for (int i = 0; i < items; i++)
        {
            var item = new GameObject("Item" + i, content.Transform);
            item.AddComponent<RectTransform>();
            ScrollList.Size(item, new Vector2(300, 300));
        }
        var snap = section.AddComponent<ScrollLocation>();
        section.SetActive(true);
        host.Run(2);
        // Item places must be final before a test sets a position, since positions are fractions
        // of the laid-out content.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        return (snap, view);
    }

    /// <summary>
    /// The cases fit equal shares of the range, not the nearest resting place: 0.33 × 3 = 0.99 is
    /// still item 0, though 0.33 lies nearer to item 1's rest at 0.5 than to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, 0)]
    [InlineData(true, 0.33f, 0)]
    [InlineData(true, 0.5f, 1)]
    [InlineData(true, 0.6f, 1)]
    [InlineData(true, 0.9f, 2)]
    [InlineData(false, 0.2f, 0)]
    [InlineData(false, 0.5f, 1)]
    [InlineData(false, 0.9f, 2)]
    public void ThePositionPicksTheCurrentItemAlongTheViewsAxis(bool horizontal, float position, int index)
    {
        var (snap, view) = List(3, horizontal);
        if (horizontal) view.HorizontalNormalizedPosition = position;
        else view.VerticalNormalizedPosition = position;
        var current = snap.FindCurrentTran(-1);
        Assert.Equal(index, snap.index);
        Assert.Equal("Item" + index, current!.Name);
    }

    [Fact]
    public void AOneItemCarouselRestsAtZero()
    {
        var (snap, view) = List(1, true);
        snap.ForcibleCurrentTran(0);
        Assert.Equal(Vector2.Zero, snap.CurrentPosition());
        // With one item the distance from first to last is zero, and a share of it would be 0 / 0,
        // which is NaN.
        Assert.False(float.IsNaN(view.HorizontalNormalizedPosition));
    }

    [Fact]
    public void AFastListSwipesASlowOneSnapsOntoItsItem()
    {
        var (snap, view) = List(3, true);
        int swipes = 0;
        snap.OnSwiping = () => swipes++;
        view.HorizontalNormalizedPosition = 0.6f;
        view.Velocity = new Vector2(80, 0);
        // Called directly with the velocity just set, so no frame runs in between to change it. A
        // speed of 80 counts as a swipe, 60 as slow enough to snap.
        snap.ValueChange(view.NormalizedPosition);
        Assert.Equal(1, swipes);
        Assert.Single(ends);
        view.Velocity = new Vector2(60, 0);
        snap.ValueChange(view.NormalizedPosition);
        Assert.Equal(1, swipes);
        // Position 0.6 belongs to item 1, and the middle one of three rests at 1 / (3 - 1) = 0.5.
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 0.01f);
        Assert.Equal(1f, snap._content!.Transform.GetChild(1).LocalScale.X);
        Assert.Equal(snap.setScale, snap._content.Transform.GetChild(0).LocalScale.X);
    }

    [Fact]
    public void TheViewReportsASetPositionOnceInItsNextFrameNotFromTheSetter()
    {
        var (_, view) = List(3, true);
        int changes = 0;
        view.OnValueChanged.AddListener(_ => changes++);
        view.HorizontalNormalizedPosition = 0.5f;
        view.HorizontalNormalizedPosition = 1f;
        Assert.Equal(0, changes);
        host.Step();
        Assert.Equal(1, changes);
    }
}
