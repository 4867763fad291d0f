using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

public sealed class WindowOptions
{
    public string Title { get; init; } = "Ear Parlour";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Texts whose characters the font atlas rasterises as the window opens (any other is rasterised when first measured or drawn).</summary>
    public IEnumerable<string>? ExtraTexts { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>
    /// Draw the virtual screen into an off-screen target at its full 1080 × 1920 and show that scaled,
    /// even when the window is smaller (tests read pixels at virtual coordinates). Otherwise it is drawn
    /// straight into the window at its letterboxed size: no detail is lost on screen, a software renderer
    /// has a quarter of the pixels to fill at the default window size and no copy of the screen to make.
    /// </summary>
    public bool FullResolution { get; init; }
}

/// <summary>
/// Draws the engine's frame in a desktop window: the virtual 1080 × 1920 screen (world cameras in depth
/// order, then the UI overlay) is drawn letterboxed straight into the window, or into a full-size
/// off-screen target that is then shown scaled (see <see cref="WindowOptions.FullResolution"/>).
/// Sprite masks are drawn into a half-resolution mask target per distinct set of masks and tested in
/// the fragment shader.
/// </summary>
public sealed class WindowBackend : IRenderBackend, IDisposable
{
    private const int TrianglesMode = 0x0004;
    private const int MaxIndicesPerChunk = 3 * 1024;
    public const float MaskResolution = 0.5f;

    private readonly WindowOptions options;
    private readonly GpuTextures gpu = new();
    private readonly ShaderLibrary shaders = new();
    private readonly LayerCache layers = new();
    private readonly List<RenderTexture2D> maskTargets = new();
    private readonly Dictionary<ulong, int> maskSlots = new();
    private readonly TextLayoutResult layout = new();
    private static readonly RlColor BarColor = new(30, 24, 22, 255), ScreenColor = new(43, 36, 32, 255);
    private RenderTexture2D screen;
    private int maskWidth, maskHeight;
    private IReadOnlyList<DrawList>? lastFrame;
    private FontAtlas? font;
    private int targetFps = -1;
    private bool open;
    private float time;

    // draw state
    private ShaderLibrary.Program? curProgram;
    private Material? curMaterial;
    private int curMaterialVersion;
    private int curMaskMode;
    private Engine.BlendMode curBlend;
    private RectInt curScissor;
    // where the virtual screen lands in the bound framebuffer: scale, left edge, the y (rlgl's, downwards)
    // of the virtual bottom edge, the GL row of that edge, and the rectangle the mask lookup uses
    private float curTargetK = 1f, curOffsetX, curFlipY, curGlBottom;
    private Vector4 curScreenRect;
    private Matrix3x2 curToScreen = Matrix3x2.Identity;
    private uint defaultTexture;
    private uint curTexture = uint.MaxValue;
    private WindowFrameStats stats;

    public WindowBackend(WindowOptions? options = null)
    {
        this.options = options ?? new WindowOptions();
        Input = new WindowInput(this);
        FontAtlas.Prefetch(); // ready by the time the window has opened

    }

    public WindowInput Input { get; }
    public bool IsOpen => open;
    public Letterbox Letterbox { get; private set; } = Letterbox.For(540, 960);
    public FontAtlas? Font => font;
    /// <summary>Texels sent to the GPU in the last frame.</summary>
    public long TexelsUploadedLastFrame => gpu.TexelsUploadedThisFrame;
    public int DrawCallsLastFrame => stats.DrawCalls;
    /// <summary>Counters of the last frame (draw calls, switches, mask passes, uploads, glyphs).</summary>
    public WindowFrameStats LastFrameStats => stats;
    /// <summary>Last frame: collecting and sorting the draw lists; issuing GL work; the buffer swap (where the GPU catches up).</summary>
    public double BuildMs { get; private set; }
    public double SubmitMs { get; private set; }
    public double SwapMs { get; private set; }
    /// <summary>Milliseconds the last frame waited to keep the target frame rate (not part of its cost).</summary>
    public double IdleMs { get; private set; }

    private long lastPaced;
    private bool traced;

    // Waits out the rest of the frame's period: a sleep for the bulk, a short spin for the end.
    private double Pace()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (targetFps <= 0 || lastPaced == 0) { lastPaced = now; return 0; }
        double period = 1000.0 / targetFps;
        double spent = System.Diagnostics.Stopwatch.GetElapsedTime(lastPaced, now).TotalMilliseconds;
        double wait = period - spent;
        if (wait > 0)
        {
            if (wait > 2) Thread.Sleep((int)(wait - 1));
            while (System.Diagnostics.Stopwatch.GetElapsedTime(lastPaced).TotalMilliseconds < period) Thread.SpinWait(50);
        }
        long after = System.Diagnostics.Stopwatch.GetTimestamp();
        // a late frame starts the next period now rather than owing time
        lastPaced = after;
        return Math.Max(0, System.Diagnostics.Stopwatch.GetElapsedTime(now, after).TotalMilliseconds);
    }
    public bool CloseRequested => open && Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window. Call once, with a display present (see <see cref="DisplayCheck"/>). Text is
    /// measured with the window's font from then on, or with <paramref name="measureText"/> false only
    /// once <see cref="MeasureTextWithFont"/> is called (for a caller that lays out text on another thread meanwhile).
    /// <paramref name="contentRoot"/> is no longer read: the font rasterises the characters shown, not the tables'.
    /// </summary>
    public void Open(string? contentRoot = null, bool measureText = true)
    {
        if (open) return;
        if (!DisplayCheck.HasDisplay()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.Resizable) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened");
        open = true;
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        defaultTexture = Rlgl.GetTextureIdDefault();
        long fontStart = System.Diagnostics.Stopwatch.GetTimestamp();
        font = FontAtlas.Create(options.ExtraTexts);
        StartupTrace.Took("font atlas", fontStart);
        if (measureText) MeasureTextWithFont();
        Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FitTargets();
        ApplyCursor();
    }

    /// <summary>Text layout measures with the window's font (when it has one) from now on.</summary>
    public void MeasureTextWithFont()
    {
        if (font is not null) TextMeasure.Current = font;
    }

    /// <summary>Scale the virtual screen is drawn at (1 = 1080 × 1920).</summary>
    public float TargetScale { get; private set; }

    private bool DrawsToWindow => !options.FullResolution;

    private void FitTargets()
    {
        if (DrawsToWindow) TargetScale = Math.Max(Letterbox.Scale, 1e-3f);
        else EnsureScreenTarget(1f);
        float mk = MaskResolution * TargetScale;
        int mw = Math.Max(1, (int)(Screen.VirtualWidth * mk)), mh = Math.Max(1, (int)(Screen.VirtualHeight * mk));
        if (mw == maskWidth && mh == maskHeight) return;
        foreach (var rt in maskTargets) Raylib.UnloadRenderTexture(rt);
        maskTargets.Clear();
        maskSlots.Clear();
        (maskWidth, maskHeight) = (mw, mh);
    }

    /// <summary>The off-screen copy of the virtual screen, (re)made at scale <paramref name="k"/>.</summary>
    private void EnsureScreenTarget(float k)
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

    public void Render(EngineHost host)
    {
        if (!open) Open(host.Resources.ContentRoot);
        // the window paces itself, so the time it waits is known and left out of the frame's cost; a fixed
        // step (tests, the tour) owes nothing to the wall clock, so waiting there would only slow the run
        targetFps = host.Clock is FixedClock ? 0 : host.App.TargetFrameRate;
        time = (float)host.Time.TimeD;
        font?.RebuildIfNeeded();

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var frame = RenderWorld.Of(host).BuildFrame();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        gpu.BeginFrame();
        stats = default;
        FetchNewArt(frame);

        Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FitTargets();

        // masks first: each is its own render target, which cannot be nested inside the screen's
        maskSlots.Clear();
        int maskUsed = 0;
        for (int p = 0; p < frame.Count; p++) PrepareMasks(frame[p], p, ref maskUsed);
        lastFrame = frame;
        PrepareLayers(frame);

        if (DrawsToWindow)
        {
            Raylib.BeginDrawing();
            stats.TargetSwitches++;
            DrawScreen(frame, toWindow: true);
        }
        else
        {
            DrawScreenTarget(frame);
            Raylib.BeginDrawing();
            Present();
        }
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        BuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        SubmitMs = System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        SwapMs = System.Diagnostics.Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        IdleMs = Pace();
        if (StartupTrace.Enabled && !traced && font is not null)
        {
            traced = true;
            StartupTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"first drawn frame: {font.GlyphCount} glyphs rasterised in {font.LoadMs:0.0} ms"));
        }
        stats.Uploads = gpu.UploadsThisFrame;
        stats.TexelsUploaded = gpu.TexelsUploadedThisFrame;
        gpu.Evict();
        host.App.Focused = Raylib.IsWindowFocused();
        if (Raylib.WindowShouldClose()) host.Quit();
    }

    private readonly HashSet<Engine.Texture2D> unfetched = new(ReferenceEqualityComparer.Instance);
    private static readonly int FetchThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 3);
    // pixels fetched ahead of their upload at most (about 12 MB), so a scene's first frame does not
    // hold all of its new art in memory at once
    private const long FetchAheadTexels = 3L << 20;

    /// <summary>
    /// Art drawn for the first time fetches its pixels (from the raster cache on disk, or from the
    /// vector library) as it is uploaded. A frame that shows several new pictures at once, as a scene's
    /// first does, fetches them side by side on worker threads first, a batch at a time, and uploads
    /// each batch (which lets its pixels go) before the next; the uploads stay on this thread.
    /// </summary>
    private void FetchNewArt(IReadOnlyList<DrawList> frame)
    {
        foreach (var list in frame)
        {
            var viewport = list.Camera?.PixelRect ?? new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
            foreach (var cmd in list.Commands)
            {
                // a draw clipped away is not drawn: its pixels would only sit in memory
                if (cmd.HasClip && viewport.Intersect(cmd.Clip) is var r && (r.Width <= 0 || r.Height <= 0)) continue;
                if (cmd.Texture is { HasPixels: false } t && !gpu.Has(t)) unfetched.Add(t);
            }
            foreach (var m in list.Masks)
                if (m.Texture is { HasPixels: false } t && !gpu.Has(t)) unfetched.Add(t);
        }
        if (unfetched.Count < 2) { unfetched.Clear(); return; }
        var batch = new List<Engine.Texture2D>();
        long texels = 0;
        foreach (var t in unfetched)
        {
            long n = (long)t.Width * t.Height;
            if (batch.Count > 0 && texels + n > FetchAheadTexels) { FetchAndUpload(batch); batch.Clear(); texels = 0; }
            batch.Add(t);
            texels += n;
        }
        FetchAndUpload(batch);
        unfetched.Clear();
    }

    // plain tasks drawing from one queue; meanwhile this thread warms the renderer (the frame is about
    // to meet its code), then takes its share of what is left
    private void FetchAndUpload(List<Engine.Texture2D> art)
    {
        if (art.Count > 1)
        {
            int next = -1;
            void Drain()
            {
                for (int i; (i = Interlocked.Increment(ref next)) < art.Count;) _ = art[i].PixelsForUpload.Length;
            }
            var helpers = new Task[Math.Min(FetchThreads, art.Count)];
            for (int k = 0; k < helpers.Length; k++) helpers[k] = Task.Run(Drain);
            var all = Task.WhenAll(helpers);
            WarmUp(() => all.IsCompleted, WindowSpecks);
            Drain();
            all.GetAwaiter().GetResult();
        }
        foreach (var t in art) gpu.Get(t);
    }

    private bool cursorHidden;

    // only on a change: the calls go to the window system
    private void ApplyCursor()
    {
        bool hide = !Screen.CursorVisible;
        if (hide == cursorHidden) return;
        cursorHidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    /// <summary>Decides what the layer cache covers this frame and redraws it when the layers moved.</summary>
    private void PrepareLayers(IReadOnlyList<DrawList> frame)
    {
        var lb = Letterbox;
        // texel for pixel only where the letterbox sits on whole pixels; the overlay is never cached
        bool fits = DrawsToWindow && frame.Count > 1 && frame[0].Camera is { } cam && cam.ClearFlags == CameraClearFlags.SolidColor
                    && cam.PixelRect == new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight)
                    && lb.OffsetX == MathF.Floor(lb.OffsetX) && lb.OffsetY == MathF.Floor(lb.OffsetY)
                    && lb.Width == MathF.Floor(lb.Width) && lb.Height == MathF.Floor(lb.Height);
        if (!fits) { layers.Forget(); return; }
        var list = frame[0];
        var camera = list.Camera!;
        int w = (int)lb.Width, h = (int)lb.Height;
        layers.Update(list, camera, w, h, Cacheable);
        if (!layers.Stale) return;
        Raylib.BeginTextureMode(layers.Target);
        stats.TargetSwitches++;
        stats.LayerRedraws++;
        BeginTarget(lb.Scale, 0, h, 0, new Vector4(0, 0, w, h));
        curToScreen = camera.WorldToScreenMatrix;
        var bg = (Color32)camera.BackgroundColor;
        Raylib.ClearBackground(new RlColor(bg.R, bg.G, bg.B, (byte)255));
        DrawCommands(list, 0, camera.PixelRect, 0, layers.Covered);
        EndTarget();
        Raylib.EndTextureMode();
    }

    /// <summary>Plain, unmasked, untinted meshes: their picture depends on nothing but what the print records.</summary>
    private bool Cacheable(DrawCommand cmd)
    {
        if (cmd.Kind != DrawKind.Mesh || cmd.Mask != SpriteMaskInteraction.None) return false;
        var m = cmd.Material;
        if ((m?.Blend ?? Engine.BlendMode.Alpha) != Engine.BlendMode.Alpha || !IsWhite(m)) return false;
        return shaders.IsUntinted(shaders.Get(m?.ShaderName ?? Engine.Shader.SpriteDefault, m?.Keywords, ShaderLibrary.Variant.Untinted));
    }

    /// <summary>The cached layers, copied texel for pixel without blending over the letterbox.</summary>
    private void DrawLayers(Rect viewport)
    {
        var lb = Letterbox;
        var program = shaders.Get(Engine.Shader.SpriteDefault, null, ShaderLibrary.Variant.Untinted);
        SetScissor(viewport, null);
        UseProgram(program);
        UseMaterial(program, null);
        UseBlend(Engine.BlendMode.Alpha, opaque: true);
        if (Rlgl.CheckRenderBatchLimit(6)) batchOpen = false;
        BeginTriangles(layers.Target.Texture.Id);
        float x0 = lb.OffsetX, y0 = lb.OffsetY, x1 = x0 + lb.Width, y1 = y0 + lb.Height;
        // the target's first row is the screen's bottom
        RawVertex(x0, y1, 0, 0); RawVertex(x1, y1, 1, 0); RawVertex(x1, y0, 1, 1);
        RawVertex(x0, y1, 0, 0); RawVertex(x1, y0, 1, 1); RawVertex(x0, y0, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.Vertices += 6;
    }

    private static void RawVertex(float x, float y, float u, float v)
    {
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private void DrawScreenTarget(IReadOnlyList<DrawList> frame)
    {
        Raylib.BeginTextureMode(screen);
        stats.TargetSwitches++;
        DrawScreen(frame, toWindow: false);
        Raylib.EndTextureMode();
    }

    /// <summary>The frame's passes into the window's letterbox or the screen target, whichever is bound.</summary>
    private bool drawingWindow;

    private void DrawScreen(IReadOnlyList<DrawList> frame, bool toWindow)
    {
        drawingWindow = toWindow;
        if (toWindow)
        {
            Raylib.ClearBackground(BarColor);
            var lb = Letterbox;
            float flip = lb.OffsetY + lb.Height, glBottom = Raylib.GetScreenHeight() - flip;
            BeginTarget(lb.Scale, lb.OffsetX, flip, glBottom, new Vector4(lb.OffsetX, glBottom, lb.Width, lb.Height));
            SetScissor(new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight), null);
        }
        else
        {
            int w = screen.Texture.Width, h = screen.Texture.Height;
            BeginTarget(w / (float)Screen.VirtualWidth, 0, h, 0, new Vector4(0, 0, w, h));
        }
        Raylib.ClearBackground(ScreenColor);
        for (int p = 0; p < frame.Count; p++) DrawPass(frame[p], p);
        EndTarget();
        drawingWindow = false;
    }

    private void Present()
    {
        Raylib.ClearBackground(BarColor);
        var lb = Letterbox;
        // the target's alpha is a by-product of blending; the screen is opaque, so copy it without blending
        Flush();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, screen.Texture.Width, -screen.Texture.Height),
                              new Rectangle(lb.OffsetX, lb.OffsetY, lb.Width, lb.Height), Vector2.Zero, 0, RlColor.White);
        Flush();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Writes what the window shows now (the last frame) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!open) { Log.Error("Screenshot asked for without a window"); return false; }
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib.BeginDrawing();
        if (!DrawsToWindow) Present();
        else if (lastFrame is { } frame)
        {
            // the window shows the last frame until the next one; draw it again for the read-back
            var keep = stats;
            DrawScreen(frame, toWindow: true);
            stats = keep;
        }
        else Raylib.ClearBackground(BarColor);
        Flush(); // reading pixels back must see the queued draw
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!ok) Log.Error($"Could not write screenshot {full}");
        return ok;
    }

    /// <summary>The last frame's virtual screen as a CPU texture (bottom row first, at <see cref="TargetScale"/>), for tests and tools.</summary>
    public unsafe Engine.Texture2D CaptureVirtualScreen()
    {
        if (!open) throw new InvalidOperationException("No window");
        if (DrawsToWindow)
        {
            // the window is not readable after the swap: draw the last frame again off-screen
            EnsureScreenTarget(Math.Min(TargetScale, 1f));
            var keep = stats;
            if (lastFrame is { } frame) DrawScreenTarget(frame);
            stats = keep;
        }
        var image = Raylib.LoadImageFromTexture(screen.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var span = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            return new Engine.Texture2D(image.Width, image.Height, span) { Name = "Screen" };
        }
        finally { Raylib.UnloadImage(image); }
    }

    // ---- masks ----

    private static ulong MaskSet(DrawList list, SortKey key)
    {
        ulong bits = 0;
        var masks = list.Masks;
        for (int i = 0; i < masks.Count; i++) if (masks[i].Affects(key)) bits |= 1UL << (i & 63);
        return bits;
    }

    private void PrepareMasks(DrawList list, int passIndex, ref int used)
    {
        if (list.Masks.Count == 0) return;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Mask == SpriteMaskInteraction.None) continue;
            ulong set = MaskSet(list, cmd.Key);
            ulong slotKey = ((ulong)passIndex << 58) ^ set;
            if (set == 0 || maskSlots.ContainsKey(slotKey)) continue;
            if (used == maskTargets.Count)
            {
                var rt = Raylib.LoadRenderTexture(maskWidth, maskHeight);
                Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                maskTargets.Add(rt);
            }
            var target = maskTargets[used];
            maskSlots[slotKey] = used++;
            Raylib.BeginTextureMode(target);
            stats.TargetSwitches++;
            stats.MaskPasses++;
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            BeginTarget(target.Texture.Width / (float)Screen.VirtualWidth, 0, target.Texture.Height, 0, default);
            curToScreen = list.Camera?.WorldToScreenMatrix ?? Matrix3x2.Identity;
            if (list.Camera is { } cam) SetScissor(cam.PixelRect, null);
            var program = shaders.Get(ShaderLibrary.MaskShapeShader, null);
            UseProgram(program);
            for (int i = 0; i < list.Masks.Count; i++)
            {
                if ((set & (1UL << (i & 63))) == 0) continue;
                var m = list.Masks[i];
                Flush();
                if (program.Cutoff >= 0) Raylib.SetShaderValue(program.Shader, program.Cutoff, m.AlphaCutoff, ShaderUniformDataType.Float);
                DrawTriangles(list, m.VertexStart, m.IndexStart, m.IndexCount, gpu.Get(m.Texture).Id, null);
            }
            EndTarget();
            Raylib.EndTextureMode();
        }
    }

    // ---- passes ----

    private void BeginTarget(float k, float offsetX, float flipY, float glBottom, Vector4 screenRect)
    {
        curTargetK = k;
        curOffsetX = offsetX;
        curFlipY = flipY;
        curGlBottom = glBottom;
        curScreenRect = screenRect;
        curProgram = null;
        curMaterial = null;
        curMaskMode = -1;
        curScissor = default;
        curBlend = Engine.BlendMode.Alpha;
        curOpaque = false;
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
    }

    private void EndTarget()
    {
        Flush();
        if (curProgram is not null) Raylib.EndShaderMode();
        curProgram = null;
        UseBlend(Engine.BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        curScissor = default;
    }

    private void DrawPass(DrawList list, int passIndex)
    {
        var cam = list.Camera;
        var viewport = cam?.PixelRect ?? new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
        curToScreen = cam?.WorldToScreenMatrix ?? Matrix3x2.Identity;
        if (cam is not null && cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            Flush();
            SetScissor(viewport, null);
            var bg = (Color32)cam.BackgroundColor;
            Raylib.ClearBackground(new RlColor(bg.R, bg.G, bg.B, (byte)255));
        }
        int from = 0;
        if (passIndex == 0 && layers.Covered > 0 && drawingWindow)
        {
            DrawLayers(viewport);
            from = layers.Covered;
            stats.CachedDraws = from;
        }
        DrawCommands(list, passIndex, viewport, from, list.Commands.Count);
        Flush();
    }

    /// <summary>What one draw needs bound: equal states can share a draw call.</summary>
    private struct DrawState : IEquatable<DrawState>
    {
        public ShaderLibrary.Program Program;
        public Material? Material;
        public int MaterialVersion, Mode;
        public uint Texture, MaskTexture;
        public Engine.BlendMode Blend;
        public bool Opaque;
        public RectInt Scissor;
        /// <summary>Only for programs that read it; (0, 0) otherwise.</summary>
        public (int w, int h) TexelSize;

        public readonly bool Equals(DrawState o)
            => ReferenceEquals(Program, o.Program) && ReferenceEquals(Material, o.Material) && MaterialVersion == o.MaterialVersion
               && Mode == o.Mode && Texture == o.Texture && MaskTexture == o.MaskTexture && Blend == o.Blend && Opaque == o.Opaque
               && Scissor.X == o.Scissor.X && Scissor.Y == o.Scissor.Y && Scissor.Width == o.Scissor.Width && Scissor.Height == o.Scissor.Height
               && TexelSize == o.TexelSize;
    }

    /// <summary>One draw of a pass, resolved: its state, mask target and (for text) its glyphs.</summary>
    private struct PreparedDraw
    {
        public DrawState State;
        public RlTexture? MaskTex;
        public int GlyphStart, GlyphCount;
        public bool Hidden;
    }

    /// <summary>
    /// Draws in the screen overlay are issued in an order that groups equal states where their areas keep
    /// apart (the picture is the same; tests and the bench can turn it off to compare).
    /// </summary>
    public bool GroupOverlayDraws { get; set; } = true;

    private readonly DrawBatchOrder batchOrder = new();
    private readonly List<int> issueOrder = new();
    private readonly List<DrawState> frameStates = new();
    private PreparedDraw[] prepared = [];
    private int[] stateOf = [];
    private Rect[] areaOf = [];

    private void DrawCommands(DrawList list, int passIndex, Rect viewport, int from, int to)
    {
        int n = to - from;
        if (n <= 0) return;
        if (prepared.Length < n)
        {
            int size = Math.Max(n, prepared.Length * 2);
            prepared = new PreparedDraw[size];
            stateOf = new int[size];
            areaOf = new Rect[size];
        }
        glyphQuads.Clear();
        frameStates.Clear();
        bool group = GroupOverlayDraws && list.IsScreenSpace;
        // a draw touches at most its box widened by the scissor's and the rasteriser's rounding, a target pixel or two
        float margin = 1f + 2f / Math.Max(curTargetK, 1e-3f);
        var commands = list.Commands;
        for (int k = 0; k < n; k++)
        {
            var cmd = commands[from + k];
            ref var d = ref prepared[k];
            d = Prepare(list, passIndex, viewport, cmd);
            stateOf[k] = -1;
            if (d.Hidden || !group) continue;
            var box = cmd.Kind == DrawKind.Mesh ? MeshBox(list, cmd) : GlyphBox(d.GlyphStart, d.GlyphCount);
            var reach = Widen(cmd.HasClip ? viewport.Intersect(cmd.Clip) : viewport, margin);
            box = Widen(box, margin);
            if (!box.Overlaps(reach)) { d.Hidden = true; continue; }
            areaOf[k] = box.Intersect(reach);
            stateOf[k] = StateId(d.State);
        }
        if (!group)
        {
            for (int k = 0; k < n; k++) if (!prepared[k].Hidden) Issue(list, commands[from + k], prepared[k]);
            return;
        }
        batchOrder.Order(stateOf.AsSpan(0, n), areaOf.AsSpan(0, n), issueOrder);
        foreach (int k in issueOrder) Issue(list, commands[from + k], prepared[k]);
    }

    private int StateId(in DrawState s)
    {
        for (int i = 0; i < frameStates.Count; i++) if (frameStates[i].Equals(s)) return i;
        frameStates.Add(s);
        return frameStates.Count - 1;
    }

    private static Rect Widen(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    private Rect MeshBox(DrawList list, in DrawCommand cmd)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (ref readonly var v in list.VertexSpan.Slice(cmd.VertexStart, cmd.VertexCount))
        {
            var p = Vector2.Transform(v.Position, curToScreen);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    private Rect GlyphBox(int start, int count)
    {
        if (count == 0) return default;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            var g = glyphQuads[i];
            foreach (var p in (ReadOnlySpan<Vector2>)[new Vector2(g.Left, g.Bottom), new Vector2(g.Right, g.Top)])
            {
                var t = Vector2.Transform(p, curToScreen);
                lo = Vector2.Min(lo, t);
                hi = Vector2.Max(hi, t);
            }
        }
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>Works out what a draw binds (uploading its texture if needed) and lays out its text.</summary>
    private PreparedDraw Prepare(DrawList list, int passIndex, Rect viewport, in DrawCommand cmd)
    {
        var d = new PreparedDraw();
        var mode = cmd.Mask switch
        {
            SpriteMaskInteraction.VisibleInsideMask => 1,
            SpriteMaskInteraction.VisibleOutsideMask => 2,
            _ => 0,
        };
        if (mode != 0)
        {
            ulong set = MaskSet(list, cmd.Key);
            if (set != 0 && maskSlots.TryGetValue(((ulong)passIndex << 58) ^ set, out int slot)) d.MaskTex = maskTargets[slot].Texture;
            else if (mode == 1) { d.Hidden = true; return d; }   // inside no mask at all: nothing shows
            else mode = 0;                                        // outside of no mask: everything shows
        }
        var material = cmd.Material;
        var blend = material?.Blend ?? Engine.BlendMode.Alpha;
        var variant = (mode != 0 ? ShaderLibrary.Variant.Masked : ShaderLibrary.Variant.None)
                      | (blend == Engine.BlendMode.Multiply ? ShaderLibrary.Variant.DropClear : ShaderLibrary.Variant.None);
        if (variant == ShaderLibrary.Variant.None && IsWhite(material)) variant = ShaderLibrary.Variant.Untinted;
        var program = shaders.Get(material?.ShaderName ?? Engine.Shader.SpriteDefault, material?.Keywords, variant);
        ref var s = ref d.State;
        s.Program = program;
        s.Material = material;
        s.MaterialVersion = material?.Version ?? 0;
        s.Mode = mode;
        s.MaskTexture = d.MaskTex?.Id ?? 0;
        s.Blend = blend;
        s.Scissor = ScissorFor(viewport, cmd.HasClip ? cmd.Clip : null);
        if (s.Scissor.IsEmpty) { d.Hidden = true; return d; }
        if (cmd.Kind == DrawKind.Mesh)
        {
            if (program.TexelSize >= 0) s.TexelSize = cmd.Texture is null ? (1, 1) : (cmd.Texture.Width, cmd.Texture.Height);
            s.Texture = cmd.Texture is null ? defaultTexture : gpu.Get(cmd.Texture).Id;
            // texture × colour with no alpha anywhere replaces what is below: blending would only cost time
            s.Opaque = blend == Engine.BlendMode.Alpha && shaders.IsUntinted(program)
                       && (cmd.Texture is null || gpu.IsOpaque(cmd.Texture)) && OpaqueVertices(list, cmd);
        }
        else
        {
            if (font is null) { d.Hidden = true; return d; }
            d.GlyphStart = glyphQuads.Count;
            PlaceGlyphs(list.Texts[cmd.TextIndex]);
            d.GlyphCount = glyphQuads.Count - d.GlyphStart;
            if (d.GlyphCount == 0) { d.Hidden = true; return d; }
            s.Texture = font.Texture.Id;
        }
        return d;
    }

    private void Issue(DrawList list, in DrawCommand cmd, in PreparedDraw d)
    {
        var s = d.State;
        ApplyScissor(s.Scissor);
        UseProgram(s.Program);
        UseMaterial(s.Program, s.Material);
        if (s.Mode != 0) UseMask(s.Program, s.Mode);
        if (cmd.Kind == DrawKind.Mesh)
        {
            if (s.Program.TexelSize >= 0) UseTexelSize(s.Program, s.TexelSize);
            UseBlend(s.Blend, s.Opaque);
            DrawTriangles(list, cmd.VertexStart, cmd.IndexStart, cmd.IndexCount, s.Texture, d.MaskTex, s.Material);
        }
        else
        {
            UseBlend(s.Blend, false);
            DrawGlyphs(d.GlyphStart, d.GlyphCount, d.MaskTex, s.Material);
        }
    }

    private static bool OpaqueVertices(DrawList list, in DrawCommand cmd)
    {
        var verts = list.VertexSpan.Slice(cmd.VertexStart, cmd.VertexCount);
        foreach (ref readonly var v in verts) if (v.Color.A != 255) return false;
        return true;
    }

    private static bool IsWhite(Material? m)
        => m is null || !m.Colors.TryGetValue(Material.ColorProperty, out var c) || (c.R == 1f && c.G == 1f && c.B == 1f && c.A == 1f);

    // ---- state ----

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        batchOpen = false;
    }

    // whether rlgl's batch holds geometry of batchTexture that the next piece of the same texture extends
    private bool batchOpen;
    private uint batchTexture;

    private void UseProgram(ShaderLibrary.Program p)
    {
        if (ReferenceEquals(p, curProgram)) return;
        Flush();
        Raylib.BeginShaderMode(p.Shader);
        stats.ProgramSwitches++;
        curProgram = p;
        curMaterial = null;
        curMaskMode = -1;
        curTexelSize = default;
        ShaderLibrary.SetVec4(p, p.Time, new Vector4(time / 20f, time, time * 2f, time * 3f));
        ShaderLibrary.SetVec4(p, p.ScreenRect, curScreenRect);
        ShaderLibrary.SetVec4(p, p.Color, Vector4.One);
    }

    private void UseMaterial(ShaderLibrary.Program p, Material? m)
    {
        if (ReferenceEquals(m, curMaterial) && (m is null || m.Version == curMaterialVersion)) return;
        Flush();
        curMaterial = m;
        curMaterialVersion = m?.Version ?? 0;
        var c = m is not null && m.Colors.TryGetValue(Material.ColorProperty, out var mc) ? mc : Engine.Color.White;
        ShaderLibrary.SetVec4(p, p.Color, new Vector4(c.R, c.G, c.B, c.A));
        if (m is null) return;
        foreach (var kv in m.Floats)
        {
            int loc = p.Loc(kv.Key);
            if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, kv.Value, ShaderUniformDataType.Float);
        }
        foreach (var kv in m.Colors)
            if (kv.Key != Material.ColorProperty) ShaderLibrary.SetVec4(p, p.Loc(kv.Key), new Vector4(kv.Value.R, kv.Value.G, kv.Value.B, kv.Value.A));
        foreach (var kv in m.Vectors) ShaderLibrary.SetVec4(p, p.Loc(kv.Key), kv.Value);
    }

    private (int w, int h) curTexelSize;

    /// <summary>Only programs that read the texel size pay for the flush when the texture's size changes.</summary>
    private void UseTexelSize(ShaderLibrary.Program p, (int w, int h) size)
    {
        if (size == curTexelSize) return;
        Flush();
        curTexelSize = size;
        ShaderLibrary.SetVec4(p, p.TexelSize, new Vector4(1f / size.Item1, 1f / size.Item2, size.Item1, size.Item2));
    }

    private bool curOpaque;

    private void UseBlend(Engine.BlendMode b, bool opaque = false)
    {
        if (opaque != curOpaque)
        {
            Flush();
            curOpaque = opaque;
            if (opaque) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
        }
        if (b == curBlend) return;
        Flush();
        curBlend = b;
        Rlgl.SetBlendMode(b switch
        {
            Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
    }

    private void UseMask(ShaderLibrary.Program p, int mode)
    {
        if (mode == curMaskMode) return;
        Flush();
        curMaskMode = mode;
        if (p.Mode >= 0) Raylib.SetShaderValue(p.Shader, p.Mode, mode, ShaderUniformDataType.Int);
    }

    private void SetScissor(Rect viewport, Rect? clip) => ApplyScissor(ScissorFor(viewport, clip));

    /// <summary>The scissor box, in the bound target's GL pixels, of a clip within a viewport.</summary>
    private RectInt ScissorFor(Rect viewport, Rect? clip)
    {
        var r = clip is { } c ? viewport.Intersect(c) : viewport;
        float k = curTargetK;
        return new RectInt((int)MathF.Floor(curOffsetX + r.X * k), (int)MathF.Floor(curGlBottom + r.Y * k),
                           Math.Max(0, (int)MathF.Ceiling(r.Width * k)), Math.Max(0, (int)MathF.Ceiling(r.Height * k)));
    }

    private void ApplyScissor(RectInt px)
    {
        if (px.X == curScissor.X && px.Y == curScissor.Y && px.Width == curScissor.Width && px.Height == curScissor.Height && !curScissor.IsEmpty) return;
        Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px.X, px.Y, px.Width, px.Height);
        curScissor = px.IsEmpty ? new RectInt(0, 0, 0, 0) : px;
    }

    /// <summary>Samplers are forgotten whenever the batch is drawn, so they are set right before each piece of geometry.</summary>
    private void BindSamplers(RlTexture? maskTex, Material? material)
    {
        var p = curProgram;
        if (p is null) return;
        if (maskTex is { } mt && p.MaskTex >= 0) Raylib.SetShaderValueTexture(p.Shader, p.MaskTex, mt);
        if (material is null || material.Textures.Count == 0) return;
        foreach (var kv in material.Textures)
        {
            if (kv.Key == Material.MainTex || kv.Value is null) continue;
            int loc = p.Loc(kv.Key);
            if (loc >= 0) Raylib.SetShaderValueTexture(p.Shader, loc, gpu.Get(kv.Value));
        }
    }

    private Vector2 ToTarget(Vector2 p)
    {
        var s = Vector2.Transform(p, curToScreen);
        return new Vector2(curOffsetX + s.X * curTargetK, curFlipY - s.Y * curTargetK);
    }

    private void DrawTriangles(DrawList list, int vertexStart, int indexStart, int indexCount, uint texture, RlTexture? maskTex, Material? material = null)
    {
        var verts = list.VertexSpan;
        var idx = list.IndexSpan;
        for (int done = 0; done < indexCount; done += MaxIndicesPerChunk)
        {
            int n = Math.Min(MaxIndicesPerChunk, indexCount - done);
            n -= n % 3;
            if (n <= 0) break;
            if (Rlgl.CheckRenderBatchLimit(n)) batchOpen = false;
            BindSamplers(maskTex, material);
            BeginTriangles(texture);
            for (int j = 0; j < n; j++)
            {
                ref readonly var v = ref verts[vertexStart + idx[indexStart + done + j]];
                var t = ToTarget(v.Position);
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                Rlgl.Vertex2f(t.X, t.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            stats.Vertices += n;
        }
    }

    /// <summary>
    /// rlgl starts a new draw call with its default texture when the primitive mode changes, and a texture
    /// change opens a draw call of a stale mode; setting the texture on both sides of Begin covers both.
    /// </summary>
    private void BeginTriangles(uint texture)
    {
        if (texture != curTexture) { stats.TextureSwitches++; curTexture = texture; }
        // rlgl adds to its open draw while the texture stays and nothing was flushed
        if (!batchOpen || texture != batchTexture) stats.DrawCalls++;
        batchOpen = true;
        batchTexture = texture;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(TrianglesMode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>A glyph's quad in the pass's space (y up) and its rectangle in the atlas, in atlas pixels.</summary>
    private readonly record struct GlyphQuad(float Left, float Bottom, float Right, float Top, Rectangle Atlas, Color32 Color);

    private readonly List<GlyphQuad> glyphQuads = new();

    /// <summary>Lays out a text and adds the quads of its visible glyphs.</summary>
    private void PlaceGlyphs(in TextDraw text)
    {
        var f = font!;
        TextLayout.Layout(text, f, layout);
        float scale = f.Scale(text.FontSize);
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint <= 32 || !f.TryGetGlyph(g.Codepoint, out var rect, out float ox, out float oy)) continue;
            float left = g.TopLeft.X + ox * scale, top = g.TopLeft.Y - oy * scale;
            glyphQuads.Add(new GlyphQuad(left, top - rect.Height * scale, left + rect.Width * scale, top, rect, g.Color));
        }
    }

    private void DrawGlyphs(int start, int count, RlTexture? maskTex, Material? material)
    {
        var f = font!;
        var atlas = f.Texture;
        float aw = atlas.Width, ah = atlas.Height;
        const int GlyphsPerChunk = MaxIndicesPerChunk / 6;
        for (int done = 0; done < count; done += GlyphsPerChunk)
        {
            int m = Math.Min(GlyphsPerChunk, count - done);
            // keep each piece inside one batch so the samplers bound for it stay bound
            if (Rlgl.CheckRenderBatchLimit(m * 6)) batchOpen = false;
            BindSamplers(maskTex, material);
            BeginTriangles(atlas.Id);
            for (int i = start + done; i < start + done + m; i++)
            {
                var q = glyphQuads[i];
                var r = q.Atlas;
                float u0 = r.X / aw, u1 = (r.X + r.Width) / aw, v0 = r.Y / ah, v1 = (r.Y + r.Height) / ah;
                Quad(new Vector2(q.Left, q.Bottom), new Vector2(q.Right, q.Bottom), new Vector2(q.Right, q.Top), new Vector2(q.Left, q.Top), u0, u1, v0, v1, q.Color);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            stats.GlyphQuads += m;
            stats.Vertices += 6 * m;
        }
    }

    private void Quad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, float u0, float u1, float vTop, float vBottom, Color32 c)
    {
        void V(Vector2 p, float u, float v)
        {
            var t = ToTarget(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(t.X, t.Y);
        }
        V(bl, u0, vBottom); V(br, u1, vBottom); V(tr, u1, vTop);
        V(bl, u0, vBottom); V(tr, u1, vTop); V(tl, u0, vTop);
    }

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

    private int warmed;

    /// <summary>
    /// Draws a speck out of sight for each of the ways first frames draw, so that a software renderer
    /// builds its code for them now, while start-up work runs on another thread, instead of in the first
    /// frame (on a first start that is about a third of a second under llvmpipe). Checks
    /// <paramref name="stop"/> before each speck and stops once it says so; a later call goes on where
    /// the last one stopped (the first frame calls it again while its new art is fetched). Returns how
    /// many specks it drew.
    /// </summary>
    public unsafe int WarmUp(Func<bool> stop) => WarmUp(stop, WarmSpecks.Length);

    /// <summary>The specks drawn into the window itself, which every first frame meets (the others may never be needed).</summary>
    private const int WindowSpecks = 7;

    private unsafe int WarmUp(Func<bool> stop, int upTo)
    {
        if (!open || warmed >= upTo || stop()) return 0;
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
                    if (inOffScreen) { EndTarget(); Raylib.EndTextureMode(); }
                    else Raylib.BeginTextureMode(offScreen);
                    inOffScreen = !inOffScreen;
                    curProgram = null;
                }
                if (curProgram is null) BeginTarget(1f, 0, 0, 0, new Vector4(0, 0, 3, 3));
                UseProgram(program);
                UseMaterial(program, null);
                UseBlend(Engine.BlendMode.Alpha, opaque);
                BeginTriangles(texture switch
                {
                    WarmTexture.Art => art,
                    WarmTexture.ArtPowerOfTwoHigh => artHigh,
                    WarmTexture.ArtPowerOfTwoWide => artWide,
                    WarmTexture.Font => font!.Twin.Id,
                    WarmTexture.Layers => layers.Texture.Id,
                    _ => defaultTexture,
                });
                RawVertex(0, 0, 0, 0); RawVertex(3, 0, 1, 0); RawVertex(0, 3, 0, 1);
                Rlgl.End();
                Rlgl.SetTexture(0);
                Flush();
                drawn++;
            }
            EndTarget();
            if (inOffScreen) Raylib.EndTextureMode();
            Raylib.ClearBackground(BarColor);
        }
        finally
        {
            curTexture = uint.MaxValue;
            Rlgl.UnloadTexture(art);
            Rlgl.UnloadTexture(artHigh);
            Rlgl.UnloadTexture(artWide);
            Raylib.UnloadRenderTexture(offScreen);
            Raylib.UnloadRenderTexture(layers);
        }
        return drawn;
    }

    public void Dispose()
    {
        if (!open) return;
        font?.Dispose();
        if (ReferenceEquals(TextMeasure.Current, font)) TextMeasure.Current = new ApproxTextMeasurer();
        layers.Dispose();
        shaders.Dispose();
        gpu.Dispose();
        foreach (var rt in maskTargets) Raylib.UnloadRenderTexture(rt);
        maskTargets.Clear();
        (maskWidth, maskHeight) = (0, 0);
        if (screen.Id != 0) Raylib.UnloadRenderTexture(screen);
        screen = default;
        lastFrame = null;
        Raylib.CloseWindow();
        open = false;
    }
}
