using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Loads art from the content folder: <c>Resources.Load&lt;Sprite&gt;("Art/Samples/Ear")</c> finds
/// Art/Samples/Ear.svg (or .png), case-insensitively, and rasterises it. Works without a display.
/// Every load makes its own texture, so a sprite that gets erased never shares pixels with another.
/// The SVG root may carry data-ppu, data-pivot="x y" (0..1) and data-border="l b r t" (texels).
/// </summary>
public static partial class DesktopAssets
{
    private static int installed;

    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Registers the texture and sprite loaders, and the engine's image decoder, once per process.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        ResourceStore.RegisterLoader<Texture2D>(LoadTexture);
        ResourceStore.RegisterLoader<Sprite>(LoadSprite);
        // pictures from memory (downloads) decode without a window too
        ImageDecoder.InstallIfNone(SvgRasterizer.DecodeImage);
    }

    /// <summary>
    /// Keep a copy of every raster for later engines in this process (tests and benches boot many);
    /// the game runs one engine, which caches its loads itself, so it turns this off.
    /// </summary>
    public static bool ShareRasters
    {
        get => RasterCache.Enabled;
        set => RasterCache.Enabled = value;
    }

    public static Texture2D? LoadTexture(string path) => LoadRaster(path, out _);

    // the art file for a resource path (svg before png), rasterised and named after the path
    private static Texture2D? LoadRaster(string path, out string file)
    {
        var found = EngineHost.Require().Resources.ResolveFile(path, ".svg", ".png");
        file = found ?? "";
        if (found is null) return null;
        var tex = RasterCache.Load(file);
        if (tex is not null) tex.Name = Path.GetFileNameWithoutExtension(path);
        return tex;
    }

    public static Sprite? LoadSprite(string path)
    {
        var tex = LoadRaster(path, out var file);
        if (tex is null) return null;
        var meta = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? ReadMeta(file) : default;
        var sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), meta.Pivot ?? new Vector2(0.5f, 0.5f),
                                   meta.PixelsPerUnit ?? DefaultPixelsPerUnit, meta.Border ?? Vector4.Zero);
        sprite.Name = tex.Name;
        return sprite;
    }

    internal readonly record struct SpriteMeta(float? PixelsPerUnit, Vector2? Pivot, Vector4? Border);

    /// <summary>Reads the data-* attributes of the root element; bad values are logged and ignored.</summary>
    internal static SpriteMeta ReadMeta(string file)
    {
        string head;
        try
        {
            using var r = new StreamReader(file);
            var buf = new char[4096];
            head = new string(buf, 0, r.Read(buf, 0, buf.Length));
        }
        catch (IOException) { return default; }
        var root = RootTag().Match(head);
        if (!root.Success) return default;
        var tag = root.Value;
        float? ppu = null; Vector2? pivot = null; Vector4? border = null;
        var nums = Attr(tag, PpuAttr());
        if (nums is { Length: 1 } && nums[0] > 0) ppu = nums[0];
        else if (nums is not null) Log.Warning($"{file}: data-ppu needs one positive number");
        nums = Attr(tag, PivotAttr());
        if (nums is { Length: 2 }) pivot = new Vector2(nums[0], nums[1]);
        else if (nums is not null) Log.Warning($"{file}: data-pivot needs two numbers");
        nums = Attr(tag, BorderAttr());
        if (nums is { Length: 4 } && nums.All(n => n >= 0)) border = new Vector4(nums[0], nums[1], nums[2], nums[3]);
        else if (nums is not null) Log.Warning($"{file}: data-border needs four numbers (left bottom right top)");
        return new SpriteMeta(ppu, pivot, border);
    }

    // compiled with the game: a pattern built at run time costs the first sprite a few milliseconds
    private static float[]? Attr(string tag, Regex attr)
    {
        var m = attr.Match(tag);
        if (!m.Success) return null;
        var parts = m.Groups[1].Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i])) return [];
        return result;
    }

    [GeneratedRegex("<svg\\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex RootTag();

    [GeneratedRegex("data-ppu\\s*=\\s*\"([^\"]*)\"")]
    private static partial Regex PpuAttr();

    [GeneratedRegex("data-pivot\\s*=\\s*\"([^\"]*)\"")]
    private static partial Regex PivotAttr();

    [GeneratedRegex("data-border\\s*=\\s*\"([^\"]*)\"")]
    private static partial Regex BorderAttr();
}
