using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Puts the frame's virtual screen where it is shown: straight into the window's letterbox, or into an
/// off-screen target of the full virtual size that is then copied, scaled, into the letterbox (see
/// <see cref="WindowOptions.FullResolution"/>).
/// </summary>
internal sealed class ScreenPainter : IDisposable
{
    public static readonly RlColor BarColor = new(30, 24, 22, 255), ScreenColor = new(43, 36, 32, 255);

    private readonly GlBatch batch;
    private readonly PassDrawer passes;
    private RenderTexture2D screen;

    public ScreenPainter(bool drawsToWindow, GlBatch batch, PassDrawer passes)
    {
        DrawsToWindow = drawsToWindow;
        this.batch = batch;
        this.passes = passes;
    }

    /// <summary>The virtual screen is drawn into the window itself, with no off-screen copy.</summary>
    public bool DrawsToWindow { get; }
    /// <summary>Where the virtual screen sits in the window, as of the last frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.For(540, 960);
    /// <summary>Scale the virtual screen is drawn at (1 = 1080 × 1920).</summary>
    public float TargetScale { get; private set; }
    /// <summary>The off-screen copy of the virtual screen (none while it is drawn straight into the window and nothing asked for a copy).</summary>
    public RenderTexture2D Target => screen;

    /// <summary>Fits the drawing scale (and the off-screen target) to the current letterbox.</summary>
    public void Fit()
    {
        if (DrawsToWindow) TargetScale = Math.Max(Letterbox.Scale, 1e-3f);
        else EnsureScreenTarget(1f);
    }

    /// <summary>The off-screen copy of the virtual screen, (re)made at scale <paramref name="k"/>.</summary>
    public void EnsureScreenTarget(float k)
    {
        int w = Math.Max(1, (int)MathF.Round(Screen.VirtualWidth * k)), h = Math.Max(1, (int)MathF.Round(Screen.VirtualHeight * k));
        if (screen.Id == 0 || screen.Texture.Width != w || screen.Texture.Height != h)
        {
            if (screen.Id != 0) Raylib.UnloadRenderTexture(screen);
            screen = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
        }
        if (!DrawsToWindow) TargetScale = w / (float)Screen.VirtualWidth;
    }

    public void DrawScreenTarget(IReadOnlyList<DrawList> frame)
    {
        Raylib.BeginTextureMode(screen);
        batch.Stats.TargetSwitches++;
        DrawScreen(frame, toWindow: false);
        Raylib.EndTextureMode();
    }

    /// <summary>The frame's passes into the window's letterbox or the screen target, whichever is bound.</summary>
    public void DrawScreen(IReadOnlyList<DrawList> frame, bool toWindow)
    {
        if (toWindow)
        {
            Raylib.ClearBackground(BarColor);
            var lb = Letterbox;
            float flip = lb.OffsetY + lb.Height, glBottom = Raylib.GetScreenHeight() - flip;
            batch.BeginTarget(lb.Scale, lb.OffsetX, flip, glBottom, new Vector4(lb.OffsetX, glBottom, lb.Width, lb.Height));
            batch.SetScissor(new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight), null);
        }
        else
        {
            int w = screen.Texture.Width, h = screen.Texture.Height;
            batch.BeginTarget(w / (float)Screen.VirtualWidth, 0, h, 0, new Vector4(0, 0, w, h));
        }
        Raylib.ClearBackground(ScreenColor);
        Letterbox? window = toWindow ? Letterbox : null;
        for (int p = 0; p < frame.Count; p++) passes.DrawPass(frame[p], p, window);
        batch.EndTarget();
    }

    /// <summary>Copies the screen target into the window's letterbox.</summary>
    public void Present()
    {
        Raylib.ClearBackground(BarColor);
        var lb = Letterbox;
        // the target's alpha is a by-product of blending; the screen is opaque, so copy it without blending
        batch.Flush();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, screen.Texture.Width, -screen.Texture.Height),
                              new Rectangle(lb.OffsetX, lb.OffsetY, lb.Width, lb.Height), Vector2.Zero, 0, RlColor.White);
        batch.Flush();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (screen.Id != 0) Raylib.UnloadRenderTexture(screen);
        screen = default;
    }
}
