using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle laid out against its parent's rectangle by anchors and a pivot. It lives beside the
/// object's <see cref="Transform"/> and keeps the transform's local position in step: writing the
/// anchored position moves the transform, and a local position written from outside (or a reparent)
/// is read back into the anchored position on the next refresh.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100), anchoredPosition;
    // what the last refresh wrote, to tell our own writes from outside ones
    private Vector2 lastLocal, lastAnchorRef;
    private Transform? lastParent;
    private bool synced;
    // the transform's version after our last write: unchanged means nothing outside touched it
    [NonCopied] private int seenVersion = -1;
    [NonCopied] private Transform? cachedParentT;
    [NonCopied] private RectTransform? cachedParentRt;
    private Vector2 size = new(100, 100);

    public Vector2 AnchorMin { get { Refresh(); return anchorMin; } set { Refresh(); if (anchorMin == value) return; anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get { Refresh(); return anchorMax; } set { Refresh(); if (anchorMax == value) return; anchorMax = value; Apply(); } }
    public Vector2 Pivot { get { Refresh(); return pivot; } set { Refresh(); if (pivot == value) return; pivot = value; Apply(); } }
    public Vector2 SizeDelta { get { Refresh(); return sizeDelta; } set { Refresh(); if (sizeDelta == value) return; sizeDelta = value; Apply(); } }
    public Vector2 AnchoredPosition { get { Refresh(); return anchoredPosition; } set { Refresh(); if (anchoredPosition == value) return; anchoredPosition = value; Apply(); } }

    /// <summary>The rectangle in local coordinates (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return LocalRect;
        }
    }

    public Vector2 Size { get { Refresh(); return size; } }

    /// <summary>Sets anchors, pivot, size and position in one go (widgets build their templates with it).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Refresh();
        if (this.anchorMin == anchorMin && this.anchorMax == anchorMax && this.pivot == pivot
            && this.anchoredPosition == anchoredPosition && this.sizeDelta == sizeDelta) return this;
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = anchoredPosition; this.sizeDelta = sizeDelta;
        Apply();
        return this;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Refresh();
        var at = new Vector2(left * (1 - pivot.X) - right * pivot.X, bottom * (1 - pivot.Y) - top * pivot.Y);
        return Set(Vector2.Zero, Vector2.One, pivot, at, new Vector2(-(left + right), -(bottom + top)));
    }

    /// <summary>Makes the size along one axis this value, keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        Refresh();
        int i = (int)axis;
        var ps = ParentSize();
        var sd = sizeDelta;
        if (i == 0) sd.X = value - ps.X * (anchorMax.X - anchorMin.X);
        else sd.Y = value - ps.Y * (anchorMax.Y - anchorMin.Y);
        sizeDelta = sd;
        Apply();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        float z = Transform.Position.Z;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMin), m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMin), m), z);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The parent's rectangle when it has one; a zero rectangle at its origin otherwise.</summary>
    internal RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (p is null) return null;
            if (!ReferenceEquals(p, cachedParentT) || cachedParentRt is null || !cachedParentRt.IsAlive)
            {
                cachedParentT = p;
                cachedParentRt = p.GameObject.GetComponent<RectTransform>();
            }
            return cachedParentRt;
        }
    }

    private Vector2 ParentSize() => ParentRectInLocal().Size;

    /// <summary>
    /// The rectangle this one is laid out in, in the parent's local space: the parent's own, or when the parent
    /// is a plain object (a layer holder), the nearest rectangle above it seen through the plain objects.
    /// </summary>
    private Rect ParentRectInLocal()
    {
        var direct = ParentRect;
        if (direct is not null) return direct.Rect;
        var p = Transform.Parent;
        if (p is null) return default;
        for (var t = p.Parent; t is not null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            var r = rt.Rect;
            var m = rt.Transform.LocalToWorld * p.WorldToLocal;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                               MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
        return default;
    }

    /// <summary>
    /// Brings this rectangle up to date with its parent and with outside writes to the transform.
    /// Cheap when nothing changed; reads call it so they never see a stale layout.
    /// </summary>
    internal void Refresh(bool force = false)
    {
        if (!IsAttached) return;
        // parents push their changes down, so an untouched transform is up to date
        if (!force && synced && Transform.Version == seenVersion) return;
        Rect pr = ParentRectInLocal();
        var parent = Transform.Parent;
        var anchorRef = AnchorReference(pr);
        var local = Transform.LocalPosition;
        var localXY = new Vector2(local.X, local.Y);
        if (!synced)
        {
            // first sight: a fresh object keeps its anchored position unless someone placed the transform
            if (localXY != Vector2.Zero) anchoredPosition = localXY - anchorRef;
            synced = true;
        }
        else if (localXY != lastLocal)
            anchoredPosition = localXY - (ReferenceEquals(parent, lastParent) ? lastAnchorRef : anchorRef);
        lastParent = parent;
        Write(pr, anchorRef, local);
    }

    private Vector2 AnchorReference(Rect pr)
    {
        var min = pr.Min + anchorMin * pr.Size;
        var max = pr.Min + anchorMax * pr.Size;
        return Vector2.Lerp(min, max, pivot);
    }

    private void Write(Rect pr, Vector2 anchorRef, Vector3 local)
    {
        var before = LocalRect;
        var sizeBefore = size;
        var target = anchorRef + anchoredPosition;
        if (target.X != local.X || target.Y != local.Y)
            Transform.LocalPosition = new Vector3(target, local.Z);
        lastLocal = target;
        lastAnchorRef = anchorRef;
        size = (anchorMax - anchorMin) * pr.Size + sizeDelta;
        seenVersion = Transform.Version;
        // a layout group reads its own size and its children's
        if (size != sizeBefore) TreeChanges.Note(GameObject, TreeChanges.Layout);
        // children hang on our rectangle in our own space: only its size and pivot move them
        if (LocalRect != before) RefreshChildren();
    }

    private Rect LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Recomputes after one of our own inputs changed.</summary>
    private void Apply()
    {
        if (!IsAttached) return;
        var pr = ParentRectInLocal();
        lastParent = Transform.Parent;
        synced = true;
        Write(pr, AnchorReference(pr), Transform.LocalPosition);
    }

    private void RefreshChildren() => RefreshBelow(Transform);

    // plain objects in between pass the change on to the rectangles below them
    private static void RefreshBelow(Transform t)
    {
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = kids[i].GameObject.GetComponent<RectTransform>();
            if (rt is not null) rt.Refresh(force: true);
            else RefreshBelow(kids[i]);
        }
    }

    public override string ToString() => $"{Name} {Rect}";
}

public enum Axis { Horizontal = 0, Vertical = 1 }
