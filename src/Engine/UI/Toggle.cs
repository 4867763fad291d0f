/*
 * Holds an on/off state that clicks, submits and callers change through Set, which updates the
 * graphic and can raise the change event. In a group, Set also has the group switch off the other
 * registered toggles, which are updated through IsOnWithoutSwitchCheck. Registration follows
 * enabling and disabling, so a disabled toggle keeps its group reference but leaves the group's
 * list.
 */
namespace Engine.UI;

/// <summary>An on/off control; its check graphic shows when on. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) group.Register(this);
            if (group is not null && isOn) group.NotifyOn(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, true); }

    /// <summary>Sets the state without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowGraphic(); return; }
        // With A the only toggle on, A.IsOn = false ends here: the state stays on and no event is
        // raised.
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOn(this) && IsActiveAndEnabled) return;
        isOn = value;
        // The others' change events fire in here, before this toggle's own.
        if (value) group?.NotifyOn(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Turned off by its group because another one came on.</summary>
    internal void IsOnWithoutSwitchCheck(bool value)
    {
        // Bypasses Set, whose only-one-on check could refuse when the toggle coming on is inactive
        // and so not registered.
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is not null && Graphic.IsAlive) Graphic.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }

    public void OnSubmit(BaseEventData e) => OnPointerClick(null!);
}
