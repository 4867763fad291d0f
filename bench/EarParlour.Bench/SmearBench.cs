using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Play.Tooling;

namespace EarParlour.Bench;

/// <summary>
/// Cost of rubbing: one pass of a 32-px round brush on fresh dirt of a 1024 x 1024 target and the upload
/// of what it changed, beside a naive pass that scans and uploads the whole target, and the tool's
/// set-up. With a display the uploads go to a real texture (as the window sends them).
/// </summary>
public sealed class SmearBench : IBenchmark
{
    public string Name => "smear";

    private sealed class BenchTool : PixelToolBase;

    public void Run(BenchReport report)
    {
        using var scratch = new BenchFolder("smear");
        using var host = new EngineHost(new EngineOptions { DataDirectory = scratch.Path });
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>().OrthographicSize = 9.6f;

        var tex = new Texture2D(1024, 1024);
        tex.Fill(new Color32(120, 90, 40, 255));
        tex.Apply();
        var target = new GameObject("Dirt");
        target.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 100f);

        var brush = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float dx = x - 15.5f, dy = y - 15.5f;
                brush.SetPixel32(x, y, dx * dx + dy * dy <= 16f * 16f ? new Color32(255, 255, 255, 255) : default);
            }
        brush.Apply();

        var toolObj = new GameObject("Tool");
        var tip = new GameObject("tip", toolObj.Transform);
        var tool = toolObj.AddComponent<BenchTool>();
        tool.smearMode = SmearMode.Hide;
        tool.isGradient = true;
        tool.modelPattern = brush;
        tool.ToolTrans = tip.Transform;
        tool.pixelSprites.Add(new PixelSprite { OpSprite = target });

        var sw = Stopwatch.StartNew();
        tool.InitSmear();
        report.Figure("smear set-up 1024x1024", sw.Elapsed.TotalMilliseconds, "ms");
        report.Figure("smear brush offsets", tool.modelPos.Count, "texels");

        // without a display the upload is the uploader's CPU side only (its copy of the changed rows);
        // with one, the passes and their uploads go to a real GPU texture as the window sends them
        var uploader = new Uploader(tex, brush, gpu: null);
        Warm(tool, tip, tex, uploader);
        Compare(report, "no window: upload = the uploader's row copy", tool, tip, tex, uploader);
        if (!BuiltGame.HasDisplay)
        {
            Console.WriteLine("smear with real texture uploads: skipped, no display (run under xvfb-run)");
            return;
        }
        using (var window = new WindowBackend(new WindowOptions { Width = 64, Height = 64, Resizable = false }))
        {
            window.Open();
            using var gpu = new GpuTarget(tex.Width, tex.Height);
            var sent = new Uploader(tex, brush, gpu);
            Warm(tool, tip, tex, sent);
            Compare(report, "window: real texture uploads", tool, tip, tex, sent);
        }
    }

    // passes with their uploads, and naive passes, long enough for the JIT to finish its tiers on every
    // method the timed loops run, so the figures are the steady cost (one second was not always enough
    // on a busy machine: the optimised code came in during the timed passes)
    private static void Warm(BenchTool tool, GameObject tip, Texture2D tex, Uploader uploader)
    {
        int step = 0;
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 3000)
        {
            int i = step++;
            tip.Transform.Position = new Vector3(-4.5f + (i * 0.02f) % 9f, -4.5f + (i / 450 * 0.3f) % 9f, 0);
            tool.PixelWorking();
            uploader.Send(tex.TakeUploadRect());
            if (i % 64 == 0) uploader.NaivePass(500, 500);
        }
    }

    /// <summary>
    /// Ours (one pass, the block it wrote sent) beside the naive way (scan everything, send everything),
    /// in alternating blocks so that both meet the same load on a shared machine.
    /// </summary>
    private static void Compare(BenchReport report, string how, BenchTool tool, GameObject tip, Texture2D tex, Uploader uploader)
    {
        // every timed pass of ours lands on dirt no pass has touched: a grid of brush spots 40 texels
        // apart, and fresh dirt (untimed) once the grid is used up
        const int Grid = 24, Rounds = 8, NaivePerRound = 50;
        var ours = new List<double>(Grid * Grid * Rounds);
        var naive = new List<double>(NaivePerRound * Rounds);
        var oursByRound = new List<double>();
        var naiveByRound = new List<double>();
        var ratios = new List<double>();
        var limitByRound = new List<double>();
        var limitRatios = new List<double>();
        var limit = new TouchLimit(tool.modelPos, uploader);
        long uploaded = 0, allocated = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            // the limit first, from memory written as the set-up writes it, on spots laid out as ours
            limit.Rewrite();
            var limits = new List<double>(Grid * Grid);
            for (int gy = 0; gy < Grid; gy++)
                for (int gx = 0; gx < Grid; gx++)
                {
                    sw.Restart();
                    limit.Pass(32 + gx * 40, 32 + gy * 40);
                    limits.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
                }
            tex.Fill(new Color32(120, 90, 40, 255));
            tex.Apply();
            tex.TakeUploadRect();
            tool.InitSmear();
            uploader.Send(tex.TakeUploadRect());
            for (int gy = 0; gy < Grid; gy++)
                for (int gx = 0; gx < Grid; gx++)
                {
                    tip.Transform.Position = new Vector3(-4.6f + gx * 0.4f, -4.6f + gy * 0.4f, 0);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    tool.PixelWorking();
                    var r = tex.TakeUploadRect();
                    uploader.Send(r);
                    ours.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    uploaded += (long)r.Width * r.Height;
                }
            // the naive way: scan the whole target for texels under the brush, send all of it
            for (int k = 0; k < NaivePerRound; k++)
            {
                int i = round * NaivePerRound + k;
                int cx = 20 + (i * 40) % 980, cy = 20 + (i / 24 * 40) % 980;
                sw.Restart();
                uploader.NaivePass(cx, cy);
                naive.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
            }
            oursByRound.Add(Percentile(ours.GetRange(ours.Count - Grid * Grid, Grid * Grid), 0.5));
            naiveByRound.Add(Percentile(naive.GetRange(naive.Count - NaivePerRound, NaivePerRound), 0.5));
            ratios.Add(naiveByRound[^1] / oursByRound[^1]);
            limitByRound.Add(Percentile(limits, 0.5));
            limitRatios.Add(oursByRound[^1] / limitByRound[^1]);
        }
        double p95 = Percentile(ours, 0.95);
        double naiveP95 = Percentile(naive, 0.95);
        report.Add(new BenchRow("", $"[{how}] smear pass on fresh dirt with its upload, 32-px brush, 1024x1024 target (p50 of each of {Rounds} rounds)", "us", Spread.Of(oursByRound))
        {
            Goal = Goal.AtMost(20, "us"),
        });
        report.Add(new BenchRow("", $"[{how}] smear pass against a naive pass that scans and uploads the whole target (ratio naive / ours, round by round)", "us", Spread.Of(oursByRound))
        {
            AnchorName = "naive pass", Anchor = Spread.Of(naiveByRound), Ratio = Spread.Of(ratios), Goal = Goal.RatioAtLeast(100),
        });
        report.Add(new BenchRow("", $"[{how}] smear pass against copying the bytes it touches (records, pixels and the upload of its block; ratio ours / copy, round by round)", "us", Spread.Of(oursByRound))
        {
            AnchorName = "copy of the touched bytes", Anchor = Spread.Of(limitByRound), Ratio = Spread.Of(limitRatios), Goal = Goal.RatioAtMost(4),
        });
        report.Figure($"[{how}] smear pass on fresh dirt (p95)", p95, "us");
        report.Figure($"[{how}] texels uploaded per pass (mean; the brush's box is 32x32 = 1024)", uploaded / (double)ours.Count, "texels");
        report.Figure($"[{how}] bytes allocated per pass (mean)", allocated / (double)ours.Count, "bytes", 0.0);
        report.Figure($"[{how}] naive pass (p95)", naiveP95, "us");
    }

    /// <summary>
    /// Sends changed blocks as the window does (copy the block's rows out, then send them), to a real
    /// texture when there is one; and runs the naive pass on a whole target of its own.
    /// </summary>
    private sealed class Uploader
    {
        private readonly Texture2D tex;
        private readonly GpuTarget? gpu;
        private readonly Color32[] scratch;
        private readonly Color32[] naivePixels;
        private readonly Texture2D brush;

        public Uploader(Texture2D tex, Texture2D brush, GpuTarget? gpu)
        {
            this.tex = tex;
            this.brush = brush;
            this.gpu = gpu;
            scratch = new Color32[tex.Width * tex.Height];
            naivePixels = new Color32[1024 * 1024];
            Array.Fill(naivePixels, new Color32(120, 90, 40, 255));
        }

        public void Send(RectInt r) => SendFrom(tex.PixelsReadOnly, tex.Width, r);

        public void SendFrom(ReadOnlySpan<Color32> src, int width, RectInt r)
        {
            if (r.IsEmpty) return;
            for (int row = 0; row < r.Height; row++)
                src.Slice((r.Y + row) * width + r.X, r.Width).CopyTo(scratch.AsSpan(row * r.Width, r.Width));
            gpu?.Send(r, scratch);
        }

        /// <summary>Every texel of the target looked at, those under the brush faded, the whole target sent.</summary>
        public void NaivePass(int cx, int cy)
        {
            var pixels = naivePixels;
            var pattern = brush.PixelsReadOnly;
            for (int y = 0; y < 1024; y++)
                for (int x = 0; x < 1024; x++)
                {
                    int bx = x - cx + 16, by = y - cy + 16;
                    if ((uint)bx >= 32u || (uint)by >= 32u || pattern[by * 32 + bx].A == 0) continue;
                    ref var p = ref pixels[y * 1024 + x];
                    p = new Color32(p.R, p.G, p.B, (byte)Math.Max(0, p.A - 26));
                }
            pixels.AsSpan().CopyTo(scratch);
            gpu?.Send(new RectInt(0, 0, 1024, 1024), scratch);
        }
    }

    /// <summary>
    /// What no pass can beat: the bytes one pass touches (the brush's stretch of records and of pixels on
    /// every row it covers, then its block's upload) copied once, on a target of records and pixels
    /// laid out as the tool's and rewritten whole before each round as the set-up writes them.
    /// </summary>
    private sealed class TouchLimit
    {
        private const int Side = 1024;
        private readonly PixelColor[] records = new PixelColor[Side * Side];
        private readonly Color32[] pixels = new Color32[Side * Side];
        private readonly PixelColor[] recordCopy = new PixelColor[Side];
        private readonly Color32[] pixelCopy = new Color32[Side];
        private readonly (int y, int x0, int x1)[] rows;
        private readonly RectInt box;
        private readonly Uploader uploader;

        public TouchLimit(List<(int x, int y)> brush, Uploader uploader)
        {
            this.uploader = uploader;
            rows = brush.GroupBy(o => o.y).Select(g => (g.Key, g.Min(o => o.x), g.Max(o => o.x))).ToArray();
            int left = brush.Min(o => o.x), bottom = brush.Min(o => o.y);
            box = new RectInt(left, bottom, brush.Max(o => o.x) - left + 1, brush.Max(o => o.y) - bottom + 1);
        }

        public void Rewrite()
        {
            Array.Fill(records, new PixelColor { isColor = true, _color = new Color32(120, 90, 40, 255), _a = 1f });
            Array.Fill(pixels, new Color32(120, 90, 40, 255));
        }

        public unsafe void Pass(int cx, int cy)
        {
            // every line asked for first, so the rows come from memory side by side, as the fastest copy would
            if (System.Runtime.Intrinsics.X86.Sse.IsSupported)
                foreach (var (y, x0, x1) in rows)
                {
                    int i = (cy + y) * Side + cx + x0, n = x1 - x0 + 1;
                    fixed (PixelColor* r = &records[i])
                        for (byte* a = (byte*)r; a < (byte*)(r + n) + 63; a += 64) System.Runtime.Intrinsics.X86.Sse.Prefetch0(a);
                    fixed (Color32* q = &pixels[i])
                    {
                        System.Runtime.Intrinsics.X86.Sse.Prefetch0(q);
                        System.Runtime.Intrinsics.X86.Sse.Prefetch0((byte*)(q + n) - 1);
                    }
                }
            foreach (var (y, x0, x1) in rows)
            {
                int i = (cy + y) * Side + cx + x0, n = x1 - x0 + 1;
                records.AsSpan(i, n).CopyTo(recordCopy);
                pixels.AsSpan(i, n).CopyTo(pixelCopy);
            }
            uploader.SendFrom(pixels, Side, new RectInt(cx + box.X, cy + box.Y, box.Width, box.Height));
        }
    }

    /// <summary>A GPU texture the passes are sent to, as the window's uploader sends them.</summary>
    private sealed class GpuTarget : IDisposable
    {
        private readonly Raylib_cs.Texture2D texture;

        public unsafe GpuTarget(int w, int h)
        {
            var blank = new Color32[w * h];
            fixed (Color32* p = blank)
                texture = new Raylib_cs.Texture2D
                {
                    Id = Raylib_cs.Rlgl.LoadTexture(p, w, h, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = w, Height = h, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
        }

        public unsafe void Send(RectInt r, Color32[] rows)
        {
            fixed (Color32* p = rows)
                Raylib_cs.Raylib.UpdateTextureRec(texture, new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height), p);
        }

        public void Dispose() => Raylib_cs.Rlgl.UnloadTexture(texture.Id);
    }

    private static double Percentile(List<double> t, double p)
    {
        var s = t.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)(s.Length * p))];
    }
}
