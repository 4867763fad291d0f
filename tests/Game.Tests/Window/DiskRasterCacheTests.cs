/*
 * Exercises DiskRasterCache with a small SVG and a cache folder, both inside a temporary folder
 * made for the test. Load returns a texture that knows its size but holds no pixels; asking for
 * pixels rasterises the art and writes an entry, or reads the entry already there. Tests therefore
 * call GetPixels32 when they need an entry on disk, then change the art, damage the entry or prune
 * the folder and load again.
 */
using Engine;
using Engine.Desktop;
using TestSupport;

namespace Game.Tests.Window;

/// <summary>Rasters kept on disk between runs: a hit skips the vector library, a bad entry never shows.</summary>
[Collection("Window")]
public sealed class DiskRasterCacheTests : IDisposable
{
    private readonly TestFolder dir = new("raster-cache");
    /// <summary>
    /// The art sits beside this folder and not in it, so the files counted here are the cache's
    /// own.
    /// </summary>
    private string Cache => Path.Combine(dir, "cache");
    private readonly string art;

    public DiskRasterCacheTests()
    {
        art = Path.Combine(dir, "Dot.svg");
        WriteArt("#00FF00");
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Fills the upper two of four rows and leaves the rest clear. Texel rows count from the
    /// bottom, so rows 2 and 3 hold the colour, and a picture loaded upside down would fail the
    /// checks on them.
    /// </summary>
    private void WriteArt(string fill) => File.WriteAllText(art,
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="6" height="4"><rect width="6" height="2" fill="{fill}"/></svg>""");

    /// <summary>
    /// Fails when the folder holds no file or more than one, so a call also checks that one entry
    /// was written.
    /// </summary>
    private string Entry() => Assert.Single(Directory.GetFiles(Cache));

    [Fact]
    public void A_second_load_reads_the_entry_and_fetches_pixels_only_when_used()
    {
        var first = DiskRasterCache.Load(art, Cache)!;
        Assert.False(first.HasPixels);                     // rasterised now, written down, read back when used
        var expected = first.GetPixels32();
        Entry();

        var second = DiskRasterCache.Load(art, Cache)!;
        Assert.Equal((6, 4), (second.Width, second.Height));
        Assert.False(second.HasPixels);
        Assert.Equal(expected, second.GetPixels32());
        Assert.Equal(new Color32(0, 255, 0, 255), second.GetPixel32(0, 3)); // the top rows are green
    }

    [Fact]
    public void Art_that_states_its_size_is_rasterised_only_when_its_pixels_are_wanted()
    {
        var tex = DiskRasterCache.Load(art, Cache)!;
        Assert.Equal((6, 4), (tex.Width, tex.Height));
        // The folder may not exist yet, and GetFiles would throw on a missing one, hence the check
        // before it.
        Assert.False(Directory.Exists(Cache) && Directory.GetFiles(Cache).Length > 0); // nothing rasterised yet
        Assert.Equal(SvgRasterizer.RasterizeSvg(art)!.GetPixels32(), tex.GetPixels32());
        Entry();                                                                      // written down once wanted
    }

    [Fact]
    public void Every_shipped_picture_states_the_size_it_rasterises_to()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Art"), "*.svg", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var wrong = new List<string>();
        foreach (var file in files)
        {
            // A texture reports the stated size before anything is drawn, so a picture that
            // rasterises to another size would have given its users wrong dimensions. Mismatches
            // are gathered so that one run names them all.
            var stated = DiskRasterCache.StatedSize(file, File.ReadAllBytes(file));
            var raster = SvgRasterizer.RasterizeSvg(file);
            if (raster is null || stated != (raster.Width, raster.Height)) wrong.Add($"{Path.GetFileName(file)}: {stated} vs {raster?.Width}x{raster?.Height}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [Fact]
    public void Changed_art_misses_its_old_entry()
    {
        // Asking for the pixels puts the green entry on disk; Load alone would leave nothing for
        // the changed art to miss.
        DiskRasterCache.Load(art, Cache)!.GetPixels32();
        WriteArt("#FF0000");
        var tex = DiskRasterCache.Load(art, Cache)!;
        Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel32(0, 3));
        // The new content gets an entry of its own and the old one stays where it is until
        // pruning.
        Assert.Equal(2, Directory.GetFiles(Cache).Length);
    }

    public static TheoryData<string> Damage => new() { "truncated", "header", "pixels", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_rasterised_again_and_rewritten(string damage)
    {
        var expected = DiskRasterCache.Load(art, Cache)!.GetPixels32();
        var entry = Entry();
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length - 5)]; break;
            case "header": bytes[4] = 99; break;
            // XOR with a nonzero value is sure to change the byte while the file keeps its length,
            // so a check of the size alone would not notice this damage.
            case "pixels": bytes[^3] ^= 0x5A; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(entry, bytes);

        Assert.Equal(expected, DiskRasterCache.Load(art, Cache)!.GetPixels32());
        // the entry is good again: the next load is a plain hit
        var again = DiskRasterCache.Load(art, Cache)!;
        // Pixels still unread after Load, together with the right ones below, show that the bad
        // file did not stay in the way.
        Assert.False(again.HasPixels);
        Assert.Equal(expected, again.GetPixels32());
    }

    [Fact]
    public void Without_a_usable_folder_art_still_loads()
    {
        // A plain file under the folder's name keeps the cache from creating or filling it,
        // whatever rights the test runs with.
        File.WriteAllText(Cache, "a file where the folder should be");
        var tex = DiskRasterCache.Load(art, Cache)!;
        Assert.Equal(new Color32(0, 255, 0, 255), tex.GetPixel32(0, 3));
        // A null folder means no cache at all; (5, 2) is the right end of the lower green row.
        Assert.Equal(new Color32(0, 255, 0, 255), DiskRasterCache.Load(art, null)!.GetPixel32(5, 2));
    }

    [Fact]
    public void Pruning_drops_old_foreign_and_left_over_files_then_the_least_recently_used_beyond_the_cap()
    {
        DiskRasterCache.Load(art, Cache)!.GetPixels32();
        var real = Path.GetFileName(Entry());
        // Taking the name's ending from a real entry lets the made-up files pass as the current
        // format without the test repeating its version.
        string suffix = real[real.LastIndexOf("-v", StringComparison.Ordinal)..];
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // The time is set after the write, because writing the file would set it to the present
        // again.
        void Put(string name, double daysOld, int bytes = 10)
        {
            var path = Path.Combine(Cache, name);
            File.WriteAllBytes(path, new byte[bytes]);
            File.SetLastWriteTimeUtc(path, now - TimeSpan.FromDays(daysOld));
        }
        File.SetLastWriteTimeUtc(Path.Combine(Cache, real), now - TimeSpan.FromDays(90)); // old, but this run used it
        Put("old" + suffix, 31);
        Put("recent" + suffix, 29);
        Put("other-format-v0.px", 0);
        // 0.2 days is nearly five hours, so this temporary file counts as left over; the next one
        // is about 14 minutes old and may still be in use, so it stays.
        Put("left.px.1.ab.tmp", 0.2);
        Put("writing.px.2.cd.tmp", 0.01);
        Put("big-a" + suffix, 3, 400);
        Put("big-b" + suffix, 2, 400);
        Put("big-c" + suffix, 1, 400);

        // over the cap the least recently used go first (the 29-day-old one, then the oldest big one)
        long cap = new FileInfo(Path.Combine(Cache, real)).Length + 400 + 400 + 5;
        var (files, _) = DiskRasterCache.Prune(Cache, now, [real], cap);

        var left = Directory.GetFiles(Cache).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "big-b" + suffix, "big-c" + suffix, real, "writing.px.2.cd.tmp" }.Order(), left);
        // The five are old, other-format, left, recent and big-a.
        Assert.Equal(5, files);
        Assert.Equal(now, File.GetLastWriteTimeUtc(Path.Combine(Cache, real))); // marked used
        // A folder that does not exist counts as nothing to prune, not as an error.
        Assert.Equal((0, 0L), DiskRasterCache.Prune(Path.Combine(dir, "no-such-folder"), now, []));
    }
}
