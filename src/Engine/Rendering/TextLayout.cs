using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>One character placed by <see cref="TextLayout"/>: left edge and top of its line cell (y up), in the pass's space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 TopLeft, float Advance, Color Color, int Line);

/// <summary>The outcome of laying out a text: placed glyphs, the width of each line and the block's size.</summary>
public sealed class TextLayoutResult
{
    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<float> LineWidths = new();
    /// <summary>Height of one line cell (the font's line height, unscaled by spacing).</summary>
    public float LineHeight;
    /// <summary>Distance from one line's top to the next (line height × spacing).</summary>
    public float LineStep;
    public Vector2 Size;
    /// <summary>Upper-left corner of the whole block.</summary>
    public Vector2 TopLeft;

    internal void Clear() { Glyphs.Clear(); LineWidths.Clear(); Size = default; TopLeft = default; }
}

/// <summary>
/// Breaks text into lines (at spaces, between CJK characters, at explicit newlines), reads colour tags and
/// places the glyphs. Shared by the window's text drawing and the UI's size calculations, so both agree.
/// </summary>
public static class TextLayout
{
    private readonly record struct Cell(int Codepoint, Color Color);

    [ThreadStatic] private static List<Cell>? cellsCache;
    [ThreadStatic] private static List<Color>? colorStack;
    [ThreadStatic] private static List<(int start, int end, float width)>? linesCache;

    /// <summary>Closes a line at end, without its trailing spaces.</summary>
    private static void AddLine(List<(int, int, float)> lines, List<Cell> cells, int start, int end, ITextMeasurer m, float size)
    {
        while (end > start && cells[end - 1].Codepoint == ' ') end--;
        float w = 0;
        for (int k = start; k < end; k++) w += m.Advance(cells[k].Codepoint, size);
        lines.Add((start, end, w));
    }

    public static TextLayoutResult Layout(in TextDraw t, ITextMeasurer? measurer = null, TextLayoutResult? into = null)
    {
        var m = measurer ?? TextMeasure.Current;
        var result = into ?? new TextLayoutResult();
        result.Clear();
        var cells = cellsCache ??= new List<Cell>();
        cells.Clear();
        Parse(t.Text ?? "", t.RichText, t.Color, cells);

        float size = t.FontSize <= 0 ? 1f : t.FontSize;
        float lh = m.LineHeight(size);
        float step = lh * (t.LineSpacing <= 0 ? 1f : t.LineSpacing);
        result.LineHeight = lh;
        result.LineStep = step;

        // line breaking: indices into cells for each line [start, end)
        var lines = linesCache ??= new List<(int start, int end, float width)>();
        lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float width = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            int cp = cells[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(lines, cells, lineStart, i, m, size);
                lineStart = i + 1; lastBreak = -1; width = 0;
                continue;
            }
            float adv = m.Advance(cp, size);
            bool breakHere = i > lineStart && CanBreakBefore(cells, i);
            if (t.WrapWidth > 0 && width + adv > t.WrapWidth + 0.01f && i > lineStart && cp != ' ')
            {
                if (breakHere || lastBreak < 0)
                {
                    // break before this character (CJK may break between characters; an over-long word breaks hard)
                    AddLine(lines, cells, lineStart, i, m, size);
                    lineStart = i; width = 0; lastBreak = -1;
                    breakHere = false;
                }
                else
                {
                    AddLine(lines, cells, lineStart, lastBreak, m, size);
                    int resume = lastBreak;
                    while (resume < cells.Count && cells[resume].Codepoint == ' ') resume++;
                    width = 0;
                    for (int k = resume; k < i; k++) width += m.Advance(cells[k].Codepoint, size);
                    lineStart = resume; lastBreak = -1;
                    breakHere = i > lineStart && CanBreakBefore(cells, i);
                }
            }
            if (breakHere) lastBreak = i;
            width += adv;
        }
        AddLine(lines, cells, lineStart, cells.Count, m, size);

        float maxW = 0;
        foreach (var l in lines) maxW = MathF.Max(maxW, l.width);
        float height = lines.Count == 0 ? 0 : lh + (lines.Count - 1) * step;
        result.Size = new Vector2(maxW, height);

        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float top = row switch { 0 => t.Position.Y, 1 => t.Position.Y + height * 0.5f, _ => t.Position.Y + height };
        float blockLeft = col switch { 0 => t.Position.X, 1 => t.Position.X - maxW * 0.5f, _ => t.Position.X - maxW };
        result.TopLeft = new Vector2(blockLeft, top);

        for (int li = 0; li < lines.Count; li++)
        {
            var (s, e, w) = lines[li];
            result.LineWidths.Add(w);
            float x = col switch { 0 => t.Position.X, 1 => t.Position.X - w * 0.5f, _ => t.Position.X - w };
            float y = top - li * step;
            for (int i = s; i < e; i++)
            {
                var c = cells[i];
                float adv = m.Advance(c.Codepoint, size);
                result.Glyphs.Add(new PlacedGlyph(c.Codepoint, new Vector2(x, y), adv, c.Color, li));
                x += adv;
            }
        }
        return result;
    }

    // closing punctuation never starts a line; opening punctuation never ends one
    private const string NoLineStart = "，。！？、；：）」』】》〉…—·．,.!?;:)]}%％～";
    private const string NoLineEnd = "（「『【《〈([{";

    private static bool CanBreakBefore(List<Cell> cells, int i)
    {
        int cp = cells[i].Codepoint, prev = cells[i - 1].Codepoint;
        if (cp == ' ') return prev != ' ';
        if (cp < 0x10000 && NoLineStart.Contains((char)cp)) return false;
        if (prev < 0x10000 && NoLineEnd.Contains((char)prev)) return false;
        if (prev == ' ') return true;
        return ApproxTextMeasurer.IsWide(cp) || ApproxTextMeasurer.IsWide(prev);
    }

    /// <summary>Size of a text block (width of the widest line, height of all lines).</summary>
    public static Vector2 Measure(string text, float fontSize, float wrapWidth = 0, float lineSpacing = 1f, bool richText = true, ITextMeasurer? measurer = null)
    {
        var d = new TextDraw(text, fontSize, Color.White, Vector2.Zero) { WrapWidth = wrapWidth, LineSpacing = lineSpacing, RichText = richText };
        return Layout(d, measurer).Size;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string StripTags(string text)
    {
        var cells = new List<Cell>();
        Parse(text, true, Color.White, cells);
        var sb = new StringBuilder(cells.Count);
        foreach (var c in cells) sb.Append(char.ConvertFromUtf32(c.Codepoint));
        return sb.ToString();
    }

    private static void Parse(string text, bool rich, Color baseColor, List<Cell> cells)
    {
        var stack = colorStack ??= new List<Color>();
        stack.Clear();
        var color = baseColor;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                if (TryColorOpen(text, i, out var c, out int len))
                {
                    stack.Add(color);
                    color = new Color(c.R, c.G, c.B, c.A * baseColor.A);
                    i += len;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
                {
                    if (stack.Count > 0) { color = stack[^1]; stack.RemoveAt(stack.Count - 1); }
                    i += 8;
                    continue;
                }
            }
            if (ch == '\r') { i++; continue; }
            int cp;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i += 2; }
            else { cp = ch; i++; }
            cells.Add(new Cell(cp, color));
        }
    }

    private static bool TryColorOpen(string s, int at, out Color c, out int length)
    {
        c = default; length = 0;
        const string head = "<color=";
        if (string.CompareOrdinal(s, at, head, 0, head.Length) != 0) return false;
        int close = s.IndexOf('>', at + head.Length);
        if (close < 0) return false;
        var value = s.AsSpan(at + head.Length, close - at - head.Length).Trim('"');
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        c = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        length = close - at + 1;
        return true;
    }
}
