using System.Numerics;
using Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws a speck out of sight for each of the ways first frames draw, so that a software renderer
/// builds its code for them early (on a first start that is about a third of a second under llvmpipe)
/// instead of in the first frame. Specks drawn stay drawn: a later call goes on where the last stopped.
/// </summary>
internal sealed class RendererWarmUp
{
    private enum WarmTarget { Window, OffScreen }
    private enum WarmTexture { Art, ArtPowerOfTwoHigh, ArtPowerOfTwoWide, Font, Plain, Layers }

    // The ways first frames draw, the title card's first, then the level's. A software renderer builds
    // code for each program, blending, target format and kind of texture (format, filter, wrap, and
    // whether each side is a power of two) the first time it meets them.
    private static readonly (WarmTarget target, bool opaque, WarmTexture texture)[] WarmSpecks =
    [
        (WarmTarget.Window, false, WarmTexture.Art),
        (WarmTarget.Window, false, WarmTexture.Font),
        (WarmTarget.Window, false, WarmTexture.Plain),
        (WarmTarget.Window, false, WarmTexture.ArtPowerOfTwoHigh),
        (WarmTarget.Window, false, WarmTexture.ArtPowerOfTwoWide),
        (WarmTarget.Window, true, WarmTexture.Art),
        (WarmTarget.Window, true, WarmTexture.Plain),
        (WarmTarget.OffScreen, false, WarmTexture.Art),
        (WarmTarget.OffScreen, true, WarmTexture.Art),
        (WarmTarget.Window, true, WarmTexture.Layers),
        (WarmTarget.OffScreen, false, WarmTexture.Font),
        (WarmTarget.OffScreen, false, WarmTexture.Plain),
        (WarmTarget.OffScreen, false, WarmTexture.ArtPowerOfTwoHigh),
    ];

    /// <summary>Every speck.</summary>
    public static int AllSpecks => WarmSpecks.Length;

    /// <summary>The specks drawn into the window itself, which every first frame meets (the others may never be needed).</summary>
    public const int WindowSpecks = 7;

    private readonly GlBatch batch;
    private readonly ShaderLibrary shaders;
    private readonly GlyphRun glyphs;
    private int warmed;

    public RendererWarmUp(GlBatch batch, ShaderLibrary shaders, GlyphRun glyphs)
    {
        this.batch = batch;
        this.shaders = shaders;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// Draws the specks up to <paramref name="upTo"/>, checking <paramref name="stop"/> before each and
    /// stopping once it says so. Returns how many it drew.
    /// </summary>
    public unsafe int Run(Func<bool> stop, int upTo)
    {
        if (warmed >= upTo || stop()) return 0;
        var font = glyphs.Font;
        // plain sprites with a white material, which is nearly every draw of a first frame
        var program = shaders.Get(Engine.Shader.SpriteDefault, null, ShaderLibrary.Variant.Untinted);
        var white = new Color32[16];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        uint Art(int w, int h)
        {
            uint id;
            fixed (Color32* p = white) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            var t = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // as GpuTextures sets up every picture
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return id;
        }
        uint art = Art(3, 3), artHigh = Art(3, 4), artWide = Art(4, 3);
        var offScreen = Raylib.LoadRenderTexture(3, 3);
        var layers = Raylib.LoadRenderTexture(3, 3);
        Raylib.SetTextureFilter(layers.Texture, TextureFilter.Point); // as the layer cache's target
        int drawn = 0;
        try
        {
            bool inOffScreen = false;
            for (; warmed < upTo; warmed++)
            {
                var (target, opaque, texture) = WarmSpecks[warmed];
                if (drawn > 0 && stop()) break;
                if (texture == WarmTexture.Font && font is null) continue;
                if ((target == WarmTarget.OffScreen) != inOffScreen)
                {
                    if (inOffScreen) { batch.EndTarget(); Raylib.EndTextureMode(); }
                    else Raylib.BeginTextureMode(offScreen);
                    inOffScreen = !inOffScreen;
                    batch.ForgetProgram();
                }
                if (!batch.HasProgram) batch.BeginTarget(1f, 0, 0, 0, new Vector4(0, 0, 3, 3));
                batch.UseProgram(program);
                batch.UseMaterial(program, null);
                batch.UseBlend(Engine.BlendMode.Alpha, opaque);
                batch.BeginTriangles(texture switch
                {
                    WarmTexture.Art => art,
                    WarmTexture.ArtPowerOfTwoHigh => artHigh,
                    WarmTexture.ArtPowerOfTwoWide => artWide,
                    WarmTexture.Font => font!.Twin.Id,
                    WarmTexture.Layers => layers.Texture.Id,
                    _ => batch.DefaultTexture,
                });
                GlBatch.RawVertex(0, 0, 0, 0); GlBatch.RawVertex(3, 0, 1, 0); GlBatch.RawVertex(0, 3, 0, 1);
                Rlgl.End();
                Rlgl.SetTexture(0);
                batch.Flush();
                drawn++;
            }
            batch.EndTarget();
            if (inOffScreen) Raylib.EndTextureMode();
            Raylib.ClearBackground(ScreenPainter.BarColor);
        }
        finally
        {
            batch.ForgetTexture();
            Rlgl.UnloadTexture(art);
            Rlgl.UnloadTexture(artHigh);
            Rlgl.UnloadTexture(artWide);
            Raylib.UnloadRenderTexture(offScreen);
            Raylib.UnloadRenderTexture(layers);
        }
        return drawn;
    }
}
