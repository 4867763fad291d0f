using System.Runtime.InteropServices;
using Engine;
using SkiaSharp;
using Svg.Skia;

namespace Engine.Desktop;

/// <summary>Turns SVG and PNG files into CPU textures (straight alpha, bottom row first). Needs no display.</summary>
public static class SvgRasterizer
{
    /// <summary>Largest side we rasterise to; bigger art is scaled down rather than eating memory.</summary>
    public const int MaxSide = 4096;

    /// <summary>Pixels of a raster, bottom row first, straight alpha.</summary>
    internal readonly record struct Raster(int Width, int Height, Color32[] Pixels);

    /// <summary>What to do with a raster's pixels (bottom row first, straight alpha) while they are at hand.</summary>
    internal delegate T RasterUse<T>(int width, int height, ReadOnlySpan<Color32> pixels);

    /// <summary>Rasterises an SVG at its own size (one user unit = one texel) times the scale.</summary>
    public static Texture2D? RasterizeSvg(string file, float scale = 1f) => ToTexture(Svg(file, scale), file);

    /// <summary>Decodes a PNG (or any image Skia reads).</summary>
    public static Texture2D? DecodeImage(string file) => ToTexture(Image(file), file);

    /// <summary>
    /// Decodes a picture in memory (PNG, JPEG, WebP, GIF's first frame: whatever Skia reads) into a
    /// texture; null with the reason for bytes that are no picture, a truncated one, or one larger than
    /// <see cref="MaxSide"/> a side. The engine's <see cref="ImageDecoder"/> on the desktop; any thread.
    /// </summary>
    public static Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, out string error)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = data is null ? null : SKCodec.Create(data);
        if (codec is null) { error = "not a picture (PNG, JPEG, ...)"; return null; }
        int w = codec.Info.Width, h = codec.Info.Height;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) { error = $"a picture of {w}x{h}, more than {MaxSide} a side"; return null; }
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) { error = $"the picture does not decode ({result})"; return null; }
        // Skia's rows go down, ours up
        var src = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        var tex = new Texture2D(w, h);
        var dst = tex.GetPixelData();
        for (int y = 0; y < h; y++) src.Slice(y * w, w).CopyTo(dst.Slice((h - 1 - y) * w, w));
        tex.Apply();
        error = "";
        return tex;
    }

    /// <summary>The art file's raster: an SVG rasterised, any other image decoded.</summary>
    internal static Raster? Load(string file) => Use(file, static (w, h, px) => (Raster?)new Raster(w, h, px.ToArray()));

    /// <summary>
    /// Rasterises the art file and hands its pixels to <paramref name="use"/> without a managed copy
    /// (they live in the vector library's bitmap until it returns); default when the file fails.
    /// </summary>
    internal static T? Use<T>(string file, RasterUse<T> use)
    {
        using var bitmap = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? Svg(file, 1f) : Image(file);
        if (bitmap is null) return default;
        Straighten(bitmap);
        return use(bitmap.Width, bitmap.Height, MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()));
    }

    private static Texture2D? ToTexture(SKBitmap? bitmap, string file)
    {
        if (bitmap is null) return null;
        using (bitmap)
        {
            Straighten(bitmap);
            var tex = new Texture2D(bitmap.Width, bitmap.Height) { Name = Path.GetFileNameWithoutExtension(file) };
            MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()).CopyTo(tex.GetPixelData());
            tex.Apply();
            return tex;
        }
    }

    private static SKBitmap? Svg(string file, float scale)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file);
        if (picture is null) { Log.Error($"Could not read SVG {file}"); return null; }
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) { Log.Error($"SVG {file} has no size"); return null; }
        var (w, h) = RasterSize(cull.Width, cull.Height, scale);
        float s = scale;
        float biggest = MathF.Max(cull.Width, cull.Height) * s;
        if (biggest > MaxSide) s *= MaxSide / biggest;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(s);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return bitmap;
    }

    /// <summary>The texel size a picture of this size rasterises to at this scale (never above <see cref="MaxSide"/>).</summary>
    internal static (int w, int h) RasterSize(float width, float height, float scale)
    {
        float s = scale;
        float biggest = MathF.Max(width, height) * s;
        if (biggest > MaxSide) s *= MaxSide / biggest;
        return (Math.Max(1, (int)MathF.Ceiling(width * s)), Math.Max(1, (int)MathF.Ceiling(height * s)));
    }

    private static SKBitmap? Image(string file)
    {
        using var data = SKData.Create(file);
        if (data is null) { Log.Error($"Could not read image {file}"); return null; }
        using var image = SKImage.FromEncodedData(data);
        if (image is null) { Log.Error($"Could not decode image {file}"); return null; }
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        if (!image.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0))
        {
            Log.Error($"Could not convert image {file}");
            bitmap.Dispose();
            return null;
        }
        return bitmap;
    }

    /// <summary>Skia draws top row first with premultiplied alpha; our textures are bottom row first, straight alpha. In place.</summary>
    private static void Straighten(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var px = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        for (int top = 0, bottom = h - 1; top <= bottom; top++, bottom--)
        {
            var a = px.Slice(top * w, w);
            var b = px.Slice(bottom * w, w);
            for (int x = 0; x < w; x++)
            {
                var upper = Unpremultiply(a[x]);
                a[x] = Unpremultiply(b[x]);
                b[x] = upper;
            }
        }
    }

    private static Color32 Unpremultiply(Color32 c)
    {
        if (c.A == 255) return c;
        if (c.A == 0) return default;
        int a = c.A;
        c.R = (byte)Math.Min(255, (c.R * 255 + a / 2) / a);
        c.G = (byte)Math.Min(255, (c.G * 255 + a / 2) / a);
        c.B = (byte)Math.Min(255, (c.B * 255 + a / 2) / a);
        return c;
    }

    /// <summary>Writes a texture as a PNG (tests and tools).</summary>
    public static void SavePng(Texture2D tex, string file)
    {
        var info = new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var dst = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        var src = tex.GetPixels32();
        for (int y = 0; y < tex.Height; y++)
            src.AsSpan(y * tex.Width, tex.Width).CopyTo(dst.Slice((tex.Height - 1 - y) * tex.Width, tex.Width));
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(file);
        png.SaveTo(f);
    }
}
