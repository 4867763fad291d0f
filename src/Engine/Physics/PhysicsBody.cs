using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// Links one simulated body to the transform that carries it: a rigid body's object, or the object of
/// colliders that have no rigid body (those get a kinematic body of their own, so moving them sweeps).
/// </summary>
internal sealed class PhysicsBody
{
    public readonly Body Body;
    public readonly Transform Owner;
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();
    /// <summary>The owner's transform version when body and transform last agreed.</summary>
    public int SyncedVersion;
    public bool MassDirty = true;
    /// <summary>Moved through its transform at least once (or kinematic): checked against non-dynamic colliders too.</summary>
    public bool Mover;
    public bool Driven;
    public nkast.Aether.Physics2D.Common.Vector2 DriveTarget;
    public float DriveAngle;

    public PhysicsBody(Body body, Transform owner, Rigidbody2D? rigidbody)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
        SyncedVersion = owner.Version;
        Mover = rigidbody is { BodyType: RigidbodyType2D.Kinematic };
    }

    public bool IsDynamic => Body.BodyType == BodyType.Dynamic;
}
