using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Geometry of a partly filled rectangle. Linear fills cut the quad; radial fills keep the part of the
/// rectangle inside a sector swept from a corner, an edge's middle or the centre. Texture coordinates
/// follow the position, so the sprite is cut, not squeezed.
/// </summary>
internal static class ImageFill
{
    public static void Build(UiMesh m, Rect r, Rect uv, Color32 c, FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f || r.Width <= 0 || r.Height <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount;
                var part = origin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                m.Quad(part, UvOf(part, r, uv), c);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                var part = origin == FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                m.Quad(part, UvOf(part, r, uv), c);
                return;
            }
        }
        if (amount >= 1f) { m.Quad(r, uv, c); return; }

        // the sector: its apex and the range of directions (degrees, counter-clockwise) it may cover
        Vector2 apex;
        float lo, span;
        switch (method)
        {
            case FillMethod.Radial90:
                (apex, lo) = (origin & 3) switch
                {
                    FillOrigin.TopLeft => (new Vector2(r.XMin, r.YMax), -90f),
                    FillOrigin.TopRight => (new Vector2(r.XMax, r.YMax), 180f),
                    FillOrigin.BottomRight => (new Vector2(r.XMax, r.YMin), 90f),
                    _ => (new Vector2(r.XMin, r.YMin), 0f),
                };
                span = 90f;
                break;
            case FillMethod.Radial180:
                (apex, lo) = (origin & 3) switch
                {
                    FillOrigin.Edge180Left => (new Vector2(r.XMin, r.Center.Y), -90f),
                    FillOrigin.Edge180Top => (new Vector2(r.Center.X, r.YMax), 180f),
                    FillOrigin.Edge180Right => (new Vector2(r.XMax, r.Center.Y), 90f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f),
                };
                span = 180f;
                break;
            default:
                apex = r.Center;
                // the sweep starts pointing at the origin edge
                float start = (origin & 3) switch
                {
                    FillOrigin.Edge360Right => 0f,
                    FillOrigin.Edge360Top => 90f,
                    FillOrigin.Edge360Left => 180f,
                    _ => -90f,
                };
                span = 360f;
                lo = clockwise ? start - span : start;
                break;
        }
        float sweep = span * amount;
        // clockwise runs from the top of the range downwards
        float a0 = clockwise ? lo + span - sweep : lo;
        float a1 = a0 + sweep;
        Sector(m, r, uv, c, apex, a0, a1);
    }

    /// <summary>The part of the rectangle between two directions from the apex, as a fan.</summary>
    private static void Sector(UiMesh m, Rect r, Rect uv, Color32 c, Vector2 apex, float a0, float a1)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = 0;
        pts[n++] = Boundary(r, apex, a0);
        // rectangle corners whose direction lies strictly inside the sweep, in sweep order
        Span<(float ang, Vector2 p)> corners = stackalloc (float, Vector2)[4];
        int k = 0;
        foreach (var p in (ReadOnlySpan<Vector2>)[r.Min, new Vector2(r.XMax, r.YMin), r.Max, new Vector2(r.XMin, r.YMax)])
        {
            var d = p - apex;
            if (d.LengthSquared() < 1e-8f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            while (ang < a0) ang += 360f;
            while (ang >= a0 + 360f) ang -= 360f;
            if (ang > a0 + 1e-3f && ang < a1 - 1e-3f) corners[k++] = (ang, p);
        }
        for (int i = 1; i < k; i++)
            for (int j = i; j > 0 && corners[j].ang < corners[j - 1].ang; j--) (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);
        for (int i = 0; i < k; i++) pts[n++] = corners[i].p;
        pts[n++] = Boundary(r, apex, a1);

        int ia = m.Add(apex, UvAt(apex, r, uv), c);
        int prev = m.Add(pts[0], UvAt(pts[0], r, uv), c);
        for (int i = 1; i < n; i++)
        {
            int cur = m.Add(pts[i], UvAt(pts[i], r, uv), c);
            m.Triangle(ia, prev, cur);
            prev = cur;
        }
    }

    /// <summary>Where a ray from the apex (inside or on the rectangle) leaves it.</summary>
    private static Vector2 Boundary(Rect r, Vector2 apex, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        float t = float.MaxValue;
        if (d.X > 0) t = MathF.Min(t, (r.XMax - apex.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, (r.XMin - apex.X) / d.X);
        if (d.Y > 0) t = MathF.Min(t, (r.YMax - apex.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, (r.YMin - apex.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = apex + d * t;
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    private static Vector2 UvAt(Vector2 p, Rect r, Rect uv)
        => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);

    private static Rect UvOf(Rect part, Rect r, Rect uv) => Rect.MinMax(UvAt(part.Min, r, uv).X, UvAt(part.Min, r, uv).Y, UvAt(part.Max, r, uv).X, UvAt(part.Max, r, uv).Y);
}
