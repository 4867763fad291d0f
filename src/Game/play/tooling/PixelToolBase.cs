using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Engine;
using Engine.UI;

namespace Game.Play.Tooling;

/// <summary>
/// Base of the tools that clean by rubbing: wherever the tip passes over a target sprite, the texels
/// under the brush fade out (or, in <see cref="SmearMode.Fill"/>, in). Progress is counted per
/// target; the textures are put back when the tool goes away. What the game does meanwhile (sound,
/// tutorial) listens to <see cref="StrokeCleaned"/> and <see cref="ProgressJudged"/> (see <see cref="SmearFeedback"/>).
/// </summary>
public class PixelToolBase : ToolBase
{
    private const float GradientStep = 0.1f;
    // float steps of 0.1 never land exactly on 0 or 1; anything closer than this counts as there
    private const float AlphaEpsilon = 1e-4f;
    private static readonly Color32 Clear = new(255, 255, 255, 0);

    public SmearMode smearMode;
    /// <summary>Above 0: the targets' scale, keeping their x sign.</summary>
    public float Scacle;
    public List<PixelsInfo> pixelsInfos = new();
    /// <summary>The targets; each tool fills this in its <see cref="InitSmear"/> override before calling the base.</summary>
    public List<PixelSprite> pixelSprites = new();
    /// <summary>The brush's shape: every texel with some alpha is part of it.</summary>
    public Texture2D? modelPattern;
    /// <summary>Texel offsets of the brush around the tip.</summary>
    public List<(int x, int y)> modelPos = new();
    /// <summary>Fade by steps of 0.1 per pass instead of at once.</summary>
    public bool isGradient;
    /// <summary>Progress over all targets, 0..1.</summary>
    public float TotalSchedule;
    /// <summary>Share of a target's coloured texels above which it is complete.</summary>
    public float CompleteSchedule = 0.9f;
    /// <summary>The smearing point, the tool's tip.</summary>
    public Transform? ToolTrans;
    /// <summary>The tip was over an active target in the last pass.</summary>
    public bool Working;
    /// <summary>Exponent on the brush pattern's sampling coordinates.</summary>
    public float warpFactor = 1f;

    /// <summary>
    /// A pass turned at least one coloured texel done: raised once per pass, however many, after
    /// <see cref="Working"/> is set and before the pass's closing <see cref="JudgResult"/>.
    /// </summary>
    public event Action<PixelToolBase>? StrokeCleaned;

    /// <summary>
    /// A judgement found this target the first one still to do (its completion already decided for this
    /// call); raised on every such judgement, several times a pass.
    /// </summary>
    public event Action<PixelToolBase, PixelsInfo>? ProgressJudged;

    // the brush as runs of texels along a row, row by row: a run's records and pixels each lie next
    // to each other, so a pass walks every run as two short stretches of memory
    private BrushRun[] brushRuns = [];

    private readonly record struct BrushRun(int Y, int X0, int X1);

    // the main camera's world-to-screen matrix, kept while the camera neither moves nor changes its view
    private Camera? viewCamera;
    private int viewVersion;
    private float viewSize;
    private Rect viewRect;
    private Matrix3x2 view;

    /// <summary>
    /// The smear engine's own set-up: one record per target, the texel records and the brush.
    /// Tools fill <see cref="pixelSprites"/> and <see cref="ToolTrans"/>, then call this.
    /// </summary>
    public virtual void InitSmear()
    {
        pixelsInfos = new List<PixelsInfo>(pixelSprites.Count);
        for (int i = 0; i < pixelSprites.Count; i++)
        {
            var obj = pixelSprites[i].OpSprite;
            var tex = obj ? obj!.GetComponent<SpriteRenderer>()?.Sprite?.Texture : null;
            if (tex is null) Log.Warning($"Tool {Id}: 目标 {i} 没有贴图 (smear target {i} has no texture)");
            pixelsInfos.Add(new PixelsInfo { id = i, isComplete = false, OpSprite = obj, main_tex = tex });
        }
        InitTexture();
    }

    /// <summary>Derived tools that add their own creation step call this first.</summary>
    protected override void Awake()
    {
        base.Awake();
        // here rather than at construction: a copied tool does not keep its original's listeners
        SmearFeedback.Listen(this);
    }

    public override void ShowToolTutorial()
    {
        var first = pixelSprites.Count > 0 ? pixelSprites[0].OpSprite : null;
        if (first) GuideTarTran = first!.Transform;
        base.ShowToolTutorial();
    }

    protected override void OnDestroy()
    {
        Restore();
        base.OnDestroy();
    }

    private void InitTexture()
    {
        long started = Stopwatch.GetTimestamp();
        foreach (var info in pixelsInfos)
        {
            info.currentFilling = 0;
            info.Filling = 0;
            info.allcolorOut.Clear();
            info.texels = [];
            var tex = info.main_tex;
            if (tex is null) { info.isComplete = true; continue; }
            var renderer = info.OpSprite!.GetComponent<SpriteRenderer>();
            if (renderer is not null)
            {
                RemoveCollider(info.OpSprite);
                float ppu = renderer.Sprite?.PixelsPerUnit ?? 100f;
                renderer.Sprite = Sprite.Create(tex, ppu);
                if (Scacle > 0f)
                {
                    var t = info.OpSprite.Transform;
                    t.LocalScale = new Vector3(t.LocalScale.X < 0f ? -Scacle : Scacle, Scacle, Scacle);
                }
            }
            int w = tex.Width, h = tex.Height;
            // read without marking: hiding starts from the texture as it is, so there is nothing to send
            var pixels = tex.PixelsReadOnly;
            info.source = pixels.ToArray();
            // every record is written below
            var texels = GC.AllocateUninitializedArray<PixelColor>(w * h);
            bool fill = smearMode == SmearMode.Fill;
            info.Filling = CountOfOnes(BuildRecords(pixels, texels, w, h, fill));
            // filling starts from nothing and paints the texels back in
            if (fill) tex.Fill(Clear);
            info.texels = texels;
            for (int x = 0; x < w; x++) info.allcolorOut.Add(new ColorOut(texels, x, w, h));
            info.AllCount = w;
            // nothing to rub: complete from the start and left out of the total
            info.isComplete = info.Filling == 0;
            tex.Apply();
        }
        BuildBrush();
        StartupTrace.Took($"smear set-up of tool {Id} ({pixelsInfos.Count} targets)", started);
    }

    // Every texel's record in one tight pass; returns the coloured texels. A method of its own so that
    // it is compiled optimised on its own: inside the set-up the loop ran first-tier code until the
    // whole set-up was compiled again, 24-33 ms for a 380 x 460 target at start-up
    private static int BuildRecords(ReadOnlySpan<Color32> pixels, PixelColor[] texels, int w, int h, bool fill)
    {
        if (pixels.Length < w * h || texels.Length != w * h)
            throw new ArgumentException($"{pixels.Length} pixels and {texels.Length} records for a {w}x{h} target");
        ref PixelColor records = ref MemoryMarshal.GetArrayDataReference(texels);
        ref Color32 source = ref MemoryMarshal.GetReference(pixels);
        int colored = 0;
        for (int y = 0, i = 0; y < h; y++)
        {
            float row = y;
            for (int x = 0; x < w; x++, i++)
            {
                var c = Unsafe.Add(ref source, i);
                bool isColor = c.A > 0;
                if (isColor) colored++;
                Unsafe.Add(ref records, i) = new PixelColor
                {
                    isColor = isColor,
                    isFilling = false,
                    _color = c,
                    _a = fill ? 0f : c.A / 255f,
                    PixelPos = new Vector2(x, row),
                };
            }
        }
        return colored;
    }

    // what adding 1f once per texel gives: exact up to 2^24, where the float sum stops growing
    private static float CountOfOnes(int n) => Math.Min(n, 1 << 24);

    private void BuildBrush()
    {
        modelPos.Clear();
        brushRuns = [];
        var pattern = modelPattern;
        if (pattern is null) { Log.Warning($"Tool {Id}: 没有笔刷 (no brush pattern)"); return; }
        if (pattern.Width < 2 || pattern.Height < 2) { Log.Error($"Tool {Id}: brush pattern {pattern.Width}x{pattern.Height} is smaller than 2x2"); return; }
        int w = pattern.Width, h = pattern.Height;
        // the sampling coordinate of each column and row, worked out once rather than per texel
        var us = new float[w];
        for (int j = 0; j < w; j++) us[j] = MathF.Pow(j / (float)(w - 1), warpFactor);
        var vs = new float[h];
        for (int i = 0; i < h; i++) vs[i] = MathF.Pow(i / (float)(h - 1), warpFactor);
        // each texel has its own offset, and they come row by row with x growing: already the runs' order
        var runs = new List<BrushRun>();
        for (int i = 0; i < h; i++)
        for (int j = 0; j < w; j++)
        {
            if (pattern.GetPixelBilinear(us[j], vs[i]).A <= 0f) continue;
            int x = j - w / 2, y = i - h / 2;
            modelPos.Add((x, y));
            if (runs.Count > 0 && runs[^1].Y == y && runs[^1].X1 == x - 1) runs[^1] = runs[^1] with { X1 = x };
            else runs.Add(new BrushRun(y, x, x));
        }
        if (modelPos.Count == 0) { Log.Warning($"Tool {Id}: 笔刷是空的 (the brush pattern has no opaque texel)"); return; }
        brushRuns = runs.ToArray();
    }

    /// <summary>One smear pass at the tip's current position; tools call it once per frame while working.</summary>
    public virtual void PixelWorking()
    {
        var cam = Camera.Main;
        if (ToolTrans is null || cam is null) return;
        var toScreen = ViewOf(cam);
        var tip = Vector2.Transform(ToolTrans.Position.XY(), toScreen);
        bool overAny = false;
        bool cleaned = false;
        foreach (var info in pixelsInfos)
        {
            var obj = info.OpSprite;
            var tex = info.main_tex;
            if (!obj || !obj!.ActiveInHierarchy || tex is null) continue;
            var centre = Vector2.Transform(obj.Transform.Position.XY(), toScreen);
            var uv = ReadScreenPositionTextureColor(tip, centre, GetWorldToScreenSize(obj), tex);
            if (uv.LengthSquared() < 1e-10f) continue;
            overAny = true;
            // a mirrored target shows its texture flipped
            if (obj.Transform.LossyScale.X < 0f) uv.X = tex.Width - uv.X;
            cleaned |= Stamp(info, (int)uv.X, (int)uv.Y);
            JudgResult();
            tex.Apply();
        }
        Working = overAny;
        // once per pass, not per texel
        if (cleaned) StrokeCleaned?.Invoke(this);
        JudgResult();
    }

    // the brush at one texel; true when a coloured texel became done
    private bool Stamp(PixelsInfo info, int cx, int cy)
        => (smearMode == SmearMode.Hide, isGradient) switch
        {
            (true, false) => Stamp<HideAtOnce>(info, cx, cy),
            (true, true) => Stamp<HideByStep>(info, cx, cy),
            (false, false) => Stamp<FillAtOnce>(info, cx, cy),
            (false, true) => Stamp<FillByStep>(info, cx, cy),
        };

    // one copy of the loops per rule, so the rule is inlined into them.
    // Optimised from the first call: the first frames of rubbing must not run slow first-tier code
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Stamp<TRule>(PixelsInfo info, int cx, int cy) where TRule : struct, ITexelRule
    {
        var tex = info.main_tex!;
        int w = tex.Width, h = tex.Height;
        var texels = info.texels;
        // records from another texture (the target's was swapped since set-up) are not rubbed
        if (texels.Length != w * h) return false;
        // the columns are public: rub only those that are still listed
        int columns = Math.Min(Math.Min(info.AllCount, info.allcolorOut.Count), w);
        ref PixelColor records = ref MemoryMarshal.GetArrayDataReference(texels);
        // every write is reported below, as the block around the runs that wrote
        ref uint pixels = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(tex.PixelsForReportedWrites));
        int done = 0;
        int left = int.MaxValue, right = int.MinValue, bottom = int.MaxValue, top = int.MinValue;
        Prefetch(ref records, ref pixels, cx, cy, w, h, columns);
        foreach (var run in brushRuns)
        {
            int y = cy + run.Y;
            if ((uint)y >= (uint)h) continue;
            int x0 = Math.Max(cx + run.X0, 0), x1 = Math.Min(cx + run.X1 + 1, columns);
            if (x0 >= x1) continue;
            // records and pixels share one index, row by row
            int i = y * w + x0;
            if (!RubRun<TRule>(ref Unsafe.Add(ref records, i), ref Unsafe.Add(ref pixels, i), x1 - x0, ref done)) continue;
            left = Math.Min(left, x0);
            right = Math.Max(right, x1 - 1);
            bottom = Math.Min(bottom, y);
            top = Math.Max(top, y);
        }
        // one at a time, as the texels became done: the same float sum as counting them one by one
        for (int i = 0; i < done; i++) info.currentFilling += 1;
        // only the block around what was written goes to the GPU
        if (left <= right) tex.MarkChanged(new RectInt(left, bottom, right - left + 1, top - bottom + 1));
        return done > 0;
    }

    // every row the brush covers is another page of a large target: asked for all at once, before
    // the runs need them, the rows come from memory side by side instead of one after another.
    // Only prefetches go through these addresses: if the arrays moved meanwhile, a fetch is wasted, nothing worse
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe void Prefetch(ref PixelColor records, ref uint pixels, int cx, int cy, int w, int h, int columns)
    {
        if (!Sse.IsSupported) return;
        foreach (var run in brushRuns)
        {
            int y = cy + run.Y;
            if ((uint)y >= (uint)h) continue;
            int x0 = Math.Max(cx + run.X0, 0), x1 = Math.Min(cx + run.X1 + 1, columns);
            if (x0 >= x1) continue;
            int i = y * w + x0, n = x1 - x0;
            byte* r = (byte*)Unsafe.AsPointer(ref Unsafe.Add(ref records, i));
            byte* rEnd = (byte*)Unsafe.AsPointer(ref Unsafe.Add(ref records, i + n - 1));
            for (byte* a = r; a <= rEnd + 63; a += 64) Sse.Prefetch0(a);
            byte* q = (byte*)Unsafe.AsPointer(ref Unsafe.Add(ref pixels, i));
            Sse.Prefetch0(q);
            Sse.Prefetch0(q + n * 4 - 1);
        }
    }

    // one run of the brush along a row; true when it wrote a pixel. Apart from the pass so that
    // its few values stay in registers
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static bool RubRun<TRule>(ref PixelColor records, ref uint pixels, int count, ref int done) where TRule : struct, ITexelRule
    {
        int writes = 0, finished = 0;
        for (int k = 0; k < count; k++)
        {
            ref var p = ref Unsafe.Add(ref records, k);
            if (p.isFilling || !TRule.Rub(ref p, out uint write)) continue;
            Unsafe.Add(ref pixels, k) = write;
            writes++;
            if (p.isFilling && p.isColor) finished++;
        }
        done += finished;
        return writes > 0;
    }

    // what one pass does to one texel that is not done yet; false when nothing is written.
    // Texels are handled as RGBA words, red in the low byte (every platform we build for is little-endian)
    private interface ITexelRule
    {
        static abstract bool Rub(ref PixelColor p, out uint write);
    }

    private struct HideAtOnce : ITexelRule
    {
        public static bool Rub(ref PixelColor p, out uint write)
        {
            p.isFilling = true;
            p._a = 0f;
            write = ClearWord;
            return true;
        }
    }

    private struct FillAtOnce : ITexelRule
    {
        public static bool Rub(ref PixelColor p, out uint write)
        {
            p.isFilling = true;
            write = Unsafe.As<Color32, uint>(ref p._color);
            return true;
        }
    }

    private struct HideByStep : ITexelRule
    {
        public static bool Rub(ref PixelColor p, out uint write)
        {
            if (!p.isColor) { p.isFilling = true; write = 0; return false; }
            float a = p._a - GradientStep;
            if (a <= AlphaEpsilon) { a = 0f; p.isFilling = true; }
            p._a = a;
            write = WithAlpha(p._color, a);
            return true;
        }
    }

    private struct FillByStep : ITexelRule
    {
        public static bool Rub(ref PixelColor p, out uint write)
        {
            if (!p.isColor) { p.isFilling = true; write = 0; return false; }
            float target = p._color.A / 255f;
            float a = p._a + GradientStep;
            if (a >= target - AlphaEpsilon) { a = target; p.isFilling = true; }
            p._a = a;
            write = WithAlpha(p._color, a);
            return true;
        }
    }

    private const uint ClearWord = 0x00FF_FFFFu; // Clear as a word: transparent white

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint WithAlpha(Color32 c, float a)
        => (Unsafe.BitCast<Color32, uint>(c) & 0x00FF_FFFFu) | ((uint)(byte)MathF.Round(Mathf.Clamp01(a) * 255f) << 24);

    /// <summary>
    /// Progress and completion: one target at most becomes complete per call, in order; true once
    /// every target is complete (Hide: the targets go; Fill: they are painted back in full).
    /// </summary>
    public virtual bool JudgResult()
    {
        float all = 0f, done = 0f;
        foreach (var info in pixelsInfos)
        {
            all += info.Filling;
            done += info.currentFilling;
        }
        TotalSchedule = all > 0f ? done / all : 1f;
        foreach (var info in pixelsInfos)
        {
            if (info.isComplete) continue;
            if (info.currentFilling / info.Filling > CompleteSchedule) info.isComplete = true;
            ProgressJudged?.Invoke(this, info);
            return false;
        }
        Log.Info("完成");
        if (smearMode == SmearMode.Hide)
        {
            foreach (var info in pixelsInfos)
                if (info.OpSprite) info.OpSprite!.SetActive(false);
        }
        else Restore();
        return true;
    }

    /// <summary>On-screen size of the object's sprite through the main camera.</summary>
    public virtual Vector2 GetWorldToScreenSize(GameObject obj)
    {
        var cam = Camera.Main;
        var renderer = obj.GetComponent<Renderer>();
        if (cam is null || renderer is null) return Vector2.Zero;
        var b = renderer.Bounds;
        var c = new Vector2(b.Center.X, b.Center.Y);
        var half = new Vector2(b.Size.X / 2f, b.Size.Y / 2f);
        var toScreen = ViewOf(cam);
        return Vector2.Transform(c + half, toScreen) - Vector2.Transform(c - half, toScreen);
    }

    // the same matrix the camera's WorldToScreenPoint builds, rebuilt only when one of its inputs changed
    private Matrix3x2 ViewOf(Camera cam)
    {
        int version = cam.Transform.Version;
        float size = cam.OrthographicSize;
        var rect = cam.Rect;
        if (!ReferenceEquals(cam, viewCamera) || version != viewVersion || size != viewSize || rect != viewRect)
        {
            view = cam.WorldToScreenMatrix;
            (viewCamera, viewVersion, viewSize, viewRect) = (cam, version, size, rect);
        }
        return view;
    }

    /// <summary>
    /// Texel coordinates under a screen point, for a sprite with screen centre picPosition and
    /// screen size picSize (one scale factor for both axes); (0, 0) means no hit.
    /// </summary>
    public virtual Vector2 ReadScreenPositionTextureColor(Vector2 screenPoint, Vector2 picPosition, Vector2 picSize, Texture2D texture)
    {
        if (picSize.X <= 0f) return Vector2.Zero;
        float k = texture.Width / picSize.X;
        float u = (screenPoint.X - (picPosition.X - picSize.X / 2f)) * k;
        float v = (screenPoint.Y - (picPosition.Y - picSize.Y / 2f)) * k;
        return u > 0f && u < texture.Width && v > 0f && v < texture.Height ? new Vector2(u, v) : Vector2.Zero;
    }

    /// <summary>The same for a screen-space rectangle placed from the screen's centre (no tool uses it).</summary>
    public virtual Vector2 ReadScreenPositionTextureColor(Vector2 screenPosition, RectTransform rectT, Texture2D texture)
    {
        var local = rectT.Transform.LocalPosition;
        var scale = rectT.Transform.LocalScale;
        float w = rectT.Rect.Width * scale.X, h = rectT.Rect.Height * scale.Y;
        if (w == 0f || h == 0f) return Vector2.Zero;
        float left = local.X + (Screen.Width - w) / 2f, bottom = local.Y + (Screen.Height - h) / 2f;
        float x = screenPosition.X, y = screenPosition.Y;
        if (x > left && x < left + w && y > bottom && y < bottom + h)
            return new Vector2((x - left) / w * texture.Width, (y - bottom) / h * texture.Height);
        return Vector2.Zero;
    }

    /// <summary>Puts every target's texture back as it was when the tool set up.</summary>
    public void Restore()
    {
        foreach (var info in pixelsInfos)
        {
            if (info.main_tex is null) break;
            if (info.source is null) continue;
            info.main_tex.SetPixels32(info.source);
            info.main_tex.Apply();
        }
    }

    // the target no longer catches taps once a tool rubs it
    private static void RemoveCollider(GameObject obj)
    {
        var box = obj.GetComponent<BoxCollider2D>();
        if (box is not null) Destroy(box);
    }
}
