using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game;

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

        // long enough for the JIT to finish its tiers, so the figures are the steady cost
        int step = 0;
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500)
        {
            int i = step++;
            tip.Transform.Position = new Vector3(-4.5f + (i * 0.02f) % 9f, -4.5f + (i / 450 * 0.3f) % 9f, 0);
            tool.PixelWorking();
            tex.TakeUploadRect();
        }

        // without a display the upload is the uploader's CPU side only (its copy of the changed rows);
        // with one, the passes and their uploads go to a real GPU texture as the window sends them
        Compare(report, "no window: upload = the uploader's row copy", tool, tip, tex, brush, gpu: null);
        if (!BuiltGame.HasDisplay)
        {
            Console.WriteLine("smear with real texture uploads: skipped, no display (run under xvfb-run)");
            return;
        }
        using (var window = new WindowBackend(new WindowOptions { Width = 64, Height = 64, Resizable = false }))
        {
            window.Open();
            var gpu = new GpuTarget(tex.Width, tex.Height);
            Compare(report, "window: real texture uploads", tool, tip, tex, brush, gpu);
            gpu.Dispose();
        }
    }

    /// <summary>Ours (one pass, its brush box sent) beside the naive way (scan everything, send everything).</summary>
    private static void Compare(BenchReport report, string how, BenchTool tool, GameObject tip, Texture2D tex, Texture2D brush, GpuTarget? gpu)
    {
        var scratch = new Color32[tex.Width * tex.Height];
        // what the window does with a changed block: copy its rows out, then send them
        void Upload(RectInt r)
        {
            if (r.IsEmpty) return;
            var src = tex.PixelsReadOnly;
            for (int row = 0; row < r.Height; row++)
                src.Slice((r.Y + row) * tex.Width + r.X, r.Width).CopyTo(scratch.AsSpan(row * r.Width, r.Width));
            gpu?.Send(r, scratch);
        }

        // every timed pass lands on dirt no pass has touched: a grid of brush spots 40 texels apart,
        // and fresh dirt (untimed) once the grid is used up
        const int Grid = 24, Rounds = 4;
        var times = new List<double>(Grid * Grid * Rounds);
        long uploaded = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            tex.Fill(new Color32(120, 90, 40, 255));
            tex.Apply();
            tex.TakeUploadRect();
            tool.InitSmear();
            Upload(tex.TakeUploadRect());
            for (int gy = 0; gy < Grid; gy++)
                for (int gx = 0; gx < Grid; gx++)
                {
                    tip.Transform.Position = new Vector3(-4.6f + gx * 0.4f, -4.6f + gy * 0.4f, 0);
                    sw.Restart();
                    tool.PixelWorking();
                    var r = tex.TakeUploadRect();
                    Upload(r);
                    times.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
                    uploaded += (long)r.Width * r.Height;
                }
        }
        double p50 = Percentile(times, 0.5), p95 = Percentile(times, 0.95);
        report.Figure($"[{how}] smear pass on fresh dirt with its upload, 32-px brush, 1024x1024 target ({times.Count} passes, p50)", p50, "us", 20.0);
        report.Figure($"[{how}] smear pass on fresh dirt (p95)", p95, "us");
        report.Figure($"[{how}] texels uploaded per pass (mean; the brush's box is 32x32 = 1024)", uploaded / (double)times.Count, "texels");

        // the naive way, in the same run: scan the whole target for texels under the brush, send all of it
        var pixels = new Color32[1024 * 1024];
        Array.Fill(pixels, new Color32(120, 90, 40, 255));
        var whole = new RectInt(0, 0, 1024, 1024);
        var naive = new List<double>();
        for (int i = 0; i < 30; i++) NaivePass(pixels, brush, 500, 500); // past the JIT's first tiers
        for (int i = 0; i < 200; i++)
        {
            int cx = 20 + (i * 40) % 980, cy = 20 + (i / 24 * 40) % 980;
            sw.Restart();
            NaivePass(pixels, brush, cx, cy);
            pixels.AsSpan().CopyTo(scratch);
            gpu?.Send(whole, scratch);
            naive.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
        }
        double naiveP50 = Percentile(naive, 0.5);
        report.Figure($"[{how}] naive pass: scan all 1024x1024, upload all (p50)", naiveP50, "us");
        double ratio = naiveP50 / p50;
        Console.WriteLine(System.FormattableString.Invariant($"[{how}] smear naive / ours: {ratio:0.#}x  (goal >= 100x){(ratio < 100 ? "  over goal" : "")}"));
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

    private static void NaivePass(Color32[] pixels, Texture2D brush, int cx, int cy)
    {
        var pattern = brush.PixelsReadOnly;
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
            {
                int bx = x - cx + 16, by = y - cy + 16;
                if ((uint)bx >= 32u || (uint)by >= 32u || pattern[by * 32 + bx].A == 0) continue;
                ref var p = ref pixels[y * 1024 + x];
                p = new Color32(p.R, p.G, p.B, (byte)Math.Max(0, p.A - 26));
            }
    }

    private static double Percentile(List<double> t, double p)
    {
        var s = t.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)(s.Length * p))];
    }
}
