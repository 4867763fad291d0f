/*
 * Holds the parent and child links of an object tree and turns local poses into world poses, with
 * a cached 2D matrix per transform and z kept apart as a plain sum. Changes to a local value mark
 * the whole subtree dirty, and the next read of a world value rebuilds the matrix from the nearest
 * clean ancestor down. World setters convert their value into the parent's space and store it as
 * local. SetParent is the full way to move an object, covering links, scene, pose, events and
 * active state in that order, while the raw variants do only part of it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, z rotation and scale relative to the parent. Rotation is in degrees, counter-clockwise,
/// read back in (-180, 180]. A negative x scale mirrors the object and its children.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    /// <summary>
    /// Kept as it was set, possibly beyond a full turn; the getters normalise it.
    /// </summary>
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    internal readonly List<Transform> children = new();
    /// <summary>
    /// Valid, like worldZ, only while dirty is false, so code that reads either field directly must
    /// call Refresh first.
    /// </summary>
    private Matrix3x2 world = Matrix3x2.Identity;
    private float worldZ;
    private bool dirty = true;
    /// <summary>Bumped on every change of this transform or a parent; renderers and colliders compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// The setter doesn't compare with the old value, so storing an equal position still bumps
    /// Version in the whole subtree.
    /// </summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => Mathf.NormalizeAngle(localRotation);
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles (only z is used).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, Mathf.NormalizeAngle(localRotation));
        set => LocalRotation = value.Z;
    }

    public Vector3 EulerAngles
    {
        get => new(0, 0, Rotation);
        set => Rotation = value.Z;
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(world.M31, world.M32, worldZ); }
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            // The parent's fields are read directly below, so its cache has to be current. With an
            // unrotated parent at (10, 0, 1) and scale 2, setting (14, 6, 5) stores local (2, 3,
            // 4): z is only shifted, not scaled.
            parent.Refresh();
            Matrix3x2.Invert(parent.world, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - parent.worldZ);
        }
    }

    /// <summary>World z angle: the parents' angles plus the local one.</summary>
    public float Rotation
    {
        get
        {
            // Summed from the angles instead of read from the matrix, so scale has no part in it.
            // A parent at 170 and a local 30 give 200, read back as -160.
            float a = localRotation;
            for (var p = parent; p is not null; p = p.parent) a += p.localRotation;
            return Mathf.NormalizeAngle(a);
        }
        set => LocalRotation = parent is null ? value : Mathf.NormalizeAngle(value - parent.Rotation);
    }

    /// <summary>World scale, approximated as the product of local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix3x2 LocalToWorld { get { Refresh(); return world; } }

    public Matrix3x2 WorldToLocal
    {
        get { Refresh(); Matrix3x2.Invert(world, out var inv); return inv; }
    }

    /// <summary>
    /// Normalising takes out the size of the scale but not its sign: with x scale -1 and no
    /// rotation, Right is (-1, 0, 0).
    /// </summary>
    public Vector3 Right => new(Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitX, LocalToWorld)), 0);
    public Vector3 Up => new(Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, LocalToWorld)), 0);

    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        var v = Vector2.Transform(new Vector2(p.X, p.Y), world);
        return new Vector3(v.X, v.Y, p.Z + worldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Reading WorldToLocal also refreshes worldZ, which the next line relies on.
        var v = Vector2.Transform(new Vector2(p.X, p.Y), WorldToLocal);
        return new Vector3(v.X, v.Y, p.Z - worldZ);
    }

    /// <summary>
    /// Directions ignore the position but not the scale: at scale 2, (1, 0) becomes (2, 0). The z
    /// value passes through unchanged.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => new(Vector2.TransformNormal(new Vector2(d.X, d.Y), LocalToWorld), d.Z);
    public Vector3 InverseTransformDirection(Vector3 d) => new(Vector2.TransformNormal(new Vector2(d.X, d.Y), WorldToLocal), d.Z);

    /// <summary>
    /// The delta is in world axes, whatever this object's own rotation.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(float degrees) => LocalRotation = localRotation + degrees;

    /// <summary>
    /// World x and y (z kept) and world angle in one change, as setting <see cref="Position"/> and then
    /// <see cref="Rotation"/> would leave them: the physics writes every moving body back with it.
    /// </summary>
    internal void SetWorldPose(float x, float y, float degrees)
    {
        // Writes the fields directly, so the subtree is marked dirty once instead of once per
        // setter.
        if (parent is null)
        {
            localPosition = new Vector3(x, y, localPosition.Z);
            localRotation = degrees;
        }
        else
        {
            parent.Refresh();
            // Going out to world z and back repeats the arithmetic of reading and setting
            // Position, so even the rounding matches.
            float z = parent.worldZ + localPosition.Z;
            Matrix3x2.Invert(parent.world, out var inv);
            var p = Vector2.Transform(new Vector2(x, y), inv);
            localPosition = new Vector3(p.X, p.Y, z - parent.worldZ);
            localRotation = Mathf.NormalizeAngle(degrees - parent.Rotation);
        }
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---- hierarchy ----

    public int SiblingIndex
    {
        // A root has no parent list, so the scene keeps its order; without a scene the index is 0.
        get => parent is not null ? parent.children.IndexOf(this) : GameObject.Scene?.RootIndex(GameObject) ?? 0;
        set => SetSiblingIndex(value);
    }

    public int GetSiblingIndex() => SiblingIndex;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        // The clamp uses the count after the removal. With three children, int.MaxValue becomes 2,
        // which is the last place again.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        TreeChanges.Note(parent.GameObject, TreeChanges.Both);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Raised after children were added, removed or reordered (layout groups listen).</summary>
    internal event Action? HierarchyChanged;

    private void OnSiblingOrderChanged()
    {
        // Raised on the parent, since it is the parent's list that changed.
        parent?.HierarchyChanged?.Invoke();
        EngineHost.Current?.MarkDrawOrderDirty();
    }

    /// <summary>
    /// A destroyed new parent counts as none, so the object becomes a root. Asking for the present
    /// parent does nothing, and a move under itself or a descendant is refused with a warning, as
    /// it would close a loop that the upward walks never leave.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (destroyed) return;
        if (newParent is not null && newParent.destroyed) newParent = null;
        if (ReferenceEquals(newParent, parent)) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) { Log.Warning($"Cannot parent {Name} under its own child"); return; }

        Vector3 wp = default; float wr = 0; Vector3 ws = default;
        // Read before the links change, because these getters go through the current parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var go = GameObject;
        var oldParent = parent;
        TreeChanges.Note(oldParent?.GameObject, TreeChanges.Both);
        TreeChanges.Note(newParent?.GameObject, TreeChanges.Both);
        TreeChanges.Note(go, TreeChanges.Both);
        if (parent is null) go.Scene?.RemoveRoot(go);
        else parent.children.Remove(this);
        parent = newParent;
        if (newParent is null)
        {
            var host = EngineHost.Current;
            // A new root stays in the survivor scene if it is there already; otherwise it goes to
            // the active scene, or keeps its own when there is none.
            var targetScene = go.Scene is { IsSurvivorScene: true } ? go.Scene : host?.ActiveScene ?? go.Scene;
            go.scene = targetScene;
            if (!go.isTemplate) targetScene?.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            // The subtree also takes over the template flag, so anything put under a template
            // becomes part of it.
            SetSceneRecursive(newParent.GameObject.scene, newParent.GameObject.isTemplate);
        }

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            // Needs the new parent in place. A world scale of 4 under a parent of 2 is stored as
            // 2; Rotation and Position then convert through the same parent.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Rotation = wr;
            Position = wp;
        }
        // Needed when the local pose is kept: no setter ran, yet the world pose changed with the
        // parent.
        MarkDirty();
        oldParent?.HierarchyChanged?.Invoke();
        newParent?.HierarchyChanged?.Invoke();
        EngineHost.Current?.MarkDrawOrderDirty();
        // Comes last because it can run enable and disable callbacks, which should see the
        // finished links and pose.
        Lifecycle.RefreshActive(go);
    }

    /// <summary>
    /// With a parent scale of almost zero the world scale is kept as it is, since dividing would
    /// give a huge or infinite value.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void SetSceneRecursive(Scene? s, bool template)
    {
        GameObject.scene = s;
        GameObject.isTemplate = template;
        foreach (var c in children) c.SetSceneRecursive(s, template);
    }

    /// <summary>Used while constructing: links without callbacks or pose changes.</summary>
    internal void SetParentRaw(Transform p)
    {
        // Doesn't remove this transform from an earlier parent's list, so it is meant for one that
        // has no parent yet.
        parent = p;
        p.children.Add(this);
        TreeChanges.Note(p.GameObject, TreeChanges.Both);
        MarkDirty();
    }

    /// <summary>
    /// Cuts the link only: the object isn't added to a scene's roots and its active state isn't
    /// refreshed.
    /// </summary>
    internal void DetachRaw()
    {
        if (parent is not null)
        {
            TreeChanges.Note(parent.GameObject, TreeChanges.Both);
            parent.children.Remove(this);
            parent.HierarchyChanged?.Invoke();
        }
        parent = null;
    }

    /// <summary>Child by name, or a path of names ("a/b/c") below this transform; inactive children included.</summary>
    public Transform? Find(string path)
    {
        // Takes the first match at each level and doesn't go back to try a namesake. Empty parts
        // are skipped, so "a//b" equals "a/b" and an empty path returns this transform.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part && !c.destroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        // This transform's own name isn't tested. A child's whole subtree is searched before its
        // next sibling, and a destroyed child is skipped with all below it.
        foreach (var c in children)
        {
            if (c.destroyed) continue;
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts here, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t.parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Walks a copy because SetParent removes each child from the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    // ---- matrices ----

    private void MarkDirty()
    {
        dirty = true;
        Version++;
        // Goes down even if this transform was dirty already, as each Version below must change
        // too. It also keeps the rule that nothing below a dirty transform is clean, which lets
        // Refresh trust a clean cache without looking up.
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Row vectors apply the factors left to right: scale, rotate, move, then the parent's
        // matrix. Local (1, 0) under a parent at (10, 0) turned by 90 degrees ends at (10, 1).
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent is null) { world = local; worldZ = localPosition.Z; }
        else { parent.Refresh(); world = local * parent.world; worldZ = parent.worldZ + localPosition.Z; }
        dirty = false;
    }

    /// <summary>
    /// Copies local values, so the world pose matches the source only under an equal parent pose.
    /// </summary>
    internal void CopyPoseFrom(Transform src)
    {
        localPosition = src.localPosition;
        localRotation = src.localRotation;
        localScale = src.localScale;
        MarkDirty();
    }
}
