/*
 * Picks the font file and face to draw text with, trying sources in order of preference and
 * remembering the first hit. Find asks fontconfig for Chinese fonts first, then probes fixed
 * Chinese paths, then falls back to a Latin font from fc-match or fixed paths. RunFc runs the
 * fontconfig tools and yields their output lines, which Parse turns into FontFile values. A
 * missing tool yields an empty list, so the search moves on to the next source.
 */
using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>A font file and the face inside it (collections hold several).</summary>
public readonly record struct FontFile(string Path, int FaceIndex, string Family, bool HasChinese);

/// <summary>
/// Finds a font with Chinese and Latin glyphs: Noto Sans CJK (Simplified) when present, else WenQuanYi
/// Micro Hei, else any Chinese font fontconfig knows; with none, a Latin font and a warning.
/// </summary>
public static class FontLocator
{
    private static readonly (string path, int face, string family)[] KnownChinese =
    [
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2, "Noto Sans CJK SC"),
        ("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2, "Noto Sans CJK SC"),
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0, "WenQuanYi Micro Hei"),
        ("/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc", 0, "WenQuanYi Micro Hei"),
    ];

    private static readonly string[] KnownLatin =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    /// <summary>
    /// Holds the first successful result for the life of the process; a search that finds nothing
    /// leaves it null, so the next Find searches again.
    /// </summary>
    private static FontFile? cached;

    public static FontFile? Find()
    {
        if (cached is not null) return cached;
        var fromConfig = FromFontconfig();
        if (fromConfig is not null) return cached = fromConfig;
        foreach (var (path, face, family) in KnownChinese)
            if (File.Exists(path)) return cached = new FontFile(path, face, family, true);
        Log.Warning("No Chinese font found (install fonts-wqy-microhei or fonts-noto-cjk); Chinese text will not show");
        var latin = RunFc("fc-match", "-f", "%{file}|%{index}|%{family}\n", "sans-serif").FirstOrDefault();
        // Parse marks its result as Chinese, which is wrong for this fallback, so the flag is
        // cleared here.
        if (latin is not null && Parse(latin) is { } lf && File.Exists(lf.Path)) return cached = lf with { HasChinese = false };
        foreach (var p in KnownLatin)
            if (File.Exists(p)) return cached = new FontFile(p, 0, Path.GetFileNameWithoutExtension(p), false);
        Log.Error("No usable font found; text will not be drawn");
        return null;
    }

    private static FontFile? FromFontconfig()
    {
        // Each font comes back as one file|index|family line, the shape Parse expects; the
        // :lang=zh pattern keeps only fonts that fontconfig lists for Chinese.
        var lines = RunFc("fc-list", ":lang=zh", "-f", "%{file}|%{index}|%{family}\n");
        var fonts = lines.Select(Parse).Where(f => f is not null && File.Exists(f.Value.Path)).Select(f => f!.Value).ToList();
        if (fonts.Count == 0) return null;
        // Lower is better, and the tests run in order: "Noto Sans CJK TC" gets 1, while "WenQuanYi
        // Micro Hei Mono" fails the third test and gets 4, behind other proportional Chinese fonts
        // at 3.
        static int Rank(FontFile f)
        {
            if (f.Family.Contains("Noto Sans CJK SC", StringComparison.OrdinalIgnoreCase)) return 0;
            if (f.Family.Contains("Noto Sans CJK", StringComparison.OrdinalIgnoreCase) && !f.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase)) return 1;
            if (f.Family.Contains("WenQuanYi Micro Hei", StringComparison.OrdinalIgnoreCase) && !f.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase)) return 2;
            if (f.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase)) return 4;
            return 3;
        }
        // Path and face index break ties, so the choice does not depend on the order in which
        // fc-list prints.
        return fonts.OrderBy(Rank).ThenBy(f => f.Path, StringComparer.Ordinal).ThenBy(f => f.FaceIndex).First();
    }

    private static FontFile? Parse(string line)
    {
        var parts = line.Split('|');
        if (parts.Length < 3 || parts[0].Length == 0) return null;
        // An index that is not a number leaves face at 0, the first face.
        int.TryParse(parts[1], out int face);
        return new FontFile(parts[0], face, parts[2], true);
    }

    private static List<string> RunFc(string exe, params string[] args)
    {
        var result = new List<string>();
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Arguments go in one by one with no shell between, so the | and % of the format need
            // no quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return result;
            // Output is read before waiting, since a child blocked on a full pipe would not exit.
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            result.AddRange(text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // no fontconfig: the known paths below still work
        }
        return result;
    }
}
