using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale; made at run time with <see cref="Create"/>.
/// The border (left, bottom, right, top, in texels) marks the 9-slice edges.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivotPixels, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivotPixels;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; set; } = "";
    public Texture2D Texture { get; }
    /// <summary>The sprite's texels inside its texture, origin bottom-left.</summary>
    public Rect Rect { get; }
    /// <summary>Pivot in texels from the rect's bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public Vector2 PivotNormalized => new(Rect.Width > 0 ? Pivot.X / Rect.Width : 0, Rect.Height > 0 ? Pivot.Y / Rect.Height : 0);
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds in world units around the pivot.</summary>
    public Bounds Bounds
    {
        get
        {
            var min = -Pivot / PixelsPerUnit;
            var size = Size;
            return new Bounds(new Vector3(min + size * 0.5f, 0), new Vector3(size, 0));
        }
    }

    /// <summary>A sprite over a block of a texture; pivot is normalised (0.5, 0.5 = centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) pixelsPerUnit = 100f;
        var r = Rect.MinMax(Math.Max(0, rect.XMin), Math.Max(0, rect.YMin), Math.Min(texture.Width, rect.XMax), Math.Min(texture.Height, rect.YMax));
        return new Sprite(texture, r, new Vector2(pivot.X * r.Width, pivot.Y * r.Height), pixelsPerUnit, border) { Name = texture.Name };
    }

    /// <summary>A centred sprite over the whole texture.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f)
        => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Texture coordinates of the rect (0..1, bottom-left origin).</summary>
    public Rect UVRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public override string ToString() => $"Sprite {Name} {Rect}";
}
