using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>
/// A scroll view that nests: a drag that starts across its own axis goes, for the whole drag, to the
/// nearest enclosing <see cref="CustomScrollRect"/>, so a row of cards inside a list still scrolls the list.
/// </summary>
public class CustomScrollRect : ScrollRect
{
    public enum Direction { Horizontal = 0, Vertical = 1 }

    /// <summary>Off while a card's picture is dragged out of the list.</summary>
    public bool isDrage = true;
    public CustomScrollRect? m_Parent;
    public Direction m_Direction;
    public Direction m_BeginDragDirection;

    protected override void Awake()
    {
        base.Awake();
        m_Direction = Horizontal ? Direction.Horizontal : Direction.Vertical;
    }

    protected override void Start()
    {
        // the axis may have been set after creation by a template
        m_Direction = Horizontal ? Direction.Horizontal : Direction.Vertical;
        m_Parent = Transform.Parent?.GameObject.GetComponentInParent<CustomScrollRect>(true);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (m_Parent is null) { base.OnBeginDrag(e); return; }
        if (!isDrage) return;
        var d = e.Position - e.PressPosition;
        m_BeginDragDirection = MathF.Abs(d.X) > MathF.Abs(d.Y) ? Direction.Horizontal : Direction.Vertical;
        if (m_BeginDragDirection != m_Direction) { m_Parent.OnBeginDrag(e); return; }
        base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (Handed(e, out var parent)) { parent?.OnDrag(e); return; }
        base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (Handed(e, out var parent)) { parent?.OnEndDrag(e); return; }
        base.OnEndDrag(e);
    }

    public override void OnScroll(PointerEventData e)
    {
        if (Handed(e, out var parent)) { parent?.OnScroll(e); return; }
        base.OnScroll(e);
    }

    // true when this view does not handle the event itself: dragging is off (parent none) or it goes up
    private bool Handed(PointerEventData e, out CustomScrollRect? parent)
    {
        parent = null;
        if (m_Parent is null) return false;
        if (!isDrage) return true;
        if (m_BeginDragDirection == m_Direction) return false;
        parent = m_Parent;
        return true;
    }
}
