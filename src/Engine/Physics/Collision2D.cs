using System.Numerics;

namespace Engine;

/// <summary>One point where two colliders touch, in world space.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation);

/// <summary>What a collision callback hears: the other collider and where they touch.</summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public IReadOnlyList<ContactPoint2D> Contacts { get; }
    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector2 RelativeVelocity { get; }

    internal Collision2D(Collider2D other, Collider2D self, IReadOnlyList<ContactPoint2D> contacts, Vector2 relativeVelocity)
    {
        Collider = other;
        OtherCollider = self;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }
}
