using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// A 2D shape on an object. It belongs to the nearest rigid body among its object and parents;
/// without one it stands on its own and still produces contacts when its transform moves.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;
    private float density = 1f;

    [NonCopied] internal PhysicsBody? binding;
    [NonCopied] internal readonly List<Fixture> fixtures = new();
    [NonCopied] internal Matrix3x2 builtToBody;
    [NonCopied] internal int shapeVersion = 1, builtShapeVersion, builtFilterVersion;
    [NonCopied] internal int builtLayer = -1;
    [NonCopied] internal bool registered;
    // the transform versions when the collider was last brought in line with its body: unchanged, only its filter can be stale
    [NonCopied] internal int syncedVersion = -1, syncedOwnerVersion = -1;
    [NonCopied] internal Vector3 syncedScale;
    // which contact calls the components of its object, and of its body's object, take (by component list version)
    [NonCopied] internal int listenersOwn, listenersOwnVersion = -1, listenersBody, listenersBodyVersion = -1;
    [NonCopied] internal GameObject? listenersBodyObject;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            foreach (var f in fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }
    public float Friction { get => friction; set { friction = value; foreach (var f in fixtures) f.Friction = value; } }
    public float Bounciness { get => bounciness; set { bounciness = value; foreach (var f in fixtures) f.Restitution = value; } }
    public float Density { get => density; set { density = Math.Max(0f, value); ShapeChanged(); } }

    /// <summary>The rigid body this collider moves with, or null for a collider standing on its own.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (binding is not null) return binding.Rigidbody;
            var rb = GetComponentInParent<Rigidbody2D>();
            return rb is not null && rb.binding is not null ? rb : null;
        }
    }

    /// <summary>World-space box around the shape, as it is now.</summary>
    public Bounds Bounds => PhysicsSystem.Of(EngineHost.Current)?.BoundsOf(this) ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Whether a world point lies inside this collider where it is now.</summary>
    public bool OverlapPoint(Vector2 point) => PhysicsSystem.Of(EngineHost.Current)?.ColliderContains(this, point) ?? false;

    /// <summary>Whether the two colliders touched at the last physics step.</summary>
    public bool IsTouching(Collider2D other) => PhysicsSystem.Of(EngineHost.Current)?.AreTouching(this, other) ?? false;

    public bool IsTouchingLayers(int layerMask = ~0) => PhysicsSystem.Of(EngineHost.Current)?.TouchesLayers(this, layerMask) ?? false;

    protected void ShapeChanged() => shapeVersion++;

    /// <summary>Adds the collider's shapes, with its local geometry mapped through toBody into the body's frame.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> into);

    internal override void InternalEnable() => PhysicsSystem.Of(EngineHost.Current)?.Register(this);
    internal override void InternalDisable() => PhysicsSystem.Of(EngineHost.Current)?.Unregister(this);
    internal override void InternalDestroy() => PhysicsSystem.Of(EngineHost.Current)?.Unregister(this);
}
