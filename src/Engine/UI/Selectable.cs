/*
 * Keeps hover, press and selection flags for a control and turns them into a single state that
 * tints the target graphic. The event handlers set a flag and call UpdateLook, which starts a
 * colour fade only if the state differs from the one last shown. Update repeats that check, so a
 * change in a canvas group above is picked up without an event. Subclasses that override a handler
 * or lifecycle method need to call the base to keep the flags and the tint in step.
 */
namespace Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
public enum Transition { None, ColorTint }

/// <summary>
/// Base of the controls: interactable or not (also through canvas groups above), and a colour transition
/// of its target graphic between normal, highlighted, pressed and disabled.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool hovered, pressed, isSelected;
    /// <summary>
    /// The state last applied. -1 matches no state, so the next UpdateLook cannot return early.
    /// </summary>
    private SelectionState shown = (SelectionState)(-1);

    public Graphic? TargetGraphic { get; set; }
    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; UpdateLook(false); }
    }

    public RectTransform RectTransform => UiUtil.RectOf(GameObject);

    /// <summary>Interactable, enabled and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && UiUtil.GroupsAllowInteraction(GameObject);

    protected bool IsPressed => pressed;
    protected bool IsHovered => hovered;

    public SelectionState CurrentState
    {
        get
        {
            // Order decides: disabled hides every flag, a press beats hover, and hover beats
            // selection, so a selected control under the pointer shows Highlighted.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressed) return SelectionState.Pressed;
            if (isSelected && !hovered) return SelectionState.Selected;
            if (hovered) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        UiUtil.RectOf(GameObject);
        // Keeps a graphic that was already assigned and only otherwise looks for one on this
        // object.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => UpdateLook(true);

    protected internal override void OnDisable()
    {
        // Flags are cleared here so that a control disabled while hovered or pressed does not come
        // back in that look.
        hovered = pressed = isSelected = false;
        shown = (SelectionState)(-1);
        // Returns the graphic to an untinted white at once.
        TargetGraphic?.CrossFadeColor(Color.White, 0, true);
    }

    // canvas groups can change without telling us
    protected internal override void Update() => UpdateLook(false);

    protected void UpdateLook(bool instant)
    {
        var s = CurrentState;
        // Update calls this every frame; without this check the fade would restart each time and
        // never finish.
        if (s == shown) return;
        shown = s;
        if (Transition != Transition.ColorTint || TargetGraphic is null) return;
        // Colours are read only when the state changes, so new Colors appear at the next change.
        var c = Colors;
        var tint = s switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Selected => c.Selected,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        } * c.ColorMultiplier;
        TargetGraphic.CrossFadeColor(tint, instant ? 0 : c.FadeDuration, true);
    }

    /// <summary>Shows the pressed look for a moment (keyboard submit), then the current look.</summary>
    protected void FlashPressed()
    {
        if (TargetGraphic is null || Transition != Transition.ColorTint) return;
        var c = Colors;
        TargetGraphic.CrossFadeColor(c.Pressed * c.ColorMultiplier, c.FadeDuration, true);
        shown = SelectionState.Pressed;
        // Routines are started only on an object active in the hierarchy.
        if (GameObject.ActiveInHierarchy) StartRoutine(BackAfter(c.FadeDuration));
    }

    /// <summary>
    /// Waits in real time, so it also ends while game time is paused. Resetting shown makes
    /// UpdateLook apply the current state's colour whatever was recorded before.
    /// </summary>
    private System.Collections.IEnumerator BackAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        shown = (SelectionState)(-1);
        UpdateLook(false);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        // Only an interactable control takes the selection, but the press is recorded either way;
        // CurrentState reports Disabled over it.
        if (IsInteractable()) EventSystem.Current?.SetSelectedGameObject(GameObject);
        pressed = true;
        UpdateLook(false);
    }

    /// <summary>
    /// These handlers record their flag even while the control is disabled, so the look is right
    /// once it becomes interactable again.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e) { pressed = false; UpdateLook(false); }
    public virtual void OnPointerEnter(PointerEventData e) { hovered = true; UpdateLook(false); }
    public virtual void OnPointerExit(PointerEventData e) { hovered = false; UpdateLook(false); }
    public virtual void OnSelect(BaseEventData e) { isSelected = true; UpdateLook(false); }
    public virtual void OnDeselect(BaseEventData e) { isSelected = false; UpdateLook(false); }
}
