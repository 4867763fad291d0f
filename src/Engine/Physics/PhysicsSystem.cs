/*
 * Runs the 2D physics of a host on top of the Aether world. Components register here, which mostly
 * only sets structureDirty; SyncStructure later gives each collider a body, fixtures and filters,
 * then sets masses and builds joints. PhysicsStep runs in a fixed order: structure, poses,
 * gravity, the library step, write-back, contact collection, delivery. Version numbers on
 * transforms, shapes, joints and the layer matrix decide what has to be redone, so whoever changes
 * such a thing must bump its version. Queries bring the structure up to date themselves and test
 * shapes at the owners' present transforms, without stepping the world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Engine;

/// <summary>
/// The 2D world of one engine host. Each fixed step: transforms are pushed into the bodies,
/// the world steps, dynamic bodies are written back, and contact callbacks are delivered.
/// Contacts are tracked per collider pair so enter and exit come exactly once.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly World world;
    /// <summary>
    /// Registration order; the overlap queries walk it, so a firstOnly query returns the earliest
    /// registered match, not the nearest.
    /// </summary>
    private readonly List<Collider2D> colliders = new();
    private readonly List<PhysicsBody> bodies = new();
    /// <summary>
    /// Keyed by object, so several colliders on one object without a rigid body share a single
    /// kinematic body. An entry lives exactly as long as its body: DropBody removes both.
    /// </summary>
    private readonly Dictionary<GameObject, PhysicsBody> soloBodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Joint2D> joints = new();
    /// <summary>
    /// Static body at the world origin, made when the first joint without a connected body needs a
    /// second end. It is not in bodies, so the sync loops and BodyCount pass it by.
    /// </summary>
    private Body? ground;
    /// <summary>
    /// While this is set, SyncCollider takes no shortcut and looks up the body of each collider
    /// afresh, because a rigid body that came or went can change which body a collider belongs to.
    /// </summary>
    private bool structureDirty = true;

    /// <summary>
    /// The touching map holds the pairs of the last collected step and next is filled by the
    /// current one; CollectContacts compares the two and swaps them. Keys are collider ids, so
    /// rebuilding a collider's fixtures between steps does not by itself end a pair.
    /// </summary>
    private Dictionary<(long, long), Pair> touching = new(), next = new();
    private readonly List<ContactEvent> events = new(), arriving = new();
    private readonly List<Shape> shapeScratch = new();
    /// <summary>
    /// Transforms already reported for a bad pose. The warning comes once, and again only after the
    /// pose has been finite in between.
    /// </summary>
    private readonly HashSet<long> warnedPoses = new();

    // the layer matrix is each host's own (hosts side by side in tests must not change each other's)
    private sealed class Layers { public readonly int[] Matrix = CreateMatrix(); public int Version = 1; }
    private static readonly HostLocal<Layers> layers = new(start: () => new Layers());
    private static int[] layerMatrix => layers.Value.Matrix;
    internal static int FilterVersion => layers.Value.Version;

    public PhysicsSystem()
    {
        world = new World(ToAether(Physics2D.DefaultGravity));
    }

    public override int Order => -100;

    internal static PhysicsSystem? Of(EngineHost? host) => host is null || host.IsDisposed ? null : host.System<PhysicsSystem>();

    public Vector2 Gravity
    {
        get => ToNum(world.Gravity);
        set => world.Gravity = ToAether(value);
    }

    public int BodyCount => bodies.Count;

    /// <summary>Time the library's own step took in the last physics step (benchmarks).</summary>
    public double LastSimulationMilliseconds { get; private set; }

    // ---- conversion ----

    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNum(AVec v) => new(v.X, v.Y);

    /// <summary>
    /// Vectors multiply from the left here, so rotation comes first and translation second. Scale
    /// is left out on purpose: a body has none, so it stays in the collider's own matrix and ends
    /// up in its shapes.
    /// </summary>
    private static Matrix3x2 PoseMatrix(Vector2 pos, float radians)
        => Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(pos);

    /// <summary>
    /// Each component that is not finite becomes 0 on its own, so a body can be created even from a
    /// bad transform. The angle is turned from degrees into the radians the library uses.
    /// </summary>
    private static (Vector2 pos, float rad) PoseOf(Transform t)
    {
        var p = t.Position.XY();
        float r = t.Rotation * Mathf.Deg2Rad;
        return (new Vector2(float.IsFinite(p.X) ? p.X : 0f, float.IsFinite(p.Y) ? p.Y : 0f), float.IsFinite(r) ? r : 0f);
    }

    /// <summary>A NaN or infinite pose would poison the broad phase for every body; such a move is refused.</summary>
    private bool FinitePose(Transform t)
    {
        var m = t.LocalToWorld;
        if (float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32))
        {
            if (warnedPoses.Count > 0) warnedPoses.Remove(t.InstanceId);
            return true;
        }
        if (warnedPoses.Add(t.InstanceId)) Log.Warning($"Physics: {t.Name} was given a pose that is not a number; its body stays where it was");
        return false;
    }

    private static AXf XfOf(Transform t)
    {
        var (p, r) = PoseOf(t);
        return new AXf(ToAether(p), r);
    }

    // ---- layers ----

    private static int[] CreateMatrix()
    {
        // One row per layer; bit b of row a set means layers a and b collide. With all bits set,
        // everything collides at first.
        var m = new int[32];
        Array.Fill(m, ~0);
        return m;
    }

    /// <summary>
    /// Both rows are changed because a filter check asks both sides. Ignoring 3 and 5 clears bit 5
    /// in row 3 and bit 3 in row 5. Numbers outside 0 to 31 change nothing. The new version makes
    /// SyncCollider apply the filters again.
    /// </summary>
    internal static void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) return;
        if (ignore) { layerMatrix[a] &= ~(1 << b); layerMatrix[b] &= ~(1 << a); }
        else { layerMatrix[a] |= 1 << b; layerMatrix[b] |= 1 << a; }
        layers.Value.Version++;
    }

    internal static bool GetIgnoreLayerCollision(int a, int b)
        => a is >= 0 and <= 31 && b is >= 0 and <= 31 && (layerMatrix[a] & (1 << b)) == 0;

    internal static void ResetLayerMatrix() { Array.Fill(layerMatrix, ~0); layers.Value.Version++; }

    // ---- registration ----

    internal void Register(Rigidbody2D rb)
    {
        if (rb.binding is not null) return;
        var (pos, rad) = PoseOf(rb.Transform);
        // Only against bodies that are dynamic already; a kinematic or static newcomer may share a
        // point with another.
        if (rb.BodyType == RigidbodyType2D.Dynamic) pos = SeparateFromTwins(pos);
        var body = world.CreateBody(ToAether(pos), rad, Rigidbody2D.ToAether(rb.BodyType));
        var pb = new PhysicsBody(body, rb.Transform, rb);
        body.Tag = pb;
        rb.binding = pb;
        rb.ApplySettings();
        bodies.Add(pb);
        structureDirty = true;
    }

    internal void Unregister(Rigidbody2D rb)
    {
        var pb = rb.binding;
        if (pb is null) return;
        // Must run before DropBody, while the binding and its body still exist to be read.
        rb.CaptureState();
        DropBody(pb);
        rb.binding = null;
        structureDirty = true;
    }

    internal void Register(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        Detach(c);
        structureDirty = true;
    }

    internal void Register(Joint2D j)
    {
        // The library joint is not made here but in SyncJoints, once the bodies of both ends are
        // known.
        if (!joints.Contains(j)) joints.Add(j);
        structureDirty = true;
    }

    internal void Unregister(Joint2D j)
    {
        joints.Remove(j);
        RemoveJoint(j);
    }

    private void DropBody(PhysicsBody pb)
    {
        // Works on a copy, since Detach removes each collider from this same list. The colliders
        // stay registered, and the next SyncStructure finds them another body.
        foreach (var c in pb.Colliders.ToArray()) Detach(c);
        // Joints go before the body, so that no joint component keeps a reference to a removed
        // one. Their bound ends become null, which makes SyncJoints build them again if it can.
        foreach (var j in joints) if (j.boundA == pb || j.boundB == pb) RemoveJoint(j);
        bodies.Remove(pb);
        if (pb.Rigidbody is null) soloBodies.Remove(pb.Owner.GameObject);
        world.Remove(pb.Body);
    }

    private void Detach(Collider2D c)
    {
        var pb = c.binding;
        if (pb is null) return;
        // Fixtures belong to the body they were created on, so they are removed while the binding
        // still names it.
        foreach (var f in c.fixtures) pb.Body.Remove(f);
        c.fixtures.Clear();
        pb.Colliders.Remove(c);
        c.binding = null;
        c.builtShapeVersion = 0;
        pb.MassDirty = true;
        // A body without a rigid body exists only for its colliders and goes with the last one; a
        // rigid body's body stays even when it has none.
        if (pb.Rigidbody is null && pb.Colliders.Count == 0) DropBody(pb);
    }

    private void RemoveJoint(Joint2D j)
    {
        if (j.joint is not null) world.Remove(j.joint);
        j.joint = null;
        j.boundA = j.boundB = null;
    }

    /// <summary>Two dynamic bodies created at exactly the same point can lock the solver up; nudge the newcomer.</summary>
    private Vector2 SeparateFromTwins(Vector2 pos)
    {
        // The newcomer moves right by 0.0001 until no dynamic body has exactly its position: with
        // a twin at (2, 0) it lands near (2.0001, 0). After 64 tries the last position is returned
        // as it is.
        for (int guard = 0; guard < 64; guard++)
        {
            bool clash = false;
            foreach (var pb in bodies)
                if (pb.IsDynamic && pb.Body.Position.X == pos.X && pb.Body.Position.Y == pos.Y) { clash = true; break; }
            if (!clash) return pos;
            pos.X += 1e-4f;
        }
        return pos;
    }

    // ---- syncing ----

    /// <summary>Brings bodies and fixtures in line with components: bindings, shapes, filters, masses, joints.</summary>
    internal void SyncStructure()
    {
        // Colliders come first because rebuilding them marks masses dirty and may create or drop
        // bodies; masses need the finished fixtures, and joints need the final bodies.
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        foreach (var pb in bodies) if (pb.MassDirty) ApplyMass(pb);
        if (joints.Count > 0 && (structureDirty || JointChanged())) SyncJoints();
        structureDirty = false;
    }

    // bodies coming and going set structureDirty; a joint's own settings bump its version
    private bool JointChanged()
    {
        foreach (var j in joints) if (j.builtVersion != j.version) return true;
        return false;
    }

    private void SyncCollider(Collider2D c)
    {
        if (!c.IsAttached || c.destroyed) return;
        // no body came or went and neither it nor its body moved: only its layer can have changed
        if (!structureDirty && c.binding is { } bound && c.syncedVersion == c.Transform.Version
            && c.syncedOwnerVersion == bound.Owner.Version && c.builtShapeVersion == c.shapeVersion)
        {
            // Neither a layer change nor a change of the matrix shows in the versions compared
            // above, so both are checked here.
            if (c.builtLayer != c.GameObject.Layer || c.builtFilterVersion != FilterVersion) ApplyFilter(c);
            return;
        }
        // moved only by our last step, on the body's own root object: the pose cancels out of the
        // collider's place on its body, which only its scale changes
        if (!structureDirty && c.binding is { } moved && ReferenceEquals(moved.Owner, c.Transform) && c.Transform.Parent is null
            && moved.SyncedVersion == c.Transform.Version && c.builtShapeVersion == c.shapeVersion
            && c.syncedScale == c.Transform.LocalScale && LocalPoseFinite(c.Transform))
        {
            if (c.builtLayer != c.GameObject.Layer || c.builtFilterVersion != FilterVersion) ApplyFilter(c);
            // The collider sits on the owner's own transform, so one version serves for both.
            // Recording it lets the next call take the cheaper shortcut above while nothing moves.
            c.syncedVersion = c.syncedOwnerVersion = c.Transform.Version;
            return;
        }
        // A rigid body without a binding counts as none here, so the collider falls back to a body
        // of its own until the rigid body is registered.
        var rb = c.GetComponentInParent<Rigidbody2D>();
        PhysicsBody? target = rb?.binding;
        if (target is null)
        {
            var go = c.GameObject;
            // Keeps the body it already has, then tries the one shared by its object, and only
            // then creates a new kinematic one.
            if (c.binding is not null && c.binding.Rigidbody is null && c.binding.Owner == c.Transform) target = c.binding;
            else if (!soloBodies.TryGetValue(go, out target))
            {
                var (pos, rad) = PoseOf(c.Transform);
                var body = world.CreateBody(ToAether(pos), rad, BodyType.Kinematic);
                target = new PhysicsBody(body, c.Transform, null);
                body.Tag = target;
                soloBodies[go] = target;
                bodies.Add(target);
            }
        }
        if (c.binding != target)
        {
            // Detach comes before the new binding is stored, because it reads the old one to
            // remove the fixtures, and may drop the old body if this was its last collider.
            Detach(c);
            c.binding = target;
            target.Colliders.Add(c);
        }
        // Leaves without recording versions, so the old fixtures stay in use and the collider is
        // looked at again on the next sync.
        if (!FinitePose(c.Transform)) return;
        var (p, r) = PoseOf(target.Owner);
        // Takes a point from the collider's space to the world and on into the body's space. With
        // the body at (5, 0), and the collider at (7, 0) with scale 2, both unrotated, the local
        // point (1, 0) becomes (9, 0) in the world and (4, 0) on the body.
        Matrix3x2.Invert(PoseMatrix(p, r), out var inv);
        var toBody = c.Transform.LocalToWorld * inv;
        // Compared with the matrix of the last build, not of the last sync, so slow drift adds up
        // until it passes the tolerance and causes a rebuild.
        if (c.builtShapeVersion != c.shapeVersion || !Near(toBody, c.builtToBody)) Rebuild(c, target, toBody);
        else if (c.builtLayer != c.GameObject.Layer || c.builtFilterVersion != FilterVersion) ApplyFilter(c);
        c.syncedVersion = c.Transform.Version;
        c.syncedOwnerVersion = target.Owner.Version;
        c.syncedScale = c.Transform.LocalScale;
    }

    /// <summary>What <see cref="FinitePose"/> finds for a root transform, from its local values alone.</summary>
    private bool LocalPoseFinite(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(t.LocalRotation) || !float.IsFinite(s.X) || !float.IsFinite(s.Y)) return false;
        if (warnedPoses.Count > 0) warnedPoses.Remove(t.InstanceId);
        return true;
    }

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
               && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    private void Rebuild(Collider2D c, PhysicsBody pb, Matrix3x2 toBody)
    {
        // The fixtures left in the list are always on pb's body, because a change of body goes
        // through Detach, which empties the list.
        foreach (var f in c.fixtures) pb.Body.Remove(f);
        c.fixtures.Clear();
        shapeScratch.Clear();
        c.BuildShapes(toBody, shapeScratch);
        foreach (var s in shapeScratch)
        {
            var f = pb.Body.CreateFixture(s);
            // The tag is the way back from a library fixture to its collider; contact collection
            // ignores fixtures without one.
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.fixtures.Add(f);
        }
        c.builtToBody = toBody;
        c.builtShapeVersion = c.shapeVersion;
        ApplyFilter(c);
        pb.MassDirty = true;
    }

    private static void ApplyFilter(Collider2D c)
    {
        // A layer outside 0 to 31 uses the nearest end for its filter. Layer 3 gives category 8
        // and row 3 of the matrix as its partners.
        int layer = Math.Clamp(c.GameObject.Layer, 0, 31);
        foreach (var f in c.fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)layerMatrix[layer];
        }
        // Stores the unclamped layer, since SyncCollider compares with that; the clamped one would
        // never match a layer out of range, and the filter would be applied on each sync.
        c.builtLayer = c.GameObject.Layer;
        c.builtFilterVersion = FilterVersion;
    }

    private static void ApplyMass(PhysicsBody pb)
    {
        // The flag is cleared even when the body is not dynamic or has no rigid body, as there is
        // no mass to set for those.
        pb.MassDirty = false;
        var rb = pb.Rigidbody;
        if (rb is null || !pb.IsDynamic) return;
        var b = pb.Body;
        b.ResetMassData();
        // Mass and inertia as worked out from the fixtures. The inertia is then scaled with the
        // mass, keeping the shape's distribution: 2 and 0.5 with a wanted mass of 6 give an
        // inertia of 1.5. Without a usable mass or inertia, or with rotation frozen, it is left
        // alone.
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = rb.Mass;
        if (m0 > 0 && i0 > 0 && !rb.FreezeRotation) b.Inertia = i0 * rb.Mass / m0;
    }

    private void SyncJoints()
    {
        foreach (var j in joints)
        {
            var rb = j.GetComponent<Rigidbody2D>();
            var a = rb?.binding;
            var cb = j.ConnectedBody;
            // A null b has two meanings, told apart just below: no connected body was set, which
            // ties the joint to the ground, or the connected one is destroyed or not bound yet, in
            // which case no joint exists for now.
            var b = cb.Alive() ? cb!.binding : null;
            if (a is null || (cb.Alive() && b is null) || (cb is not null && !cb.Alive()))
            {
                RemoveJoint(j);
                continue;
            }
            if (j.joint is not null && j.boundA == a && j.boundB == b && j.builtVersion == j.version) continue;
            RemoveJoint(j);
            var bodyB = b?.Body ?? (ground ??= world.CreateBody(AVec.Zero, 0, BodyType.Static));
            // The version is recorded on failure too, so a joint that cannot be built does not
            // warn on each step; it is tried again when its settings or the structure change.
            try
            {
                j.joint = j.Build(a.Body, bodyB, b is null ? null : cb!.Transform);
                world.Add(j.joint);
                j.boundA = a;
                j.boundB = b;
                j.builtVersion = j.version;
            }
            catch (Exception e) { Log.Warning($"Joint on {j.Name} cannot be made: {e.Message}"); j.joint = null; j.builtVersion = j.version; }
        }
    }

    /// <summary>Pushes transform changes into bodies; kinematic ones get a velocity that carries them there in one step.</summary>
    private void SyncPoses(float dt)
    {
        foreach (var pb in bodies)
        {
            pb.Driven = false;
            var owner = pb.Owner;
            if (owner.destroyed || owner.Version == pb.SyncedVersion) continue;
            // The version is recorded although the move is refused, so the same bad pose is not
            // examined again each step.
            if (!FinitePose(owner)) { pb.SyncedVersion = owner.Version; continue; }
            var (pos, rad) = PoseOf(owner);
            var b = pb.Body;
            var cur = b.Position;
            float dAngle = Mathf.NormalizeAngle((rad - b.Rotation) * Mathf.Rad2Deg) * Mathf.Deg2Rad;
            bool moved = MathF.Abs(cur.X - pos.X) > 1e-6f || MathF.Abs(cur.Y - pos.Y) > 1e-6f || MathF.Abs(dAngle) > 1e-6f;
            // Recorded even when the difference is too small to count, so that a changed version
            // with an unchanged pose is compared only once.
            pb.SyncedVersion = owner.Version;
            if (!moved) continue;
            // A velocity instead of a jump lets the body push what lies in its way. Moving 0.5 in
            // a step of 0.02 gives 25 units per second. With dt at 0 no velocity can carry it, so
            // it is placed directly.
            if (b.BodyType == BodyType.Kinematic && dt > 0)
            {
                pb.Mover = true;
                pb.Driven = true;
                pb.DriveTarget = ToAether(pos);
                // Built on the body's own rotation rather than taken from rad, so it agrees with
                // the angular velocity set below even if the two angles are whole turns apart.
                pb.DriveAngle = b.Rotation + dAngle;
                b.LinearVelocity = new AVec((pos.X - cur.X) / dt, (pos.Y - cur.Y) / dt);
                b.AngularVelocity = dAngle / dt;
                b.Awake = true;
            }
            else
            {
                if (!pb.IsDynamic) pb.Mover = true;
                b.SetTransform(ToAether(pos), rad);
                b.Awake = true;
            }
        }
    }

    private void WriteBack()
    {
        foreach (var pb in bodies)
        {
            var b = pb.Body;
            if (pb.Driven)
            {
                // Sets the exact target, so rounding in the step does not build up. The velocity
                // that carried the body is then replaced, or it would travel on in the next step.
                // The transform is not written, as it is where the target came from.
                b.SetTransform(pb.DriveTarget, pb.DriveAngle);
                var rb = pb.Rigidbody;
                b.LinearVelocity = rb is null ? AVec.Zero : ToAether(RestVelocity(rb));
                b.AngularVelocity = 0;
                pb.SyncedVersion = pb.Owner.Version;
                continue;
            }
            if (pb.Rigidbody is null || !b.Enabled || b.BodyType == BodyType.Static || !b.Awake) continue;
            // A kinematic body at rest has nothing to report; skipping it leaves its transform
            // untouched.
            if (b.BodyType == BodyType.Kinematic && b.LinearVelocity == AVec.Zero && b.AngularVelocity == 0) continue;
            var t = pb.Owner;
            if (t.destroyed) continue;
            var at = b.Position;
            t.SetWorldPose(at.X, at.Y, b.Rotation * Mathf.Rad2Deg);
            // Taken after the write, so SyncPoses does not mistake our own change for a move by
            // the user. SyncCollider's shortcut for root objects relies on the same match.
            pb.SyncedVersion = t.Version;
        }
    }

    private static Vector2 RestVelocity(Rigidbody2D rb) => rb.RequestedVelocity;

    // ---- the step ----

    public override void PhysicsStep(float dt)
    {
        // Structure goes first so that new bodies and fixtures exist before poses and velocities
        // are set on them.
        SyncStructure();
        SyncPoses(dt);
        ApplyGravityScales();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // A failure inside the library is logged and the rest of the step still runs, so driven
        // bodies lose their temporary velocity and contacts are collected.
        try { world.Step(dt); }
        catch (Exception e) { Log.Exception(e); }
        LastSimulationMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        WriteBack();
        CollectContacts();
        Deliver();
    }

    private void ApplyGravityScales()
    {
        var g = world.Gravity;
        foreach (var pb in bodies)
        {
            var rb = pb.Rigidbody;
            if (rb is null || !pb.IsDynamic || !pb.Body.Enabled || !pb.Body.Awake) continue;
            float s = rb.GravityScale;
            // Scales 0 and 1 need no force here. For others the force is the whole scaled weight,
            // not the difference from 1, so the body must not receive the world's own gravity as
            // well. Gravity of -9.81, scale 2 and mass 3 give -58.86.
            if (s == 1f || s == 0f) continue;
            pb.Body.ApplyForce(g * (s * pb.Body.Mass));
        }
    }

    // ---- contacts ----

    private readonly struct Pair
    {
        public readonly Collider2D A, B;
        /// <summary>
        /// The kind as it was when the pair was found, kept so that a switch of IsTrigger during a
        /// contact can be noticed.
        /// </summary>
        public readonly bool Trigger;
        /// <summary>
        /// Null for pairs found by OverlapNonDynamic; their events carry no points.
        /// </summary>
        public readonly Contact? Contact;
        public Pair(Collider2D a, Collider2D b, bool trigger, Contact? contact) { A = a; B = b; Trigger = trigger; Contact = contact; }
    }

    private enum Phase { Enter, Stay, Exit }

    private readonly record struct ContactEvent(Phase Phase, bool Trigger, Collider2D A, Collider2D B, ContactPoint2D[]? Points);

    /// <summary>
    /// The smaller id comes first, so a pair has one key whichever way round it is found: ids 7 and
    /// 4 give (4, 7).
    /// </summary>
    private static (long, long) Key(Collider2D a, Collider2D b)
        => a.id < b.id ? (a.id, b.id) : (b.id, a.id);

    private void CollectContacts()
    {
        // After the last swap this still holds what had ended in the step before.
        next.Clear();
        foreach (Contact ct in world.ContactList)
        {
            // The library also lists contacts whose bounding boxes overlap while the shapes do not
            // meet.
            if (!ct.IsTouching) continue;
            if (ct.FixtureA.Tag is not Collider2D a || ct.FixtureB.Tag is not Collider2D b || a == b) continue;
            if (!ct.FixtureA.Body.Enabled || !ct.FixtureB.Body.Enabled) continue;
            // Colliders with several fixtures can have several contacts; the first touching one
            // stands for the pair, and only its points are reported.
            next.TryAdd(Key(a, b), new Pair(a, b, a.IsTrigger || b.IsTrigger, ct));
        }
        // colliders moved by hand meet static and kinematic ones, which the library never pairs up
        foreach (var pb in bodies)
        {
            if (!pb.Mover || pb.IsDynamic || !pb.Body.Enabled) continue;
            foreach (var c in pb.Colliders) OverlapNonDynamic(c);
        }

        events.Clear();
        arriving.Clear();
        // one look-up a pair: what is left in touching afterwards has ended
        foreach (var (k, p) in next)
        {
            if (touching.Remove(k, out var old))
            {
                if (old.Trigger != p.Trigger)
                {
                    // A pair that changed between solid and trigger ends with the old kind of call
                    // and begins with the new kind, so each enter gets an exit of its own kind.
                    AddEvent(arriving, Phase.Exit, old);
                    AddEvent(arriving, Phase.Enter, p);
                }
                else AddEvent(arriving, Phase.Stay, p);
            }
            else AddEvent(arriving, Phase.Enter, p);
        }
        // leaving comes before arriving, so a handler sees the old contact end first
        foreach (var (_, old) in touching) AddEvent(events, Phase.Exit, old);
        events.AddRange(arriving);
        (touching, next) = (next, touching);
    }

    private void OverlapNonDynamic(Collider2D c)
    {
        foreach (var f in c.fixtures)
        {
            var xfA = f.Body.GetTransform();
            for (int ci = 0; ci < f.Shape.ChildCount; ci++)
            {
                // The box query only narrows the candidates; TestOverlap decides. Chains and
                // similar shapes have several children, and each is tested separately.
                f.Shape.ComputeAABB(out var box, ref xfA, ci);
                world.QueryAABB(g =>
                {
                    // Returning true carries on with the query. Dynamic bodies are left out
                    // because the library pairs those itself.
                    if (g.Body == f.Body || g.Body.BodyType == BodyType.Dynamic || !g.Body.Enabled) return true;
                    if (g.Tag is not Collider2D other || other == c) return true;
                    if ((f.CollisionCategories & g.CollidesWith) == 0 || (g.CollisionCategories & f.CollidesWith) == 0) return true;
                    var k = Key(c, other);
                    // Already found, either by the library, through another fixture, or from the
                    // other side when both colliders move.
                    if (next.ContainsKey(k)) return true;
                    var xfB = g.Body.GetTransform();
                    for (int cj = 0; cj < g.Shape.ChildCount; cj++)
                        if (Collision.TestOverlap(f.Shape, ci, g.Shape, cj, ref xfA, ref xfB))
                        {
                            next[k] = new Pair(c, other, c.IsTrigger || other.IsTrigger, null);
                            break;
                        }
                    return true;
                }, ref box);
            }
        }
    }

    private static void AddEvent(List<ContactEvent> into, Phase phase, in Pair p)
    {
        // most pairs have nobody listening; skip them before any contact data is gathered
        if (!Listens(p.A, phase, p.Trigger) && !Listens(p.B, phase, p.Trigger)) return;
        into.Add(Event(phase, p));
    }

    private static bool Listens(Collider2D c, Phase phase, bool trigger)
    {
        if (c.destroyed || !c.IsAttached) return false;
        int call = CallBit(phase, trigger);
        var go = c.GameObject;
        // The answer is kept per object until its componentsVersion changes, so the component list
        // is not searched for each contact of each step.
        if (c.listenersOwnVersion != go.componentsVersion)
        {
            c.listenersOwn = CallsTaken(go);
            c.listenersOwnVersion = go.componentsVersion;
        }
        if ((c.listenersOwn & call) != 0) return true;
        var rb = c.binding?.Rigidbody;
        if (rb is null || rb.destroyed || rb.GameObject == go) return false;
        var body = rb.GameObject;
        // The collider may have moved to another rigid body, whose version number could be equal
        // by chance, so the object is compared as well.
        if (!ReferenceEquals(c.listenersBodyObject, body) || c.listenersBodyVersion != body.componentsVersion)
        {
            c.listenersBody = CallsTaken(body);
            c.listenersBodyObject = body;
            c.listenersBodyVersion = body.componentsVersion;
        }
        return (c.listenersBody & call) != 0;
    }

    /// <summary>
    /// Enter, Stay and Exit of collisions use bits 0 to 2, those of triggers bits 3 to 5: a trigger
    /// Stay is 1 &lt;&lt; 4, or 16.
    /// </summary>
    private static int CallBit(Phase phase, bool trigger) => 1 << ((int)phase + (trigger ? 3 : 0));

    /// <summary>Which of the six contact calls some component of the object takes, one bit each.</summary>
    private static int CallsTaken(GameObject go)
    {
        // Probes each component with made-up events. The null colliders do no harm, as Handles
        // reads only Phase and Trigger.
        int bits = 0;
        foreach (var comp in go.Components)
            for (int phase = 0; phase < 3; phase++)
                for (int t = 0; t < 2; t++)
                    if (Handles(comp, new ContactEvent((Phase)phase, t == 1, null!, null!, null)))
                        bits |= CallBit((Phase)phase, t == 1);
        return bits;
    }

    private static ContactEvent Event(Phase phase, in Pair p)
    {
        // An Exit pair comes from an earlier step, so its library contact may no longer hold and
        // is not read.
        if (p.Trigger || p.Contact is null || phase == Phase.Exit) return new ContactEvent(phase, p.Trigger, p.A, p.B, null);
        var ct = p.Contact;
        int n = ct.Manifold.PointCount;
        ct.GetWorldManifold(out var normal, out var pts);
        // Points are copied out before any handler runs, since a handler may remove bodies and
        // with them the contact.
        var arr = new ContactPoint2D[n];
        // the library's normal points from fixture A to B; keep it relative to p.A
        bool flipped = !ReferenceEquals(ct.FixtureA.Tag, p.A);
        var nrm = ToNum(normal) * (flipped ? -1f : 1f);
        for (int i = 0; i < n; i++) arr[i] = new ContactPoint2D(ToNum(pts[i]), nrm, 0f);
        return new ContactEvent(phase, false, p.A, p.B, arr);
    }

    private void Deliver()
    {
        if (events.Count == 0) return;
        // Handlers run over a copy, so the loop does not depend on the shared list while user code
        // is running.
        var batch = events.ToArray();
        events.Clear();
        foreach (var e in batch)
        {
            DeliverSide(e, e.A, e.B, 1f);
            DeliverSide(e, e.B, e.A, -1f);
        }
    }

    private void DeliverSide(in ContactEvent e, Collider2D self, Collider2D other, float sign)
    {
        // Checked again for each side, because a handler earlier in the batch may have destroyed
        // or removed the collider.
        if (self.destroyed || !self.IsAttached) return;
        var go = self.GameObject;
        Collision2D? col = null;
        if (go.ActiveInHierarchy) Call(go, e, self, other, sign, ref col);
        // Falls back to a search when an earlier handler has unbound the collider. The collider's
        // own object is called first, then the rigid body's object if it is a different one.
        var rb = self.binding?.Rigidbody ?? self.GetComponentInParent<Rigidbody2D>();
        if (rb is not null && !rb.destroyed && rb.GameObject != go && rb.GameObject.ActiveInHierarchy) Call(rb.GameObject, e, self, other, sign, ref col);
    }

    private void Call(GameObject go, in ContactEvent e, Collider2D self, Collider2D other, float sign, ref Collision2D? col)
    {
        var comps = go.Components;
        bool any = false;
        // Looks for a listener first, so that objects without one cost no copy of the list.
        for (int i = 0; i < comps.Count && !any; i++) any = Handles(comps[i], e);
        if (!any) return;
        // A handler may add or remove components, so the calls go over a copy; those destroyed on
        // the way are skipped.
        var list = new Component[comps.Count];
        for (int i = 0; i < list.Length; i++) list[i] = comps[i];
        foreach (var c in list)
        {
            if (c.destroyed) continue;
            // One failing handler is logged and the others still get their call.
            try
            {
                if (e.Trigger)
                {
                    switch (e.Phase)
                    {
                        case Phase.Enter when c is ITriggerEnter2D h: h.OnTriggerEnter2D(other); break;
                        case Phase.Stay when c is ITriggerStay2D h: h.OnTriggerStay2D(other); break;
                        case Phase.Exit when c is ITriggerExit2D h: h.OnTriggerExit2D(other); break;
                    }
                }
                else
                {
                    switch (e.Phase)
                    {
                        // Built for the first handler that needs it and then shared by all
                        // handlers of this side, on the collider's object and the rigid body's.
                        case Phase.Enter when c is ICollisionEnter2D h: h.OnCollisionEnter2D(col ??= MakeCollision(e, self, other, sign)); break;
                        case Phase.Stay when c is ICollisionStay2D h: h.OnCollisionStay2D(col ??= MakeCollision(e, self, other, sign)); break;
                        case Phase.Exit when c is ICollisionExit2D h: h.OnCollisionExit2D(col ??= MakeCollision(e, self, other, sign)); break;
                    }
                }
            }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
    }

    private static bool Handles(Component c, in ContactEvent e) => e.Trigger
        ? e.Phase switch { Phase.Enter => c is ITriggerEnter2D, Phase.Stay => c is ITriggerStay2D, _ => c is ITriggerExit2D }
        : e.Phase switch { Phase.Enter => c is ICollisionEnter2D, Phase.Stay => c is ICollisionStay2D, _ => c is ICollisionExit2D };

    private static Collision2D MakeCollision(in ContactEvent e, Collider2D self, Collider2D other, float sign)
    {
        // the normal a side hears points from the other collider toward itself
        ContactPoint2D[] pts = e.Points is null ? [] : Array.ConvertAll(e.Points, p => p with { Normal = p.Normal * -sign });
        // With A left of B the stored normal is (1, 0); A, with sign 1, hears (-1, 0), and B, with
        // sign -1, hears (1, 0). Velocities are read now, after the step and write-back, so a body
        // driven by its transform shows its rest velocity, not the one that carried it.
        var vSelf = self.binding is { } a ? ToNum(a.Body.LinearVelocity) : Vector2.Zero;
        var vOther = other.binding is { } b ? ToNum(b.Body.LinearVelocity) : Vector2.Zero;
        return new Collision2D(other, self, pts, vOther - vSelf);
    }

    /// <summary>
    /// Answers from the last collected step, including pairs nobody listens to; moves made since
    /// then do not show.
    /// </summary>
    internal bool AreTouching(Collider2D a, Collider2D b) => touching.ContainsKey(Key(a, b));

    internal bool TouchesLayers(Collider2D c, int mask)
    {
        foreach (var p in touching.Values)
        {
            var other = p.A == c ? p.B : p.B == c ? p.A : null;
            if (other is not null && other.IsAttached && (mask & (1 << other.GameObject.Layer)) != 0) return true;
        }
        return false;
    }

    // ---- queries (against where things are now, not where the last step left them) ----

    private bool Queryable(Collider2D c, int mask)
    {
        if (c.binding is null || !c.binding.Body.Enabled || c.destroyed || !c.IsAttached) return false;
        // Clamped as in ApplyFilter, so a query and a collision see the same layer. The layer
        // matrix plays no part here, only the caller's mask.
        if ((mask & (1 << Math.Clamp(c.GameObject.Layer, 0, 31))) == 0) return false;
        return !c.IsTrigger || Physics2D.QueriesHitTriggers;
    }

    internal bool ColliderContains(Collider2D c, Vector2 point)
    {
        // Syncs only when the structure changed or the collider has no body yet, unlike the mask
        // queries below, which sync each time.
        if (structureDirty || c.binding is null) SyncStructure();
        if (c.binding is null || !c.binding.Body.Enabled) return false;
        var xf = XfOf(c.binding.Owner);
        var p = ToAether(point);
        foreach (var f in c.fixtures)
            if (f.Shape.TestPoint(ref xf, ref p)) return true;
        return false;
    }

    internal Bounds BoundsOf(Collider2D c)
    {
        if (structureDirty || c.binding is null) SyncStructure();
        // A collider without shapes gives an empty box at its own position.
        if (c.binding is null || c.fixtures.Count == 0) return new Bounds(c.Transform.Position, Vector3.Zero);
        var xf = XfOf(c.binding.Owner);
        // The first box replaces the default one; encapsulating it instead would pull the world
        // origin into the result.
        bool first = true;
        var b = new Bounds();
        foreach (var f in c.fixtures)
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, i);
                // Extents are half sizes: a box from 1 to 3 has centre 2 and extent 1, hence size
                // 2.
                var bb = new Bounds(new Vector3(ToNum(box.Center), 0), new Vector3(ToNum(box.Extents) * 2f, 0));
                if (first) { b = bb; first = false; }
                else b.Encapsulate(bb);
            }
        return b;
    }

    internal void OverlapPoint(Vector2 point, int mask, List<Collider2D> results, bool firstOnly)
    {
        SyncStructure();
        var p = ToAether(point);
        foreach (var c in colliders)
        {
            if (!Queryable(c, mask)) continue;
            var xf = XfOf(c.binding!.Owner);
            // Stops at the first fixture that contains the point, so a collider is listed once
            // however many of its shapes overlap there.
            foreach (var f in c.fixtures)
                if (f.Shape.TestPoint(ref xf, ref p)) { results.Add(c); if (firstOnly) return; break; }
        }
    }

    internal void OverlapCircle(Vector2 centre, float radius, int mask, List<Collider2D> results, bool firstOnly)
    {
        SyncStructure();
        // A zero or negative radius becomes a tiny circle, so the call then acts almost like a
        // point test.
        var probe = new CircleShape(Math.Max(radius, 1e-5f), 1f);
        var xfProbe = new AXf(ToAether(centre), 0f);
        foreach (var c in colliders)
        {
            if (!Queryable(c, mask)) continue;
            var xf = XfOf(c.binding!.Owner);
            bool hit = false;
            foreach (var f in c.fixtures)
            {
                for (int i = 0; i < f.Shape.ChildCount && !hit; i++)
                    hit = Collision.TestOverlap(probe, 0, f.Shape, i, ref xfProbe, ref xf);
                if (hit) break;
            }
            if (!hit) continue;
            results.Add(c);
            if (firstOnly) return;
        }
    }

    internal void Raycast(Vector2 origin, Vector2 direction, float distance, int mask, List<RaycastHit2D> results)
    {
        SyncStructure();
        var dir = direction.Normalized();
        // Without a direction there is no ray, and the results are left untouched.
        if (dir == Vector2.Zero) return;
        // The ray needs a finite end point, so its length is capped at a million units.
        if (float.IsInfinity(distance) || distance > 1e6f) distance = 1e6f;
        var p1 = ToAether(origin);
        var input = new RayCastInput { Point1 = p1, Point2 = ToAether(origin + dir * distance), MaxFraction = 1f };
        foreach (var c in colliders)
        {
            if (!Queryable(c, mask)) continue;
            var xf = XfOf(c.binding!.Owner);
            float best = float.MaxValue;
            Vector2 bestNormal = default;
            foreach (var f in c.fixtures)
            {
                // A ray that starts inside a shape hits at distance 0, with a normal facing back
                // along the ray, and no other fixture of this collider can be nearer.
                if (Physics2D.QueriesStartInColliders && f.Shape.TestPoint(ref xf, ref p1)) { best = 0; bestNormal = -dir; break; }
                for (int i = 0; i < f.Shape.ChildCount; i++)
                    if (f.Shape.RayCast(out var output, ref input, ref xf, i) && output.Fraction < best)
                    {
                        best = output.Fraction;
                        bestNormal = ToNum(output.Normal);
                    }
            }
            // Stays at MaxValue when no fixture was hit. Otherwise it is the share of the ray's
            // length to the nearest hit: 0.25 on a ray of 20 gives a distance of 5.
            if (best > 1f) continue;
            float d = best * distance;
            results.Add(new RaycastHit2D(c, origin + dir * d, bestNormal, d, best));
        }
        // Nearest first across colliders; hits at equal distance come in no fixed order.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    public override void Shutdown()
    {
        // Empties everything at once instead of going through Unregister, so no state is captured
        // and no Exit calls are sent for contacts still open.
        world.Clear();
        bodies.Clear();
        colliders.Clear();
        soloBodies.Clear();
        joints.Clear();
        touching.Clear();
    }
}
