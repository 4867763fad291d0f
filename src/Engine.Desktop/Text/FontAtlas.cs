using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's font on the GPU. A character is rasterised the first time it is measured or drawn and
/// packed into the atlas texture at once, so a start pays only for the characters its first screens
/// show, and nothing is ever drawn as "?". The texture grows (and is filled again from the kept glyph
/// pictures) when it runs out of room. Also the real <see cref="ITextMeasurer"/> once a window exists.
/// </summary>
public sealed class FontAtlas : ITextMeasurer, IDisposable
{
    public const int BaseSize = 64;
    /// <summary>Clear texels kept around each glyph (a drawn quad takes them in), as the font loader does.</summary>
    public const int Padding = 4;

    private const int StartSize = 512, MaxSize = 8192;

    private sealed class Glyph
    {
        public int OffsetX, OffsetY, AdvanceX;
        /// <summary>Where the picture sits in the atlas (without padding); empty for blank characters.</summary>
        public Rectangle Rect;
        /// <summary>The coverage picture, kept so a grown texture can be filled again.</summary>
        public byte[]? Coverage;
    }

    private readonly byte[] fontData;
    private readonly Dictionary<int, Glyph> glyphs = new();
    /// <summary>Characters the face does not have: measured by the fallback, never drawn.</summary>
    private readonly HashSet<int> lacking = new();
    private readonly HashSet<int> pending = new();
    private readonly ITextMeasurer fallback = new ApproxTextMeasurer();
    private readonly List<(int y, int height, int x)> rows = new();
    /// <summary>The thread with the GL context: only it rasterises (uploads need the context).</summary>
    private readonly int owner = Environment.CurrentManagedThreadId;
    private int nextRowY;
    private bool full;
    private Raylib_cs.Texture2D texture;

    public FontFile Source { get; }
    public Raylib_cs.Texture2D Texture => texture;
    /// <summary>
    /// A small clear texture of the atlas's kind (format, filtering, power-of-two sides), for warming the
    /// renderer up: a draw queued with the atlas itself would make the next glyph's upload wait for it.
    /// </summary>
    public Raylib_cs.Texture2D Twin => twin;
    private Raylib_cs.Texture2D twin;
    /// <summary>Characters rasterised so far.</summary>
    public int GlyphCount => glyphs.Count;
    /// <summary>Times the texture was made (the first time and each growth).</summary>
    public int Rebuilds { get; private set; }
    /// <summary>Time spent rasterising and uploading glyphs, in milliseconds.</summary>
    public double LoadMs { get; private set; }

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

    private static Task<(FontFile file, byte[] data)?>? prefetched;

    /// <summary>
    /// Starts finding and reading the font on a worker (asking fontconfig and reading a few megabytes
    /// take tens of milliseconds), so that <see cref="Create"/> finds it ready. Any thread.
    /// </summary>
    public static void Prefetch() => Interlocked.CompareExchange(ref prefetched, Task.Run(ReadFont), null);

    private static (FontFile file, byte[] data)? ReadFont()
    {
        var file = FontLocator.Find();
        if (file is null) return null;
        try
        {
            var data = File.ReadAllBytes(file.Value.Path);
            if (SfntExtractor.IsCollection(data))
            {
                int face = Math.Clamp(file.Value.FaceIndex, 0, SfntExtractor.FaceCount(data) - 1);
                data = SfntExtractor.ExtractFace(data, face);
            }
            return (file.Value, data);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Reading font {file.Value.Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads the best system font, with the characters of the given texts ready. Null when there is no
    /// font at all. Needs the window's GL context, on the thread that draws.
    /// </summary>
    public static FontAtlas? Create(IEnumerable<string>? preload = null)
    {
        var read = Interlocked.Exchange(ref prefetched, null) is { } ahead ? ahead.GetAwaiter().GetResult() : ReadFont();
        if (read is not { } font) return null;
        var atlas = new FontAtlas(font.file, font.data);
        atlas.MakeTexture(StartSize, StartSize);
        atlas.twin = MakeClear(4, 4);
        if (preload is not null) foreach (var t in preload) atlas.AddText(t);
        atlas.RebuildIfNeeded();
        return atlas;
    }

    /// <summary>Makes sure the characters of a text get into the atlas (at the next <see cref="RebuildIfNeeded"/>).</summary>
    public void AddText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32 || glyphs.ContainsKey(cp) || lacking.Contains(cp)) continue;
            lock (pending) pending.Add(cp);
        }
    }

    public bool Has(int codepoint) => Find(codepoint) is not null;

    /// <summary>Whether the font itself has a real glyph (not the missing-glyph box) for every character.</summary>
    public bool Covers(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value > 32 && Find(r.Value) is null) return false;
        return true;
    }

    /// <summary>Loads the characters added by <see cref="AddText"/>. Call between frames.</summary>
    public bool RebuildIfNeeded()
    {
        int[] cps;
        lock (pending)
        {
            if (pending.Count == 0) return false;
            cps = pending.ToArray();
            pending.Clear();
        }
        Load(cps.Where(cp => !glyphs.ContainsKey(cp)).ToArray());
        return true;
    }

    /// <summary>The glyph of a character, rasterised now if it is new; null when the face lacks it.</summary>
    private Glyph? Find(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var g)) return g;
        if (codepoint < 32 || lacking.Contains(codepoint)) return null;
        if (Environment.CurrentManagedThreadId != owner)
        {
            // measured off the GL thread: the fallback's width now, the real glyph from the next frame
            lock (pending) pending.Add(codepoint);
            return null;
        }
        Load([codepoint]);
        return glyphs.GetValueOrDefault(codepoint);
    }

    private unsafe void Load(int[] codepoints)
    {
        if (codepoints.Length == 0) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GlyphInfo* info;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, fontData.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (info is null)
        {
            Log.Error($"Font {Source.Family} did not load");
            foreach (var cp in codepoints) lacking.Add(cp);
            return;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++) Add(codepoints[i], info[i]);
        }
        finally { Raylib.UnloadFontData(info, codepoints.Length); }
        LoadMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private unsafe void Add(int codepoint, in GlyphInfo info)
    {
        var image = info.Image;
        bool blank = image.Data is null || image.Width <= 0 || image.Height <= 0;
        // a character the face lacks comes back as an empty glyph; keep it out so callers can tell
        if (codepoint > 32 && blank && info.AdvanceX <= 0) { lacking.Add(codepoint); return; }
        var g = new Glyph { OffsetX = info.OffsetX, OffsetY = info.OffsetY, AdvanceX = info.AdvanceX };
        if (codepoint <= 32 || blank) { glyphs[codepoint] = g; return; } // spaces are measured, never drawn
        int w = image.Width, h = image.Height;
        // one clear texel beyond the padding, so bilinear filtering at a quad's edge reads only clear texels
        var spot = Place(w + 2 * Padding + 2, h + 2 * Padding + 2);
        if (spot is not { } at)
        {
            // a full atlas draws no more new characters (they are measured by the fallback), and says so once
            if (!full) Log.Error($"The font atlas is full ({texture.Width} x {texture.Height}); new characters will not show");
            full = true;
            lacking.Add(codepoint);
            return;
        }
        glyphs[codepoint] = g;
        g.Coverage = new ReadOnlySpan<byte>(image.Data, w * h).ToArray();
        g.Rect = new Rectangle(at.x + Padding + 1, at.y + Padding + 1, w, h);
        Upload(g);
    }

    /// <summary>Finds room for a cell on a shelf of similar height, growing the texture when there is none; null when it cannot grow.</summary>
    private (int x, int y)? Place(int w, int h)
    {
        while (true)
        {
            for (int i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                if (r.height >= h && r.height <= h + 16 && r.x + w <= texture.Width)
                {
                    rows[i] = (r.y, r.height, r.x + w);
                    return (r.x, r.y);
                }
            }
            if (nextRowY + h <= texture.Height && w <= texture.Width)
            {
                rows.Add((nextRowY, h, w));
                nextRowY += h;
                return (0, nextRowY - h);
            }
            if (texture.Width >= MaxSize && texture.Height >= MaxSize) return null;
            // wider first: the shelves already made then have room to go on
            if (texture.Width <= texture.Height) MakeTexture(Math.Min(MaxSize, texture.Width * 2), texture.Height);
            else MakeTexture(texture.Width, Math.Min(MaxSize, texture.Height * 2));
        }
    }

    /// <summary>A clear texture of the size, with every glyph so far put back where it was.</summary>
    private void MakeTexture(int width, int height)
    {
        if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
        texture = MakeClear(width, height);
        foreach (var g in glyphs.Values) if (g.Coverage is not null) Upload(g);
        Rebuilds++;
    }

    /// <summary>White everywhere and clear: filtering at a glyph's edge then blends in white, not black.</summary>
    private static unsafe Raylib_cs.Texture2D MakeClear(int width, int height)
    {
        var clear = new byte[width * height * 2];
        for (int p = 0; p < clear.Length; p += 2) clear[p] = 255;
        Raylib_cs.Texture2D t;
        fixed (byte* p = clear)
            t = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedGrayAlpha, 1),
                Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    private byte[] scratch = [];

    /// <summary>Sends a glyph as white texels with its coverage as alpha, as the font loader's atlas has them.</summary>
    private unsafe void Upload(Glyph g)
    {
        var coverage = g.Coverage!;
        if (scratch.Length < coverage.Length * 2) scratch = new byte[coverage.Length * 2];
        for (int p = 0; p < coverage.Length; p++)
        {
            scratch[2 * p] = 255;
            scratch[2 * p + 1] = coverage[p];
        }
        fixed (byte* p = scratch)
            Raylib.UpdateTextureRec(texture, g.Rect, p);
    }

    public float Advance(int codepoint, float fontSize)
    {
        var g = Find(codepoint);
        if (g is null) return fallback.Advance(codepoint, fontSize);
        return (g.AdvanceX > 0 ? g.AdvanceX : g.Rect.Width) * Scale(fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>
    /// Where a glyph's picture sits in the atlas and relative to its line cell's top-left, in atlas pixels
    /// (y down); multiply by <see cref="Scale"/> for drawn units. False for characters with no picture.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out Rectangle atlasRect, out float offsetX, out float offsetY)
    {
        atlasRect = default; offsetX = offsetY = 0;
        var g = Find(codepoint);
        if (g is null) return false;
        var r = g.Rect;
        atlasRect = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
        offsetX = g.OffsetX - Padding;
        // the line cell is taller than the font size; centre the glyphs in it
        offsetY = g.OffsetY - Padding + BaseSize * (LineFactor - EmScale) / EmScale * 0.5f;
        return r.Width > 0 && r.Height > 0;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
            if (twin.Id != 0) Rlgl.UnloadTexture(twin.Id);
        }
        texture = twin = default;
    }
}
