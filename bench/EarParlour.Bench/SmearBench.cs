using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace EarParlour.Bench;

/// <summary>Cost of rubbing: one pass of a 32-px round brush on a 1024 x 1024 target, and the tool's set-up.</summary>
public sealed class SmearBench : IBenchmark
{
    public string Name => "smear";

    private sealed class BenchTool : PixelToolBase;

    public void Run(BenchReport report)
    {
        using var host = new EngineHost(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "ep-bench-smear") });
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

        // a zig-zag over the target, 2 texels a pass, so most passes meet texels that still fade
        int step = 0;
        void Pass()
        {
            int i = step++;
            float x = -4.5f + (i * 0.02f) % 9f;
            float y = -4.5f + (i / 450 * 0.3f) % 9f;
            tip.Transform.Position = new Vector3(x, y, 0);
            tool.PixelWorking();
            tex.TakeUploadRect();
        }
        // long enough for the JIT to finish its tiers, so the figure is the steady cost
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500) Pass();
        step = 0;
        tool.InitSmear();
        double median = BenchReport.MedianMicros(Pass, samples: 2000, warmup: 50);
        report.Figure("smear pass, 32-px brush, 1024x1024 target", median, "us", "< 20 us median");
        report.Figure("smear progress after the run", tool.TotalSchedule * 100f, "%");
    }
}
