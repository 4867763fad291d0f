using System.Numerics;
using Engine;
using Engine.Desktop;

namespace Game.Tests.Window;

[Collection("Window")]
public sealed class WindowRenderingTests : IDisposable
{
    private static readonly Color32 Background = new(250, 240, 230, 255);
    private readonly WindowBackend window = new(new WindowOptions { Width = 270, Height = 480, FullResolution = true });
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
    }

    private EngineHost Start(Action build)
    {
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input });
        window.Open(host.Resources.ContentRoot);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f; // 100 px per unit, origin at the screen centre
        cam.BackgroundColor = Background;
        build();
        return host;
    }

    private static Sprite Solid(int w, int h, Color32 c, float ppu = 100)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.Apply();
        return Sprite.Create(t, ppu);
    }

    private static SpriteRenderer Put(Sprite s, Vector2 at, int order = 0)
    {
        var go = new GameObject("s");
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = s;
        r.SortingOrder = order;
        return r;
    }

    // screen pixel of a world point under the test camera
    private static (int x, int y) Px(float wx, float wy) => ((int)(540 + wx * 100), (int)(960 + wy * 100));

    [WindowFact]
    public void Sprites_land_where_the_camera_says_with_order_and_bottom_left_texels()
    {
        Start(() =>
        {
            Put(Solid(200, 200, new Color32(200, 30, 30, 255)), new Vector2(-2, 0), order: 0);
            Put(Solid(100, 100, new Color32(30, 30, 200, 255)), new Vector2(-2, 0), order: 1); // on top of the red one
            // a texture whose bottom row is green: it must show at the bottom on screen
            var t = new Texture2D(100, 100);
            t.Fill(new Color32(255, 255, 255, 255));
            for (int x = 0; x < 100; x++) for (int y = 0; y < 20; y++) t.SetPixel32(x, y, new Color32(20, 180, 20, 255));
            t.Apply();
            Put(Sprite.Create(t, 100), new Vector2(2, 0));
        });
        host!.Run(2);
        var shot = window.CaptureVirtualScreen();
        Assert.Equal(1080, shot.Width);
        var (rx, ry) = Px(-2.8f, 0);
        Assert.True(Pixels.Near(shot.GetPixel32(rx, ry), new Color32(200, 30, 30, 255)), $"red at {rx},{ry}: {shot.GetPixel32(rx, ry)}");
        var (bx, by) = Px(-2, 0);
        Assert.True(Pixels.Near(shot.GetPixel32(bx, by), new Color32(30, 30, 200, 255)), $"blue on top: {shot.GetPixel32(bx, by)}");
        var (gx, gy) = Px(2, -0.45f);
        Assert.True(Pixels.Near(shot.GetPixel32(gx, gy), new Color32(20, 180, 20, 255)), $"green at the bottom: {shot.GetPixel32(gx, gy)}");
        var (wx, wy) = Px(2, 0.4f);
        Assert.True(Pixels.Near(shot.GetPixel32(wx, wy), new Color32(255, 255, 255, 255)), $"white at the top: {shot.GetPixel32(wx, wy)}");
        var (ex, ey) = Px(0, -5);
        Assert.True(Pixels.Near(shot.GetPixel32(ex, ey), Background), "background elsewhere");
    }

    /// <summary>A screen-space mask (200..300 px square) over a wider masked bar.</summary>
    private sealed class MaskedOverlay : IScreenDrawSource
    {
        private readonly Texture2D shape = new(4, 4);
        public MaskedOverlay() { shape.Fill(new Color32(255, 255, 255, 255)); }
        public int ScreenSortOrder => 0;
        public void SubmitScreen(DrawList overlay)
        {
            overlay.AddMask(new Vector2(200, 200), new Vector2(300, 200), new Vector2(300, 300), new Vector2(200, 300), new Rect(0, 0, 1, 1), shape, 0.5f);
            overlay.AddRect(new Rect(100, 220, 400, 60), new Color32(40, 160, 40, 255), mask: SpriteMaskInteraction.VisibleInsideMask);
        }
    }

    [WindowFact]
    public void Masks_show_inside_and_outside_sprites_only_where_they_should()
    {
        Start(() =>
        {
            var maskGo = new GameObject("mask");
            maskGo.Transform.Position = new Vector3(0, 3, 0);
            maskGo.AddComponent<SpriteMask>().Sprite = Solid(100, 100, new Color32(255, 255, 255, 255));
            Put(Solid(300, 100, new Color32(220, 40, 40, 255)), new Vector2(0, 3)).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            Put(Solid(300, 100, new Color32(40, 40, 220, 255)), new Vector2(0, 3), order: 1).MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        });
        RenderWorld.Of(host!).AddScreenSource(new MaskedOverlay());
        host!.Run(2);
        var shot = window.CaptureVirtualScreen();
        Assert.True(Pixels.Near(shot.GetPixel32(250, 250), new Color32(40, 160, 40, 255)), $"overlay inside: {shot.GetPixel32(250, 250)}");
        Assert.True(Pixels.Near(shot.GetPixel32(350, 250), Background), $"overlay outside: {shot.GetPixel32(350, 250)}");
        var (cx, cy) = Px(0, 3);
        Assert.True(Pixels.Near(shot.GetPixel32(cx, cy), new Color32(220, 40, 40, 255)), $"inside: {shot.GetPixel32(cx, cy)}");
        var (ox, oy) = Px(1.2f, 3);
        Assert.True(Pixels.Near(shot.GetPixel32(ox, oy), new Color32(40, 40, 220, 255)), $"outside: {shot.GetPixel32(ox, oy)}");
    }

    [WindowFact]
    public void A_changed_texel_shows_in_the_next_frame_with_only_its_rectangle_sent()
    {
        Texture2D t = null!;
        Start(() =>
        {
            t = new Texture2D(256, 256);
            t.Fill(new Color32(255, 255, 255, 255));
            t.Apply();
            Put(Sprite.Create(t, new Rect(0, 0, 256, 256), new Vector2(0, 0), 100), Vector2.Zero);
        });
        host!.Run(2);
        for (int y = 100; y < 110; y++) for (int x = 50; x < 60; x++) t.SetPixel32(x, y, new Color32(10, 10, 10, 255));
        t.Apply();
        host.Step();
        Assert.Equal(100, window.TexelsUploadedLastFrame);
        var shot = window.CaptureVirtualScreen();
        Assert.True(Pixels.Near(shot.GetPixel32(540 + 55, 960 + 105), new Color32(10, 10, 10, 255)), $"painted: {shot.GetPixel32(595, 1065)}");
        host.Step();
        Assert.Equal(0, window.TexelsUploadedLastFrame);
    }

    private sealed class TextSource(string a, string b, float size) : IScreenDrawSource
    {
        public int ScreenSortOrder => 0;
        public void SubmitScreen(DrawList overlay)
        {
            var ink = new Color(0.2f, 0.1f, 0.1f, 1);
            overlay.AddText(new TextDraw(a, size, ink, new Vector2(100, 1500)), default);
            overlay.AddText(new TextDraw(b, size, ink, new Vector2(100, 1200)), default);
        }
    }

    /// <summary>List rows (panel, label, badge) under a clip, with a half-clear stack drawn over some of them.</summary>
    private sealed class RowsSource(Texture2D panel, Texture2D badge) : IScreenDrawSource
    {
        public int ScreenSortOrder => 0;
        public void SubmitScreen(DrawList overlay)
        {
            var ink = new Color(0.2f, 0.1f, 0.1f, 1);
            var clip = new Rect(0, 300, 1080, 1200);
            for (int i = 0; i < 16; i++)
            {
                float y = 100 + i * 110;
                overlay.AddRect(new Rect(40, y, 1000, 100), new Color32(255, 255, 255, 255), panel, key: new SortKey(0, 3 * i), clip: clip);
                overlay.AddText(new TextDraw($"row {i} 耳道清洁", 40, ink, new Vector2(60, y + 90)), new SortKey(0, 3 * i + 1), clip: clip);
                overlay.AddRect(new Rect(800, y + 10, 200, 80), new Color32(200, 120, 60, 200), badge, key: new SortKey(0, 3 * i + 2), clip: clip);
            }
            for (int k = 0; k < 4; k++)
                overlay.AddRect(new Rect(500 + 40 * k, 600, 300, 500), new Color32(60, 90, 200, 120), k % 2 == 0 ? panel : badge, key: new SortKey(0, 100 + k));
        }
    }

    [WindowFact]
    public void Overlay_draws_grouped_by_state_give_the_same_picture_with_fewer_draw_calls()
    {
        static Texture2D Pattern(int n, Func<int, int, Color32> at)
        {
            var t = new Texture2D(n, n);
            for (int y = 0; y < n; y++) for (int x = 0; x < n; x++) t.SetPixel32(x, y, at(x, y));
            t.Apply();
            return t;
        }
        var panel = Pattern(32, (x, y) => new Color32((byte)(150 + 3 * x), (byte)(200 - 2 * y), 180, (byte)(x < 4 ? 60 : 255)));
        var badge = Pattern(16, (x, y) => (x + y) % 4 < 2 ? new Color32(250, 250, 90, 255) : new Color32(20, 120, 60, 180));
        Start(() => RenderWorld.Of(EngineHost.Require()).AddScreenSource(new RowsSource(panel, badge)));
        host!.Run(3); // the glyphs met in the first frame are in the atlas from the second
        var grouped = window.CaptureVirtualScreen();
        int groupedCalls = window.LastFrameStats.DrawCalls;
        window.GroupOverlayDraws = false;
        host.Step();
        var plain = window.CaptureVirtualScreen();
        int plainCalls = window.LastFrameStats.DrawCalls;
        int differ = 0;
        for (int y = 0; y < plain.Height; y++)
            for (int x = 0; x < plain.Width; x++)
                if (plain.GetPixel32(x, y) != grouped.GetPixel32(x, y)) differ++;
        Assert.Equal(0, differ);
        Assert.True(groupedCalls * 3 < plainCalls, $"{groupedCalls} draw calls grouped against {plainCalls}");
    }

    [WindowFact]
    public void Chinese_text_draws_real_glyphs_not_question_marks()
    {
        const string chinese = "耳道清洁鑫";  // the last one is in no table: it must be added on the fly
        Start(() => RenderWorld.Of(EngineHost.Require()).AddScreenSource(new TextSource(chinese, "?????", 120)));
        var font = window.Font;
        Assert.NotNull(font);
        host!.Run(3);
        Assert.True(font!.Source.HasChinese, $"font {font.Source.Family} has no Chinese");
        Assert.True(font.Covers(chinese), "a character is missing from the atlas");
        var shot = window.CaptureVirtualScreen();
        var a = Pixels.Ink(shot, new RectInt(100, 1500 - 150, 600, 150), Background);
        var b = Pixels.Ink(shot, new RectInt(100, 1200 - 150, 600, 150), Background);
        int inkA = a.Count(x => x), differ = a.Zip(b).Count(p => p.First != p.Second);
        Assert.True(inkA > 3000, $"Chinese text left only {inkA} ink pixels");
        Assert.True(differ > inkA / 3, $"Chinese glyphs look like question marks ({differ} of {inkA} pixels differ)");
    }

    [WindowFact]
    public void Font_atlas_holds_only_the_characters_met_and_keeps_them_when_it_grows()
    {
        Start(() => RenderWorld.Of(EngineHost.Require()).AddScreenSource(new TextSource("耳道清洁", "Ear", 120)));
        var font = window.Font!;
        host!.Run(2);
        Assert.InRange(font.GlyphCount, 7, 20); // the two texts (and a space), not the localisation tables
        var block = new RectInt(100, 1050, 600, 450);
        var before = window.CaptureVirtualScreen();
        int texels = font.Texture.Width * font.Texture.Height;
        for (int cp = 0x4E00; cp < 0x4E00 + 1500; cp++) font.Advance(cp, 40);
        Assert.True(font.Texture.Width * font.Texture.Height > texels, "1500 more characters fit without growing");
        host.Step();
        var after = window.CaptureVirtualScreen();
        int differ = 0;
        for (int y = block.Y; y < block.YMax; y++)
            for (int x = block.X; x < block.XMax; x++)
                if (!Pixels.Near(before.GetPixel32(x, y), after.GetPixel32(x, y), 2)) differ++;
        Assert.Equal(0, differ);
        Assert.True(Pixels.Ink(after, block, Background).Count(i => i) > 3000, "the texts are gone");
    }

    [WindowFact]
    public void Material_shader_uniforms_reach_the_screen()
    {
        Start(() =>
        {
            var r = Put(Solid(100, 400, new Color32(255, 255, 255, 255)), Vector2.Zero);
            var m = new Material("Custom/VerticalGradient");
            m.SetColor("_TopColor", new Color(0, 0, 1, 1));
            m.SetColor("_BottomColor", new Color(1, 0, 0, 1));
            r.SharedMaterial = m;
        });
        host!.Run(2);
        var shot = window.CaptureVirtualScreen();
        var top = shot.GetPixel32(540, 960 + 190);
        var bottom = shot.GetPixel32(540, 960 - 190);
        Assert.True(top.B > 200 && top.R < 50, $"top {top}");
        Assert.True(bottom.R > 200 && bottom.B < 50, $"bottom {bottom}");
    }

    [WindowFact]
    public void Additive_materials_add_light()
    {
        Start(() =>
        {
            var r = Put(Solid(100, 100, new Color32(100, 0, 0, 255)), Vector2.Zero);
            r.SharedMaterial = new Material("Particles/Additive");
            Assert.Equal(Engine.BlendMode.Additive, r.SharedMaterial.Blend);
        });
        host!.Run(2);
        var c = window.CaptureVirtualScreen().GetPixel32(540, 960);
        Assert.True(Pixels.Near(c, new Color32(255, 240, 230, 255), 8), $"background plus red: {c}");
    }

    [WindowFact]
    public void Custom_shaders_get_properties_keywords_and_texel_size()
    {
        ShaderCode.Register("Test/Probe", """
            uniform float _Amount;
            vec4 shade(vec2 uv, vec4 tint)
            {
            #ifdef KW__Amount
                return vec4(0.0, 1.0, 0.0, 1.0);
            #else
                return vec4(_MainTex_TexelSize.z / 255.0, _Amount, 0.0, 1.0);
            #endif
            }
            """);
        Start(() =>
        {
            var plain = new Material("Test/Probe");
            plain.SetFloat("_Amount", 0.5f);
            Put(Solid(100, 100, new Color32(255, 255, 255, 255)), new Vector2(-2, 0)).SharedMaterial = plain;
            var keyed = new Material(plain);
            keyed.EnableKeyword("_Amount"); // same name as a property: must not break the program
            Put(Solid(100, 100, new Color32(255, 255, 255, 255)), new Vector2(2, 0)).SharedMaterial = keyed;
        });
        host!.Run(2);
        var shot = window.CaptureVirtualScreen();
        var a = shot.GetPixel32(540 - 200, 960);
        var b = shot.GetPixel32(540 + 200, 960);
        Assert.True(Pixels.Near(a, new Color32(100, 128, 0, 255), 3), $"plain {a}");
        Assert.True(Pixels.Near(b, new Color32(0, 255, 0, 255), 3), $"keyword {b}");
    }

    [WindowFact]
    public void A_shader_registered_again_or_late_draws_with_its_new_body()
    {
        static string Body(string rgb) => $"vec4 shade(vec2 uv, vec4 tint) {{ return vec4({rgb}, 1.0); }}";
        ShaderCode.Register("Test/Swapped", Body("1.0, 0.0, 0.0"));
        Start(() =>
        {
            var white = new Color32(255, 255, 255, 255);
            Put(Solid(100, 100, white), new Vector2(-2, 0)).SharedMaterial = new Material("Test/Swapped");
            // no body yet: drawn as a plain sprite until one is registered
            Put(Solid(100, 100, new Color32(0, 0, 255, 255)), new Vector2(2, 0)).SharedMaterial = new Material("Test/Late");
            // untouched by the registrations: its program must keep drawing
            Put(Solid(100, 100, new Color32(0, 255, 0, 255)), new Vector2(0, 3));
        });
        host!.Run(2);
        var (lx, ly) = Px(-2, 0);
        var (rx, ry) = Px(2, 0);
        var (px, py) = Px(0, 3);
        var before = window.CaptureVirtualScreen();
        Assert.True(Pixels.Near(before.GetPixel32(lx, ly), new Color32(255, 0, 0, 255), 3), $"first body {before.GetPixel32(lx, ly)}");
        Assert.True(Pixels.Near(before.GetPixel32(rx, ry), new Color32(0, 0, 255, 255), 3), $"no body yet {before.GetPixel32(rx, ry)}");

        ShaderCode.Register("Test/Swapped", Body("0.0, 1.0, 1.0"));
        ShaderCode.Register("Test/Late", Body("1.0, 1.0, 0.0"));
        host.Run(1);
        var after = window.CaptureVirtualScreen();
        Assert.True(Pixels.Near(after.GetPixel32(lx, ly), new Color32(0, 255, 255, 255), 3), $"new body {after.GetPixel32(lx, ly)}");
        Assert.True(Pixels.Near(after.GetPixel32(rx, ry), new Color32(255, 255, 0, 255), 3), $"late body {after.GetPixel32(rx, ry)}");
        Assert.True(Pixels.Near(after.GetPixel32(px, py), new Color32(0, 255, 0, 255), 3), $"plain sprite {after.GetPixel32(px, py)}");
    }

    [WindowFact]
    public void Warming_up_before_the_first_frame_leaves_that_frame_as_it_would_be()
    {
        Start(() =>
        {
            Put(Solid(200, 200, new Color32(30, 30, 200, 255)), new Vector2(-2, 0));
            // half-clear: blending must be on again after the warm-up's opaque specks
            Put(Solid(100, 100, new Color32(200, 30, 30, 128)), new Vector2(-2, 0), order: 1);
        });
        Assert.Equal(0, window.WarmUp(() => true));
        Assert.True(window.WarmUp(() => false) > 0);
        host!.Run(1);
        var shot = window.CaptureVirtualScreen();
        var (bx, by) = Px(-2.8f, 0);
        var (mx, my) = Px(-2, 0);
        Assert.True(Pixels.Near(shot.GetPixel32(bx, by), new Color32(30, 30, 200, 255)), $"opaque {shot.GetPixel32(bx, by)}");
        Assert.True(Pixels.Near(shot.GetPixel32(mx, my), new Color32(115, 30, 115, 255), 8), $"blended {shot.GetPixel32(mx, my)}");
        Assert.True(Pixels.Near(shot.GetPixel32(540, 300), Background), $"background {shot.GetPixel32(540, 300)}");
    }

    [WindowFact]
    public void New_art_fetched_side_by_side_shows_once_each_and_lets_its_pixels_go()
    {
        var colours = new[] { new Color32(220, 30, 30, 255), new Color32(30, 200, 30, 255), new Color32(30, 30, 220, 255), new Color32(230, 220, 20, 255) };
        int fetches = 0;
        Texture2D[] art = [];
        Start(() =>
        {
            art = colours.Select(c => Texture2D.Reloadable(50, 50, () =>
            {
                Interlocked.Increment(ref fetches);
                var px = new Color32[50 * 50];
                Array.Fill(px, c);
                return px;
            })).ToArray();
            for (int i = 0; i < art.Length; i++) Put(Sprite.Create(art[i], 100), new Vector2(-3 + 2 * i, 0));
        });
        host!.Run(2);
        Assert.Equal(art.Length, fetches);
        Assert.All(art, t => Assert.False(t.HasPixels, "pixels kept after the upload"));
        var shot = window.CaptureVirtualScreen();
        for (int i = 0; i < art.Length; i++)
        {
            var (x, y) = Px(-3 + 2 * i, 0);
            Assert.True(Pixels.Near(shot.GetPixel32(x, y), colours[i]), $"picture {i}: {shot.GetPixel32(x, y)}");
        }
    }
}
