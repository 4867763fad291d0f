/*
 * Builds a circle from its transformed centre and a radius multiplied by a single scale factor, so
 * uneven scaling still yields a circle.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
        => ShapeBuilder.AddCircle(Vector2.Transform(Offset, toBody), radius * ShapeBuilder.MaxScale(toBody), Density, into, Name);
}
