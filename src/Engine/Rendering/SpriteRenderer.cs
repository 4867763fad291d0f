/*
 * Turns a sprite, its tint and its object's transform into textured quads for a camera's draw
 * list. RenderWorld reads Bounds to cull, then calls Submit, which picks one of three paths: a
 * single quad, a grid of repeated tiles, or a 3 by 3 sliced grid. Geometry is worked out in local
 * units around the sprite's pivot and then transformed to world space. Simple takes its size from
 * the sprite, while the other modes use the size field.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its object's transform, tinted, optionally mirrored: simple, 9-sliced or tiled.</summary>
public class SpriteRenderer : Renderer, IColorTarget
{
    private Sprite? sprite;
    private Vector2 size;

    public Sprite? Sprite
    {
        get => sprite;
        // Only a zero size is filled in from the sprite, so swapping sprites later keeps the size
        // already set.
        set { sprite = value; if (value is not null && size == Vector2.Zero) size = value.Size; }
    }

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawn size in world units for Sliced and Tiled; Simple uses the sprite's own size.</summary>
    public Vector2 Size { get => size; set => size = value; }

    /// <summary>The sprite's rectangle in local units (after flips), around the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            if (sprite is null) return default;
            var full = DrawMode == SpriteDrawMode.Simple ? sprite.Size : size;
            var piv = sprite.PivotNormalized;
            // The pivot keeps its relative place at any drawn size. With size 2 by 1 and pivot
            // (0.25, 0.5), x runs from -0.5 to 1.5, and FlipX turns that into -1.5 to 0.5.
            var min = -new Vector2(piv.X * full.X, piv.Y * full.Y);
            var r = new Rect(min.X, min.Y, full.X, full.Y);
            if (FlipX) r = Rect.MinMax(-r.XMax, r.YMin, -r.XMin, r.YMax);
            if (FlipY) r = Rect.MinMax(r.XMin, -r.YMax, r.XMax, -r.YMin);
            return r;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            // Without a sprite or an object the box is empty, which RenderWorld does not cull;
            // Submit then returns early if the sprite is missing.
            if (sprite is null || !IsAttached) return new Bounds(IsAttached ? Transform.Position : Vector3.Zero, Vector3.Zero);
            var r = LocalRect;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(r.Min, m);
            var b = new Bounds(new Vector3(a, Transform.Position.Z), Vector3.Zero);
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMin), m), Transform.Position.Z));
            b.Encapsulate(new Vector3(Vector2.Transform(r.Max, m), Transform.Position.Z));
            b.Encapsulate(new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMax), m), Transform.Position.Z));
            return b;
        }
    }

    protected internal override void Submit(DrawList list)
    {
        var s = sprite;
        if (s is null || Color.A <= 0f) return;
        var m = Transform.LocalToWorld;
        var key = SortKey;
        // Reading Material here would create a private copy for each renderer. SharedMaterial
        // avoids that, and still returns the private copy once one exists.
        var mat = SharedMaterial;
        Color32 tint = Color;
        var uv = s.UVRect;
        // A sliced sprite without a border is just one stretched quad, since LocalRect already
        // uses size in that mode. A tiled sprite with a border goes to SubmitSliced instead.
        if (DrawMode == SpriteDrawMode.Simple || (DrawMode == SpriteDrawMode.Sliced && !s.HasBorder))
        {
            var r = LocalRect;
            var u = uv;
            // a flip mirrors the picture, so corners swap their texture coordinates
            if (FlipX) u = Rect.MinMax(u.XMax, u.YMin, u.XMin, u.YMax);
            if (FlipY) u = Rect.MinMax(u.XMin, u.YMax, u.XMax, u.YMin);
            list.AddQuad(P(r.XMin, r.YMin), P(r.XMax, r.YMin), P(r.XMax, r.YMax), P(r.XMin, r.YMax), u, tint, s.Texture, mat, key, null, MaskInteraction, this);
            return;
        }
        if (DrawMode == SpriteDrawMode.Tiled && !s.HasBorder) SubmitTiled(list, s, m, key, mat, tint);
        else SubmitSliced(list, s, m, key, mat, tint);

        Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), m);
    }

    private const int MaxTiles = 4096;

    /// <summary>Repeats the sprite at its own size over <see cref="Size"/>; the last row and column are cut.</summary>
    private void SubmitTiled(DrawList list, Sprite s, Matrix3x2 m, SortKey key, Material mat, Color32 tint)
    {
        var full = size;
        var tile = s.Size;
        if (tile.X <= 0 || tile.Y <= 0 || full.X <= 0 || full.Y <= 0) return;
        // The small tolerance stops rounding from adding a sliver: a ratio of 3.00001 gives 3
        // columns, not 4.
        int cols = (int)MathF.Ceiling(full.X / tile.X - 1e-4f), rows = (int)MathF.Ceiling(full.Y / tile.Y - 1e-4f);
        // Limits the quads per renderer: 100 by 50 tiles make 5000, over the limit, so 64 by 50
        // are drawn.
        if ((long)cols * rows > MaxTiles) { cols = Math.Min(cols, 64); rows = Math.Min(rows, 64); }
        var piv = s.PivotNormalized;
        float x0 = -piv.X * full.X, y0 = -piv.Y * full.Y;
        var uv = s.UVRect;
        float fx = FlipX ? -1 : 1, fy = FlipY ? -1 : 1;
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < cols; i++)
        {
            // The last column and row take what is left. A width of 2.5 with tiles of 1 gives 1, 1
            // and 0.5, and the texture width below is cut by the same ratio, so the picture is
            // cropped, not squeezed.
            float w = MathF.Min(tile.X, full.X - i * tile.X), h = MathF.Min(tile.Y, full.Y - j * tile.Y);
            float ax = x0 + i * tile.X, ay = y0 + j * tile.Y;
            var u = new Rect(uv.X, uv.Y, uv.Width * w / tile.X, uv.Height * h / tile.Y);
            if (FlipX) u = Rect.MinMax(u.XMax, u.YMin, u.XMin, u.YMax);
            if (FlipY) u = Rect.MinMax(u.XMin, u.YMax, u.XMax, u.YMin);
            Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x * fx, y * fy), m);
            list.AddQuad(P(ax, ay), P(ax + w, ay), P(ax + w, ay + h), P(ax, ay + h), u, tint, s.Texture, mat, key, null, MaskInteraction, this);
        }
    }

    /// <summary>
    /// Corners keep their size, edges stretch along one axis and the centre along both, all within
    /// the size field.
    /// </summary>
    private void SubmitSliced(DrawList list, Sprite s, Matrix3x2 m, SortKey key, Material mat, Color32 tint)
    {
        var full = size;
        var piv = s.PivotNormalized;
        float x0 = -piv.X * full.X, y0 = -piv.Y * full.Y;
        float ppu = s.PixelsPerUnit;
        var b = s.Border; // left, bottom, right, top in texels
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        // shrink borders when the target is smaller than both borders together
        if (l + ri > full.X && l + ri > 0) { float k = full.X / (l + ri); l *= k; ri *= k; }
        if (bo + t > full.Y && bo + t > 0) { float k = full.Y / (bo + t); bo *= k; t *= k; }
        Span<float> xs = [x0, x0 + l, x0 + full.X - ri, x0 + full.X];
        Span<float> ys = [y0, y0 + bo, y0 + full.Y - t, y0 + full.Y];
        var tr = s.Rect;
        float tw = s.Texture.Width, th = s.Texture.Height;
        // Texture cuts use the full border in texels, even where the drawn border was shrunk, so a
        // shrunk corner shows its whole picture at a smaller scale.
        Span<float> us = [tr.XMin / tw, (tr.XMin + b.X) / tw, (tr.XMax - b.Z) / tw, tr.XMax / tw];
        Span<float> vs = [tr.YMin / th, (tr.YMin + b.Y) / th, (tr.YMax - b.W) / th, tr.YMax / th];
        // Mirroring is done on the positions alone; the texture coordinates stay as they are, so
        // the picture and its borders turn over together around the pivot.
        float fx = FlipX ? -1 : 1, fy = FlipY ? -1 : 1;
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            // Cells with no width or height are skipped, such as the outer ones of a zero border
            // or the middle once borders fill the size.
            if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
            var u = Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]);
            Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x * fx, y * fy), m);
            list.AddQuad(P(xs[i], ys[j]), P(xs[i + 1], ys[j]), P(xs[i + 1], ys[j + 1]), P(xs[i], ys[j + 1]), u, tint, s.Texture, mat, key, null, MaskInteraction, this);
        }
    }
}
