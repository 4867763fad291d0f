using Engine;
using Engine.UI;
using Game.Play.Customer;

namespace Game.Bot;

/// <summary>Listens to the customer's greeting: waits for each line to type out, then taps the bubble to go on.</summary>
public sealed class CustomerDialoguePlay : IScreenPlay
{
    /// <summary>Seconds a typed line stays before the tap, as a person reads it.</summary>
    public const float ReadSeconds = 0.3f;

    private int line = -1;
    private float typedAt = -1f;

    public int Priority => 20;

    public bool Step(BotScreens screens)
    {
        var ui = CustomerManager.instance?.customer?.UI;
        if (!ui.Alive() || !ui!.GameObject.ActiveInHierarchy)
        {
            line = -1;
            return false;
        }
        var finger = screens.Finger;
        if (screens.Buttons.Pressing) return true;
        if (finger.IsDown) { finger.Release(); return true; }
        if (ui.LineIndex != line) { line = ui.LineIndex; typedAt = -1f; }
        if (line < 0 || ui.isShow || !ui.WaitingForTap) return true;
        if (typedAt < 0f) typedAt = Time.Now;
        if (Time.Now - typedAt < ReadSeconds) return true;
        var at = ui.rectTransform is { } rt ? RectTransformUtility.ScreenRect(rt).Center : new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 3f);
        if (screens.Mode == BotMode.Human)
        {
            // a person clicks somewhere on the bubble they read
            var shape = ScreenView.Now().ShapeOf(ui.GameObject, 8f);
            if (shape.IsEmpty) return true;
            screens.Buttons.ClickAt(shape.Pick());
        }
        else finger.Press(at);
        Log.Info("bot taps: dialogue line " + line);
        // a tap the dialogue missed is tried again a second later
        typedAt = Time.Now + 1f;
        return true;
    }
}
