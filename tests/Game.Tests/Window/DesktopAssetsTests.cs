/*
 * Runs the art loading and font file code without opening a window. The constructor makes a
 * temporary content folder, installs the desktop loaders and starts an engine host over that
 * folder; tests write SVG files into it and read them back through Resources or DesktopAssets. The
 * font tests skip the folder and build tiny sfnt files byte by byte, then hand them to
 * SfntExtractor. Dispose ends the host before it deletes the folder the host reads from.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Desktop;

namespace Game.Tests.Window;

/// <summary>The art pipeline works without a display.</summary>
[Collection("Window")]
public sealed class DesktopAssetsTests : IDisposable
{
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory("ear-art");
    private readonly EngineHost host;

    public DesktopAssetsTests()
    {
        DesktopAssets.Install();
        host = new EngineHost(new EngineOptions { ContentDirectory = content.FullName });
    }

    public void Dispose()
    {
        host.Dispose();
        content.Delete(true);
    }

    /// <summary>
    /// Creates the parent folders first, since WriteAllText fails when they are missing; rel may
    /// therefore name a nested path such as Art/Test/Block.svg.
    /// </summary>
    private void Write(string rel, string text)
    {
        var path = Path.Combine(content.FullName, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Svg_loads_as_a_sprite_upright_with_its_metadata_and_case_insensitive_path()
    {
        // red top half, blue bottom half; 9-slice border and pivot from the root element
        Write("Art/Test/Block.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" data-ppu="20" data-pivot="0 1" data-border="4 5 6 7">
              <rect x="0" y="0" width="40" height="10" fill="#FF0000"/>
              <rect x="0" y="10" width="40" height="10" fill="#0000FF" fill-opacity="0.5"/>
            </svg>
            """);
        // The request has no extension and differs in case from Art/Test/Block.svg, so a lookup
        // that only tries the exact name would miss the file on a case-sensitive file system.
        var sprite = Resources.Load<Sprite>("art/test/BLOCK");
        Assert.NotNull(sprite);
        var tex = sprite!.Texture;
        Assert.Equal((40, 20), (tex.Width, tex.Height));
        // SVG rows count down from the top and texel rows count up from the bottom, so texel row 2
        // is SVG row 17, in the blue half. Opacity 0.5 gives alpha 128 while blue stays 255: the
        // colour is not multiplied by alpha.
        Assert.Equal(new Color32(0, 0, 255, 128), tex.GetPixel32(20, 2));   // texel row 2 is near the bottom
        Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel32(20, 17));
        Assert.Equal(20f, sprite.PixelsPerUnit);
        // The pivot attribute is a fraction of the size and the property is in pixels: (0, 1) of
        // 40 by 20 gives (0, 20), the top left corner.
        Assert.Equal(new Vector2(0, 20), sprite.Pivot);
        Assert.Equal(new Vector4(4, 5, 6, 7), sprite.Border);
    }

    [Fact]
    public void Each_load_gets_its_own_pixels()
    {
        Write("Art/Dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#00FF00"/></svg>""");
        var a = DesktopAssets.LoadTexture("Art/Dot")!;
        var b = DesktopAssets.LoadTexture("Art/Dot")!;
        // Were both loads backed by one pixel buffer, this write would turn b's corner black as
        // well.
        a.SetPixel(0, 0, Color.Black);
        Assert.Equal(new Color32(0, 255, 0, 255), b.GetPixel32(0, 0));
    }

    [Fact]
    public void Broken_or_missing_art_is_logged_and_null()
    {
        Write("Art/Bad.svg", "<svg this is not xml");
        // The capture must be running before the load so that the warning is collected, and it is
        // stopped in the finally block so that a failed assertion does not leave it on for later
        // tests.
        var capture = Log.StartCapture();
        try
        {
            Assert.Null(Resources.Load<Sprite>("Art/Bad"));
            Assert.Null(Resources.Load<Texture2D>("Art/Nothing"));
            Assert.Contains(capture, e => e.Level >= LogLevel.Warning && e.Message.Contains("Bad"));
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void Sample_art_rasterises()
    {
        foreach (var name in new[] { "Ear", "CottonSwab", "Panel" })
        {
            var file = Path.Combine(AppContext.BaseDirectory, "content", "Art", "Samples", name + ".svg");
            var tex = SvgRasterizer.RasterizeSvg(file);
            Assert.NotNull(tex);
            // A picture whose shapes failed to draw would be blank or nearly so; more than 50
            // distinct colours shows that shading came through.
            Assert.True(Pixels.DistinctColours(tex!.PixelsReadOnly) > 50, $"{name} looks flat");
        }
    }

    /// <summary>
    /// Builds the smallest font the extractor needs: 12 header bytes, a 16-byte table record and 8
    /// bytes for data, of which 6 are used and 2 pad the table to a multiple of four. The data
    /// starts at byte 28, and the fill value tells later which face it came from.
    /// </summary>
    private static byte[] Face(string tag, byte fill)
    {
        // sfnt header + one table record + 6 bytes of table data; offsets are filled in by the collection builder
        var f = new byte[12 + 16 + 8];
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), 1);
        Encoding.ASCII.GetBytes(tag).CopyTo(f, 12);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 12), 6);
        for (int i = 0; i < 6; i++) f[28 + i] = fill;
        return f;
    }

    [Fact]
    public void A_face_is_cut_out_of_a_collection_with_offsets_rewritten()
    {
        var faces = new[] { Face("aaaa", 0x11), Face("bbbb", 0x22) };
        // Two faces give a header of 12 + 4 * 2 = 20 bytes, so the 36-byte faces start at 20 and
        // 56 and their table data at 48 and 84.
        int header = 12 + 4 * faces.Length;
        var buf = new byte[header];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(buf, 0);
        BinaryPrimitives.WriteUInt32BigEndian(buf.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(buf.AsSpan(8), (uint)faces.Length);
        var all = new List<byte>(buf);
        for (int i = 0; i < faces.Length; i++)
        {
            int at = all.Count;
            // This goes into buf only; the list took its copy of the header while the face offsets
            // were still zero.
            BinaryPrimitives.WriteUInt32BigEndian(buf.AsSpan(12 + 4 * i), (uint)at);
            // table offsets in a collection count from the start of the whole file
            BinaryPrimitives.WriteUInt32BigEndian(faces[i].AsSpan(12 + 8), (uint)(at + 28));
            all.AddRange(faces[i]);
        }
        var file = all.ToArray();
        // Lays the finished header over the early copy; without it the face offsets in the file
        // would stay zero.
        buf.AsSpan(0, header).CopyTo(file);

        Assert.Equal(2, SfntExtractor.FaceCount(file));
        var face = SfntExtractor.ExtractFace(file, 1);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal("bbbb", Encoding.ASCII.GetString(face, 12, 4));
        // In the collection this field held 84, past the end of a 36-byte face. Reading the fill
        // bytes through it shows that the offset now counts from the start of the extracted face.
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        Assert.Equal(new byte[] { 0x22, 0x22, 0x22, 0x22, 0x22, 0x22 }, face.AsSpan(offset, 6).ToArray());
        // Face indexes start at zero, so with two faces 2 is the first one out of range.
        Assert.Throws<InvalidDataException>(() => SfntExtractor.ExtractFace(file, 2));
    }

    [Fact]
    public void Vertical_metrics_come_from_head_and_hhea()
    {
        // sfnt with two tables: head (units per em at 18) and hhea (ascender, descender, line gap at 4, 6, 8)
        var f = new byte[12 + 2 * 16 + 56 + 36];
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), 2);
        // The two 16-byte table records end at 44, which puts head at 44 and hhea at 100. The
        // length fields in the records stay zero, so the reader has to find its values from the
        // offsets alone.
        int headAt = 12 + 32, hheaAt = headAt + 56;
        Encoding.ASCII.GetBytes("head").CopyTo(f, 12);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 8), (uint)headAt);
        Encoding.ASCII.GetBytes("hhea").CopyTo(f, 28);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(28 + 8), (uint)hheaAt);
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(headAt + 18), 2048);
        BinaryPrimitives.WriteInt16BigEndian(f.AsSpan(hheaAt + 4), 1900);
        BinaryPrimitives.WriteInt16BigEndian(f.AsSpan(hheaAt + 6), -500);
        BinaryPrimitives.WriteInt16BigEndian(f.AsSpan(hheaAt + 8), 100);
        Assert.Equal((2048, 1900, -500, 100), SfntExtractor.ReadMetrics(f));
        // Forty bytes end inside the second table record, before either table begins.
        Assert.Null(SfntExtractor.ReadMetrics(f.AsSpan(0, 40))); // cut short: no metrics, no crash
    }
}
