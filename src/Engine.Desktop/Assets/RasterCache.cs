using Engine;

namespace Engine.Desktop;

/// <summary>
/// Rasterising an SVG costs milliseconds; the same file is often loaded as a sprite and a texture, or by
/// several engines in tests. When enabled, keeps one raster per file (by path and write time) and hands
/// out copies. A process with one engine (the game) turns it off: its engine caches each load itself,
/// and its textures come from the disk cache, reloadable, so art it only draws lives on the GPU alone.
/// </summary>
internal static class RasterCache
{
    public static bool Enabled = true;

    private static readonly Dictionary<string, (DateTime stamp, int w, int h, Color32[] pixels)> rasters = new(StringComparer.Ordinal);
    // engines side by side (tests in parallel) rasterise one file at a time: the SVG library's drawing
    // is not safe from several threads at once, and a file asked for twice is drawn once
    private static readonly object drawing = new();

    public static Texture2D? Load(string file)
    {
        if (!Enabled) return DiskRasterCache.Load(file);
        DateTime stamp;
        try { stamp = File.GetLastWriteTimeUtc(file); }
        catch (IOException) { return null; }
        lock (rasters)
        {
            if (rasters.TryGetValue(file, out var hit) && hit.stamp == stamp)
                return new Texture2D(hit.w, hit.h, hit.pixels);
        }
        lock (drawing)
        {
            lock (rasters)
            {
                if (rasters.TryGetValue(file, out var hit) && hit.stamp == stamp)
                    return new Texture2D(hit.w, hit.h, hit.pixels);
            }
            if (SvgRasterizer.Load(file) is not { } r) return null;
            lock (rasters) rasters[file] = (stamp, r.Width, r.Height, r.Pixels);
            return new Texture2D(r.Width, r.Height, r.Pixels);
        }
    }
}
