using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A card's button that tells a tap from a long press: held past <see cref="longPressTime"/> it raises
/// <see cref="OnLongPress"/> instead of the click; every release tells <see cref="OnLongPressExit"/>.
/// </summary>
public sealed class PressButton : Button
{
    public float longPressTime = 0.3f;
    public UiEvent OnLongPress { get; set; } = new();
    public Action? OnLongPressExit;

    private bool pressing, fired;
    private float downAt;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        downAt = Time.UnscaledTime;
        pressing = true;
        fired = false;
    }

    protected override void Update()
    {
        if (!pressing || fired || Time.UnscaledTime <= downAt + longPressTime) return;
        fired = true;
        pressing = false;
        OnLongPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        pressing = false;
        OnLongPressExit?.Invoke();
    }

    // a press that slides off can no longer become a long one
    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        pressing = false;
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (fired) return;
        base.OnPointerClick(e);
    }
}
