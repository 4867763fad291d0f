/*
 * Moves a handle along a strip, reads the strip's texture at that spot and sends the colour out
 * through ModifyColor.OnChangeColor. SetSprite has to run first, since OnDrag does nothing without
 * a strip.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>The handle dragged along the hue strip; it reports the colour under it.</summary>
public class DragColor : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Sprite? target;
    public RectTransform? rect;
    /// <summary>
    /// Handle position minus pointer position at the start of the drag; adding its X back keeps the
    /// handle from jumping to the pointer.
    /// </summary>
    public Vector3 m_offset;
    public Color current_color;
    public RectTransform? tag_rect;

    protected override void Start() => rect = GetComponent<RectTransform>();

    public void SetSprite(RectTransform tag)
    {
        tag_rect = tag;
        target = tag.GetComponent<Image>()?.Sprite;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        var own = rect ?? GetComponent<RectTransform>();
        if (own is not null && RectTransformUtility.ScreenPointToWorldPointInRectangle(own, e.Position, out var world))
            m_offset = Transform.Position - world;
    }

    public void OnDrag(PointerEventData e)
    {
        if (tag_rect is null) return;
        float x = e.Position.X + m_offset.X;
        // Half the strip's scaled width, taken to both sides of its position, so the strip's pivot
        // must be at its centre.
        float half = tag_rect.Rect.Width * tag_rect.Transform.LossyScale.X / 2f;
        float left = tag_rect.Transform.Position.X - half, right = tag_rect.Transform.Position.X + half;
        x = Mathf.Clamp(x, left, right);
        Transform.Position = new Vector3(x, Transform.Position.Y, m_offset.Z);
        if (target is null) return;
        var tex = target.Texture;
        // At the right end of a 256-wide strip x - left is 256, one past the last column of a
        // 256-pixel texture, so it is held to 255.
        int px = Math.Clamp((int)(x - left), 0, tex.Width - 1);
        var c = tex.GetPixel(px, 0) with { A = 1f };
        current_color = c;
        ModifyColor.OnChangeColor?.Invoke(c);
    }

    public void OnEndDrag(PointerEventData e) { }
}
