using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Ties the rigid body on this object to another body, or to a fixed point in the world when
/// no connected body is set. Anchors are in each object's local space.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;
    private bool enableCollision;

    [NonCopied] internal AJoint? joint;
    [NonCopied] internal PhysicsBody? boundA, boundB;
    [NonCopied] internal int version = 1, builtVersion;

    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; Changed(); } }
    public Vector2 Anchor { get => anchor; set { anchor = value; Changed(); } }
    /// <summary>Local to the connected body, or a world point without one.</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Changed(); } }
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set { autoConfigureConnectedAnchor = value; Changed(); } }
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; Changed(); } }

    protected void Changed() => version++;

    internal AJoint Build(Body a, Body b, Transform? connected)
    {
        var worldA = Transform.TransformPoint(new Vector3(anchor, 0)).XY();
        Vector2 worldB;
        if (autoConfigureConnectedAnchor)
        {
            worldB = worldA;
            connectedAnchor = connected is null ? worldA : connected.InverseTransformPoint(new Vector3(worldA, 0)).XY();
        }
        else worldB = connected is null ? connectedAnchor : connected.TransformPoint(new Vector3(connectedAnchor, 0)).XY();
        var j = Create(a, b, PhysicsSystem.ToAether(worldA), PhysicsSystem.ToAether(worldB));
        j.CollideConnected = enableCollision;
        return j;
    }

    /// <summary>Makes the library joint from world anchors.</summary>
    internal abstract AJoint Create(Body a, Body b, AVec worldA, AVec worldB);

    internal override void InternalEnable() => PhysicsSystem.Of(EngineHost.Current)?.Register(this);
    internal override void InternalDisable() => PhysicsSystem.Of(EngineHost.Current)?.Unregister(this);
    internal override void InternalDestroy() => PhysicsSystem.Of(EngineHost.Current)?.Unregister(this);
}
