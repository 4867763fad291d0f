/*
 * Checks that ButtonFinger taps a button only while it is visible, enabled, uncovered and at rest.
 * One test builds a canvas with a single button, adds an obstacle, and runs 60 frames in which the
 * finger steps, tries to tap and the host advances. The button's own click count and the finger's
 * tap count must agree. The human flag runs the same scene with a delayed and scattered click.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Bot;

namespace Game.Tests.Play.Bot;

public sealed class ButtonFingerTests
{
    public enum Obstacle { None, Covered, NotInteractable, Hidden, Moving }

    [Theory]
    [InlineData(Obstacle.None, 1, false)]
    [InlineData(Obstacle.Covered, 0, false)]           // a pop-up panel over it takes the tap
    [InlineData(Obstacle.NotInteractable, 0, false)]
    [InlineData(Obstacle.Hidden, 0, false)]
    [InlineData(Obstacle.Moving, 0, false)]            // a panel still popping in is left to settle
    [InlineData(Obstacle.None, 1, true)]               // a person's click: a moment later, short or long
    [InlineData(Obstacle.Covered, 0, true)]
    [InlineData(Obstacle.Moving, 0, true)]
    public void A_button_is_tapped_only_when_a_person_could_tap_it(Obstacle obstacle, int clicks, bool human)
    {
        var input = new ScriptedInput();
        using var data = new TestFolder("finger");
        using var host = new EngineHost(new EngineOptions { Input = input, DataDirectory = data, Clock = new FixedClock() });
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var rt = new GameObject("Next", canvas.Transform).AddComponent<RectTransform>();
        // The button is 300 by 120, anchored to the middle of the canvas and 400 below it.
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -400), new Vector2(300, 120));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        switch (obstacle)
        {
            case Obstacle.Covered:
                new GameObject("Popup", canvas.Transform).AddComponent<RectTransform>().Stretch();
                // The button is child 0 of the canvas and the pop-up child 1. The later sibling
                // lies on top, and stretched with an image it covers the button completely.
                canvas.Transform.GetChild(1).GameObject.AddComponent<Image>();
                break;
            case Obstacle.NotInteractable: button.Interactable = false; break;
            case Obstacle.Hidden: rt.GameObject.SetActive(false); break;
        }

        var finger = new ButtonFinger(input, human);
        bool pressed = false;
        for (int frame = 0; frame < 60; frame++)
        {
            // The button moves 2 units a frame through all 60 frames, so it never comes to rest
            // and no tap may happen.
            if (obstacle == Obstacle.Moving) rt.AnchoredPosition = new Vector2(frame * 2f, -400);
            finger.Step();
            // TryTap is asked again until it accepts, and not after that. A second accepted tap
            // would make the count 2. The remaining frames give a human click time to land.
            if (!pressed) pressed = finger.TryTap(button);
            host.Step();
        }
        Assert.Equal(clicks, clicked);
        Assert.Equal(clicks, finger.Taps);
        if (human && clicks > 0)
        {
            // the click landed somewhere on the button, not always on its middle
            var r = RectTransformUtility.ScreenRect(rt);
            Assert.True(r.Contains(input.Position), $"{input.Position} outside {r}");
        }
    }
}
