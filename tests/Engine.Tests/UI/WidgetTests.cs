/*
 * Drives buttons, toggles and a scroll view the way a player would, with the fixture's scripted
 * finger and stepped frames, and checks the state and events that result. The tests build their
 * controls under the fixture's canvas and step the host before sending input. Some then set
 * properties or call Press directly, to check what happens without a pointer.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Counts calls per component instance, so a test can tell whether the template's component or
    /// its copy was called.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_allowed_by_its_groups()
    {
        using var f = new UiFixture();
        var b = f.Widget<Button>("b", f.Root.Transform, 300, 300);
        b.GameObject.AddComponent<Image>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        f.Host.Step();

        f.Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        b.Interactable = false;
        f.Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        b.Interactable = true;
        // The group goes on the canvas root above the button. The button's own flag stays true, so
        // the Disabled state seen below can come only from the group.
        var group = f.Root.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
        group.Interactable = true;
        f.Tap(new Vector2(300, 300));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_colour_transition_fades_between_states_over_the_fade_duration()
    {
        using var f = new UiFixture();
        var b = f.Widget<Button>("b", f.Root.Transform, 300, 300);
        var img = b.GameObject.AddComponent<Image>();
        b.TargetGraphic = img;
        var colors = ColorBlock.Default;
        colors.Pressed = new Color(0.5f, 0.5f, 0.5f, 1);
        colors.FadeDuration = 0.1f;
        b.Colors = colors;
        f.Host.Step();

        f.Finger.Press(new Vector2(300, 300)); f.Host.Step();
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Assert.True(img.Tint.R > 0.5f); // still fading
        // The first frame after the press must still be partway through the fade; seven more must
        // complete it, since the fade lasts 0.1 seconds.
        f.Host.Run(7);
        Assert.Equal(0.5f, img.Tint.R, 3);
        f.Finger.MoveTo(new Vector2(900, 900)).Release(); f.Host.Step();
        f.Host.Run(7);
        // released elsewhere: no longer pressed, still the selected control
        Assert.Equal(SelectionState.Selected, b.CurrentState);
        Assert.Equal(colors.Selected.R, img.Tint.R, 3);
        Assert.Equal(Color.White, img.Color); // the tint never touches the colour
    }

    [Fact]
    public void Listeners_aimed_inside_a_template_follow_the_copy()
    {
        using var f = new UiFixture();
        var row = UiFixture.Box("row", f.Root.Transform, 300, 300, 100, 100);
        var button = row.GameObject.AddComponent<Button>();
        row.GameObject.AddComponent<Image>();
        var own = row.GameObject.AddComponent<Counter>();
        var outside = new GameObject("outside").AddComponent<Counter>();
        // Passing the method itself makes the component the delegate's target, which is what lets
        // the copy find its own counterpart. A lambda capturing the variable would have a closure
        // as its target instead.
        button.OnClick.AddListener(own.Hit);
        button.OnClick.AddListener(outside.Hit);

        var copy = EngineObject.Instantiate(row.GameObject, f.Root.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.Press();
        // The copied listener must have moved to the copy's own Counter, leaving the template's at
        // zero, while the listener on an object outside the template still reaches that same
        // object.
        Assert.Equal(0, own.Hits);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        Assert.Equal(1, outside.Hits);
        Assert.Equal(new Vector2(300, 300), copy.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var f = new UiFixture();
        var group = f.Root.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = f.Widget<Toggle>("t" + i, f.Root.Transform, 200 + 200 * i, 300);
            t.GameObject.AddComponent<Image>();
            var check = new GameObject("check", t.Transform).AddComponent<Image>();
            t.Graphic = check;
            t.Group = group;
            // The loop variable is shared by all the lambdas made in a for loop, so without this
            // copy they would all report 3.
            int n = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        f.Host.Step();
        // Drops whatever the setup reported, leaving the list to hold only what the tap causes.
        changes.Clear();

        f.Tap(new Vector2(400, 300));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The order matters: the toggle that was on reports going off before the tapped one
        // reports going on.
        Assert.Equal(new[] { "0:False", "1:True" }, changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[1].Graphic!.Enabled);

        f.Tap(new Vector2(400, 300)); // the only one on cannot switch off
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        f.Tap(new Vector2(400, 300));
        Assert.False(toggles[1].IsOn);
    }

    [Fact]
    public void A_scrollbar_drives_its_scroll_view()
    {
        using var f = new UiFixture();
        var view = UiFixture.Box("view", f.Root.Transform, 540, 960, 400, 400);
        view.GameObject.AddComponent<Image>();
        var sr = view.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject("content", view.Transform).AddComponent<RectTransform>();
        // Anchored and pivoted at the view's upper-left corner, so a growing y position scrolls
        // down. With 1600 of content in a 400 view the range is 1200.
        content.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 1600));
        sr.Content = content;
        sr.Horizontal = false;
        var barRt = UiFixture.Box("bar", f.Root.Transform, 760, 960, 20, 400);
        var bar = barRt.GameObject.AddComponent<Scrollbar>();
        var handle = new GameObject("handle", barRt.Transform).AddComponent<RectTransform>();
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        sr.VerticalScrollbar = bar;
        f.Host.Step();
        // The handle shows the visible share, 400 / 1600 = 0.25, which is 100 of the bar's 400. A
        // value of 1 means the top.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(100, handle.Size.Y, 1);

        bar.Value = 0;
        // No step comes between, so setting the bar must move the content at once. The other
        // direction, just below, is read only after a step.
        Assert.Equal(1200, content.AnchoredPosition.Y, 1);
        sr.VerticalNormalizedPosition = 0.5f;
        f.Host.Step();
        Assert.Equal(0.5f, bar.Value, 3);

        // dragging the handle (the bar spans y 760..1160 on screen; at 0.5 the handle is centred at 960) to the top
        f.Drag(new Vector2(760, 960), new Vector2(760, 1110), 3);
        // The 100-high handle has 300 of travel in the 400-high bar, so dragging it up by 150 adds
        // 0.5 to the value.
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }
}
