using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Bot;
using Game.Play.Customer;

namespace EarParlour.Bench;

/// <summary>
/// Window frame time for 500 sprites on 4 sorting layers plus a 1024² texture painted by a 64-px brush each
/// frame; once with every layer masked by its own sprite mask and once without, to give the mask cost as a ratio.
/// Then the real scenes (the render test, the UI sample, the level with and without the bot) booted like
/// the executable, in its 540 × 960 window, with the phases of a frame and the backend's counters.
/// Needs a display (run under xvfb-run); prints a note and nothing else without one.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";

    /// <summary>Draw calls a frame of the UI sample may make.</summary>
    public const int DrawCallGoal = 60;

    /// <summary>The backend's counters for a frame of a scene once it has settled (a handful of frames in).</summary>
    public static WindowFrameStats SceneCounts(string scene, bool grouped = true)
    {
        Samples.DevSamples.Register();
        using var scratch = new BenchFolder("counts");
        using var window = new WindowBackend(new WindowOptions { Width = 540, Height = 960, Resizable = false }) { GroupOverlayDraws = grouped };
        using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), Backend = window, Input = window.Input, DataDirectory = scratch.Path, Seed = 1 });
        GameBoot.Install(host, LaunchOptions.Parse(["--scene", scene]));
        window.Open(host.Resources.ContentRoot);
        host.LoadSceneNow(scene);
        for (int f = 0; f < 20; f++) host.Step();
        return window.LastFrameStats;
    }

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
        // a throwaway run first, so the first configuration does not pay the JIT and the driver's warm-up
        Measure(window, masked: true, out _, out _);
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
        Samples.DevSamples.Register();
        window.Dispose();
        SceneCost(report, "RenderTest", []);
        SceneCost(report, "UiSample", []);
        // the same screen with the overlay's draws issued in submission order, as before they were grouped
        SceneCost(report, "UiSample", [], grouped: false);
        SceneCost(report, "EarCleaning", ["--order", "1001"]);
        SceneCost(report, "EarCleaning", ["--order", "1001", "--autoplay"]);
    }

    /// <summary>
    /// A real scene booted like the executable does, in a window of the executable's size, uncapped:
    /// whole frame and its phases, with what the backend did in the median frame.
    /// </summary>
    private static void SceneCost(BenchReport report, string scene, string[] extra, bool grouped = true)
    {
        using var scratch = new BenchFolder("scene");
        var dir = scratch.Path;
        using var window = new WindowBackend(new WindowOptions { Width = 540, Height = 960, Resizable = false }) { GroupOverlayDraws = grouped };
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), Backend = window, Input = window.Input, DataDirectory = dir, Seed = 1 });
            var o = LaunchOptions.Parse(["--scene", scene, .. extra]);
            GameBoot.Install(host, o);
            var bot = host.GetSystem<LevelBot>();
            if (bot is not null) bot.OnEnd = null;
            window.Open(host.Resources.ContentRoot);
            host.LoadSceneNow(scene);
            var frames = new List<(double total, double build, double submit, double swap, WindowFrameStats stats)>();
            var sw = new Stopwatch();
            for (int f = 0; f < Warmup + Frames; f++)
            {
                host.App.TargetFrameRate = 0; // the scene may ask for 60; measure the work, not the wait
                sw.Restart();
                host.Step();
                double ms = sw.Elapsed.TotalMilliseconds;
                if (f >= Warmup) frames.Add((ms, window.BuildMs, window.SubmitMs, window.SwapMs, window.LastFrameStats));
            }
            string name = (scene + (extra.Contains("--autoplay") ? "_autoplay" : "") + (grouped ? "" : "_ungrouped")).ToLowerInvariant();
            frames.Sort((a, b) => a.total.CompareTo(b.total));
            var mid = frames[frames.Count / 2];
            report.Figure($"scene_{name}_frame", mid.total, "ms", "well under 16.7 ms, one frame at 60 fps");
            report.Figure($"scene_{name}_frame_p95", frames[(int)(frames.Count * 0.95)].total, "ms");
            if (scene == "UiSample") report.Figure($"scene_{name}_draw_calls", mid.stats.DrawCalls, "calls", DrawCallGoal);
            else report.Figure($"scene_{name}_draw_calls", mid.stats.DrawCalls, "calls");
            report.Figure($"scene_{name}_texture_switches", mid.stats.TextureSwitches, "switches");
            report.Figure($"scene_{name}_layer_redraws", frames.Sum(x => x.stats.LayerRedraws), $"in {frames.Count} frames");
            report.Figure($"scene_{name}_build", Median(frames.Select(x => x.build).ToList()), "ms");
            report.Figure($"scene_{name}_submit", Median(frames.Select(x => x.submit).ToList()), "ms");
            report.Figure($"scene_{name}_swap", Median(frames.Select(x => x.swap).ToList()), "ms");
            report.Figure($"scene_{name}_area_drawn", ScreensCovered(host), "screens");
            Console.WriteLine($"scene_{name}_counts: {mid.stats}");
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
        }
    }

    private static double Measure(WindowBackend window, bool masked, out long texelsPerFrame, out (double build, double submit, double swap) parts)
    {
        SortingLayer.SetOrder(["Default", "L0", "L1", "L2", "L3"]);
        using var scratch = new BenchFolder("render");
        using var host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = scratch.Path });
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

    /// <summary>Sum of the bounding boxes of the last frame's meshes, in screens (text left out).</summary>
    private static double ScreensCovered(EngineHost host)
    {
        double area = 0;
        foreach (var list in RenderWorld.Of(host).LastFrame)
        {
            var m = list.Camera?.WorldToScreenMatrix ?? Matrix3x2.Identity;
            foreach (var c in list.Commands)
            {
                if (c.Kind != DrawKind.Mesh) continue;
                var lo = new Vector2(float.MaxValue);
                var hi = new Vector2(float.MinValue);
                for (int i = 0; i < c.VertexCount; i++)
                {
                    var p = Vector2.Clamp(Vector2.Transform(list.Vertices[c.VertexStart + i].Position, m), Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
                    lo = Vector2.Min(lo, p);
                    hi = Vector2.Max(hi, p);
                }
                area += Math.Max(0, hi.X - lo.X) * Math.Max(0, hi.Y - lo.Y);
            }
        }
        return area / ((double)Screen.VirtualWidth * Screen.VirtualHeight);
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
