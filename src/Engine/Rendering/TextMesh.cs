using System.Numerics;

namespace Engine;

/// <summary>
/// Text drawn in the world by a camera, sorted with the sprites. The font size is in world units (the height
/// of an em); the object's position is the block's anchor point and its x scale scales the text.
/// </summary>
public class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Wrap width in world units; 0 = no wrapping.</summary>
    public float WrapWidth { get; set; }
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;

    private TextDraw MakeDraw()
    {
        float k = IsAttached ? MathF.Abs(Transform.LossyScale.X) : 1f;
        var p = IsAttached ? Transform.Position : Vector3.Zero;
        return new TextDraw(Text, FontSize * k, Color, new Vector2(p.X, p.Y), Anchor)
        {
            WrapWidth = WrapWidth * k, LineSpacing = LineSpacing, RichText = RichText,
        };
    }

    public override Bounds Bounds
    {
        get
        {
            if (string.IsNullOrEmpty(Text)) return new Bounds(IsAttached ? Transform.Position : Vector3.Zero, Vector3.Zero);
            var layout = TextLayout.Layout(MakeDraw());
            var size = layout.Size;
            var center = new Vector2(layout.TopLeft.X + size.X * 0.5f, layout.TopLeft.Y - size.Y * 0.5f);
            return new Bounds(new Vector3(center, Transform.Position.Z), new Vector3(size, 0));
        }
    }

    protected internal override void Submit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        list.AddText(MakeDraw(), SortKey, SharedMaterial, null, MaskInteraction, this);
    }
}
