using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>A closed outline; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : PointsCollider2D
{
    public PolygonCollider2D() : base([new(0, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f)]) { }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
        => ShapeBuilder.AddPolygon(PointsInBody(toBody), Density, into, Name);
}
