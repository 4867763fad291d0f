/*
 * Builds the mesh of a UI image from a sprite, or a plain quad when there is none. The property
 * setters mark the mesh dirty, and the base class calls PopulateMesh the next time GetMesh finds
 * it dirty or resized. PopulateMesh takes the area from DrawRect and then emits one quad, the
 * nine-part grid from Slice, or the partial shape from ImageFill.
 */
using System.Numerics;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
/// <summary>Origins per fill method: horizontal Left/Right; vertical Bottom/Top; radial 90 corners
/// BottomLeft, TopLeft, TopRight, BottomRight; radial 180 and 360 edges Bottom, Left, Top, Right.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
    public const int Edge180Bottom = 0, Edge180Left = 1, Edge180Top = 2, Edge180Right = 3;
    /// <summary>
    /// Left and Right trade numbers between the two edge sets: 1 is Left for Radial180 but Right
    /// for Radial360, so a stored origin has meaning only together with its fill method.
    /// </summary>
    public const int Edge360Bottom = 0, Edge360Right = 1, Edge360Top = 2, Edge360Left = 3;
}

/// <summary>A sprite (or flat colour) drawn in the rectangle: stretched, 9-sliced or partly filled.</summary>
public class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    /// <summary>
    /// Read only by Slice, just as the fill method, origin, amount and direction matter only to the
    /// Filled type.
    /// </summary>
    private bool fillCenter = true;
    private bool preserveAspect;
    /// <summary>
    /// The setter keeps this at 0.01 or more, because sizes are divided by it.
    /// </summary>
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; SetVerticesDirty(); } } }
    public ImageType Type { get => type; set { type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>
    /// Clamping comes before the comparison, so setting 1.2 on a full image does not cause a
    /// rebuild.
    /// </summary>
    public float FillAmount { get => fillAmount; set { float v = Mathf.Clamp01(value); if (v != fillAmount) { fillAmount = v; SetVerticesDirty(); } } }
    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }
    public bool FillCenter { get => fillCenter; set { fillCenter = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>Larger values draw the 9-slice borders smaller.</summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set { pixelsPerUnitMultiplier = Math.Max(0.01f, value); SetVerticesDirty(); } }

    public override Texture2D? MainTexture => sprite?.Texture;

    /// <summary>Canvas units per sprite texel, from the sprite's and the canvas's pixels per unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            // Texel counts are divided by the result to get canvas units: a sprite with 200 pixels
            // per unit on a canvas with 100 gives 2, so 64 texels cover 32 units. Both figures
            // fall back to 100.
            float spritePpu = sprite?.PixelsPerUnit ?? 100f;
            float refPpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
            // PreferredSize divides the multiplier out again, so it alters the borders but not the
            // preferred size.
            return spritePpu / refPpu * pixelsPerUnitMultiplier;
        }
    }

    /// <summary>The sprite's own size in canvas units.</summary>
    public override Vector2 PreferredSize
        => sprite is null ? Vector2.Zero : new Vector2(sprite.Rect.Width, sprite.Rect.Height) / (PixelsPerUnit / pixelsPerUnitMultiplier);

    /// <summary>Sets the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var s = PreferredSize;
        var rt = RectTransform;
        // With the anchors brought together the parent's size no longer adds to the rectangle, so
        // SizeDelta alone sets it. A stretched element stops stretching.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = s;
    }

    protected override void PopulateMesh(UiMesh m)
    {
        var r = DrawRect();
        var uv = sprite?.UVRect ?? new Rect(0, 0, 1, 1);
        var white = (Color32)Color.White;
        switch (type)
        {
            // A sliced image without a sprite or border falls through to the single quad; Slice
            // relies on this check for its non-null sprite.
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                Slice(m, r, uv, white);
                break;
            case ImageType.Filled:
                ImageFill.Build(m, r, uv, white, fillMethod, fillOrigin, fillAmount, fillClockwise);
                break;
            default:
                m.Quad(r, uv, white);
                break;
        }
    }

    private Rect DrawRect()
    {
        var r = RectTransform.Rect;
        // Sliced images ignore the aspect setting, and the height checks keep the divisions below
        // from dividing by zero.
        if (!preserveAspect || sprite is null || type == ImageType.Sliced || sprite.Rect.Height <= 0 || r.Height <= 0) return r;
        float spriteAspect = sprite.Rect.Width / sprite.Rect.Height, rectAspect = r.Width / r.Height;
        if (spriteAspect > rectAspect)
        {
            // A 200 by 100 sprite in a 100 by 100 rectangle gets height 50; a pivot of 0.5 leaves
            // 25 free on either side, and a pivot of 0 keeps it at the bottom.
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
    }

    /// <summary>Nine quads; borders shrink together when the rectangle is smaller than both borders.</summary>
    private void Slice(UiMesh m, Rect r, Rect uv, Color32 c)
    {
        var s = sprite!;
        var b = s.Border; // left, bottom, right, top in texels
        float k = 1f / PixelsPerUnit;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // Borders of 20 and 20 in a width of 30 are scaled by 0.75 to 15 each, which leaves the
        // middle column with no width instead of letting the edges cross.
        if (l + ri > r.Width && l + ri > 0) { float f = r.Width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.Height && bo + t > 0) { float f = r.Height / (bo + t); bo *= f; t *= f; }
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - ri, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bo, r.YMax - t, r.YMax];
        // The UV cuts use the unscaled texel borders, so shrunken borders still show their whole
        // artwork, squeezed.
        Span<float> us = [uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + b.Y / th, uv.YMax - b.W / th, uv.YMax];
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                // Leaves a hollow frame of eight quads.
                if (xi == 1 && yi == 1 && !fillCenter) continue;
                m.Quad(Rect.MinMax(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]), Rect.MinMax(us[xi], vs[yi], us[xi + 1], vs[yi + 1]), c);
            }
    }
}
