using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>
/// A panel of a full-screen canvas (world units are pixels) that slides in to where it was laid out
/// and out past a screen edge. Call <see cref="SetDefaultState"/> before the first <see cref="Sliding"/>
/// in. A panel marked <see cref="toDown"/> enters from below and leaves downwards; one marked
/// <see cref="toLeft"/> enters from the right and leaves to the left.
/// </summary>
public class SlidingMenu : MonoBehaviour
{
    public RectTransform? m_rect;
    public float changeTime = 0.5f;
    public bool isVertical;
    public bool toDown;
    public float yAnchors = 0.1f;
    public float yOffset;
    public float defaultY;
    public float pivotY = 0.5f;
    public bool isHorizontal;
    public bool toLeft;
    public float xAnchors = 0.1f;
    public float xOffset;
    public float defaultX;
    public float pivotX = 0.5f;

    public bool isShow { get; private set; }

    protected override void Awake()
    {
        m_rect = GetComponent<RectTransform>();
        yOffset = yAnchors * Screen.Height;
        xOffset = xAnchors * Screen.Width;
        if (m_rect is null) return;
        pivotX = m_rect.Pivot.X;
        pivotY = m_rect.Pivot.Y;
        var p = Transform.Position;
        defaultX = p.X;
        defaultY = p.Y;
    }

    private float Height => m_rect?.Size.Y ?? 0f;
    private float Width => m_rect?.Size.X ?? 0f;
    public float Below => -yOffset - Height * pivotY;
    public float Above => yOffset + Height * pivotY + Screen.Height;
    public float LeftOut => -xOffset - Width * pivotX;
    public float RightOut => xOffset + Width * pivotX + Screen.Width;

    public void SetDefaultState()
    {
        if (m_rect is null) return;
        var p = Transform.Position;
        if (isVertical) p.Y = toDown ? Below : Above;
        if (isHorizontal) p.X = toLeft ? RightOut : LeftOut;
        Transform.Position = p;
    }

    /// <summary>
    /// Slides in (<paramref name="show"/>) or out over <see cref="changeTime"/>; <paramref name="back"/>
    /// runs once when the slide ends, and at once for a panel that moves on no axis.
    /// </summary>
    public void Sliding(bool show, Action? back)
    {
        if (m_rect is null || (!isVertical && !isHorizontal))
        {
            back?.Invoke();
            return;
        }
        isShow = show;
        // with both axes the two tweens end together; the caller hears of it once
        bool called = false;
        void Done()
        {
            if (called) return;
            called = true;
            back?.Invoke();
        }
        if (isVertical) Transform.DoMoveY(show ? defaultY : toDown ? Below : Above, changeTime).OnComplete(Done);
        if (isHorizontal) Transform.DoMoveX(show ? defaultX : toLeft ? LeftOut : RightOut, changeTime).OnComplete(Done);
    }
}
