/*
 * Checks the static slot that holds the image decoder, and how TryDecode turns each outcome of a
 * decoder into a result or an error text. Since the slot is shared by the whole process, each test
 * runs inside With, which swaps a decoder in and puts the previous one back.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class ImageDecoderTests
{
    private static void With(ImageDecoder.Decode? decoder, Action test)
    {
        var before = ImageDecoder.Installed;
        ImageDecoder.Installed = decoder;
        // The finally block restores the slot even when an assertion throws, so a failing test
        // does not leave its decoder behind for later ones.
        try { test(); }
        finally { ImageDecoder.Installed = before; }
    }

    [Fact]
    public void Without_a_backend_nothing_decodes_and_it_says_so()
        => With(null, () =>
        {
            Assert.False(ImageDecoder.TryDecode([1, 2, 3], out var tex, out var error));
            Assert.Null(tex);
            Assert.Equal("no image decoder is installed", error);
        });

    [Fact]
    public void The_installed_decoder_makes_the_texture_and_its_failures_are_answers()
    {
        // a stand-in codec: one byte per pixel of a 2x1 grey picture, anything else is no picture
        ImageDecoder.Decode grey = (ReadOnlySpan<byte> b, out string error) =>
        {
            error = "";
            if (b.Length == 1) throw new InvalidDataException("one byte is no picture");
            if (b.Length != 2) return null;
            return new Texture2D(2, 1, [new Color32(b[0], b[0], b[0], 255), new Color32(b[1], b[1], b[1], 255)]);
        };
        With(grey, () =>
        {
            Assert.True(ImageDecoder.TryDecode([10, 200], out var tex, out var error));
            Assert.Equal(("", 2, 1, (byte)200), (error, tex.Width, tex.Height, tex.GetPixel32(1, 0).R));
            // Three bytes make the stub return null, which becomes a general message; the one-byte
            // case below throws, and the exception's type name and message become the error
            // instead of escaping.
            Assert.False(ImageDecoder.TryDecode([1, 2, 3], out tex, out error));
            Assert.Equal((null, "not a picture the decoder reads"), (tex, error));
            Assert.False(ImageDecoder.TryDecode([1], out _, out error));
            Assert.Equal("InvalidDataException: one byte is no picture", error);
            // Empty input gets its own message rather than the one for a null result, although the
            // stub would return null here too.
            Assert.False(ImageDecoder.TryDecode([], out _, out error));
            Assert.Equal("no bytes", error);
        });
    }

    [Fact]
    public void A_backend_installs_only_where_none_is()
        => With(null, () =>
        {
            ImageDecoder.Decode first = (ReadOnlySpan<byte> _, out string e) => { e = "first"; return null; };
            ImageDecoder.Decode second = (ReadOnlySpan<byte> _, out string e) => { e = "second"; return null; };
            ImageDecoder.InstallIfNone(first);
            ImageDecoder.InstallIfNone(second);
            Assert.Same(first, ImageDecoder.Installed);
        });
}
