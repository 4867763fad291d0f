using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>
/// A button that tells a click from a double click and a long press. A press held past
/// <see cref="my_longPressTime"/> raises <see cref="onLongPress"/> once and no click; a press that
/// leaves the button can no longer become a long press. A double click raises <see cref="onClick"/> on
/// its first click and <see cref="OnDoubleClick"/> on its second. <see cref="OnLongPressExit"/> hears
/// every release, after a long press or not.
/// </summary>
public class ButtonEvent : Button
{
    public UiEvent onLongPress { get; set; } = new();
    public UiEvent OnDoubleClick { get; set; } = new();
    public UiEvent onClick { get => OnClick; set => OnClick = value; }

    public bool my_isStartPress;
    public float my_curPointDownTime;
    public float my_longPressTime = 0.3f;
    public bool my_longPressTrigger;
    public Action? OnLongPressExit;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        my_curPointDownTime = Time.Now;
        my_isStartPress = true;
        my_longPressTrigger = false;
    }

    protected override void Update()
    {
        if (!my_isStartPress || my_longPressTrigger || Time.Now <= my_curPointDownTime + my_longPressTime) return;
        my_longPressTrigger = true;
        my_isStartPress = false;
        onLongPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        my_isStartPress = false;
        OnLongPressExit?.Invoke();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        my_isStartPress = false;
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (my_longPressTrigger || !IsActiveAndEnabled || !IsInteractable()) return;
        if (e.ClickCount == 1) onClick.Invoke();
        else if (e.ClickCount == 2) OnDoubleClick.Invoke();
    }
}
