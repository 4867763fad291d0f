using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its rectangle. Layout runs in two axes, each first measuring (deepest
/// groups first) and then placing (outermost first), so nested groups and fitters agree in one pass.
/// </summary>
public abstract class LayoutGroup : Behaviour, IUiPart, ILayoutController
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    private Vector2 totalMin, totalPreferred, totalFlexible;
    [NonCopied] protected readonly List<RectTransform> rectChildren = new();

    public RectTransform RectTransform => UiUtil.RectOf(GameObject);

    [NonCopied] private readonly LayoutState layoutState = new();
    LayoutState ILayoutController.LayoutState => layoutState;
    int ILayoutController.SettingsStamp => HashCode.Combine(Padding.Left, Padding.Right, Padding.Top, Padding.Bottom, ChildAlignment, SettingsHash);

    public float TotalMin(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    public float TotalPreferred(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    public float TotalFlexible(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected internal override void Awake() => UiUtil.RectOf(GameObject);
    protected internal override void OnEnable()
    {
        SetDirty();
        EngineHost.Current?.System<UiSystem>().AddLayout(this);
    }
    protected internal override void OnDisable() => EngineHost.Current?.GetSystem<UiSystem>()?.RemoveLayout(this);

    /// <summary>The children that take part: active and not ignoring layout.</summary>
    internal void GatherChildren()
    {
        rectChildren.Clear();
        foreach (var t in Transform.Children)
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is null || LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    internal abstract void CalculateLayout(int axis);
    internal abstract void SetLayout(int axis);

    [NonCopied] private readonly int[] placedSignature = [0, 0];

    /// <summary>Settings of the concrete group that change placement (spacing, cell size...).</summary>
    protected virtual int SettingsHash => 0;

    /// <summary>
    /// Whether placing along an axis would change anything since the last time: the group's size and settings,
    /// and its children's identities and sizes. Unchanged groups leave their children alone, so a child moved
    /// by an animation stays where it was put until the layout really changes.
    /// </summary>
    internal bool NeedsPlacing(int axis, bool force)
    {
        var h = new HashCode();
        h.Add(RectTransform.Size);
        h.Add(Padding.Left); h.Add(Padding.Right); h.Add(Padding.Top); h.Add(Padding.Bottom);
        h.Add(ChildAlignment);
        h.Add(SettingsHash);
        foreach (var c in rectChildren)
        {
            h.Add(c.InstanceId);
            h.Add(c.Size);
            var (min, pref, flex) = LayoutUtility.Sizes(c, axis);
            h.Add(min); h.Add(pref); h.Add(flex);
            if (axis == 1) { var (a, b, d) = LayoutUtility.Sizes(c, 0); h.Add(a); h.Add(b); h.Add(d); }
        }
        int sig = h.ToHashCode();
        if (sig == 0) sig = 1;
        if (!force && placedSignature[axis] == sig) return false;
        placedSignature[axis] = sig;
        return true;
    }

    /// <summary>Forgets the last placement so the next layout pass places the children again.</summary>
    public void SetDirty()
    {
        placedSignature[0] = placedSignature[1] = 0;
        layoutState.Dirty = true;
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts along an axis, from the left or the top edge.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at a distance from the left (axis 0) or top (axis 1) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchorMin = child.AnchorMin; var anchorMax = child.AnchorMax;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0) { anchorMin.X = anchorMax.X = 0; }
        else { anchorMin.Y = anchorMax.Y = 1; }
        float s = size ?? (axis == 0 ? child.Size.X : child.Size.Y);
        if (axis == 0) { sd.X = s; ap.X = pos + s * pivot.X; }
        else { sd.Y = s; ap.Y = -pos - s * (1 - pivot.Y); }
        child.Set(anchorMin, anchorMax, pivot, ap, sd);
    }

}
