/*
 * Checks the life of a texture's pixels: fetching on demand, letting them go after upload, and
 * tracking which rectangle must be sent again. Writes gather a changed area, Apply publishes it,
 * and TakeUploadRect hands it out once and clears it. The last test covers copying a material.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void A_reloadable_texture_fetches_on_first_use_and_only_untouched_pixels_are_let_go()
    {
        int fetches = 0;
        // Counts its calls, so the tests can tell a fetch from a read of pixels already held.
        // Index 5 is texel (1, 1) in a texture 4 wide: 1 * 4 + 1.
        Color32[] Source() { fetches++; var p = new Color32[4 * 2]; p[5] = new Color32(1, 2, 3, 255); return p; }

        var drawnOnly = Texture2D.Reloadable(4, 2, Source);
        Assert.False(drawnOnly.HasPixels);
        Assert.Equal(8, drawnOnly.PixelsForUpload.Length);     // the window's upload fetches them
        Assert.Equal(1, fetches);
        // Takes the place of the window's upload. Pixels can be let go once nothing is waiting to
        // be sent.
        drawnOnly.TakeUploadRect();
        Assert.True(drawnOnly.ReleaseUploadedPixels());
        Assert.False(drawnOnly.HasPixels);
        Assert.Equal(new Color32(1, 2, 3, 255), drawnOnly.GetPixel32(1, 1)); // a later read fetches again
        Assert.Equal(2, fetches);
        Assert.False(drawnOnly.ReleaseUploadedPixels());       // the game has read them: they stay

        var erased = Texture2D.Reloadable(4, 2, Source, initial: new Color32[8]);
        erased.TakeUploadRect();
        // A written texel exists nowhere but in memory. Releasing it would bring back the source's
        // version, so the release below is refused even after the change was uploaded.
        erased.SetPixel32(0, 0, new Color32(9, 9, 9, 255));
        erased.Apply();
        erased.TakeUploadRect();
        Assert.False(erased.ReleaseUploadedPixels());
        Assert.Equal(new Color32(9, 9, 9, 255), erased.GetPixel32(0, 0));
        Assert.Equal(2, fetches);                              // given pixels need no fetch

        var notYetSent = Texture2D.Reloadable(4, 2, Source, initial: new Color32[8]);
        Assert.False(notYetSent.ReleaseUploadedPixels());      // its whole first upload is still due
    }

    [Fact]
    public void A_source_giving_the_wrong_amount_of_pixels_leaves_the_texture_clear()
    {
        // The source gives 2 pixels where 3 x 3 = 9 are needed; the texture keeps its full size
        // with default pixels and does not throw.
        var t = Texture2D.Reloadable(3, 3, () => new Color32[2]);
        Assert.Equal(default, t.GetPixel32(2, 2));
        Assert.Equal(9, t.GetPixels32().Length);
    }

    [Fact]
    public void Apply_publishes_the_union_of_changed_texels_once()
    {
        var t = new Texture2D(64, 32);
        Assert.Equal(new RectInt(0, 0, 64, 32).ToString(), t.TakeUploadRect().ToString()); // first upload is whole
        int v = t.Version;
        t.SetPixel(3, 4, Color.Red);
        t.SetPixel(10, 2, Color.Red);
        // If this counted, it would stretch the published rectangle.
        t.SetPixel(99, 99, Color.Red); // outside: ignored
        Assert.True(t.PendingUpload.IsEmpty); // nothing published before Apply
        t.Apply();
        Assert.Equal(v + 1, t.Version);
        // x runs from 3 to 10 and y from 2 to 4, both ends included, hence 8 x 3 texels.
        Assert.Equal(new RectInt(3, 2, 8, 3).ToString(), t.TakeUploadRect().ToString());
        Assert.True(t.TakeUploadRect().IsEmpty);
        t.Apply();
        Assert.Equal(v + 1, t.Version); // nothing changed, nothing to send
    }

    [Fact]
    public void Texel_zero_is_bottom_left_in_pixel_arrays()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(1, 1, Color.Blue);
        // Rows follow each other from the bottom, so texel (1, 1) of a 2 x 2 texture is at 1 * 2 +
        // 1 = 3.
        var px = t.GetPixels32();
        Assert.Equal(new Color32(255, 0, 0, 255), px[0]);
        Assert.Equal(new Color32(0, 0, 255, 255), px[3]);
        var block = t.GetPixels32(1, 1, 1, 1);
        Assert.Equal(new Color32(0, 0, 255, 255), Assert.Single(block));
    }

    [Fact]
    public void Raw_writes_without_a_report_resend_everything()
    {
        var t = new Texture2D(8, 8);
        t.TakeUploadRect();
        t.GetPixelData()[5] = new Color32(1, 1, 1, 1);
        // The texture cannot see which texels were written through the raw buffer, so without
        // MarkChanged it must send the whole area.
        t.Apply();
        Assert.Equal(new RectInt(0, 0, 8, 8).ToString(), t.TakeUploadRect().ToString());
        t.GetPixelData()[5] = new Color32(2, 2, 2, 2);
        t.MarkChanged(new RectInt(5, 0, 1, 1));
        t.Apply();
        Assert.Equal(new RectInt(5, 0, 1, 1).ToString(), t.TakeUploadRect().ToString());
    }

    [Fact]
    public void The_buffer_for_reported_writes_sends_only_what_is_reported()
    {
        var t = new Texture2D(8, 8);
        t.TakeUploadRect();
        // taking it marks nothing by itself: taking it and writing nothing sends nothing
        var quiet = t.PixelsForReportedWrites;
        t.Apply();
        Assert.True(t.TakeUploadRect().IsEmpty);
        // Index 9 is texel (1, 1) at a width of 8, the one reported in the next line. With this
        // buffer the caller has to report each write, as nothing else marks it for upload.
        quiet[9] = new Color32(3, 3, 3, 3);
        t.MarkChanged(new RectInt(1, 1, 1, 1));
        t.Apply();
        Assert.Equal(new RectInt(1, 1, 1, 1).ToString(), t.TakeUploadRect().ToString());
        Assert.Equal(new Color32(3, 3, 3, 3), t.GetPixel32(1, 1));
    }

    [Fact]
    public void Material_copy_is_independent()
    {
        var a = new Material("Custom/Gradient");
        a.SetFloat("_Speed", 2);
        a.EnableKeyword("GLOW");
        // Takes over the values and keywords but shares the shader; changes to b must not reach a.
        var b = new Material(a);
        b.SetFloat("_Speed", 5);
        b.DisableKeyword("GLOW");
        Assert.Equal(2f, a.GetFloat("_Speed"));
        Assert.True(a.IsKeywordEnabled("GLOW"));
        Assert.False(b.IsKeywordEnabled("GLOW"));
        Assert.Same(a.Shader, b.Shader);
    }
}
