using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>An open line of segments (hairs, walls); it has no inside.</summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    public EdgeCollider2D() : base([new(-0.5f, 0), new(0.5f, 0)]) { }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
        => ShapeBuilder.AddChain(PointsInBody(toBody), into, Name);
}
