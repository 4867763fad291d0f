using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A component on a UI element (or above it) that can refuse a pointer hit at a given screen point,
/// e.g. a dark overlay that lets taps through a hole.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Canvas canvas);
}
