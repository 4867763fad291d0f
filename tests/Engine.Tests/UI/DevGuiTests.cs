using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class DevGuiTests
{
    /// <summary>Runs one frame with the panel's controls called from an update, as a tool would.</summary>
    private sealed class Panel : Behaviour
    {
        public DevGui Gui = null!;
        public Action<DevGui>? Draw;
        protected internal override void Update() => Draw?.Invoke(Gui);
    }

    private static (UiFixture f, Panel p) Make()
    {
        var f = new UiFixture();
        var p = new GameObject("panel").AddComponent<Panel>();
        p.Gui = new DevGui();
        return (f, p);
    }

    // screen y of a top-left row: 1920 - y
    [Fact]
    public void A_button_answers_true_once_for_a_tap_on_it()
    {
        var (f, p) = Make();
        using var _ = f;
        int clicks = 0, frames = 0;
        p.Draw = g => { frames++; if (g.Button(new Rect(100, 100, 200, 80), "测试")) clicks++; };
        f.Tap(new Vector2(150, 1920 - 140));
        Assert.Equal(1, clicks);
        f.Tap(new Vector2(400, 1920 - 140)); // beside it
        Assert.Equal(1, clicks);
        Assert.Contains(p.Gui.Drawn, d => d.text == "测试" && d.rect.Contains(new Vector2(150, 1780)));
    }

    [Fact]
    public void Toggle_text_field_and_scroll_view_keep_their_state_through_the_caller()
    {
        var (f, p) = Make();
        using var _ = f;
        bool on = false;
        string name = "ab";
        var scroll = Vector2.Zero;
        int rowClicks = 0;
        p.Draw = g =>
        {
            on = g.Toggle(new Rect(0, 0, 300, 60), on, "日志");
            name = g.TextField(new Rect(0, 100, 300, 60), name);
            scroll = g.BeginScrollView(new Rect(0, 300, 300, 300), scroll, 1000);
            for (int i = 0; i < 10; i++) if (g.Button(new Rect(0, i * 100, 300, 90), "row " + i)) rowClicks++;
            g.EndScrollView();
        };
        f.Host.Step();
        f.Tap(new Vector2(20, 1890));
        Assert.True(on);

        f.Tap(new Vector2(100, 1920 - 130));
        f.Finger.Type("c"); f.Host.Step();
        f.Finger.TapKey(Key.Backspace); f.Host.Step();
        f.Finger.Type("de"); f.Host.Step();
        Assert.Equal("abde", name);
        f.Finger.TapKey(Key.Enter); f.Host.Step();
        f.Finger.Type("x"); f.Host.Step();
        Assert.Equal("abde", name);

        // drag the list up by 150: rows move up with the finger, none is clicked
        f.Drag(new Vector2(150, 1920 - 550), new Vector2(150, 1920 - 400), 3);
        Assert.Equal(150, scroll.Y, 1);
        Assert.Equal(0, rowClicks);
        f.Finger.MoveTo(new Vector2(150, 1920 - 550)).Scroll(-100); f.Host.Step();
        Assert.Equal(700, scroll.Y, 1); // clamped to content minus view
        // rows scrolled out of the view are clipped: row 0 is not tappable at the view's top
        f.Tap(new Vector2(150, 1920 - 320));
        Assert.Equal(1, rowClicks);
    }
}
