namespace Engine;

/// <summary>Glyph metrics for layout. The window supplies the real font's; headless runs use <see cref="ApproxTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at a font size (same units as the size).</summary>
    float Advance(int codepoint, float fontSize);
    /// <summary>Distance between baselines at a font size, before line spacing.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Where layout gets its metrics; the window replaces the default with the real font.</summary>
public static class TextMeasure
{
    public static ITextMeasurer Current { get; set; } = new ApproxTextMeasurer();
}
