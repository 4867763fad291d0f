/*
 * Pairs PNG screenshots by file name and judges each pair by its share of differing pixels. Main
 * reads the arguments, walks the reference folder and turns the counts from Compare into a
 * verdict, while Compare has Decode bring both pictures to one pixel layout first. Pictures found
 * only in the new folder are not looked at.
 */
using System.Globalization;
using SkiaSharp;

namespace ShotDiff;

/// <summary>
/// Compares two folders of screenshots (as <c>--tour DIR</c> writes them) pixel by pixel: a shot
/// passes when at most a small share of its pixels differ by more than the tolerance in any channel.
/// Prints one line per shot and <c>shots compared=N differ=D missing=M</c>; exit code 1 when any
/// shot differs or is missing from the new folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var dirs = new List<string>();
        int tolerance = 8;
        double maxShare = 0.1;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed by ++i before it is parsed, so with "--tolerance abc" the word
            // abc lands in dirs, and as a third folder it leads to the usage message.
            if (args[i] == "--tolerance" && i + 1 < args.Length && int.TryParse(args[++i], out int t)) tolerance = t;
            else if (args[i] == "--max-share" && i + 1 < args.Length
                     && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out double s)) maxShare = s;
            else dirs.Add(args[i]);
        }
        if (dirs.Count != 2 || !Directory.Exists(dirs[0]) || !Directory.Exists(dirs[1]))
        {
            Console.Error.WriteLine("usage: ShotDiff REFERENCE_DIR NEW_DIR [--tolerance 8 (per channel, 0-255)] [--max-share 0.1 (% of pixels)]");
            return 2;
        }
        int compared = 0, differ = 0, missing = 0;
        foreach (var refFile in Directory.GetFiles(dirs[0], "*.png").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(refFile);
            string newFile = Path.Combine(dirs[1], name);
            if (!File.Exists(newFile))
            {
                Console.WriteLine($"missing {name}");
                missing++;
                continue;
            }
            compared++;
            var (over, total, worst, why) = Compare(refFile, newFile, tolerance);
            // In percent, like maxShare: at 0.1 a 1920x1080 shot (2,073,600 pixels) passes with
            // 2073 pixels over and differs with 2074.
            double share = total == 0 ? 100 : 100.0 * over / total;
            bool same = why is null && share <= maxShare;
            if (!same) differ++;
            Console.WriteLine(why is not null ? $"differs {name}: {why}"
                : string.Create(CultureInfo.InvariantCulture,
                    $"{(same ? "same" : "differs")} {name}: {over} px ({share:0.###} %) off by more than {tolerance}, largest difference {worst}"));
        }
        Console.WriteLine($"shots compared={compared} differ={differ} missing={missing}");
        return differ + missing == 0 ? 0 : 1;
    }

    /// <summary>
    /// A null why means the pixels were compared; otherwise the counts are all 0 and only the
    /// reason counts.
    /// </summary>
    private static (long over, long total, int worst, string? why) Compare(string a, string b, int tolerance)
    {
        using var x = Decode(a);
        using var y = Decode(b);
        if (x is null || y is null) return (0, 0, 0, "could not read the picture");
        if (x.Width != y.Width || x.Height != y.Height) return (0, 0, 0, $"size {y.Width}x{y.Height}, was {x.Width}x{y.Height}");
        var p = x.GetPixelSpan();
        var q = y.GetPixelSpan();
        long over = 0;
        int worst = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            int d = 0;
            // A pixel is judged once, by its worst channel, alpha included: differences of 3, 9, 0
            // and 0 give 9, over a tolerance of 8.
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(p[i + c] - q[i + c]));
            if (d > tolerance) over++;
            worst = Math.Max(worst, d);
        }
        return (over, p.Length / 4, worst, null);
    }

    /// <summary>
    /// Four bytes per pixel in a fixed order let Compare step both spans by 4, whatever format the
    /// file had. The caller disposes the returned bitmap.
    /// </summary>
    private static SKBitmap? Decode(string file)
    {
        using var src = SKBitmap.Decode(file);
        if (src is null) return null;
        var rgba = new SKBitmap(new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        return src.CopyTo(rgba, SKColorType.Rgba8888) ? rgba : null;
    }
}
