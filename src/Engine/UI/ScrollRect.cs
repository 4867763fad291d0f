/*
 * Scrolls a content rectangle by writing its anchored position and measuring the result in the
 * viewport's space. Drag, wheel, scrollbar and normalized-position calls move the content at once,
 * while LateUpdate adds spring and inertia, then refreshes the scrollbars and raises the change
 * event. UpdateBounds fills the view and content bounds that the offset and normalized-position
 * maths read, so it has to run after anything moves or resizes. A drag depends on the start points
 * stored by OnBeginDrag. Scrollbar values are written back without notifying, which keeps bar and
 * view from driving each other in a loop.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Unrestricted applies no edge correction, Elastic lets a drag pass the edge with growing
/// resistance and springs back, and Clamped stops at the edge.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Drags its content inside a viewport along one or both axes, with elastic edges, inertia that decays to
/// rest, and scrollbars. <see cref="OnValueChanged"/> is raised at most once per frame, from the late update,
/// whenever the content moved (also after a position was set from code, never inside the setter).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Anchored-position units per second; measured during a drag, spent by LateUpdate after
    /// release.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Both are captured when a drag begins and stay fixed until the next one; OnDrag works from
    /// them instead of adding up per-frame steps.
    /// </summary>
    private Vector2 pointerStartLocal, contentStartPosition;
    /// <summary>
    /// Bounds are in the viewport's local space. The prev pair holds what LateUpdate last recorded,
    /// so a resize counts as a change even when the anchored position stays the same.
    /// </summary>
    private Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    private Vector2 prevPosition;
    /// <summary>
    /// False until the first LateUpdate with live content, which records a baseline and updates the
    /// bars without raising the event.
    /// </summary>
    private bool hasPrev;
    private Scrollbar? horizontalScrollbar, verticalScrollbar;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds an overstretched content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>
    /// When off, velocity is dropped in LateUpdate on an axis that is not springing back; the
    /// elastic spring still uses velocity.
    /// </summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    /// <summary>A drag across this view's only axis goes to the scroll view (or other drag handler) above it.</summary>
    public bool PassCrossAxisDragToParent { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;
    public RectTransform RectTransform => UiUtil.RectOf(GameObject);
    /// <summary>
    /// Falls back to this object's own rectangle when no live viewport is set.
    /// </summary>
    private RectTransform ViewRect => Viewport.Alive() ? Viewport! : RectTransform;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Rebind(ref horizontalScrollbar, value, SetHorizontalFromBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Rebind(ref verticalScrollbar, value, SetVerticalFromBar);
    }

    // the old bar stops driving this view before the new one starts
    private static void Rebind(ref Scrollbar? bar, Scrollbar? value, Action<float> onBarMoved)
    {
        bar?.OnValueChanged.RemoveListener(onBarMoved);
        bar = value;
        bar?.OnValueChanged.AddListener(onBarMoved);
    }

    /// <summary>
    /// Only moves the content; the next LateUpdate notices the move and raises OnValueChanged.
    /// </summary>
    private void SetHorizontalFromBar(float v) => HorizontalNormalizedPosition = v;
    private void SetVerticalFromBar(float v) => VerticalNormalizedPosition = v;

    protected internal override void Awake() => UiUtil.RectOf(GameObject);

    /// <summary>
    /// Ends the drag and drops the velocity, so the view does not glide on when it is enabled
    /// again.
    /// </summary>
    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    // ---- position ----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>
    /// Share of the hidden length that lies before the view's start. With content 300 long starting
    /// at -50 and a view 100 long starting at 0, it is 50 / 200 = 0.25. The result is not clamped,
    /// so an overstretched content reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var (cs, vs, cmin, vmin) = AxisSpans(axis);
        // With nothing to scroll the division would be by about zero, so the answer is only which
        // side the content is off to.
        if (cs <= vs + 0.001f) return vmin > cmin + 0.001f ? 1 : 0;
        return (vmin - cmin) / (cs - vs);
    }

    // content size, view size, content start and view start along one axis
    private (float cs, float vs, float cmin, float vmin) AxisSpans(int axis) => axis == 0
        ? (contentBounds.Width, viewBounds.Width, contentBounds.XMin, viewBounds.XMin)
        : (contentBounds.Height, viewBounds.Height, contentBounds.YMin, viewBounds.YMin);

    /// <summary>
    /// Inverse of GetNormalized: finds where the content's start must lie and shifts the anchored
    /// position by the difference. With content 300 and view 100 starting at 0, value 0.25 puts the
    /// start at -50. The value is not clamped, and no event is raised here.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (!Content.Alive()) return;
        UpdateBounds();
        var (cs, vs, cmin, vmin) = AxisSpans(axis);
        float target = vmin - value * (cs - vs);
        float delta = target - cmin;
        // Skips tiny moves, so writing back a value that was just read does not disturb the
        // content.
        if (MathF.Abs(delta) < 0.0001f) return;
        var p = Content!.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        UpdateBounds();
    }

    /// <summary>Moves the content; only the axes this view scrolls change.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (!Content.Alive()) return;
        var cur = Content!.AnchoredPosition;
        if (!Horizontal) position.X = cur.X;
        if (!Vertical) position.Y = cur.Y;
        // Bounds are measured again right after the move, because callers and LateUpdate go on to
        // read them.
        if (position != cur) { Content.AnchoredPosition = position; UpdateBounds(); }
    }

    /// <summary>The viewport's rectangle and the content's, both in the viewport's space.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        // Without content the bounds are empty, so an old measurement cannot leak into later
        // calculations.
        if (!Content.Alive()) { contentBounds = default; return; }
        Span<Vector3> c = stackalloc Vector3[4];
        Content!.GetWorldCorners(c);
        var inv = view.Transform.WorldToLocal;
        // Takes the minimum and maximum over the four corners, so a rotated or scaled content
        // still gets an enclosing box in view space.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(c[i].X, c[i].Y), inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var b = Rect.MinMax(x0, y0, x1, y1);
        // content smaller than the view rests where its pivot puts it (a list sticks to its top)
        var pivot = Content.Pivot;
        // Widens the bounds, not the content, to the view's size, sharing the excess by pivot. On
        // the vertical axis, a content 40 high at Y 60 with pivot 1 in a view 0..100 becomes
        // 0..100, so it needs no correction while resting at the top.
        if (b.Width < viewBounds.Width)
        {
            float excess = viewBounds.Width - b.Width;
            b = new Rect(b.X - excess * pivot.X, b.Y, viewBounds.Width, b.Height);
        }
        if (b.Height < viewBounds.Height)
        {
            float excess = viewBounds.Height - b.Height;
            b = new Rect(b.X, b.Y - excess * pivot.Y, b.Width, viewBounds.Height);
        }
        contentBounds = b;
    }

    /// <summary>How far the content, moved by delta, must move back to lie within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // UpdateBounds makes the content at least as large as the view, so at most one side per
        // axis can show a gap. View 0..100 with content 20..220 gives an X offset of -20.
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        float minX = contentBounds.XMin + delta.X, maxX = contentBounds.XMax + delta.X;
        float minY = contentBounds.YMin + delta.Y, maxY = contentBounds.YMax + delta.Y;
        if (Horizontal)
        {
            if (minX > viewBounds.XMin) offset.X = viewBounds.XMin - minX;
            else if (maxX < viewBounds.XMax) offset.X = viewBounds.XMax - maxX;
        }
        if (Vertical)
        {
            if (maxY < viewBounds.YMax) offset.Y = viewBounds.YMax - maxY;
            else if (minY > viewBounds.YMin) offset.Y = viewBounds.YMin - minY;
        }
        return offset;
    }

    /// <summary>
    /// Turns a raw overstretch into the smaller one shown. It grows ever more slowly and stays
    /// below the view size: 100 past the edge of a 100 view gives (1 - 1 / 1.55) * 100, about 35.5.
    /// The sign follows the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    // ---- pointer ----

    /// <summary>True when this drag runs across the only axis this view scrolls.</summary>
    private bool IsCrossAxis(PointerEventData e)
    {
        var d = e.Position - e.PressPosition;
        // An exact diagonal counts as vertical, so a horizontal-only view treats it as cross-axis.
        bool mostlyHorizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (Horizontal && !Vertical) return !mostlyHorizontal;
        if (Vertical && !Horizontal) return mostlyHorizontal;
        return false;
    }

    /// <summary>
    /// A press alone stops a gliding content, before any drag starts.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        // Returns before dragging is set, so OnDrag ignores the rest of a gesture that was handed
        // over. If the hand-over returns false, this view drags as usual.
        if (PassCrossAxisDragToParent && IsCrossAxis(e) && e.PassDragToParent(this)) return;
        UpdateBounds();
        // from where the finger went down, so the content stays under it past the drag threshold
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.PressPosition, out pointerStartLocal);
        contentStartPosition = Content.Alive() ? Content!.AnchoredPosition : Vector2.Zero;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!dragging || !IsActiveAndEnabled || !Content.Alive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.Position, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag in the viewport's space, which does not move with
        // the content. Adding steps to the current position instead would apply the rubber
        // resistance again on each event.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        // First pulls the position back to the edge; the elastic branch then lets part of the
        // overstretch out again. The offset points inward, so subtracting its rubber value moves
        // outward.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e) => dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !Content.Alive()) return;
        UpdateBounds();
        var d = e.ScrollDelta;
        // One wheel axis drives the view: vertical if enabled, otherwise horizontal. A wheel delta
        // of 1 at sensitivity 40 moves the content by -40.
        var step = Vertical ? new Vector2(0, -d.Y) : new Vector2(-d.Y, 0);
        var position = Content!.AnchoredPosition + step * ScrollSensitivity;
        // Only Clamped is limited here; an elastic view may pass its edge and is pulled back in
        // LateUpdate.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    // ---- motion ----

    protected internal override void LateUpdate()
    {
        if (!Content.Alive()) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var pos = Content!.AnchoredPosition;
        // Runs only when released and either out of place or still moving; a zero time step is
        // skipped.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            // Each axis is handled alone, so one can spring back while the other still glides.
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    // Ends the spring when almost nothing is left, instead of creeping for many
                    // more frames.
                    if (MathF.Abs(o) < 0.05f) { p += o; v = 0; }
                }
                else if (Inertia)
                {
                    // The power of the time step makes the decay independent of frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second and 135 after
                    // a full one.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; velocity.X = v; } else { pos.Y = p; velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
            if (!Horizontal) velocity.X = 0;
            if (!Vertical) velocity.Y = 0;
            SetContentAnchoredPosition(pos);
        }
        if (dragging && Inertia && dt > 0)
        {
            // Must run before prevPosition is overwritten below. Blending by ten times the time
            // step smooths jitter (0.2 of the way in a 0.02 s frame), and a finger held still lets
            // the velocity fade before release.
            var fresh = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        var now = Content.AnchoredPosition;
        if (!hasPrev || now != prevPosition || viewBounds != prevViewBounds || contentBounds != prevContentBounds)
        {
            bool first = !hasPrev;
            // Recorded before the event goes out, so a listener that moves the content is reported
            // in the next frame, not recursively.
            prevPosition = now; prevViewBounds = viewBounds; prevContentBounds = contentBounds; hasPrev = true;
            UpdateScrollbars();
            if (!first) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void UpdateScrollbars()
    {
        if (horizontalScrollbar is not null && horizontalScrollbar.IsAlive)
        {
            // The handle's share is the visible part: view 100 over content 400 gives 0.25.
            horizontalScrollbar.Size = contentBounds.Width > 0 ? Mathf.Clamp01(viewBounds.Width / contentBounds.Width) : 1;
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (verticalScrollbar is not null && verticalScrollbar.IsAlive)
        {
            verticalScrollbar.Size = contentBounds.Height > 0 ? Mathf.Clamp01(viewBounds.Height / contentBounds.Height) : 1;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>A critically damped spring toward the target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps a zero Elasticity from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A rational approximation of e^-x that stays between 0 and 1 for large time steps. From 0
        // to 10 at rest, with smoothTime 0.1 and dt 0.02, x is 0.4, this is about 0.67 and the
        // result is about 0.62.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Stops exactly at the target when the step would pass it, in either direction.
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }
}
