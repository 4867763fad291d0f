using Engine;
using Engine.Desktop;
using TestSupport;

namespace Game.Tests.Window;

/// <summary>Rasters kept on disk between runs: a hit skips the vector library, a bad entry never shows.</summary>
public sealed class DiskRasterCacheTests : IDisposable
{
    private readonly TestFolder dir = new("raster-cache");
    private string Cache => Path.Combine(dir, "cache");
    private readonly string art;

    public DiskRasterCacheTests()
    {
        art = Path.Combine(dir, "Dot.svg");
        WriteArt("#00FF00");
    }

    public void Dispose() => dir.Dispose();

    private void WriteArt(string fill) => File.WriteAllText(art,
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="6" height="4"><rect width="6" height="2" fill="{fill}"/></svg>""");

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
            var stated = DiskRasterCache.StatedSize(file, File.ReadAllBytes(file));
            var raster = SvgRasterizer.RasterizeSvg(file);
            if (raster is null || stated != (raster.Width, raster.Height)) wrong.Add($"{Path.GetFileName(file)}: {stated} vs {raster?.Width}x{raster?.Height}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [Fact]
    public void Changed_art_misses_its_old_entry()
    {
        DiskRasterCache.Load(art, Cache)!.GetPixels32();
        WriteArt("#FF0000");
        var tex = DiskRasterCache.Load(art, Cache)!;
        Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel32(0, 3));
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
            case "pixels": bytes[^3] ^= 0x5A; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(entry, bytes);

        Assert.Equal(expected, DiskRasterCache.Load(art, Cache)!.GetPixels32());
        // the entry is good again: the next load is a plain hit
        var again = DiskRasterCache.Load(art, Cache)!;
        Assert.False(again.HasPixels);
        Assert.Equal(expected, again.GetPixels32());
    }

    [Fact]
    public void Without_a_usable_folder_art_still_loads()
    {
        File.WriteAllText(Cache, "a file where the folder should be");
        var tex = DiskRasterCache.Load(art, Cache)!;
        Assert.Equal(new Color32(0, 255, 0, 255), tex.GetPixel32(0, 3));
        Assert.Equal(new Color32(0, 255, 0, 255), DiskRasterCache.Load(art, null)!.GetPixel32(5, 2));
    }
}
