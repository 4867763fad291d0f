namespace Engine;

/// <summary>
/// Metrics close to a typical sans font without loading one: full-width for CJK, narrower for Latin.
/// Good enough for UI layout in headless runs and tests.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public float Advance(int cp, float fontSize)
    {
        if (cp == ' ') return fontSize * 0.28f;
        if (cp == '\t') return fontSize * 1.12f;
        if (IsWide(cp)) return fontSize;
        if (cp is 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';') return fontSize * 0.26f;
        if (cp is 'm' or 'w' or 'M' or 'W') return fontSize * 0.82f;
        if (cp >= 'A' && cp <= 'Z') return fontSize * 0.64f;
        if (cp >= '0' && cp <= '9') return fontSize * 0.55f;
        return fontSize * 0.52f;
    }

    // the window's font cell is at least 1.2 em tall; matching it keeps headless layouts like the window's
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>CJK ideographs, kana, hangul and full-width forms.</summary>
    public static bool IsWide(int cp)
        => (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
           || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6)
           || (cp >= 0x20000 && cp <= 0x2FFFF);
}
