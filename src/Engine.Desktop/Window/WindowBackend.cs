using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's frame in a desktop window: the virtual 1080 × 1920 screen (world cameras in depth
/// order, then the UI overlay) is drawn letterboxed straight into the window, or into a full-size
/// off-screen target that is then shown scaled (see <see cref="WindowOptions.FullResolution"/>).
/// Sprite masks are drawn into a half-resolution mask target per distinct set of masks and tested in
/// the fragment shader. This type owns the window and the frame's order of work; the drawing itself is
/// done by its parts (<see cref="PassDrawer"/>, <see cref="MaskTargets"/>, <see cref="ScreenPainter"/>...).
/// </summary>
public sealed class WindowBackend : IRenderBackend, IDisposable
{
    public const float MaskResolution = MaskTargets.Resolution;

    private readonly WindowOptions options;
    private readonly GpuTextures gpu = new();
    private readonly ShaderLibrary shaders = new();
    private readonly LayerCache layers = new();
    private readonly MaskTargets masks = new();
    private readonly GlyphRun glyphs = new();
    private readonly GlBatch batch;
    private readonly PassDrawer passes;
    private readonly ScreenPainter painter;
    private readonly ScreenCapture capture;
    private readonly RendererWarmUp warmUp;
    private readonly ArtFetch artFetch;
    private readonly FramePacer pacer = new();
    private IReadOnlyList<DrawList>? lastFrame;
    private bool open;
    private bool cursorHidden;
    private bool traced;

    public WindowBackend(WindowOptions? options = null)
    {
        this.options = options ?? new WindowOptions();
        batch = new GlBatch(gpu);
        passes = new PassDrawer(batch, glyphs, masks, shaders, gpu, layers);
        painter = new ScreenPainter(drawsToWindow: !this.options.FullResolution, batch, passes);
        capture = new ScreenCapture(painter, batch);
        warmUp = new RendererWarmUp(batch, shaders, glyphs);
        artFetch = new ArtFetch(gpu, stop => WarmUp(stop, RendererWarmUp.WindowSpecks));
        Input = new WindowInput(this);
        FontAtlas.Prefetch(); // ready by the time the window has opened
    }

    public WindowInput Input { get; }

    /// <summary>
    /// Runs when the window cannot be made after all (the display answered, then the window system
    /// refused), just before the process ends with <see cref="DisplayCheck.NoDisplayMessage"/> and
    /// <see cref="DisplayCheck.NoDisplayExitCode"/>: the graphics library cannot be returned from then.
    /// On the thread that opens the window; work of other threads that must not be cut short waits here.
    /// </summary>
    public Action? BeforeExitWithoutWindow { get; set; }
    public bool IsOpen => open;
    public Letterbox Letterbox => painter.Letterbox;
    public FontAtlas? Font => glyphs.Font;
    /// <summary>Texels sent to the GPU in the last frame.</summary>
    public long TexelsUploadedLastFrame => gpu.TexelsUploadedThisFrame;
    public int DrawCallsLastFrame => batch.Stats.DrawCalls;
    /// <summary>Counters of the last frame (draw calls, switches, mask passes, uploads, glyphs).</summary>
    public WindowFrameStats LastFrameStats => batch.Stats;
    /// <summary>Last frame: collecting and sorting the draw lists; issuing GL work; the buffer swap (where the GPU catches up).</summary>
    public double BuildMs { get; private set; }
    public double SubmitMs { get; private set; }
    public double SwapMs { get; private set; }
    /// <summary>Milliseconds the last frame waited to keep the target frame rate (not part of its cost).</summary>
    public double IdleMs { get; private set; }
    public bool CloseRequested => open && Raylib.WindowShouldClose();
    /// <summary>Scale the virtual screen is drawn at (1 = 1080 × 1920).</summary>
    public float TargetScale => painter.TargetScale;

    /// <inheritdoc cref="PassDrawer.GroupOverlayDraws"/>
    public bool GroupOverlayDraws
    {
        get => passes.GroupOverlayDraws;
        set => passes.GroupOverlayDraws = value;
    }

    /// <summary>
    /// Opens the window. Call once, with a display present (see <see cref="DisplayCheck"/>). Text is
    /// measured with the window's font from then on, or with <paramref name="measureText"/> false only
    /// once <see cref="MeasureTextWithFont"/> is called (for a caller that lays out text on another thread meanwhile).
    /// <paramref name="contentRoot"/> is no longer read: the font rasterises the characters shown, not the tables'.
    /// </summary>
    public void Open(string? contentRoot = null, bool measureText = true)
    {
        if (open) return;
        using (DisplayCheck.Hold() ?? throw new InvalidOperationException(DisplayCheck.NoDisplayMessage))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (options.Resizable) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            WindowInit.Open(options.Width, options.Height, options.Title, BeforeExitWithoutWindow);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        open = true;
        Input.CountsPresses = ButtonPresses.Install();
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        batch.DefaultTexture = Rlgl.GetTextureIdDefault();
        long fontStart = Stopwatch.GetTimestamp();
        glyphs.Font = FontAtlas.Create(options.ExtraTexts);
        StartupTrace.Took("font atlas", fontStart);
        if (measureText) MeasureTextWithFont();
        painter.Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FitTargets();
        ApplyCursor();
    }

    /// <summary>Text layout measures with the window's font (when it has one) from now on.</summary>
    public void MeasureTextWithFont()
    {
        if (glyphs.Font is { } font) TextMeasure.Current = font;
    }

    private void FitTargets()
    {
        painter.Fit();
        masks.Fit(painter.TargetScale);
    }

    public void Render(EngineHost host)
    {
        if (!open) Open(host.Resources.ContentRoot);
        // the window paces itself, so the time it waits is known and left out of the frame's cost; a fixed
        // step (tests, the tour) owes nothing to the wall clock, so waiting there would only slow the run
        pacer.TargetFps = host.Clock is FixedClock ? 0 : host.App.TargetFrameRate;
        batch.Time = (float)host.Time.TimeD;
        glyphs.Font?.RebuildIfNeeded();

        long t0 = Stopwatch.GetTimestamp();
        var frame = RenderWorld.Of(host).BuildFrame();
        long t1 = Stopwatch.GetTimestamp();
        gpu.BeginFrame();
        batch.Stats = default;
        artFetch.Fetch(frame);

        painter.Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FitTargets();

        masks.Prepare(frame, batch, shaders, gpu);
        lastFrame = frame;
        passes.PrepareLayers(frame, painter.Letterbox, painter.DrawsToWindow);

        if (painter.DrawsToWindow)
        {
            Raylib.BeginDrawing();
            batch.Stats.TargetSwitches++;
            painter.DrawScreen(frame, toWindow: true);
        }
        else
        {
            painter.DrawScreenTarget(frame);
            Raylib.BeginDrawing();
            painter.Present();
        }
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        BuildMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        SubmitMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        SwapMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        IdleMs = pacer.Pace();
        if (StartupTrace.Enabled && !traced && glyphs.Font is { } font)
        {
            traced = true;
            StartupTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"first drawn frame: {font.GlyphCount} glyphs rasterised in {font.LoadMs:0.0} ms"));
        }
        batch.Stats.Uploads = gpu.UploadsThisFrame;
        batch.Stats.TexelsUploaded = gpu.TexelsUploadedThisFrame;
        gpu.Evict();
        host.App.Focused = Raylib.IsWindowFocused();
        if (Raylib.WindowShouldClose()) host.Quit();
    }

    // only on a change: the calls go to the window system
    private void ApplyCursor()
    {
        bool hide = !Screen.CursorVisible;
        if (hide == cursorHidden) return;
        cursorHidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    /// <summary>Writes what the window shows now (the last frame) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!open) { Log.Error("Screenshot asked for without a window"); return false; }
        return capture.Save(path, lastFrame);
    }

    /// <summary>The last frame's virtual screen as a CPU texture (bottom row first, at <see cref="TargetScale"/>), for tests and tools.</summary>
    public Engine.Texture2D CaptureVirtualScreen()
    {
        if (!open) throw new InvalidOperationException("No window");
        return capture.Capture(lastFrame);
    }

    /// <summary>
    /// Draws a speck out of sight for each of the ways first frames draw, so that a software renderer
    /// builds its code for them now, while start-up work runs on another thread, instead of in the first
    /// frame. Checks <paramref name="stop"/> before each speck and stops once it says so; a later call goes
    /// on where the last one stopped (the first frame calls it again while its new art is fetched).
    /// Returns how many specks it drew.
    /// </summary>
    public int WarmUp(Func<bool> stop) => WarmUp(stop, RendererWarmUp.AllSpecks);

    private int WarmUp(Func<bool> stop, int upTo) => open ? warmUp.Run(stop, upTo) : 0;

    public void Dispose()
    {
        if (!open) return;
        var font = glyphs.Font;
        font?.Dispose();
        if (ReferenceEquals(TextMeasure.Current, font)) TextMeasure.Current = new ApproxTextMeasurer();
        layers.Dispose();
        shaders.Dispose();
        gpu.Dispose();
        masks.Dispose();
        painter.Dispose();
        lastFrame = null;
        Input.CountsPresses = false;
        Raylib.CloseWindow();
        open = false;
    }
}
