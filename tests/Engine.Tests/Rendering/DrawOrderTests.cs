/*
 * Checks the frame that the render world builds from the scene: one draw list per camera in depth
 * order, then a screen-space list at the end. The tests create cameras and renderers, call
 * BuildFrame, and read the commands, vertices and texts of the resulting lists. They cover
 * sorting, culling, overlay sources, sprite geometry and world text. The host field exists before
 * a test body runs, and the objects made there are found through RenderWorld.Of(host), though they
 * are never handed to it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly EngineHost host = new();
    public void Dispose() => host.Dispose();

    private static Sprite WhiteSprite()
    {
        var t = new Texture2D(4, 4);
        t.Fill(new Color32(255, 255, 255, 255));
        // 4 texels at 4 per unit make a sprite one world unit wide and high.
        return Sprite.Create(t, 4);
    }

    private SpriteRenderer Make(string name, string layer, int order, Vector3 pos = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = WhiteSprite();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void World_draws_by_layer_then_order_then_creation()
    {
        new GameObject("Cam").AddComponent<Camera>();
        var a = Make("a", "Foreground", 0);
        var b = Make("b", "Default", 5);
        var c = Make("c", "Default", 1);
        var d = Make("d", "Default", 1);
        // The largest order of the five, yet it is drawn first, since the layer is compared before
        // the order. c and d tie on both and keep their creation order.
        var e = Make("e", "Background", 100);

        var frame = RenderWorld.Of(host).BuildFrame();
        var world = frame[0];
        var names = world.Commands.Select(x => ((Renderer)x.Source!).GameObject.Name).ToArray();
        Assert.Equal(["e", "c", "d", "b", "a"], names);
        Assert.True(frame[^1].IsScreenSpace);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_skip_hidden_objects()
    {
        var front = new GameObject("Front").AddComponent<Camera>();
        front.Depth = 5;
        // Created second but with the lower depth, so its list comes first in the frame.
        var back = new GameObject("Back").AddComponent<Camera>();
        back.Depth = -1;
        var hidden = Make("hidden", "Default", 0);
        hidden.GameObject.SetActive(false);
        var off = Make("off", "Default", 0);
        off.Enabled = false;
        // Active and enabled, but 1000 units to the side and outside the camera's view, so it
        // yields no command. Together with the inactive object and the disabled renderer this
        // leaves a single command.
        Make("far", "Default", 0, new Vector3(1000, 0, 0));
        Make("shown", "Default", 0);

        var frame = RenderWorld.Of(host).BuildFrame();
        Assert.Same(back, frame[0].Camera);
        Assert.Same(front, frame[1].Camera);
        Assert.Equal("shown", Assert.Single(frame[0].Commands).Source is Renderer r ? r.GameObject.Name : "");
    }

    private sealed class Overlay(int order, string tag) : IScreenDrawSource
    {
        public int ScreenSortOrder => order;
        public void SubmitScreen(DrawList overlay)
        {
            // a high key inside one source must not lift it over a later source
            overlay.AddRect(new Rect(0, 0, 10, 10), new Color32(1, 2, 3, 255), key: new SortKey(0, 99), source: tag + "1");
            // Submitted second without a key, yet expected before the draw with key 99: keys do
            // sort within one source.
            overlay.AddRect(new Rect(0, 0, 10, 10), new Color32(1, 2, 3, 255), source: tag + "0");
        }
    }

    [Fact]
    public void Overlay_sources_stay_whole_in_sort_order()
    {
        var world = RenderWorld.Of(host);
        // Added in the reverse of their sort order, so the expected result cannot come from the
        // order of registration.
        world.AddScreenSource(new Overlay(10, "top"));
        world.AddScreenSource(new Overlay(0, "bottom"));
        var overlay = world.BuildFrame()[^1];
        Assert.Equal(["bottom0", "bottom1", "top0", "top1"], overlay.Commands.Select(c => (string)c.Source!).ToArray());
    }

    [Fact]
    public void Sprite_quad_follows_pivot_scale_and_flip()
    {
        new GameObject("Cam").AddComponent<Camera>();
        var tex = new Texture2D(200, 100);
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        // 200 x 100 texels at 100 per unit give 2 x 1 units, with the pivot in the lower left
        // corner.
        r.Sprite = Sprite.Create(tex, new Rect(0, 0, 200, 100), new Vector2(0, 0), 100);
        r.Transform.Position = new Vector3(1, 1, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.FlipX = true;

        var list = RenderWorld.Of(host).BuildFrame()[0];
        var v = list.Vertices;
        var xs = v.Select(p => p.Position.X).ToArray();
        // The X scale of 2 makes the quad 4 units wide, and the flip mirrors it around the pivot
        // at x = 1, so it reaches from 1 - 4 = -3 to 1 instead of from 1 to 5.
        Assert.Equal(-3f, xs.Min(), 3);
        Assert.Equal(1f, xs.Max(), 3);
        // flipped: the vertex at the far left carries the right edge of the texture
        var left = v.First(p => MathF.Abs(p.Position.X + 3f) < 1e-3f);
        Assert.Equal(1f, left.UV.X, 3);
        Assert.Equal(new Bounds(new Vector3(-1, 1.5f, 0), new Vector3(4, 1, 0)).Size, r.Bounds.Size);
    }

    [Theory]
    // mode, border (texels), quads, expected UV width of the right-most piece
    [InlineData(SpriteDrawMode.Sliced, 10f, 9, 0.1f)]
    [InlineData(SpriteDrawMode.Tiled, 0f, 6, 0.5f)]
    [InlineData(SpriteDrawMode.Sliced, 0f, 1, 1f)]
    public void Sliced_and_tiled_cover_the_drawn_size(SpriteDrawMode mode, float border, int quads, float lastUvWidth)
    {
        new GameObject("Cam").AddComponent<Camera>();
        var tex = new Texture2D(100, 100);
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        // The sprite is 1 x 1 unit in its natural size; the border applies to all four sides.
        r.Sprite = Sprite.Create(tex, new Rect(0, 0, 100, 100), new Vector2(0, 0), 100, new Vector4(border));
        r.DrawMode = mode;
        r.Size = new Vector2(2.5f, 1.5f);

        var list = RenderWorld.Of(host).BuildFrame()[0];
        // A border cuts the sprite into 3 x 3 = 9 pieces. Tiling 2.5 x 1.5 units with a 1 x 1 tile
        // needs 3 columns and 2 rows, 6 quads. Slicing without a border leaves one stretched quad.
        Assert.Equal(quads, list.Commands.Count);
        var xs = list.Vertices.Select(v => v.Position.X).ToArray();
        var ys = list.Vertices.Select(v => v.Position.Y).ToArray();
        Assert.Equal((0f, 2.5f, 0f, 1.5f), (xs.Min(), xs.Max(), ys.Min(), ys.Max()));
        // the piece touching the right edge
        var last = list.Commands.Select(c => list.Vertices.Skip(c.VertexStart).Take(4).ToArray())
                                .Where(q => q.Max(v => v.Position.X) > 2.49f).First();
        // The outer slice holds 10 of 100 texels, 0.1 of the texture. The third tile column has
        // just 0.5 units left and must be cut to half the texture, not squeezed.
        Assert.Equal(lastUvWidth, last.Max(v => v.UV.X) - last.Min(v => v.UV.X), 3);
    }

    [Fact]
    public void World_text_sorts_with_sprites_and_sizes_its_bounds()
    {
        new GameObject("Cam").AddComponent<Camera>();
        Make("under", "Default", 0);
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.Text = "耳朵";
        label.FontSize = 1f;
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        Make("over", "Default", 1);

        var list = RenderWorld.Of(host).BuildFrame()[0];
        // The label ties with "under" and was created after it, while "over" has the higher order,
        // so the text lands between the two meshes.
        Assert.Equal([DrawKind.Mesh, DrawKind.Text, DrawKind.Mesh], list.Commands.Select(c => c.Kind).ToArray());
        var text = list.Texts[list.Commands[1].TextIndex];
        // The transform's scale goes into the font size, 1 x 2 = 2, so the text is laid out at its
        // final size.
        Assert.Equal(2f, text.FontSize);
        Assert.True(label.Bounds.Size.X > 3f && label.Bounds.Center.X is > -0.01f and < 0.01f, label.Bounds.Size.ToString());
    }
}
