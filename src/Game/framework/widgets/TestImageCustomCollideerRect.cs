using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>An image that takes the pointer only inside the circle collider on its object.</summary>
public class TestImageCustomCollideerRect : Image
{
    public CircleCollider2D? collider2d;

    protected override void Start()
    {
        base.Start();
        collider2d = GetComponent<CircleCollider2D>();
    }

    public override bool Raycast(Vector2 screenPoint, Canvas canvas)
    {
        if (!base.Raycast(screenPoint, canvas)) return false;
        if (!collider2d.Alive()) return true;
        var world = canvas.ScreenToWorld(screenPoint);
        return collider2d!.OverlapPoint(new Vector2(world.X, world.Y));
    }
}
