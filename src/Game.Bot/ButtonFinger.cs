using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Bot;

/// <summary>
/// Taps screen buttons through a scripted finger as a person would: only a button that can be seen
/// and pressed, on top of everything under its middle, and that has stopped moving (a panel popping
/// in is left to settle). A tap is a press on one frame and a release on the next.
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

    public ButtonFinger(ScriptedInput finger) { this.finger = finger; }

    /// <summary>Taps completed so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Called once a frame before any <see cref="TryTap"/>: lifts the finger of last frame's press.</summary>
    public void Step()
    {
        if (!pressed) return;
        finger.Release();
        pressed = false;
        Taps++;
    }

    /// <summary>Presses the button when it is ready; true on the frame of the press.</summary>
    public bool TryTap(Button? button)
    {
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
            return false;
        }
        if (++steady < SteadyFrames) return false;
        finger.Press(rect.Center);
        pressed = true;
        aimed = null;
        return true;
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
