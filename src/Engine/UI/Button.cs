namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when tapped (down and up on it) or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; set; } = new();

    /// <summary>Raises the click as a tap would, when active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e) => Press();

    public virtual void OnSubmit(BaseEventData e)
    {
        Press();
        if (IsActiveAndEnabled && IsInteractable()) FlashPressed();
    }
}
