using System.Numerics;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// Puts an object under the physics simulation. Colliders on the object and its children move with it.
/// A dynamic body's pose is written back to the transform after each step; setting the transform
/// teleports a dynamic body and sweeps a kinematic one to the new place during the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private bool simulated = true;
    private float gravityScale = 1f;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool continuous;
    private Vector2 velocity;
    private float angularVelocity;
    [NonCopied] internal PhysicsBody? binding;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (binding is not null) { binding.Body.BodyType = ToAether(value); binding.MassDirty = true; }
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body and its colliders take no part in the simulation, contacts or queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (binding is not null) binding.Body.Enabled = value;
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (binding is not null) binding.Body.IgnoreGravity = value != 1f; }
    }

    public float Mass
    {
        get => mass;
        set { mass = value > 1e-4f ? value : 1e-4f; if (binding is not null) binding.MassDirty = true; }
    }

    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0f, value); if (binding is not null) binding.Body.LinearDamping = drag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0f, value); if (binding is not null) binding.Body.AngularDamping = angularDrag; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (binding is not null) { binding.Body.FixedRotation = value; binding.MassDirty = true; } }
    }

    /// <summary>Continuous collision detection against other dynamic bodies (fast, small objects).</summary>
    public bool Continuous
    {
        get => continuous;
        set { continuous = value; if (binding is not null) binding.Body.IsBullet = value; }
    }

    public Vector2 Velocity
    {
        get => binding is null ? velocity : PhysicsSystem.ToNum(binding.Body.LinearVelocity);
        set
        {
            velocity = value;
            if (binding is not null) binding.Body.LinearVelocity = PhysicsSystem.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => binding is null ? angularVelocity : binding.Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            angularVelocity = value;
            if (binding is not null) binding.Body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>The body's position as the simulation has it (the transform's until the first step).</summary>
    public Vector2 Position => binding is null ? Transform.Position.XY() : PhysicsSystem.ToNum(binding.Body.Position);

    public float Rotation => binding is null ? Transform.Rotation : Mathf.NormalizeAngle(binding.Body.Rotation * Mathf.Rad2Deg);

    public bool IsAwake => binding is not null && binding.Body.Awake;
    public bool IsSleeping() => binding is not null && !binding.Body.Awake;
    public void WakeUp() { if (binding is not null) binding.Body.Awake = true; }
    public void Sleep() { if (binding is not null) binding.Body.Awake = false; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (binding is null || bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) binding.Body.ApplyForce(PhysicsSystem.ToAether(force));
        else binding.Body.ApplyLinearImpulse(PhysicsSystem.ToAether(force));
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (binding is null || bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) binding.Body.ApplyTorque(torque);
        else binding.Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to a place during the next step, pushing what lies in the way (kinematic bodies).</summary>
    public void MovePosition(Vector2 position)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(position, p.Z);
    }

    public void MoveRotation(float degrees) => Transform.Rotation = degrees;

    /// <summary>The velocity last asked for; a kinematic body swept by its transform goes back to it.</summary>
    internal Vector2 RequestedVelocity => velocity;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    internal void ApplySettings()
    {
        if (binding is null) return;
        var b = binding.Body;
        b.BodyType = ToAether(bodyType);
        b.Enabled = simulated;
        b.IgnoreGravity = gravityScale != 1f;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = freezeRotation;
        b.IsBullet = continuous;
        b.LinearVelocity = PhysicsSystem.ToAether(velocity);
        b.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
    }

    /// <summary>Keeps what the caller set while the body lives, so a re-enabled body starts with it.</summary>
    internal void CaptureState()
    {
        if (binding is null) return;
        velocity = PhysicsSystem.ToNum(binding.Body.LinearVelocity);
        angularVelocity = binding.Body.AngularVelocity * Mathf.Rad2Deg;
    }

    internal override void InternalEnable() => PhysicsSystem.Of(EngineHost.Current)?.Register(this);
    internal override void InternalDisable() => PhysicsSystem.Of(EngineHost.Current)?.Unregister(this);
    internal override void InternalDestroy() => PhysicsSystem.Of(EngineHost.Current)?.Unregister(this);

}
