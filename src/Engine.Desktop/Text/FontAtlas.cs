using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's font on the GPU: one atlas holding every character the game can show (ASCII, the
/// localisation tables, caller-supplied text). A character met later that is missing gets added and the
/// atlas rebuilt before the next frame, so nothing ends up drawn as "?". Also the real
/// <see cref="ITextMeasurer"/> once a window exists.
/// </summary>
public sealed class FontAtlas : ITextMeasurer, IDisposable
{
    public const int BaseSize = 64;

    private const string CommonPunctuation = "，。！？：；、“”‘’（）【】《》…—·～￥％＋－×÷＝";

    private readonly byte[] fontData;
    private readonly string fileType;
    private readonly HashSet<int> wanted = new();
    private readonly HashSet<int> pending = new();
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ITextMeasurer fallback = new ApproxTextMeasurer();
    private Font font;
    private bool loaded;

    public FontFile Source { get; }
    public Raylib_cs.Texture2D Texture => font.Texture;
    public int GlyphCount => glyphOf.Count;
    public int Rebuilds { get; private set; }

    /// <summary>
    /// The loader sizes glyphs so that ascender to descender is the requested size; a font size means one
    /// em here (as in the game's layouts), so drawing scales by this ratio of that height to the em.
    /// </summary>
    public float EmScale { get; }
    /// <summary>Line cell height as a multiple of the font size.</summary>
    public float LineFactor { get; }

    private FontAtlas(FontFile source, byte[] data)
    {
        Source = source;
        fontData = data;
        fileType = source.Path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        EmScale = 1f;
        LineFactor = 1.2f;
        if (SfntExtractor.ReadMetrics(data) is { } mt && mt.ascender - mt.descender > 0)
        {
            EmScale = Math.Clamp((mt.ascender - mt.descender) / (float)mt.unitsPerEm, 0.5f, 2f);
            LineFactor = Math.Clamp((mt.ascender - mt.descender + Math.Max(0, mt.lineGap)) / (float)mt.unitsPerEm, 1.2f, 1.6f);
        }
    }

    /// <summary>Atlas pixels to drawn units at a font size.</summary>
    public float Scale(float fontSize) => fontSize * EmScale / BaseSize;

    /// <summary>Loads the best system font with the characters of the given texts. Null when there is no font at all.</summary>
    public static FontAtlas? Create(string? contentRoot, IEnumerable<string>? extraTexts = null)
    {
        var file = FontLocator.Find();
        if (file is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file.Value.Path);
            if (SfntExtractor.IsCollection(data))
            {
                int face = Math.Clamp(file.Value.FaceIndex, 0, SfntExtractor.FaceCount(data) - 1);
                data = SfntExtractor.ExtractFace(data, face);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Reading font {file.Value.Path}: {e.Message}");
            return null;
        }
        var atlas = new FontAtlas(file.Value, data);
        for (int c = 32; c < 127; c++) atlas.wanted.Add(c);
        atlas.AddText(CommonPunctuation);
        if (contentRoot is not null) atlas.AddLocalisation(contentRoot);
        if (extraTexts is not null) foreach (var t in extraTexts) atlas.AddText(t);
        foreach (var cp in atlas.pending) atlas.wanted.Add(cp);
        atlas.pending.Clear();
        atlas.Build();
        return atlas;
    }

    private void AddLocalisation(string contentRoot)
    {
        var dir = Directory.Exists(contentRoot)
            ? Directory.EnumerateDirectories(contentRoot).FirstOrDefault(d => string.Equals(Path.GetFileName(d), "Localization", StringComparison.OrdinalIgnoreCase))
            : null;
        if (dir is null) return;
        foreach (var f in Directory.EnumerateFiles(dir, "*.txt"))
        {
            try { AddText(File.ReadAllText(f)); }
            catch (IOException e) { Log.Warning($"Reading {f} for the font: {e.Message}"); }
        }
    }

    /// <summary>Makes sure the characters of a text are in the atlas (added at the next rebuild).</summary>
    public void AddText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32 || wanted.Contains(cp)) continue;
            pending.Add(cp);
        }
    }

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Whether the font itself has a real glyph (not the missing-glyph box) for every character.</summary>
    public bool Covers(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value > 32 && !glyphOf.ContainsKey(r.Value)) return false;
        return true;
    }

    /// <summary>Rebuilds the atlas when characters were added since the last build. Call between frames.</summary>
    public bool RebuildIfNeeded()
    {
        if (pending.Count == 0) return false;
        foreach (var cp in pending) wanted.Add(cp);
        pending.Clear();
        Build();
        return true;
    }

    private unsafe void Build()
    {
        if (loaded) Raylib.UnloadFont(font);
        var cps = wanted.OrderBy(c => c).ToArray();
        font = Raylib.LoadFontFromMemory(fileType, fontData, BaseSize, cps, cps.Length);
        loaded = font.GlyphCount > 0;
        glyphOf.Clear();
        if (!loaded) { Log.Error($"Font {Source.Family} did not load"); return; }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // a character the face lacks comes back as an empty glyph; keep it out so callers can tell
            if (g.Value > 32 && font.Recs[i].Width <= 0 && g.AdvanceX <= 0) continue;
            glyphOf[g.Value] = i;
        }
        Rebuilds++;
    }

    public float Advance(int codepoint, float fontSize)
    {
        if (!glyphOf.TryGetValue(codepoint, out int i))
        {
            if (codepoint >= 32 && !wanted.Contains(codepoint)) pending.Add(codepoint);
            return fallback.Advance(codepoint, fontSize);
        }
        return GlyphAdvance(i) * Scale(fontSize);
    }

    private unsafe float GlyphAdvance(int i)
    {
        var g = font.Glyphs[i];
        return g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>
    /// Where a glyph's picture sits in the atlas and relative to its line cell's top-left, in atlas pixels
    /// (y down); multiply by <see cref="Scale"/> for drawn units.
    /// </summary>
    public unsafe bool TryGetGlyph(int codepoint, out Rectangle atlasRect, out float offsetX, out float offsetY)
    {
        atlasRect = default; offsetX = offsetY = 0;
        if (!glyphOf.TryGetValue(codepoint, out int i)) return false;
        var pad = font.GlyphPadding;
        var r = font.Recs[i];
        atlasRect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        offsetX = font.Glyphs[i].OffsetX - pad;
        // the line cell is taller than the font size; centre the glyphs in it
        offsetY = font.Glyphs[i].OffsetY - pad + BaseSize * (LineFactor - EmScale) / EmScale * 0.5f;
        return r.Width > 0 && r.Height > 0;
    }

    public void Dispose()
    {
        if (loaded && Raylib.IsWindowReady()) Raylib.UnloadFont(font);
        loaded = false;
    }
}
