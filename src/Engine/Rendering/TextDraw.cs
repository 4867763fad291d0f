using System.Numerics;

namespace Engine;

/// <summary>
/// A block of text to draw. <see cref="Position"/> is the point of the block named by <see cref="Alignment"/>
/// (upper-left corner, centre...), in the pass's space; lines align the same way. Wrap width 0 = no wrapping.
/// Rich text understands &lt;color=#RRGGBB&gt; / #RRGGBBAA ... &lt;/color&gt;.
/// </summary>
public struct TextDraw
{
    public string Text;
    public float FontSize;
    public Color Color;
    public Vector2 Position;
    public TextAnchor Alignment;
    public float WrapWidth;
    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing;
    public bool RichText;

    public TextDraw(string text, float fontSize, Color color, Vector2 position, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        Text = text;
        FontSize = fontSize;
        Color = color;
        Position = position;
        Alignment = alignment;
        WrapWidth = 0;
        LineSpacing = 1f;
        RichText = true;
    }
}
