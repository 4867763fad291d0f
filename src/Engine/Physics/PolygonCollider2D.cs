using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>A closed outline; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(0, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f)];

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = value is null ? [] : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var pts = new Vector2[points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = Vector2.Transform(points[i] + Offset, toBody);
        ShapeBuilder.AddPolygon(pts, Density, into, Name);
    }
}
