using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything drawn by a world camera. Each frame every enabled renderer on an object that is
/// active in hierarchy submits its triangles to the camera's <see cref="DrawList"/>; the list draws them
/// by sorting layer, then sorting order, then creation order.
/// </summary>
public abstract class Renderer : Component
{
    private bool enabled = true;
    private string sortingLayerName = "Default";
    private int sortingOrder;
    private Material? sharedMaterial;
    [NonCopied] private Material? ownMaterial;
    [NonCopied] private int layerIndexCache = -1;
    [NonCopied] private IReadOnlyList<string>? layerListCache;
    [NonCopied] internal int lastDrawnFrame = -1;

    public bool Enabled { get => enabled; set => enabled = value; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value; layerIndexCache = -1; }
    }

    /// <summary>Position of the sorting layer in the fixed order.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (layerIndexCache < 0 || !ReferenceEquals(layerListCache, SortingLayer.Names))
            {
                layerListCache = SortingLayer.Names;
                layerIndexCache = SortingLayer.IndexOf(sortingLayerName);
            }
            return layerIndexCache;
        }
    }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    public SortKey SortKey => new(SortingLayerIndex, sortingOrder, creationIndex);

    /// <summary>Creation order among components, the last tie-breaker of drawing.</summary>
    public long CreationIndex => creationIndex;

    /// <summary>The material as shared with other renderers (editing it changes them all).</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial ?? Material.DefaultSprite;
        set { sharedMaterial = value; ownMaterial = null; }
    }

    /// <summary>This renderer's own material: copied from the shared one on first use, then kept.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null) { ownMaterial = new Material(SharedMaterial); sharedMaterial = ownMaterial; }
            return ownMaterial;
        }
        set { sharedMaterial = value; ownMaterial = value; }
    }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>World-space bounds of what it draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The box around world points each grown by pad; with no points, an empty box where the object is.</summary>
    protected Bounds PaddedBounds(IReadOnlyList<Vector2> points, float pad)
    {
        if (points.Count == 0) return new Bounds(IsAttached ? Transform.Position : Vector3.Zero, Vector3.Zero);
        var b = new Bounds(new Vector3(points[0], 0), Vector3.Zero);
        var grow = new Vector2(pad);
        foreach (var p in points)
        {
            b.Encapsulate(new Vector3(p - grow, 0));
            b.Encapsulate(new Vector3(p + grow, 0));
        }
        return b;
    }

    /// <summary>Whether the latest drawn frame (this one once drawing ran, else the previous) showed it in some camera.</summary>
    public bool IsVisible => EngineHost.Current is { } h && lastDrawnFrame >= 0 && lastDrawnFrame >= h.Time.FrameCount - 1;

    public bool IsDrawable => enabled && !destroyed && IsAttached && GameObject.ActiveInHierarchy;

    /// <summary>Adds this renderer's triangles (world units) to a camera's list.</summary>
    protected internal abstract void Submit(DrawList list);

    internal override void InternalAwake() => EngineHost.Current?.System<RenderWorld>().Add(this);
    internal override void InternalDestroy() => EngineHost.Current?.GetSystem<RenderWorld>()?.Remove(this);
}
