using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;

namespace EarParlour.Bench;

/// <summary>
/// Window frame time for 500 sprites on 4 sorting layers plus a 1024² texture painted by a 64-px brush each
/// frame; once with every layer masked by its own sprite mask and once without, to give the mask cost as a ratio.
/// Needs a display (run under xvfb-run); prints a note and nothing else without one.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";

    private const int Sprites = 500, Layers = 4, Frames = 200, Warmup = 30;

    public void Run(BenchReport report)
    {
        RasterCost(report);
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("render: skipped, no display (run under xvfb-run)");
            return;
        }
        using var window = new WindowBackend(new WindowOptions { Width = 540, Height = 960, Resizable = false });
        double plain = Measure(window, masked: false, out long texels, out var plainParts);
        double masked = Measure(window, masked: true, out _, out var maskedParts);
        report.Figure("render_frame_no_masks", plain, "ms");
        report.Figure("render_frame_4_masked_layers", masked, "ms");
        report.Figure("render_build_ms_no_masks", plainParts.build, "ms");
        report.Figure("render_build_ms_masked", maskedParts.build, "ms");
        report.Figure("render_submit_ms_no_masks", plainParts.submit, "ms");
        report.Figure("render_submit_ms_masked", maskedParts.submit, "ms");
        report.Figure("render_swap_ms_no_masks", plainParts.swap, "ms");
        report.Figure("render_swap_ms_masked", maskedParts.swap, "ms");
        report.Figure("render_mask_cost_ratio", masked / plain, "x");
        report.Figure("render_texels_uploaded_per_frame", texels, "texels", "64x64 = 4096");
    }

    private static double Measure(WindowBackend window, bool masked, out long texelsPerFrame, out (double build, double submit, double swap) parts)
    {
        SortingLayer.SetOrder(["Default", "L0", "L1", "L2", "L3"]);
        using var host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = Scratch() });
        host.App.TargetFrameRate = 0; // uncapped: measure the work, not the vsync wait
        window.Open(host.Resources.ContentRoot);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;

        var rng = new Random(7);
        var art = new Texture2D(96, 96);
        for (int y = 0; y < 96; y++)
        for (int x = 0; x < 96; x++)
            art.SetPixel32(x, y, Vector2.Distance(new Vector2(x, y), new Vector2(48, 48)) < 46
                ? new Color32((byte)(150 + x), (byte)(120 + y), 140, 255) : default);
        art.Apply();
        var sprite = Sprite.Create(art, 100);
        var disc = Sprite.Create(art, 100f / 40f); // 40 world-unit-wide mask shapes

        for (int layer = 0; layer < Layers; layer++)
        {
            string name = "L" + layer;
            if (masked)
            {
                var m = new GameObject("mask" + layer).AddComponent<SpriteMask>();
                m.Transform.Position = new Vector3(-2 + layer * 1.5f, (layer - 1.5f) * 2f, 0);
                m.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
                m.Sprite = disc;
                m.IsCustomRangeActive = true;
                m.BackSortingLayerName = name;
                m.BackSortingOrder = -1;
                m.FrontSortingLayerName = name;
                m.FrontSortingOrder = 1000;
            }
            for (int i = 0; i < Sprites / Layers; i++)
            {
                var go = new GameObject("s");
                go.Transform.Position = new Vector3((float)(rng.NextDouble() * 10 - 5), (float)(rng.NextDouble() * 18 - 9), 0);
                go.Transform.Rotation = (float)(rng.NextDouble() * 360);
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingLayerName = name;
                r.SortingOrder = i;
                if (masked) r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            }
        }

        var canvas = new Texture2D(1024, 1024);
        canvas.Fill(new Color32(250, 240, 230, 255));
        canvas.Apply();
        var board = new GameObject("board").AddComponent<SpriteRenderer>();
        board.Sprite = Sprite.Create(canvas, 1024f / 8f);
        var brush = new Color32[64 * 64];
        Array.Fill(brush, new Color32(200, 90, 80, 255));

        var times = new List<double>();
        var builds = new List<double>();
        var submits = new List<double>();
        var swaps = new List<double>();
        var sw = new Stopwatch();
        long texels = 0;
        for (int f = 0; f < Warmup + Frames; f++)
        {
            int bx = (f * 37) % (1024 - 64), by = (f * 53) % (1024 - 64);
            canvas.SetPixels32(bx, by, 64, 64, brush);
            canvas.Apply();
            sw.Restart();
            host.Step();
            if (f >= Warmup)
            {
                times.Add(sw.Elapsed.TotalMilliseconds);
                builds.Add(window.BuildMs); submits.Add(window.SubmitMs); swaps.Add(window.SwapMs);
                texels += window.TexelsUploadedLastFrame;
            }
        }
        SortingLayer.SetOrder(["Background", "Default", "Foreground", "Effect", "UI", "Top"]);
        texelsPerFrame = texels / Frames;
        parts = (Median(builds), Median(submits), Median(swaps));
        return Median(times);
    }

    /// <summary>Start-up cost of the art pipeline: rasterising one sample SVG (no display needed).</summary>
    private static void RasterCost(BenchReport report)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Art", "Samples", "Ear.svg");
        if (!File.Exists(file)) { Console.WriteLine("render: no sample art to rasterise"); return; }
        double us = BenchReport.MedianMicros(() => SvgRasterizer.RasterizeSvg(file), samples: 30, warmup: 3);
        report.Figure("svg_rasterise_ear_400x520", us / 1000.0, "ms");
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static string Scratch() => Directory.CreateTempSubdirectory("ear-bench").FullName;
}
