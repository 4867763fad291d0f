/*
 * Tests the hue picker and the gradient mesh effect inside an EngineHost that takes its input from
 * a script. Picker wires a strip, a handle and a panel to a ModifyColor and runs one frame; a test
 * then moves the scripted finger, with a Step after each change so that a frame sees it, or calls
 * the picker directly. The strip is 600 wide around x = 540, so it runs from 240 to 840, and the
 * drag test's numbers follow from that.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Widgets;

namespace Game.Tests.Framework.Effects;

public class ColourPickerTests : IDisposable
{
    private readonly TestFolder data = new("hue");
    private readonly ScriptedInput finger = new();
    private readonly EngineHost host;
    private readonly Canvas canvas;

    public ColourPickerTests()
    {
        host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = data });
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// The host was given the data folder to work in, so it is shut down before the folder goes.
    /// </summary>
    public void Dispose() { host.Dispose(); data.Dispose(); }

    /// <summary>
    /// The pivot of one half makes the given position the middle of the box, not a corner.
    /// </summary>
    private RectTransform Box(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        go.AddComponent<Image>();
        return rt;
    }

    private ModifyColor Picker(out DragColor handle)
    {
        var strip = Box("strip", new Vector2(540, 500), new Vector2(600, 50));
        handle = Box("handle", new Vector2(540, 500), new Vector2(40, 40)).GameObject.AddComponent<DragColor>();
        var panel = new GameObject("panel", canvas.Transform);
        panel.SetActive(false);
        var go = new GameObject("picker");
        // The object stays inactive until the three references are set, so the picker starts with
        // strip, handle and panel in place. Added to an active object, it could start before they
        // are assigned.
        go.SetActive(false);
        var picker = go.AddComponent<ModifyColor>();
        picker.rect_HuePanel = strip;
        picker.dragColor = handle;
        picker.show = panel;
        go.SetActive(true);
        // One frame completes the set-up; tests read the strip's sprite straight after this method
        // returns.
        host.Step();
        return picker;
    }

    /// <summary>
    /// The strip covers the whole hue circle, so both ends are red and the middle is cyan. One
    /// twelfth is 30 degrees, half way from red to yellow, which gives green 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(1f / 12f, 1f, 0.5f, 0f)]
    public void The_strip_runs_through_the_hues(float u, float r, float g, float b)
    {
        // The component has no strip, handle or panel here, so GetHueColor must work from its
        // argument alone.
        var c = new GameObject("p").AddComponent<ModifyColor>().GetHueColor(u);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Fact]
    public void The_strip_texture_matches_its_rectangle_and_is_opaque()
    {
        var picker = Picker(out var handle);
        var tex = picker.sprite_Hue!.Texture;
        Assert.Equal((600, 50), (tex.Width, tex.Height));
        Assert.Equal(1f, tex.GetPixel(100, 10).A);
        Assert.Same(picker.sprite_Hue, picker.rect_HuePanel!.GetComponent<Image>()!.Sprite);
        Assert.Same(picker.sprite_Hue, handle.target);
    }

    [Fact]
    public void A_drag_past_the_end_stops_there_and_tints_only_the_world_sprites()
    {
        var picker = Picker(out var handle);
        var sprite = new GameObject("wall").AddComponent<SpriteRenderer>();
        // An Image rather than a SpriteRenderer: it is handed over together with the wall to show
        // that Tinting.Sprite leaves it white.
        var image = Box("badge", new Vector2(100, 100), new Vector2(10, 10)).GetComponent<Image>()!;
        picker.OpenSwatches(Tinting.Sprite, [sprite.GameObject, image.GameObject]);
        Assert.True(picker.show!.ActiveSelf);

        finger.Press(new Vector2(540, 500)); host.Step();
        // The finger ends at 1060, far past the strip's right end at 840. Each move gets its own
        // frame, so the drag arrives as a path and not as one jump.
        for (int x = 560; x <= 1060; x += 50) { finger.MoveTo(new Vector2(x, 500)); host.Step(); }
        finger.Release(); host.Step();

        // The handle's middle stops at 540 + 600 / 2 = 840. That is the far end of the hues, so
        // the wall turns red.
        Assert.Equal(840f, handle.Transform.Position.X, 1);
        Assert.Equal(1f, sprite.Color.R, 2);
        Assert.True(sprite.Color.G < 0.02f && sprite.Color.B < 0.02f);
        Assert.Equal(Color.White, image.Color);

        picker.CloseSwatches();
        Assert.False(picker.show.ActiveSelf);
        // Closing must also let go of the objects handed to OpenSwatches.
        Assert.Empty(picker.sprites);
    }

    /// <summary>
    /// Both layouts expect the same colours, so 0.5 means half way along the strip whichever is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(PanelDirection.vertical)]
    [InlineData(PanelDirection.horizontal)]
    public void The_scrollbar_value_picks_along_the_strip_in_either_layout(PanelDirection layout)
    {
        var picker = Picker(out _);
        picker.panel = layout;
        picker.GetColor(0.5f);
        Assert.True(picker.current_color.G > 0.95f && picker.current_color.B > 0.95f, "half way is cyan");
        picker.GetColor(1f);
        Assert.True(picker.current_color.R > 0.95f && picker.current_color.G < 0.05f, "the far end is red");
    }

    [Fact]
    public void An_unknown_tinting_shows_nothing()
    {
        var picker = Picker(out _);
        // An enum variable can hold a number that has no name, so OpenSwatches has to cope with
        // one: the panel stays hidden.
        picker.OpenSwatches((Tinting)5, [new GameObject("x")]);
        Assert.False(picker.show!.ActiveSelf);
    }

    [Fact]
    public void A_gradient_colours_the_drawn_mesh_from_bottom_to_top()
    {
        var image = Box("bar", new Vector2(300, 300), new Vector2(100, 200)).GetComponent<Image>()!;
        var gradient = image.GameObject.AddComponent<XGradient>();
        gradient.bottomColor = new Color32(0, 0, 0, 255);
        gradient.topColor = new Color32(200, 100, 0, 255);
        // The colours were set after the component was added, so a refresh and a frame come before
        // the mesh is read.
        gradient.Refresh();
        host.Step();
        var vs = image.GetMesh().Vertices;
        float top = vs.Max(v => v.Position.Y), bottom = vs.Min(v => v.Position.Y);
        // Red alone tells the two colours apart: 200 on the top edge and 0 on the vertices below
        // it.
        Assert.All(vs, v => Assert.Equal(v.Position.Y == top ? 200 : 0, (int)v.Color.R));

        // Both vertices lie at Y = 5, so the mesh has no height to spread the colours over, and
        // the bottom colour is used for both.
        var flat = new List<Vertex> { new(new Vector2(0, 5), Vector2.Zero, default), new(new Vector2(9, 5), Vector2.Zero, default) };
        gradient.ModifyVertices(flat);
        Assert.All(flat, v => Assert.Equal(gradient.bottomColor, v.Color));

        // No frame is run after switching off, so the next GetMesh must already return the image's
        // own colour.
        gradient.Enabled = false;
        Assert.All(image.GetMesh().Vertices, v => Assert.Equal(255, (int)v.Color.R));
    }
}
