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
        var row = f.Widget<Image>("row", view.Transform, 100, 100, 50, 50);
        row.Color = new Color(1, 0, 0, 1);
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
}
