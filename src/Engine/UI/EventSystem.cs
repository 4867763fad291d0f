using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The one source of UI input: while its object is active it reads the pointer each frame, finds the topmost
/// raycast target and sends enter, exit, down, up, click, drag, scroll and submit events to the handlers.
/// Hiding its object switches all UI input off.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly HostLocal<EventSystem?> live = new();
    private static EventSystem? current { get => live.Value; set => live.Value = value; }
    private readonly PointerEventData pointer = new();
    private readonly List<RaycastResult> hits = new();
    private GameObject? selected;
    private GameObject? lastPress;
    private long raycastFrame = -1;
    private bool releasing;
    private RaycastResult frameHit;

    /// <summary>The live event system, or none when it is switched off.</summary>
    public static EventSystem? Current => current.Alive() && current!.IsActiveAndEnabled ? current : null;

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float PixelDragThreshold { get; set; } = 10f;
    /// <summary>Longest gap between presses that still counts them as one multi-click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;
    public GameObject? CurrentSelectedGameObject => selected.Alive() ? selected : null;
    /// <summary>The state of the running press (tests and debugging).</summary>
    public PointerEventData Pointer => pointer;

    protected internal override void OnEnable()
    {
        if (current.Alive() && !ReferenceEquals(current, this) && current!.IsActiveAndEnabled)
            Log.Warning("A second event system was enabled; the newest one takes the input");
        current = this;
        pointer.EventSystem = this;
        EngineHost.Current?.System<UiSystem>();
    }

    protected internal override void OnDisable()
    {
        ReleaseAll();
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Whether the pointer is over a raycast target of the UI this frame.</summary>
    public bool IsPointerOverGameObject() => TopHit().IsValid;

    /// <summary>Every UI raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        var ui = UiSystem.Current;
        if (ui is null) { results.Clear(); return; }
        ui.RaycastAll(screenPoint, results);
    }

    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => RaycastAll(data.Position, results);

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, selected)) return;
        var data = new BaseEventData { EventSystem = this };
        var old = selected;
        selected = go;
        if (old.Alive()) ExecuteEvents.ExecuteBase<IDeselectHandler>(old, data, static (h, e) => h.OnDeselect(e));
        if (go.Alive()) ExecuteEvents.ExecuteBase<ISelectHandler>(go, data, static (h, e) => h.OnSelect(e));
    }

    private RaycastResult TopHit()
    {
        var ui = UiSystem.Current;
        if (ui is null) return default;
        long f = Engine.Time.FrameCount;
        if (raycastFrame != f)
        {
            frameHit = ui.RaycastTop(Input.State.PointerPosition);
            raycastFrame = f;
        }
        return frameHit;
    }

    /// <summary>One frame of pointer and key events (called by the UI system before the per-frame calls).</summary>
    internal void Process(UiSystem ui)
    {
        var input = Input.State;
        var pos = input.PointerPosition;
        raycastFrame = -1;
        var hit = TopHit();
        var p = pointer;
        p.Reset();
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.PointerCurrentRaycast = hit;
        var over = hit.GameObject;

        // a handler may switch the system off (or destroy it) in the middle; stop there
        if (input.PointerDown) Press(p, over, hit);
        if (!IsActiveAndEnabled) return;
        HandleHover(p, over);
        if (input.PointerHeld && !input.PointerDown) HandleDrag(p);
        if (!IsActiveAndEnabled) return;
        if (input.PointerUp) Release(p, over);
        if (!IsActiveAndEnabled) return;

        if (input.ScrollDelta != 0 && over is not null)
        {
            p.ScrollDelta = new Vector2(0, input.ScrollDelta);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, p, static (h, e) => h.OnScroll(e));
            p.ScrollDelta = Vector2.Zero;
        }

        if (selected.Alive() && (input.GetKeyDown(Key.Enter)))
            ExecuteEvents.ExecuteHierarchyBase<ISubmitHandler>(selected, new BaseEventData { EventSystem = this }, static (h, e) => h.OnSubmit(e));
    }

    private void Press(PointerEventData p, GameObject? over, RaycastResult hit)
    {
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = hit;
        // enter before down, as a finger that lands on a button hovers it first
        HandleHover(p, over);

        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(over), selected)) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, p, static (h, e) => h.OnPointerDown(e))
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Engine.Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, lastPress) && now - p.ClickTime < MultiClickTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        lastPress = pressed;
        p.PointerPress = pressed;
        p.RawPointerPress = over;

        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void HandleDrag(PointerEventData p)
    {
        if (!p.PointerDrag.Alive()) return;
        if (!p.Dragging)
        {
            bool far = !p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold;
            if (!far) return;
            var target = p.PointerDrag;
            p.Dragging = true;
            ExecuteEvents.Execute<IBeginDragHandler>(target, p, static (h, e) => h.OnBeginDrag(e));
            // a drag is no longer a click; the press on another object is released
            if (p.PointerPress.Alive() && !ReferenceEquals(p.PointerPress, p.PointerDrag))
            {
                ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
            }
            p.EligibleForClick = false;
            lastPress = null;
        }
        if (p.Dragging && p.IsPointerMoving && p.PointerDrag.Alive())
            ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData p, GameObject? over)
    {
        // handlers still see the press; one that switches input off must not end it a second time
        releasing = true;
        try
        {
            var press = p.PointerPress;
            var drag = p.PointerDrag;
            bool dragging = p.Dragging;
            if (press.Alive())
                ExecuteEvents.Execute<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e));
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (press.Alive() && ReferenceEquals(press, clickHandler) && p.EligibleForClick)
                ExecuteEvents.Execute<IPointerClickHandler>(clickHandler, p, static (h, e) => h.OnPointerClick(e));
            else if (dragging && over is not null)
                ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, p, static (h, e) => h.OnDrop(e));
            if (dragging && drag.Alive())
                ExecuteEvents.Execute<IEndDragHandler>(drag, p, static (h, e) => h.OnEndDrag(e));
        }
        finally
        {
            releasing = false;
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
            p.PointerDrag = null;
            p.Dragging = false;
        }
    }

    /// <summary>Exit for objects the pointer left, enter for those it reached; deepest first both ways.</summary>
    private void HandleHover(PointerEventData p, GameObject? over)
    {
        if (ReferenceEquals(p.PointerEnter, over) && (over is null || p.Hovered.Count > 0 && ReferenceEquals(p.Hovered[0], over))) return;
        var chain = new List<GameObject>();
        for (var t = over?.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        for (int i = 0; i < p.Hovered.Count; i++)
        {
            var old = p.Hovered[i];
            if (chain.Contains(old) || !old.Alive()) continue;
            ExecuteEvents.Execute<IPointerExitHandler>(old, p, static (h, e) => h.OnPointerExit(e));
        }
        p.PointerEnter = over;
        foreach (var go in chain)
        {
            if (p.Hovered.Contains(go)) continue;
            ExecuteEvents.Execute<IPointerEnterHandler>(go, p, static (h, e) => h.OnPointerEnter(e));
        }
        p.Hovered.Clear();
        p.Hovered.AddRange(chain);
    }

    /// <summary>Ends a running press without a click (the system was switched off).</summary>
    private void ReleaseAll()
    {
        var p = pointer;
        if (!releasing)
        {
            if (p.Dragging && p.PointerDrag.Alive())
                ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
            if (p.PointerPress.Alive())
                ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
        }
        HandleHover(p, null);
        p.PointerPress = null; p.PointerDrag = null; p.Dragging = false; p.EligibleForClick = false;
    }
}
