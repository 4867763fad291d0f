using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Guidance;

/// <summary>
/// Lets taps through the mask's hole: inside it the mask is not there for the pointer, so the widget
/// below takes the tap as it would without a tutorial; outside, the mask takes every tap.
/// </summary>
public sealed class MaskClickThrough : MonoBehaviour, IRaycastFilter
{
    /// <summary>The widget the hole is cut for.</summary>
    public GameObject? target;
    public GuideMask? mask;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Canvas canvas)
        => mask is null || !mask.InHole(screenPoint);
}
