/*
 * Checks how a Text widget fits its string to its rectangle, using the overlay canvas that
 * UiFixture sets up. One test reads the result of MakeDraw to see which characters survive a
 * height limit, and the other reads GetLayout to see where the block lands.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData(VerticalWrapMode.Truncate, "一二三四五六<color=#ff0000>七八</color>九十", 2, "一二三四五六<color=#ff0000>七八")]
    [InlineData(VerticalWrapMode.Overflow, "一二三四五六七八九十", 2, "一二三四五六七八九十")]
    [InlineData(VerticalWrapMode.Truncate, "一二三", 1, "一二三")]
    public void Lines_past_the_height_are_dropped_when_truncating(VerticalWrapMode mode, string value, int linesTall, string shown)
    {
        using var f = new UiFixture();
        // Two lines of four glyphs hold eight, so truncating drops 九十 but keeps the closing colour
        // tag, which takes no width. The extra unit of height keeps the last line from being lost
        // to rounding.
        float line = TextMeasure.Current.LineHeight(20);
        // four wide glyphs of 20 per line
        var t = f.Widget<Text>("t", f.Root.Transform, 540, 960, 80, line * linesTall + 1);
        t.FontSize = 20;
        t.VerticalOverflow = mode;
        t.Value = value;
        var d = t.MakeDraw(t.RectTransform.Rect, Color.White);
        Assert.Equal(shown, d.Text);
        Assert.Equal(80, d.WrapWidth);
    }

    [Fact]
    public void Alignment_puts_the_block_at_the_matching_point_of_the_rectangle()
    {
        using var f = new UiFixture();
        var t = f.Widget<Text>("t", f.Root.Transform, 540, 960, 200, 100);
        t.Value = "abc";
        t.Alignment = TextAnchor.LowerRight;
        var layout = t.GetLayout();
        // The 200 by 100 rectangle is centred on its pivot, so its right edge is at x = 100 and
        // its bottom at y = -50, with y pointing up.
        Assert.Equal(100, layout.TopLeft.X + layout.Size.X, 2);
        Assert.Equal(-50 + layout.Size.Y, layout.TopLeft.Y, 2);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(0, t.MakeDraw(t.RectTransform.Rect, Color.White).WrapWidth);
    }
}
