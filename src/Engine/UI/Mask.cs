namespace Engine.UI;

/// <summary>
/// Shows what lies below it only where its own graphic (an image's sprite alpha) is drawn, e.g. a round
/// portrait. The pointer reaches the children only inside the mask's rectangle.
/// </summary>
public sealed class Mask : Behaviour, IUiPart
{
    /// <summary>Off: the mask shapes its children but is not drawn itself.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public Graphic? Graphic => GetComponent<Graphic>();
}
