using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>Sizes a panel to a share of the screen width, whatever its anchors.</summary>
public class RectTools : MonoBehaviour
{
    /// <summary>Share of the screen width; 0 leaves the panel as laid out.</summary>
    public float width = 0.95f;
    public RectTransform? m_rect;

    protected override void Awake()
    {
        m_rect = GetComponent<RectTransform>();
        if (m_rect is not null && width != 0f) m_rect.SetSizeWithCurrentAnchors(Axis.Horizontal, width * Screen.Width);
    }
}
