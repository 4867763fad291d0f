using System.Numerics;

namespace Engine;

/// <summary>A collider whose shape is a list of local points; the subclass decides what the points make.</summary>
public abstract class PointsCollider2D : Collider2D
{
    private Vector2[] points;

    protected PointsCollider2D(Vector2[] defaultPoints) => points = defaultPoints;

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = value is null ? [] : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    /// <summary>The points moved by the offset and mapped into the body's frame.</summary>
    protected Vector2[] PointsInBody(in Matrix3x2 toBody)
    {
        var pts = new Vector2[points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = Vector2.Transform(points[i] + Offset, toBody);
        return pts;
    }
}
