using System.Numerics;

namespace Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in the rectangle: size, colour, alignment, wrapping at the rectangle's width, overflow,
/// line spacing, &lt;color=#...&gt; tags and tabs. Lines that do not fit are dropped when truncating.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    private float fontSize = 36;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1f;
    private bool richText = true;
    [NonCopied] private TextLayoutResult? layout;
    [NonCopied] private int layoutKey;
    [NonCopied] private int visibleKey, widthKey, heightKey;
    [NonCopied] private string visibleText = "";
    [NonCopied] private float cachedWidth, cachedHeight;

    public string Value { get => text; set => Set(ref text, value ?? ""); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, Math.Max(1, value)); }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => verticalOverflow = value; }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }
    public bool RichText { get => richText; set => Set(ref richText, value); }

    // what the text measures as can change the size a layout group or fitter gives it
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAttached) TreeChanges.Note(GameObject, TreeChanges.Layout);
    }

    public Text() { RaycastTarget = false; }

    protected override void PopulateMesh(UiMesh m) { } // drawn as text, not triangles

    /// <summary>The text as the draw would place it, in local space; cached until something changes.</summary>
    public TextLayoutResult GetLayout()
    {
        var r = RectTransform.Rect;
        var d = MakeDraw(r, Color.White);
        int key = HashCode.Combine(text, fontSize, alignment, d.WrapWidth, lineSpacing, richText, r, TextMeasure.Current);
        if (layout is not null && key == layoutKey) return layout;
        layout = TextLayout.Layout(d, TextMeasure.Current, layout ?? new TextLayoutResult());
        layoutKey = key;
        return layout;
    }

    /// <summary>The text submission for this frame, positioned in local rectangle space.</summary>
    internal TextDraw MakeDraw(Rect r, Color color)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col switch { 0 => r.XMin, 1 => r.Center.X, _ => r.XMax };
        float y = row switch { 0 => r.YMax, 1 => r.Center.Y, _ => r.YMin };
        return new TextDraw(VisibleText(r), fontSize, color, new Vector2(x, y), alignment)
        {
            WrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, r.Width) : 0,
            LineSpacing = lineSpacing,
            RichText = richText,
        };
    }

    /// <summary>The text cut to the lines that fit the height when truncating.</summary>
    private string VisibleText(Rect r)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow || text.Length == 0) return text;
        int key = HashCode.Combine(text, fontSize, horizontalOverflow, lineSpacing, richText, r.Width, r.Height, TextMeasure.Current);
        if (key == visibleKey && visibleKey != 0) return visibleText;
        visibleText = CutToHeight(r);
        visibleKey = key;
        return visibleText;
    }

    private string CutToHeight(Rect r)
    {
        var full = TextLayout.Layout(new TextDraw(text, fontSize, Color.White, Vector2.Zero)
        {
            WrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, r.Width) : 0,
            LineSpacing = lineSpacing,
            RichText = richText,
        });
        if (full.Size.Y <= r.Height + 0.5f) return text;
        int fit = full.LineHeight > r.Height + 0.5f ? 0 : 1 + (int)MathF.Floor((r.Height + 0.5f - full.LineHeight) / MathF.Max(0.01f, full.LineStep));
        if (fit <= 0) return "";
        // keep the glyphs of the first lines; colours are lost only past the cut
        int keep = 0;
        foreach (var g in full.Glyphs) if (g.Line < fit) keep++;
        return CutAfterGlyphs(keep);
    }

    /// <summary>The source text up to the given count of visible characters (tags kept).</summary>
    private string CutAfterGlyphs(int count)
    {
        if (!richText)
        {
            int seen = 0;
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] is '\n' or '\r') continue;
                if (seen == count) return text[..i];
                if (!char.IsLowSurrogate(text[i])) seen++;
            }
            return text;
        }
        string plain = TextLayout.StripTags(text);
        int visible = 0, p = 0;
        for (; p < plain.Length && visible < count; p++)
            if (plain[p] is not '\n' and not '\r' && !char.IsLowSurrogate(plain[p])) visible++;
        // walk the source, skipping tags, until as many plain characters were passed
        int src = 0, passed = 0;
        while (src < text.Length && passed < p)
        {
            if (text[src] == '<')
            {
                int close = text.IndexOf('>', src);
                if (close > src && (text.AsSpan(src).StartsWith("<color=") || text.AsSpan(src).StartsWith("</color>"))) { src = close + 1; continue; }
            }
            if (text[src] != '\r') passed++;
            src++;
        }
        return text[..src];
    }

    /// <summary>Unwrapped width and the height at the current width.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            return new Vector2(PreferredWidth, PreferredHeightFor(RectTransform.Size.X));
        }
    }

    public float PreferredWidth
    {
        get
        {
            int key = HashCode.Combine(text, fontSize, lineSpacing, richText, TextMeasure.Current);
            if (key != widthKey || widthKey == 0) { cachedWidth = TextLayout.Measure(text, fontSize, 0, lineSpacing, richText).X; widthKey = key; }
            return cachedWidth;
        }
    }

    public float PreferredHeightFor(float width)
    {
        float wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, width) : 0;
        int key = HashCode.Combine(text, fontSize, lineSpacing, richText, wrap, TextMeasure.Current);
        if (key != heightKey || heightKey == 0) { cachedHeight = TextLayout.Measure(text, fontSize, wrap, lineSpacing, richText).Y; heightKey = key; }
        return cachedHeight;
    }
}
