/*
 * Tests the sliding panel, the long-press button and the knob group on a bare host with nothing
 * but an event system and a canvas. Each test builds its widget in code under that canvas, acts
 * through a direct call or the scripted finger, and then runs frames. Callbacks are counted,
 * because how often and when they come is what is being checked.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;
using Game.Framework.UI;
using Game.Framework.Widgets;

namespace Game.Tests.Shop.Launch;

public sealed class WidgetTests : IDisposable
{
    private readonly TestFolder dir = new("widgets");
    private readonly ScriptedInput finger = new();
    private readonly EngineHost host;
    private readonly Canvas canvas;

    public WidgetTests()
    {
        // The finger is the host's input from the start, so a press or release on it is seen at
        // the next frame that runs.
        host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = dir.Path });
        new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose()
    {
        // The host goes first, because the folder is its data directory.
        host.Dispose();
        dir.Dispose();
    }

    private SlidingMenu Panel(bool vertical, bool horizontal)
    {
        var rt = ScreenKit.Rect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(600, 400));
        var menu = rt.GameObject.AddComponent<SlidingMenu>();
        menu.isVertical = vertical;
        menu.isHorizontal = horizontal;
        return menu;
    }

    /// <summary>
    /// With an axis the callback is still missing after 29 frames and has come once after 39. With
    /// no axis there is nothing to wait for, so the zero case skips the early check, and the ten
    /// further frames show that no second call follows.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 1)]
    [InlineData(true, false, 29, 1)]
    [InlineData(true, true, 29, 1)]
    public void A_sliding_panel_calls_back_once_when_it_arrives_and_at_once_when_it_moves_on_no_axis(bool vertical, bool horizontal, int framesBefore, int calls)
    {
        var menu = Panel(vertical, horizontal);
        menu.SetDefaultState();
        int called = 0;
        menu.Sliding(true, () => called++);
        host.Run(framesBefore);
        if (framesBefore > 0) Assert.Equal(0, called);
        host.Run(10);
        Assert.Equal(calls, called);
    }

    [Fact]
    public void A_vertical_panel_hides_above_the_screen_by_its_offset_and_comes_back_to_its_place()
    {
        var menu = Panel(true, false);
        float shown = menu.Transform.Position.Y;
        menu.Sliding(false, null);
        host.Run(40);
        // One screen height, a tenth of it as offset, and 200, which is half the panel's height of
        // 400. A screen 1000 high would give 1300, compared to one decimal.
        Assert.Equal(0.1f * Screen.Height + 200f + Screen.Height, menu.Transform.Position.Y, 1);
        menu.Sliding(true, null);
        host.Run(40);
        Assert.Equal(shown, menu.Transform.Position.Y, 1);
    }

    private ButtonEvent Button()
    {
        var rt = ScreenKit.Rect(canvas.Transform, "Button", Vector2.Zero, new Vector2(300, 200));
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<ButtonEvent>();
    }

    [Fact]
    public void A_held_press_is_a_long_press_and_no_click_and_a_short_tap_is_a_click()
    {
        var b = Button();
        int clicks = 0, longs = 0, exits = 0;
        b.onClick.AddListener(() => clicks++);
        b.onLongPress.AddListener(() => longs++);
        b.OnLongPressExit = () => exits++;
        // The button is placed at zero offset and measures 300 by 200, so the middle of the screen
        // falls on it.
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        finger.Press(middle);
        host.Run(21);
        finger.Release();
        host.Run(2);
        // Held for 21 frames, the press has already counted as long, so the release raises the
        // exit and no click.
        Assert.Equal((0, 1, 1), (clicks, longs, exits));

        finger.Press(middle);
        host.Step();
        finger.Release();
        host.Run(2);
        // The exit also follows a short tap and goes from 1 to 2, so it cannot be taken as a sign
        // that a long press happened.
        Assert.Equal((1, 1, 2), (clicks, longs, exits));
    }

    [Fact]
    public void Tapping_a_knob_of_a_group_turns_it_on_and_every_other_off()
    {
        var group = new GameObject("Knobs", canvas.Transform);
        group.AddComponent<RectTransform>();
        // Kept inactive while it is being built, so that the manager wakes only when all three
        // knobs and their buttons are in place.
        group.SetActive(false);
        var knobs = Enumerable.Range(0, 3).Select(i =>
        {
            var go = ScreenKit.Rect(group.Transform, "Knob" + i, Vector2.Zero, new Vector2(100, 100)).GameObject;
            var knob = go.AddComponent<ShiftKnobBut>();
            knob._button = go.AddComponent<Button>();
            return knob;
        }).ToArray();
        group.AddComponent<ShiftKnobManager>();
        group.SetActive(true);
        host.Step();
        Assert.Equal([true, false, false], knobs.Select(k => k.IsOn));
        knobs[2]._button!.Press();
        // No frame runs between the press and this check, so the switch has to happen within the
        // press itself.
        Assert.Equal([false, false, true], knobs.Select(k => k.IsOn));
    }
}
