using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Makes a texture of an encoded picture held in memory (a PNG or JPEG that came over the network),
/// with no window: the texture's pixels live on the CPU until a window, if any, uploads them. The
/// engine carries no codec of its own; a backend installs one (the desktop's, on SkiaSharp, with
/// <c>DesktopAssets.Install</c>, in the window and headless alike), and a test may install its own.
/// Decoding may run on any thread.
/// </summary>
public static class ImageDecoder
{
    /// <summary>
    /// Decodes the bytes into a texture (bottom row first, straight alpha), or answers null with the
    /// reason in <paramref name="error"/>.
    /// </summary>
    public delegate Texture2D? Decode(ReadOnlySpan<byte> encoded, out string error);

    private static Decode? installed;

    /// <summary>The decoder in use; null until a backend installs one.</summary>
    public static Decode? Installed
    {
        get => Volatile.Read(ref installed);
        set => Volatile.Write(ref installed, value);
    }

    /// <summary>Installs the decoder unless one is installed already (a test's own stays).</summary>
    public static void InstallIfNone(Decode decode) => Interlocked.CompareExchange(ref installed, decode, null);

    /// <summary>The texture of the picture, or false with the reason (no decoder, no bytes, not a picture it reads).</summary>
    public static bool TryDecode(ReadOnlySpan<byte> encoded, [NotNullWhen(true)] out Texture2D? texture, out string error)
    {
        texture = null;
        var decode = Installed;
        if (decode is null) { error = "no image decoder is installed"; return false; }
        if (encoded.IsEmpty) { error = "no bytes"; return false; }
        try { texture = decode(encoded, out error); }
        catch (Exception e) { error = e.GetType().Name + ": " + e.Message; return false; }
        if (texture is null)
        {
            if (string.IsNullOrEmpty(error)) error = "not a picture the decoder reads";
            return false;
        }
        error = "";
        return true;
    }
}
