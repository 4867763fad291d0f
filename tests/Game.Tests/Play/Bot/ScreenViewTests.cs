using System.Numerics;
using Engine;
using Engine.UI;
using Game.Bot;

namespace Game.Tests.Play.Bot;

public sealed class ScreenViewTests
{
    /// <summary>A 10 x 10 picture whose left half is opaque and right half clear.</summary>
    private static Sprite HalfDrawn()
    {
        var t = new Texture2D(10, 10) { Name = "HalfDrawn" };
        for (int y = 0; y < 10; y++)
        for (int x = 0; x < 10; x++)
            t.SetPixel32(x, y, x < 5 ? new Color32(200, 100, 50, 255) : new Color32(0, 0, 0, 0));
        t.Apply();
        return Sprite.Create(t, 100);
    }

    private static Image Put(Canvas canvas, string name, Vector2 at, Vector2 size, Sprite? sprite = null, float alpha = 1f)
    {
        var rt = new GameObject(name, canvas.Transform).AddComponent<RectTransform>();
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = new Color(1f, 1f, 1f, alpha);
        return img;
    }

    [Fact]
    public void The_view_finds_where_a_picture_is_drawn_and_not_where_it_is_clear_covered_or_hidden()
    {
        using var data = new TestFolder("view");
        using var host = new EngineHost(new EngineOptions { DataDirectory = data });
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // a card 400 px wide whose right half is clear, a dimming shade over all of it, a panel over its top half
        var card = Put(canvas, "Card", new Vector2(100, 100), new Vector2(400, 400), HalfDrawn());
        var clear = Put(canvas, "Clear", new Vector2(600, 100), new Vector2(200, 200), alpha: 0f);
        Put(canvas, "Shade", Vector2.Zero, new Vector2(1080, 1920), alpha: 0.5f);
        var panel = Put(canvas, "Panel", new Vector2(0, 300), new Vector2(1080, 300));
        host.Step();

        var view = ScreenView.Now();
        var shape = view.ShapeOf(card.GameObject, 4f);
        Assert.False(shape.IsEmpty);
        // the drawn half only, and the part under the panel left out; the shade hides nothing
        Assert.InRange(shape.Bounds.XMin, 99f, 105f);
        Assert.InRange(shape.Bounds.XMax, 296f, 304f);
        Assert.InRange(shape.Bounds.YMin, 99f, 105f);
        Assert.InRange(shape.Bounds.YMax, 296f, 304f);
        for (int i = 0; i < 200; i++)
        {
            var p = shape.Pick();
            Assert.True(p.X is >= 98f and <= 302f && p.Y is >= 98f and <= 302f, $"{p} outside what shows");
        }
        Assert.True(view.ShapeOf(clear.GameObject).IsEmpty);
        Assert.Same(panel, view.TopAt(new Vector2(200, 400))?.Source);
        Assert.Same(card, view.TopAt(new Vector2(200, 200))?.Source);
        // through the clear half the shade is what is seen
        Assert.Equal("Shade", view.TopAt(new Vector2(400, 200))?.Source?.GameObject.Name);

        panel.GameObject.SetActive(false);
        host.Step();
        Assert.InRange(ScreenView.Now().ShapeOf(card.GameObject, 4f).Bounds.YMax, 496f, 504f);
        card.GameObject.SetActive(false);
        host.Step();
        Assert.True(ScreenView.Now().ShapeOf(card.GameObject).IsEmpty);
    }

    [Fact]
    public void A_person_who_sees_no_cue_says_so_once_and_tries_things_until_the_step_gets_going()
    {
        var log = Log.StartCapture();
        try
        {
            var cues = new HumanCues();
            // a cue in sight: nothing to report however long it takes
            for (int i = 0; i <= 50; i++) Assert.False(cues.Wait("take a tool", seen: true, i * 0.1f));
            cues.Done();
            for (int i = 51; i <= 78; i++) Assert.False(cues.Wait("take a tool", seen: false, i * 0.1f));
            // a bubble held the eyes for a second: the wait starts over
            for (int i = 88; i <= 117; i++) Assert.False(cues.Wait("take a tool", seen: false, i * 0.1f));
            cues.Wait("take a tool", seen: false, 11.8f);
            for (int i = 119; i <= 140; i++) Assert.True(cues.Wait("take a tool", seen: false, i * 0.1f));
            float t = 14f;
            Assert.Equal(1, cues.Missing);
            Assert.Single(log, e => e.Message == "human: no cue for take a tool");
            cues.Done();
            Assert.False(cues.Wait("rub the earring", seen: false, t));
            cues.Learn("rub the earring");
            Assert.True(cues.Knows("rub the earring"));
        }
        finally { Log.StopCapture(); }
    }
}
