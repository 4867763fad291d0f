using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of every visible UI element: a colour, a mesh built in its rectangle, and whether it catches
/// the pointer. Transitions tint it without touching <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Behaviour, IUiPart
{
    private Color color = Color.White;
    private Color tintFrom = Color.White, tintTo = Color.White;
    private double tintStart;
    private float tintDuration;
    private bool tintUnscaled;
    [NonCopied] private UiMesh? mesh;
    [NonCopied] private Vector2 meshSize = new(float.NaN, float.NaN);
    [NonCopied] private bool meshDirty = true;

    public Color Color { get => color; set { color = value; } }
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Material for the draw; none uses the default UI look.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => UiUtil.RectOf(GameObject);

    /// <summary>The canvas this element was drawn under last frame (set by the UI system).</summary>
    public Canvas? Canvas => canvas.Alive() ? canvas : GetComponentInParent<Canvas>();
    internal Canvas? canvas;

    /// <summary>The texture the mesh samples; none draws flat colour.</summary>
    public virtual Texture2D? MainTexture => null;

    protected internal override void Awake() => UiUtil.RectOf(GameObject);

    /// <summary>The transition tint at this moment.</summary>
    public Color Tint
    {
        get
        {
            if (tintDuration <= 0) return tintTo;
            double now = tintUnscaled ? Engine.Time.UnscaledTime : Engine.Time.Now;
            float k = (float)((now - tintStart) / tintDuration);
            return k >= 1 ? tintTo : Color.Lerp(tintFrom, tintTo, k);
        }
    }

    /// <summary>Fades the tint to a colour over a duration (0 = at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        var now = Tint;
        tintFrom = now;
        tintTo = target;
        tintUnscaled = ignoreTimeScale;
        tintStart = ignoreTimeScale ? Engine.Time.UnscaledTime : Engine.Time.Now;
        tintDuration = Math.Max(0, duration);
    }

    /// <summary>Asks for the mesh to be built again (after a property that shapes it changed).</summary>
    public void SetVerticesDirty()
    {
        meshDirty = true;
        // what shapes the mesh (a sprite, its type) can change the preferred size a layout group reads
        if (IsAttached) TreeChanges.Note(GameObject, TreeChanges.Layout);
    }

    /// <summary>The mesh in local rectangle space, rebuilt when dirty or resized.</summary>
    public UiMesh GetMesh()
    {
        mesh ??= new UiMesh();
        var size = RectTransform.Size;
        if (meshDirty || size != meshSize)
        {
            mesh.Clear();
            PopulateMesh(mesh);
            foreach (var c in GameObject.Components)
                if (c is IMeshModifier mod && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    try { mod.ModifyMesh(mesh); }
                    catch (Exception e) { Log.Exception(e, c); }
                }
            meshSize = size;
            meshDirty = false;
        }
        return mesh;
    }

    /// <summary>Builds the triangles in white-tinted local space; the draw multiplies colour and tint.</summary>
    protected virtual void PopulateMesh(UiMesh m) => m.Quad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color.White);

    /// <summary>True when a screen point lies on this element and no filter refuses it.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Canvas canvas)
    {
        var rt = RectTransform;
        var l = rt.Transform.InverseTransformPoint(canvas.ScreenToWorld(screenPoint));
        if (!rt.Rect.ContainsInclusive(new Vector2(l.X, l.Y))) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is IRaycastFilter f && (c is not Behaviour b || b.IsActiveAndEnabled) && !f.IsRaycastLocationValid(screenPoint, canvas))
                    return false;
            if (t.GameObject.GetComponent<Canvas>() is { } cv && ReferenceEquals(cv, canvas)) break;
        }
        return true;
    }

    /// <summary>Preferred size for layout; most graphics have none.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;
}
