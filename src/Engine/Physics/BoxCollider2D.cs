/*
 * Builds a box as a four-cornered polygon in the body's frame; resizing only marks the shape as
 * changed through ShapeChanged.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var h = size * 0.5f;
        // Each corner is transformed separately, so rotation and uneven scale in toBody reach the
        // polygon.
        Span<Vector2> c =
        [
            Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), toBody),
            Vector2.Transform(Offset + new Vector2(h.X, -h.Y), toBody),
            Vector2.Transform(Offset + new Vector2(h.X, h.Y), toBody),
            Vector2.Transform(Offset + new Vector2(-h.X, h.Y), toBody),
        ];
        ShapeBuilder.AddPolygon(c, Density, into, Name);
    }
}
