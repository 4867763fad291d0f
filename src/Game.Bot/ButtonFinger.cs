using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Bot;

/// <summary>
/// Taps screen buttons through a scripted finger as a person would: only a button that can be seen
/// and pressed, on top of everything under its middle, and that has stopped moving (a panel popping
/// in is left to settle). A tap is a press on one frame and a release on the next. A person's finger
/// (<see cref="Human"/>) takes a moment to react to the button, clicks somewhere on what shows of it,
/// holds the click for one frame or for <see cref="LongClick"/>, and lets a moment pass before the
/// next click, so a click that something swallowed is simply made again.
/// </summary>
public sealed class ButtonFinger
{
    /// <summary>Frames a button must stay put on screen before it is tapped.</summary>
    public const int SteadyFrames = 3;

    private readonly ScriptedInput finger;
    private Button? aimed;
    private Rect lastRect;
    private int steady;
    private bool pressed;

    /// <summary>A click is under way (the finger is down for it).</summary>
    public bool Pressing => pressed;

    public ButtonFinger(ScriptedInput finger, bool human = false)
    {
        this.finger = finger;
        Human = human;
    }

    /// <summary>A person's click: after a moment to react, somewhere on the drawn button, short or long.</summary>
    public bool Human { get; }
    /// <summary>Seconds a long click holds the button.</summary>
    public const float LongClick = 0.1f;

    private float steadySince = -1f, releaseAt, nextAt;
    private long pressFrame;
    private bool longClick;

    /// <summary>Taps completed so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Called once a frame before any <see cref="TryTap"/>: lifts the finger of last frame's press.</summary>
    public void Step()
    {
        if (!pressed) return;
        if (Human && (longClick ? Time.Now < releaseAt : Time.FrameCount <= pressFrame)) return;
        finger.Release();
        if (Human) nextAt = Time.Now + BotHand.HumanReaction;
        pressed = false;
        Taps++;
    }

    /// <summary>Presses the button when it is ready; true on the frame of the press.</summary>
    public bool TryTap(Button? button)
    {
        if (pressed && Human) return false;
        if (pressed || finger.IsDown) { finger.Release(); return false; }
        if (!OnTop(button, out var rect))
        {
            // another play's look at a button that is not there leaves the steadying of this one alone
            if (ReferenceEquals(aimed, button)) aimed = null;
            return false;
        }
        if (!ReferenceEquals(aimed, button) || rect != lastRect)
        {
            aimed = button;
            lastRect = rect;
            steady = 0;
            steadySince = -1f;
            return false;
        }
        if (++steady < SteadyFrames) return false;
        var at = rect.Center;
        if (Human)
        {
            // a moment to react once it shows still, and after the last click
            if (steadySince < 0f) steadySince = Time.Now;
            if (Time.Now - steadySince < BotHand.HumanReaction || Time.Now < nextAt) return false;
            var shape = Seen(button!, rect);
            if (shape.IsEmpty) return false;
            at = shape.Pick();
            longClick = Rng.Value < 0.5f;
            releaseAt = Time.Now + LongClick;
            pressFrame = Time.FrameCount;
        }
        finger.Press(at);
        pressed = true;
        aimed = null;
        return true;
    }

    /// <summary>
    /// What a person sees of a button: its own drawing, or for a bare hit area laid over a card the
    /// card's drawing inside the button's box.
    /// </summary>
    public static DrawnShape Seen(Button button, Rect rect)
    {
        var view = ScreenView.Now();
        var own = view.ShapeOf(button.GameObject, 4f);
        if (!own.IsEmpty || button.Transform.Parent is not { } parent) return own;
        var under = view.ShapeOf(it => it.IsUnder(parent.GameObject) && it.Bounds.Overlaps(rect), 4f);
        var inside = new DrawnShape(under.Step);
        foreach (var p in under.Points) if (DrawnItem.Holds(rect, p)) inside.Add(p);
        return inside;
    }

    /// <summary>A person's click on a point that is no button (a speech bubble): short or long, like any other.</summary>
    public void ClickAt(System.Numerics.Vector2 at)
    {
        finger.Press(at);
        pressed = true;
        longClick = Rng.Value < 0.5f;
        releaseAt = Time.Now + LongClick;
        pressFrame = Time.FrameCount;
    }

    /// <summary>Whether the button is shown, pressable and the topmost thing under its middle.</summary>
    public static bool OnTop(Button? button, out Rect screenRect)
    {
        screenRect = default;
        if (!button.Alive() || !button!.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rt) return false;
        screenRect = RectTransformUtility.ScreenRect(rt);
        var c = screenRect.Center;
        if (screenRect.Width < 1f || screenRect.Height < 1f) return false;
        if (c.X < 0f || c.Y < 0f || c.X > Screen.Width || c.Y > Screen.Height) return false;
        var hit = UiSystem.Current?.RaycastTop(c) ?? default;
        if (!hit.IsValid) return false;
        for (var t = hit.GameObject!.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, button.GameObject)) return true;
        return false;
    }
}
