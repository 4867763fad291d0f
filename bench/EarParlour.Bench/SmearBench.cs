using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace EarParlour.Bench;

/// <summary>
/// Cost of rubbing: one pass of a 32-px round brush on fresh dirt of a 1024 x 1024 target, beside a naive
/// pass that scans and uploads the whole target, and the tool's set-up.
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

        // every timed pass lands on dirt no pass has touched: a grid of brush spots 40 texels apart,
        // and fresh dirt (untimed) once the grid is used up
        const int Grid = 24, Rounds = 4;
        var times = new List<double>(Grid * Grid * Rounds);
        long uploaded = 0;
        sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            tex.Fill(new Color32(120, 90, 40, 255));
            tex.Apply();
            tex.TakeUploadRect();
            tool.InitSmear();
            tex.TakeUploadRect();
            for (int gy = 0; gy < Grid; gy++)
                for (int gx = 0; gx < Grid; gx++)
                {
                    tip.Transform.Position = new Vector3(-4.6f + gx * 0.4f, -4.6f + gy * 0.4f, 0);
                    sw.Restart();
                    tool.PixelWorking();
                    var r = tex.TakeUploadRect();
                    times.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
                    uploaded += (long)r.Width * r.Height;
                }
        }
        double p50 = Percentile(times, 0.5), p95 = Percentile(times, 0.95);
        report.Figure($"smear pass on fresh dirt, 32-px brush, 1024x1024 target ({times.Count} passes, p50)", p50, "us", 20.0);
        report.Figure("smear pass on fresh dirt (p95)", p95, "us");
        report.Figure("texels uploaded per pass (mean; the brush's box is 32x32 = 1024)", uploaded / (double)times.Count, "texels");

        // the naive way, in the same run: scan the whole target for texels under the brush, upload all of it
        var pixels = new Color32[1024 * 1024];
        Array.Fill(pixels, new Color32(120, 90, 40, 255));
        var upload = new Color32[pixels.Length];
        var naive = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            int cx = 20 + (i * 40) % 980, cy = 20 + (i / 24 * 40) % 980;
            sw.Restart();
            NaivePass(pixels, brush, cx, cy);
            pixels.AsSpan().CopyTo(upload);
            naive.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
        }
        double naiveP50 = Percentile(naive, 0.5);
        report.Figure("naive pass: scan all 1024x1024, upload all (p50)", naiveP50, "us");
        double ratio = naiveP50 / p50;
        Console.WriteLine(System.FormattableString.Invariant($"smear naive / ours: {ratio:0.#}x  (goal >= 100x){(ratio < 100 ? "  over goal" : "")}"));
        report.Figure("smear progress after the run", tool.TotalSchedule * 100f, "%");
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
