using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Guidance;

/// <summary>Where a target widget lies, in the local space of an overlay's parent (the tutorial canvas).</summary>
public static class TutorialBoxes
{
    /// <summary>
    /// The target's rectangle as it stands on screen, as its lower-left and upper-right corners in the
    /// parent's space. Taken from its corners, so stretched widgets (no size of their own) frame right too.
    /// </summary>
    public static void Corners(RectTransform target, Transform? parent, out Vector2 min, out Vector2 max)
    {
        var screen = RectTransformUtility.ScreenRect(target);
        min = ToLocal(parent, screen.Min);
        max = ToLocal(parent, screen.Max);
    }

    /// <summary>A screen point in the parent's local space.</summary>
    public static Vector2 ToLocal(Transform? parent, Vector2 screen)
    {
        if (parent?.GameObject.GetComponent<RectTransform>() is { } rt
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out var local))
            return local;
        return screen;
    }
}
