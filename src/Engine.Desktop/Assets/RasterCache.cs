using Engine;

namespace Engine.Desktop;

/// <summary>
/// Rasterising an SVG costs milliseconds; the same file is often loaded as a sprite and a texture, or by
/// several engines in tests. Keeps one raster per file (by path and write time) and hands out copies.
/// A process with one engine (the game) turns it off: its engine caches each load itself, and the
/// copies would only double the memory of every picture.
/// </summary>
internal static class RasterCache
{
    public static bool Enabled = true;

    private static readonly Dictionary<string, (DateTime stamp, int w, int h, Color32[] pixels)> rasters = new(StringComparer.Ordinal);

    public static Texture2D? Load(string file)
    {
        DateTime stamp;
        try { stamp = File.GetLastWriteTimeUtc(file); }
        catch (IOException) { return null; }
        lock (rasters)
        {
            if (rasters.TryGetValue(file, out var hit) && hit.stamp == stamp)
                return new Texture2D(hit.w, hit.h, hit.pixels);
        }
        var tex = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? SvgRasterizer.RasterizeSvg(file) : SvgRasterizer.DecodeImage(file);
        if (tex is null || !Enabled) return tex;
        lock (rasters) rasters[file] = (stamp, tex.Width, tex.Height, tex.GetPixels32());
        return tex;
    }
}
