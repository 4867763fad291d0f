/*
 * Runs the engine with a real window as its backend and reads the result back as pixels. The
 * window is wider than the virtual screen's shape, so frames have bars at the sides and everything
 * is drawn at a quarter of its size. Each test builds a host, opens the window, adds a camera and
 * sprites, steps some frames and samples a saved screenshot at points that Win works out from
 * world positions. One test is about reusing layers that did not change, the other about masks,
 * bars, blending and the captured frame.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using SkiaSharp;

namespace Game.Tests.Window;

/// <summary>The window's own path: the virtual screen drawn straight into a letterboxed window at its scale.</summary>
[Collection("Window")]
public sealed class LetterboxedWindowTests : IDisposable
{
    private static readonly Color32 Background = new(100, 100, 100, 255);
    /// <summary>
    /// The test does not set this colour anywhere; it is what the window is expected to paint
    /// beside the screen.
    /// </summary>
    private static readonly Color32 Bars = new(30, 24, 22, 255);
    // 300 × 480 shows the screen at a quarter, 270 wide, with 15-px bars left and right
    private readonly WindowBackend window = new(new WindowOptions { Width = 300, Height = 480, Resizable = false });
    private readonly string dir = Directory.CreateTempSubdirectory("ear-letterbox").FullName;
    /// <summary>
    /// Built by each test, so it is still null in Dispose if the test failed before that.
    /// </summary>
    private EngineHost? host;

    /// <summary>
    /// The host goes first because it draws through the window, and the folder last because it is
    /// the host's data directory.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// At 100 pixels per unit a 400-pixel sprite is 4 world units wide, and 100 px on the virtual
    /// screen.
    /// </summary>
    private static Sprite Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.Apply();
        return Sprite.Create(t, 100);
    }

    /// <summary>
    /// A higher order is drawn later and so lies on top.
    /// </summary>
    private static SpriteRenderer Put(Sprite s, Vector2 at, int order = 0)
    {
        var go = new GameObject("s");
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = s;
        r.SortingOrder = order;
        return r;
    }

    // window pixel (top-left origin) of a world point under a camera showing 100 virtual px per unit
    private static (int x, int y) Win(float wx, float wy) => ((int)(15 + (540 + wx * 100) / 4), (int)((960 - wy * 100) / 4));

    public static TheoryData<string> Changes => new() { "repaint", "move", "tint" };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void Layers_that_stood_still_are_reused_until_one_changes(string change)
    {
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = dir });
        window.Open(host.Resources.ContentRoot);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        // This is half the view's height in world units: 2 * 9.6 * 100 = 1920 virtual pixels, the
        // scale Win relies on.
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = Background;
        var back = Put(Solid(400, 400, new Color32(200, 180, 40, 255)), new Vector2(-1, 0));
        var front = Put(Solid(200, 200, new Color32(40, 160, 60, 255)), new Vector2(1, 0), order: 1);
        var top = Put(Solid(100, 100, new Color32(40, 40, 200, 255)), new Vector2(0, -4), order: 2);
        host.Run(5); // long enough for the still layers to be kept
        // Nothing was redrawn and three kept layers were drawn, one for each sprite above. Without
        // this check the test could pass with no reuse at all.
        Assert.Equal((0, 3), (window.LastFrameStats.LayerRedraws, window.LastFrameStats.CachedDraws));

        var expected = new Color32(200, 180, 40, 255);
        // Comes to window pixel (87, 240). The back sprite spans x from -3 to 1 and the front one
        // from 0 to 2, so only the back one covers this point.
        var probe = Win(-2.5f, 0);
        switch (change)
        {
            case "repaint":
                back.Sprite!.Texture.Fill(new Color32(230, 60, 60, 255));
                back.Sprite.Texture.Apply();
                expected = new Color32(230, 60, 60, 255);
                break;
            case "move":
                // The sprite now spans 2 to 6 and leaves the probe, where a stale layer would
                // still show yellow.
                back.Transform.Position = new Vector3(4, 0, 0);
                expected = Background;
                break;
            case "tint":
                back.Color = new Color(0.5f, 0.5f, 0.5f, 1);
                // The tint multiplies the texture: half of (200, 180, 40) is (100, 90, 20).
                expected = new Color32(100, 90, 20, 255);
                break;
        }
        // A single frame, so the change has to show in the very next one.
        host.Step();
        var png = Path.Combine(dir, change + ".png");
        Assert.True(window.SaveScreenshot(png));
        using var bitmap = SKBitmap.Decode(png);
        var c = bitmap.GetPixel(probe.x, probe.y);
        Assert.True(Pixels.Near(new Color32(c.Red, c.Green, c.Blue, 255), expected), $"after {change}: {c}");
        // The middle of the front sprite, window pixel (175, 240), must look the same even though
        // the layer beneath it changed.
        var f = bitmap.GetPixel(Win(1, 0).x, Win(1, 0).y);
        Assert.True(Pixels.Near(new Color32(f.Red, f.Green, f.Blue, 255), new Color32(40, 160, 60, 255)), $"front layer: {f}");
        GC.KeepAlive(top);
    }

    [WindowFact]
    public void Masks_bars_and_multiply_land_where_they_should_in_the_window_and_in_the_capture()
    {
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = dir });
        window.Open(host.Resources.ContentRoot);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = Background;
        var maskGo = new GameObject("mask");
        maskGo.Transform.Position = new Vector3(0, 3, 0);
        maskGo.AddComponent<SpriteMask>().Sprite = Solid(100, 100, new Color32(255, 255, 255, 255));
        // Red and blue fill the same 3 by 1 strip, and the mask covers its middle unit. Red should
        // show for x from -0.5 to 0.5 and blue on either side, although blue is drawn on top.
        Put(Solid(300, 100, new Color32(220, 40, 40, 255)), new Vector2(0, 3)).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        Put(Solid(300, 100, new Color32(40, 40, 220, 255)), new Vector2(0, 3), order: 1).MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        // clear texels with colour in them: multiply would still brighten red if they were not dropped
        Put(Solid(100, 100, new Color32(255, 0, 0, 0)), new Vector2(-2, -3)).SharedMaterial = new Material(Engine.Shader.SpriteDefault) { Blend = Engine.BlendMode.Multiply };
        host.Run(2);

        // The height decides: 480 / 1920 = 0.25, while the width alone would allow 300 / 1080.
        Assert.Equal(0.25f, window.TargetScale, 3);
        var png = Path.Combine(dir, "shot.png");
        Assert.True(window.SaveScreenshot(png));
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal((300, 480), (bitmap.Width, bitmap.Height));
        Color32 At((int x, int y) p) { var c = bitmap.GetPixel(p.x, p.y); return new Color32(c.Red, c.Green, c.Blue, 255); }

        var inside = Win(0, 3);
        // At 1.2 the point is past the mask's edge at 0.5 and still within the strip, which ends
        // at 1.5.
        var outside = Win(1.2f, 3);
        var multiplied = Win(-2, -3);
        Assert.True(Pixels.Near(At((5, 240)), Bars), $"left bar {At((5, 240))}");
        Assert.True(Pixels.Near(At((295, 240)), Bars), $"right bar {At((295, 240))}");
        // The left bar covers columns 0 to 14, so column 20 is already screen and shows the
        // camera's background.
        Assert.True(Pixels.Near(At((20, 240)), Background), $"screen edge {At((20, 240))}");
        Assert.True(Pixels.Near(At(inside), new Color32(220, 40, 40, 255)), $"inside the mask {At(inside)}");
        Assert.True(Pixels.Near(At(outside), new Color32(40, 40, 220, 255)), $"outside the mask {At(outside)}");
        Assert.True(Pixels.Near(At(multiplied), Background), $"clear multiply texels {At(multiplied)}");

        // the capture is the same frame, at the window's scale and bottom row first
        var shot = window.CaptureVirtualScreen();
        // The capture leaves out the bars: 300 - 2 * 15 = 270.
        Assert.Equal((270, 480), (shot.Width, shot.Height));
        // Takes off the left bar and flips the rows, so window pixel (150, 165) is read at (135,
        // 314) in the capture.
        Color32 Cap((int x, int y) p) => shot.GetPixel32(p.x - 15, 479 - p.y);
        Assert.True(Pixels.Near(Cap(inside), new Color32(220, 40, 40, 255)), $"capture inside {Cap(inside)}");
        Assert.True(Pixels.Near(Cap(outside), new Color32(40, 40, 220, 255)), $"capture outside {Cap(outside)}");
        Assert.True(Pixels.Near(Cap(multiplied), Background), $"capture multiply {Cap(multiplied)}");
    }
}
