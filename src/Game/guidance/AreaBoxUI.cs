/*
 * Lets callers frame a widget through the static OnShowAreaBox slot, without a reference to this
 * box. OnInit must run first, as it fetches the image and rect and fills the slot. Show then takes
 * two opposite corners of the target, derives the other two, and SetArea centres and sizes the
 * frame from them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Guidance;

/// <summary>A frame around a widget, <see cref="offset"/> times its size; hidden when asked without one.</summary>
public sealed class AreaBoxUI : TutorialUIBase
{
    public static Action<RectTransform?>? OnShowAreaBox { get => OnShowAreaBoxSlot.Value; set => OnShowAreaBoxSlot.Value = value; }
    private static readonly HostLocal<Action<RectTransform?>?> OnShowAreaBoxSlot = new();

    public Image? _image;
    public RectTransform? _rect;
    public Color color = Color.FromBytes(0xFF, 0xD6, 0x6B);
    public Vector2 left_top, left_down, right_top, right_down;
    public float offset = 1.1f;

    public override void OnInit()
    {
        base.OnInit();
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        if (_image is not null) _image.Color = color;
        OnShowAreaBox = Show;
    }

    public void Show(RectTransform? target)
    {
        GameObject.SetActive(target is not null);
        if (target is null) return;
        // Measured against this box's parent, because SetArea places the box inside that parent.
        TutorialBoxes.Corners(target, Transform.Parent, out left_down, out right_top);
        left_top = new Vector2(left_down.X, right_top.Y);
        right_down = new Vector2(right_top.X, left_down.Y);
        SetArea();
    }

    private void SetArea()
    {
        if (_rect is null) return;
        // Corners (100, 50) and (300, 150) give a centre of (200, 100) and a size of 200 by 100,
        // which an offset of 1.1 widens to 220 by 110.
        var size = right_top - left_down;
        var centre = (left_down + right_top) / 2f;
        _rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size * offset);
        if (_image is not null) _image.PixelsPerUnitMultiplier = 2f;
    }
}
