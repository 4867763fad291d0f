namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer (scroll views).</summary>
public sealed class RectMask : Behaviour, IUiPart
{
    public RectTransform RectTransform => UiUtil.RectOf(GameObject);

    protected internal override void Awake() => UiUtil.RectOf(GameObject);
}
