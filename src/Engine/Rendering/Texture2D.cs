namespace Engine;

public enum FilterMode { Point, Bilinear }
public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA texture whose pixels live on the CPU. Texel (0, 0) is the bottom-left one and rows go up.
/// Writes collect a changed rectangle; <see cref="Apply"/> publishes it (and bumps <see cref="Version"/>) so the
/// window uploads only that part once per frame. Nothing is ever read back from the GPU.
/// A reloadable texture (art from a file) fetches its pixels on first use and lets the window drop
/// them once they are on the GPU, unless the game has read or written them.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? store;         // null while a reloadable texture holds no pixels
    private readonly Func<Color32[]>? source;
    private bool touched;             // the game read or wrote the pixels: they stay
    private RectInt pending;          // written since the last Apply
    private RectInt published;        // applied, not yet taken by the uploader
    private bool rawAccess;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height}");
        Width = width;
        Height = height;
        store = new Color32[width * height];
        published = new RectInt(0, 0, width, height);
        Version = 1;
    }

    private Texture2D(int width, int height, Color32[]? initial, Func<Color32[]> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height}");
        Width = width;
        Height = height;
        store = initial;
        this.source = source;
        published = new RectInt(0, 0, width, height);
        Version = 1;
    }

    /// <summary>
    /// A texture whose pixels (bottom row first, width x height) come from <paramref name="source"/>
    /// when first needed, and again after the window has let them go. <paramref name="initial"/>, when
    /// given, are the pixels already at hand.
    /// </summary>
    public static Texture2D Reloadable(int width, int height, Func<Color32[]> source, Color32[]? initial = null)
    {
        if (initial is not null && initial.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {initial.Length}");
        return new Texture2D(width, height, initial, source);
    }

    /// <summary>Whether the pixels are in memory now (a reloadable texture may hold none).</summary>
    public bool HasPixels => store is not null;

    // every access by the game goes through here: it loads the pixels and keeps them from then on
    private Color32[] pixels
    {
        get
        {
            touched = true;
            return store ?? Fetch();
        }
    }

    private Color32[] Fetch()
    {
        var got = source!();
        if (got.Length != Width * Height)
        {
            Log.Error($"Texture {Name}: its source gave {got.Length} pixels for {Width}x{Height}; it shows clear");
            got = new Color32[Width * Height];
        }
        return store = got;
    }

    /// <summary>For the window's upload: the pixels, fetched when needed, without keeping them for the game.</summary>
    internal ReadOnlySpan<Color32> PixelsForUpload => store ?? Fetch();

    /// <summary>
    /// For the window, once the pixels are on the GPU: frees the CPU copy of a reloadable texture the
    /// game has neither read nor written (a later read fetches them again). True when freed.
    /// </summary>
    internal bool ReleaseUploadedPixels()
    {
        if (source is null || touched || store is null || !pending.IsEmpty || !published.IsEmpty) return false;
        store = null;
        return true;
    }

    /// <summary>A texture holding a copy of the given pixels (bottom row first).</summary>
    public Texture2D(int width, int height, ReadOnlySpan<Color32> data) : this(width, height)
    {
        if (data.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {data.Length}");
        data.CopyTo(pixels);
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    /// <summary>Bumped by every Apply that changed something.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => pixels[ClampedIndex(x, y)];

    public Color32 GetPixel32(int x, int y) => pixels[ClampedIndex(x, y)];

    // reads past an edge take the edge pixel
    private int ClampedIndex(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);

    /// <summary>Colour at a normalised coordinate, bilinear, clamped.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = Math.Clamp(u * Width - 0.5f, 0, Width - 1), fy = Math.Clamp(v * Height - 0.5f, 0, Height - 1);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.Lerp(pixels[y0 * Width + x0], pixels[y0 * Width + x1], tx);
        var top = Color.Lerp(pixels[y1 * Width + x0], pixels[y1 * Width + x1], tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Writes one texel; outside the texture it is ignored.</summary>
    public void SetPixel(int x, int y, Color c) => SetPixel32(x, y, c);

    public void SetPixel32(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = c;
        MarkChanged(new RectInt(x, y, 1, 1));
    }

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) result[i] = pixels[i];
        return result;
    }

    /// <summary>A copy of a block of pixels, bottom row first.</summary>
    public Color32[] GetPixels32(int x, int y, int w, int h)
    {
        CheckBlock(x, y, w, h);
        var result = new Color32[w * h];
        for (int row = 0; row < h; row++)
            Array.Copy(pixels, (y + row) * Width + x, result, row * w, w);
        return result;
    }

    public void SetPixels32(Color32[] data)
    {
        if (data.Length != pixels.Length) { Log.Error($"SetPixels32 on {Name}: {data.Length} pixels for a {Width}x{Height} texture"); return; }
        Array.Copy(data, pixels, pixels.Length);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    public void SetPixels(Color[] data)
    {
        if (data.Length != pixels.Length) { Log.Error($"SetPixels on {Name}: {data.Length} pixels for a {Width}x{Height} texture"); return; }
        for (int i = 0; i < pixels.Length; i++) pixels[i] = data[i];
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    public void SetPixels32(int x, int y, int w, int h, Color32[] data)
    {
        CheckBlock(x, y, w, h);
        if (data.Length != w * h) { Log.Error($"SetPixels32 on {Name}: {data.Length} pixels for a {w}x{h} block"); return; }
        for (int row = 0; row < h; row++)
            Array.Copy(data, row * w, pixels, (y + row) * Width + x, w);
        MarkChanged(new RectInt(x, y, w, h));
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color32 c)
    {
        Array.Fill(pixels, c);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    /// <summary>
    /// The pixel buffer itself, for hot loops (bottom row first). Report what you wrote with
    /// <see cref="MarkChanged"/>; without a report the next Apply re-sends the whole texture.
    /// </summary>
    public Span<Color32> GetPixelData()
    {
        rawAccess = true;
        return pixels;
    }

    /// <summary>
    /// The pixel buffer, for a hot loop that reports every block it writes with <see cref="MarkChanged"/>
    /// (bottom row first). Unlike <see cref="GetPixelData"/>, taking it marks nothing: a write left
    /// unreported is never uploaded.
    /// </summary>
    public Span<Color32> PixelsForReportedWrites => pixels;

    /// <summary>The pixel buffer for reading only (bottom row first); reading marks nothing as changed.</summary>
    public ReadOnlySpan<Color32> PixelsReadOnly => pixels;

    /// <summary>Records a changed block (clipped to the texture) for the next Apply.</summary>
    public void MarkChanged(RectInt r)
    {
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y), x1 = Math.Min(Width, r.XMax), y1 = Math.Min(Height, r.YMax);
        if (x1 <= x0 || y1 <= y0) return;
        var clipped = new RectInt(x0, y0, x1 - x0, y1 - y0);
        pending = pending.IsEmpty ? clipped : pending.Union(clipped);
    }

    /// <summary>Publishes the pixels written since the last Apply for upload.</summary>
    public void Apply()
    {
        if (pending.IsEmpty && rawAccess) pending = new RectInt(0, 0, Width, Height);
        rawAccess = false;
        if (pending.IsEmpty) return;
        published = published.IsEmpty ? pending : published.Union(pending);
        pending = default;
        Version++;
    }

    /// <summary>For the window: the block applied since it last looked (empty when nothing changed).</summary>
    public RectInt TakeUploadRect()
    {
        var r = published;
        published = default;
        return r;
    }

    /// <summary>Applied but not yet taken by the uploader.</summary>
    public RectInt PendingUpload => published;

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x},{y},{w},{h}) outside {Width}x{Height}");
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
