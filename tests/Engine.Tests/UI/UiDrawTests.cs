/*
 * Builds small widget trees, steps the host once and inspects the last entry of the built frame,
 * which holds the overlay canvases. The commands in it are matched to the graphics that produced
 * them, then their clips, colours, vertices, texts and masks are compared with positions worked
 * out from the rectangles. The second test also raycasts, so drawing and hit testing are held to
 * the same mask.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiDrawTests
{
    [Fact]
    public void Canvases_submit_in_draw_order_with_clips_alpha_and_text()
    {
        using var f = new UiFixture();
        var view = UiFixture.Box("view", f.Root.Transform, 500, 500, 200, 200);
        view.GameObject.AddComponent<RectMask>();
        var back = view.GameObject.AddComponent<Image>();
        // Positions count from the parent's lower-left corner. The view spans 400 to 600, so the
        // row is centred at 500 on screen and its corner is at 475, the vertex looked for below.
        var row = f.Widget<Image>("row", view.Transform, 100, 100, 50, 50);
        row.Color = new Color(1, 0, 0, 1);
        // The group sits on the row's parent, so the row inherits its alpha: 0.5 of 255 is 127.5,
        // and either rounding is accepted. Red must stay 255, so the fade may not darken the
        // colour.
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = f.Widget<Text>("label", f.Root.Transform, 800, 800, 200, 60);
        label.Value = "你好 hello";
        var popupCanvas = new GameObject("popup").AddComponent<Canvas>();
        popupCanvas.SortingOrder = 5;
        var popup = f.Widget<Image>("popup", popupCanvas.Transform, 100, 100, 10, 10);
        f.Host.Step();

        var overlay = RenderWorld.Of(f.Host).BuildFrame()[^1];
        var sources = overlay.Commands.Select(c => c.Source).ToList();
        Assert.Equal(new object[] { back, row, label, popup }, sources);

        var backCmd = overlay.Commands[0];
        Assert.False(backCmd.HasClip); // a mask clips below itself
        var rowCmd = overlay.Commands[1];
        Assert.True(rowCmd.HasClip);
        Assert.Equal(Rect.MinMax(400, 400, 600, 600), rowCmd.Clip);
        var v = overlay.Vertices[rowCmd.VertexStart];
        Assert.InRange((int)v.Color.A, 127, 128);
        Assert.Equal((byte)255, v.Color.R);
        Assert.Contains(overlay.Vertices.Skip(rowCmd.VertexStart).Take(rowCmd.VertexCount), x => x.Position == new Vector2(475, 475));

        var textCmd = overlay.Commands[2];
        Assert.Equal(DrawKind.Text, textCmd.Kind);
        var t = overlay.Texts[textCmd.TextIndex];
        Assert.Equal("你好 hello", t.Text);
        Assert.Equal(new Vector2(700, 830), t.Position); // upper-left of the rectangle on screen
    }

    [Fact]
    public void A_shaped_mask_covers_exactly_its_children_and_bounds_their_hits()
    {
        using var f = new UiFixture();
        var frame = f.Widget<Image>("frame", f.Root.Transform, 500, 500, 100, 100);
        frame.Sprite = Sprite.Create(new Texture2D(16, 16));
        frame.GameObject.AddComponent<Mask>();
        // The frame spans 450 to 550 on screen, while the portrait is centred on it and spans 350
        // to 650. The point (600, 600) is therefore on the portrait but outside the mask.
        var portrait = f.Widget<Image>("portrait", frame.Transform, 50, 50, 300, 300);
        var after = f.Widget<Image>("after", f.Root.Transform, 900, 900, 50, 50);
        f.Host.Step();

        var overlay = RenderWorld.Of(f.Host).BuildFrame()[^1];
        // ToDictionary throws on a repeated key, so this also requires the graphics to have
        // distinct names and one command apiece.
        var byName = overlay.Commands.ToDictionary(c => ((Graphic)c.Source!).Name);
        Assert.Equal(SpriteMaskInteraction.None, byName["frame"].Mask);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, byName["portrait"].Mask);
        Assert.Equal(SpriteMaskInteraction.None, byName["after"].Mask);
        var shape = Assert.Single(overlay.Masks);
        Assert.Same(frame.Sprite.Texture, shape.Texture);
        Assert.True(shape.Affects(byName["portrait"].Key));
        Assert.False(shape.Affects(byName["frame"].Key));
        Assert.False(shape.Affects(byName["after"].Key));

        var hits = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(500, 500), hits);
        Assert.Equal("portrait", hits[0].GameObject!.Name);
        // The same list is passed again, so the empty result also shows that RaycastAll discards
        // earlier hits.
        f.Events.RaycastAll(new Vector2(600, 600), hits); // on the portrait, outside the mask
        Assert.Empty(hits);
    }
}
