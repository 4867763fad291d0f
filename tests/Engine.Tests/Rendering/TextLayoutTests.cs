/*
 * Checks how text is broken into lines, coloured by tags and placed around its anchor. Mono
 * replaces real font metrics with fixed ones, so a wrap width of 30 holds exactly three characters
 * and the expected values can be worked out by hand.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 wide, lines 20 high: easy numbers.</summary>
    private sealed class Mono : ITextMeasurer
    {
        public float Advance(int codepoint, float fontSize) => 10;
        public float LineHeight(float fontSize) => 20;
    }

    /// <summary>
    /// Rebuilds the lines from the glyphs' line numbers. A line without glyphs would not show up
    /// here.
    /// </summary>
    private static string[] Lines(TextLayoutResult r)
        => r.Glyphs.GroupBy(g => g.Line).Select(g => string.Concat(g.Select(x => char.ConvertFromUtf32(x.Codepoint)))).ToArray();

    [Theory]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("a b c", 0f, new[] { "a b c" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]
    [InlineData("一二三四五", 30f, new[] { "一二三", "四五" })]
    [InlineData("ab\ncd", 0f, new[] { "ab", "cd" })]
    [InlineData("耳朵 ok", 30f, new[] { "耳朵", "ok" })]
    [InlineData("一二三。四", 30f, new[] { "一二", "三。四" })]
    [InlineData("好的（是", 30f, new[] { "好的", "（是" })]
    [InlineData("ab耳cd", 30f, new[] { "ab耳", "cd" })]
    public void Wraps_at_spaces_between_cjk_and_at_newlines(string text, float wrap, string[] expected)
    {
        var d = new TextDraw(text, 10, Color.White, Vector2.Zero) { WrapWidth = wrap };
        // A wrap width of 0 turns wrapping off. A word too long for a line is cut between
        // characters. The full stop 。 may not start a line, so it takes 三 down with it, and the
        // bracket （ may not end one, so it moves down though it would fit.
        Assert.Equal(expected, Lines(TextLayout.Layout(d, new Mono())));
    }

    [Fact]
    public void Colour_tags_colour_their_run_and_disappear()
    {
        var d = new TextDraw("a<color=#FF0000>bc</color>d", 10, Color.White, Vector2.Zero);
        var r = TextLayout.Layout(d, new Mono());
        // Glyph indices count visible characters, so 1 is the b behind the opening tag and 3 the d
        // behind the closing one.
        Assert.Equal("abcd", string.Concat(r.Glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(Color.White, r.Glyphs[0].Color);
        Assert.Equal(new Color(1, 0, 0, 1), r.Glyphs[1].Color);
        Assert.Equal(Color.White, r.Glyphs[3].Color);
        Assert.Equal("x<color=red>y", TextLayout.StripTags("x<color=red>y")); // not a tag we know: kept as text
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 120f)]
    [InlineData(TextAnchor.LowerRight, 60f, 140f)]
    public void Anchor_places_the_block(TextAnchor anchor, float left, float top)
    {
        // two lines of widths 40 and 20, line step 20 × 1.0: block 40 × 40
        var d = new TextDraw("abcd\nef", 10, Color.White, new Vector2(100, 100), anchor);
        var r = TextLayout.Layout(d, new Mono());
        Assert.Equal(new Vector2(40, 40), r.Size);
        Assert.Equal(new Vector2(left, top), r.TopLeft);
        // Y grows upwards: the second line starts one line height below the top, and a lower
        // anchor puts the block's top above the given position.
        Assert.Equal(top - 20, r.Glyphs[^1].TopLeft.Y);
    }
}
