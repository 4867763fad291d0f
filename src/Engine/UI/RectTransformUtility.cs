using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen pixels and UI rectangles, through the canvas's camera when it has one.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in the rectangle's local space; false when it cannot be found (no canvas).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        var world = canvas is null ? new Vector3(screenPoint, 0) : canvas.ScreenToWorld(screenPoint);
        var l = rect.Transform.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>A screen point on the rectangle's plane in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 world)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        world = canvas is null ? new Vector3(screenPoint, 0) : canvas.ScreenToWorld(screenPoint);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var l) && rect.Rect.ContainsInclusive(l);

    /// <summary>A world point of a UI element in screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 world)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        return canvas is null ? new Vector2(world.X, world.Y) : canvas.WorldToScreen(world);
    }

    /// <summary>The screen-space bounding box of a rectangle (rotations widen it).</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var canvas = rect.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = canvas is null ? new Vector2(c[i].X, c[i].Y) : canvas.WorldToScreen(c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}

internal static class RectExt
{
    /// <summary>Contains with the top and right edges included, so a tap on a border counts.</summary>
    public static bool ContainsInclusive(this Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;
}
