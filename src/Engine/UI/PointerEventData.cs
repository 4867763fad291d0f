using System.Numerics;

namespace Engine.UI;

/// <summary>What every UI event carries.</summary>
public class BaseEventData
{
    public EventSystem? EventSystem { get; internal set; }
    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
}

/// <summary>The pointer's state for one press, kept from down to up.</summary>
public sealed class PointerEventData : BaseEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    /// <summary>The object the pointer is over (deepest hit).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (a down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object hit when the press began, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Only the primary pointer exists here.</summary>
    public int Button => 0;
    public bool IsPointerMoving => Delta.LengthSquared() > 0;
    /// <summary>Objects that have been told the pointer entered them, deepest first.</summary>
    public readonly List<GameObject> Hovered = new();

    /// <summary>
    /// Hands the running drag to the nearest object above <paramref name="from"/> that handles drags: it gets
    /// the begin-drag now and every later drag event of this press (nested scroll views pass cross-axis drags up).
    /// False when nobody above takes drags.
    /// </summary>
    public bool PassDragToParent(Component from)
    {
        var parent = from.Transform.Parent;
        var target = parent is null ? null : ExecuteEvents.GetEventHandler<IDragHandler>(parent.GameObject);
        if (target is null) return false;
        PointerDrag = target;
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(target, this, static (h, e) => h.OnInitializePotentialDrag(e));
        ExecuteEvents.Execute<IBeginDragHandler>(target, this, static (h, e) => h.OnBeginDrag(e));
        return true;
    }
}

/// <summary>One UI element under a screen point; lists of them run topmost first.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, int Depth)
{
    public bool IsValid => GameObject.Alive();
}
