using System.Numerics;
using Engine;
using Game.Play.Tooling;

namespace Game.Bot;

/// <summary>
/// Back-and-forth strokes over what is still to clean on a rubbing tool's targets, in world units:
/// one row every brush-width and a half, each row from the first to the last texel left in its band,
/// run a little past both ends so the tip leaves the dirt between rows.
/// </summary>
public sealed class SweepPath
{
    private readonly List<Vector2> points = new();
    private readonly List<float> lengths = new();

    public float Length => lengths.Count == 0 ? 0f : lengths[^1];
    public bool IsEmpty => points.Count == 0;
    public int PointCount => points.Count;

    /// <summary>The brush's radius in world units on the first active target (0 when there is none).</summary>
    public float BrushRadius { get; private set; }

    /// <summary>Rows over every texel of the tool's active targets that is coloured and not done yet.</summary>
    public static SweepPath Plan(PixelToolBase tool)
    {
        var path = new SweepPath();
        int brushTexels = 1;
        foreach (var (x, y) in tool.modelPos) brushTexels = Math.Max(brushTexels, Math.Max(Math.Abs(x), Math.Abs(y)));
        bool leftToRight = true;
        foreach (var info in tool.pixelsInfos)
        {
            var obj = info.OpSprite;
            var tex = info.main_tex;
            if (!obj || !obj!.ActiveInHierarchy || tex is null || info.isComplete) continue;
            var renderer = obj.GetComponent<Renderer>();
            if (renderer is null) continue;
            var b = renderer.Bounds;
            float perTexel = b.Size.X / tex.Width;
            if (perTexel <= 0f) continue;
            bool mirrored = obj.Transform.LossyScale.X < 0f;
            if (path.BrushRadius == 0f) path.BrushRadius = brushTexels * perTexel;
            int band = Math.Max(1, (int)(brushTexels * 1.5f));
            for (int v0 = 0; v0 < tex.Height; v0 += band)
            {
                int lo = int.MaxValue, hi = int.MinValue;
                for (int u = 0; u < info.AllCount; u++)
                {
                    var column = info.allcolorOut[u].pixelColors;
                    for (int v = v0; v < Math.Min(v0 + band, column.Length); v++)
                    {
                        if (!column[v].isColor || column[v].isFilling) continue;
                        if (u < lo) lo = u;
                        if (u > hi) hi = u;
                        break;
                    }
                }
                if (lo > hi) continue;
                float y = b.Min.Y + (v0 + band / 2f) * perTexel;
                float x0 = TexelX(b, perTexel, mirrored, lo - brushTexels * 2);
                float x1 = TexelX(b, perTexel, mirrored, hi + brushTexels * 2);
                if (x0 > x1) (x0, x1) = (x1, x0);
                if (leftToRight) { path.Add(new Vector2(x0, y)); path.Add(new Vector2(x1, y)); }
                else { path.Add(new Vector2(x1, y)); path.Add(new Vector2(x0, y)); }
                leftToRight = !leftToRight;
            }
        }
        return path;
    }

    /// <summary>
    /// Rows over what a person sees left of the tool's targets: the dirt as drawn and not hidden,
    /// one row every brush-width and a half, each run a little past both ends.
    /// </summary>
    public static SweepPath PlanSeen(PixelToolBase tool, ScreenView view, Camera cam)
    {
        var path = new SweepPath();
        int brushTexels = 1;
        foreach (var (x, y) in tool.modelPos) brushTexels = Math.Max(brushTexels, Math.Max(Math.Abs(x), Math.Abs(y)));
        bool leftToRight = true;
        var toWorld = cam.ScreenToWorldMatrix;
        foreach (var info in tool.pixelsInfos)
        {
            var obj = info.OpSprite;
            var tex = info.main_tex;
            if (!obj || !obj!.ActiveInHierarchy || tex is null) continue;
            // the tool itself may lie over its dirt: a person knows what is under it
            var drawn = view.ShapeOf(obj, 6f, tool.GameObject);
            if (drawn.IsEmpty) continue;
            // the brush's size as it shows on screen, from the picture's texels
            var renderer = obj.GetComponent<Renderer>();
            float texelPx = renderer is null ? 6f : renderer.Bounds.Size.X / tex.Width * cam.PixelsPerUnit;
            float brushPx = Math.Max(6f, brushTexels * texelPx);
            if (path.BrushRadius == 0f) path.BrushRadius = brushPx / cam.PixelsPerUnit;
            float band = brushPx * 1.5f;
            var rows = new SortedDictionary<int, (float lo, float hi)>();
            foreach (var p in drawn.Points)
            {
                int row = (int)MathF.Floor((p.Y - drawn.Bounds.YMin) / band);
                rows[row] = rows.TryGetValue(row, out var r) ? (MathF.Min(r.lo, p.X), MathF.Max(r.hi, p.X)) : (p.X, p.X);
            }
            foreach (var (row, (lo, hi)) in rows)
            {
                float y = drawn.Bounds.YMin + (row + 0.5f) * band;
                var a = Vector2.Transform(new Vector2(lo - brushPx * 2f, y), toWorld);
                var b = Vector2.Transform(new Vector2(hi + brushPx * 2f, y), toWorld);
                if (leftToRight) { path.Add(a); path.Add(b); }
                else { path.Add(b); path.Add(a); }
                leftToRight = !leftToRight;
            }
        }
        return path;
    }

    private static float TexelX(Bounds b, float perTexel, bool mirrored, int u)
        => mirrored ? b.Max.X - (u + 0.5f) * perTexel : b.Min.X + (u + 0.5f) * perTexel;

    public void Add(Vector2 p)
    {
        lengths.Add(points.Count == 0 ? 0f : lengths[^1] + Vector2.Distance(points[^1], p));
        points.Add(p);
    }

    /// <summary>The point at a distance along the path, held at the ends.</summary>
    public Vector2 At(float distance)
    {
        if (points.Count == 0) return Vector2.Zero;
        if (distance <= 0f) return points[0];
        if (distance >= Length) return points[^1];
        int i = lengths.BinarySearch(distance);
        if (i >= 0) return points[i];
        i = ~i;
        float seg = lengths[i] - lengths[i - 1];
        float t = seg > 0f ? (distance - lengths[i - 1]) / seg : 0f;
        return Vector2.Lerp(points[i - 1], points[i], t);
    }
}
