/*
 * Maps a value in 0..1 to the anchors of a handle and maps pointer drags back to a value. Changes
 * to the value go through Set, which clamps, moves the handle and notifies only when asked and
 * only if the value changed. A scroll view can therefore write its position here silently, while a
 * drag goes through Value and tells the listeners. OnBeginDrag must store the grab offset before
 * OnDrag uses it.
 */
using System.Numerics;

namespace Engine.UI;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A handle sliding in its parent's rectangle; value 0..1 along the direction, size the handle's share.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float value, size = 0.2f;
    /// <summary>
    /// Pointer position relative to the handle's centre at the press; zero when the press missed
    /// the handle.
    /// </summary>
    private Vector2 grabOffset;

    public RectTransform? HandleRect { get; set; }
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;
    public UiEvent<float> OnValueChanged { get; set; } = new();

    public float Value { get => value; set => Set(value, true); }
    public float Size { get => size; set { size = Mathf.Clamp01(value); UpdateHandle(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private int AxisIndex => Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        // Still places the handle, because Direction and HandleRect are plain properties that do
        // not refresh it themselves.
        if (v == value) { UpdateHandle(); return; }
        value = v;
        UpdateHandle();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        // The base call applies the current tint at once.
        base.OnEnable();
        UpdateHandle();
    }

    private void UpdateHandle()
    {
        if (HandleRect is null || !HandleRect.IsAlive) return;
        int a = AxisIndex;
        // The handle travels only the part it does not cover: value 0.5 with size 0.2 starts at
        // 0.4 and ends at 0.6.
        float start = (Reversed ? 1 - value : value) * (1 - size);
        var min = HandleRect.AnchorMin; var max = HandleRect.AnchorMax;
        if (a == 0) { min.X = start; max.X = start + size; min.Y = 0; max.Y = 1; }
        else { min.Y = start; max.Y = start + size; min.X = 0; max.X = 1; }
        HandleRect.Set(min, max, HandleRect.Pivot, Vector2.Zero, Vector2.Zero);
    }

    private RectTransform Area => HandleRect?.ParentRect ?? RectTransform;

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData e)
    {
        // A press beside the handle keeps zero, so the first drag brings the handle's centre to
        // the pointer; a press on it keeps the grabbed point under the pointer.
        grabOffset = Vector2.Zero;
        if (HandleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(HandleRect, e.PressPosition)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, e.PressPosition, out var local))
            grabOffset = local - HandleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var area = Area;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, out var local)) return;
        var r = area.Rect;
        int a = AxisIndex;
        float length = (a == 0 ? r.Width : r.Height) * (1 - size);
        // A handle that fills the area, or an area without length, has no travel to divide by.
        if (length <= 0) return;
        float handleCenter = (a == 0 ? local.X - grabOffset.X - r.XMin : local.Y - grabOffset.Y - r.YMin);
        float handleHalf = (a == 0 ? r.Width : r.Height) * size * 0.5f;
        // Inverse of UpdateHandle. In an area 200 long with size 0.2, travel is 160 and half the
        // handle 20, so a centre at 60 gives 40 / 160 = 0.25, or 0.75 when reversed. Set clamps
        // drags past the ends.
        float v = (handleCenter - handleHalf) / length;
        Value = Reversed ? 1 - v : v;
    }
}
