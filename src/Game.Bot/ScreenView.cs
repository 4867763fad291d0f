using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Bot;

/// <summary>
/// What the screen shows this frame, as a person sees it: every drawn triangle of the world cameras
/// and the UI in drawing order, in screen pixels, with its picture's alpha. It answers what is on top
/// at a point, where a thing is drawn and not covered, and what the texts on screen say. It reads the
/// frame's draw lists only, never the game's own objects.
/// </summary>
public sealed class ScreenView
{
    /// <summary>A pixel of a picture at least this opaque is seen.</summary>
    public const float SeenAlpha = 0.3f;
    /// <summary>A draw at least this opaque hides what is under it (a dimming shade does not).</summary>
    public const float CoverAlpha = 0.7f;

    private readonly List<DrawnItem> items = new();
    private readonly List<DrawnText> texts = new();
    private readonly List<(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, float aa, float ab, float ac)> tris = new();
    private readonly List<MaskPiece> masks = new();
    // one view per host and frame, let go with its host
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineHost, Cached> views = new();

    private sealed class Cached
    {
        public long Frame = -1;
        public ScreenView? View;
    }

    private readonly struct MaskPiece
    {
        public readonly int Pass, TriStart, TriCount;
        public readonly Texture2D Texture;
        public readonly float Cutoff;
        public readonly MaskShape Shape;

        public MaskPiece(int pass, int triStart, int triCount, Texture2D texture, float cutoff, MaskShape shape)
        {
            Pass = pass; TriStart = triStart; TriCount = triCount; Texture = texture; Cutoff = cutoff; Shape = shape;
        }
    }

    /// <summary>Everything drawn, bottom first.</summary>
    public IReadOnlyList<DrawnItem> Items => items;
    /// <summary>Every text on screen, bottom first.</summary>
    public IReadOnlyList<DrawnText> Texts => texts;

    /// <summary>This frame's view, built once a frame on first use.</summary>
    public static ScreenView Now()
    {
        if (EngineHost.Current is not { } host) return new ScreenView();
        var c = views.GetOrCreateValue(host);
        long frame = host.Time.FrameCount;
        if (c.View is null || c.Frame != frame)
        {
            c.View = From(RenderWorld.Of(host).BuildFrame());
            c.Frame = frame;
        }
        return c.View;
    }

    /// <summary>A view of built draw lists (world passes in camera order, the overlay last).</summary>
    public static ScreenView From(IReadOnlyList<DrawList> frame)
    {
        var view = new ScreenView();
        for (int pass = 0; pass < frame.Count; pass++) view.Add(frame[pass], pass);
        return view;
    }

    private void Add(DrawList list, int pass)
    {
        var toScreen = list.Camera is { } cam ? cam.WorldToScreenMatrix : Matrix3x2.Identity;
        var verts = list.Vertices;
        var idx = list.Indices;
        foreach (var m in list.Masks)
        {
            int start = tris.Count;
            AddTriangles(verts, idx, m.VertexStart, m.IndexStart, m.IndexCount, toScreen);
            masks.Add(new MaskPiece(pass, start, tris.Count - start, m.Texture, m.AlphaCutoff, m));
        }
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawKind.Text)
            {
                var t = list.Texts[c.TextIndex];
                var at = Vector2.Transform(t.Position, toScreen);
                texts.Add(new DrawnText(t.Text, at, t.FontSize, c.Source as Component));
                continue;
            }
            int start = tris.Count;
            AddTriangles(verts, idx, c.VertexStart, c.IndexStart, c.IndexCount, toScreen);
            if (tris.Count == start) continue;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = start; i < tris.Count; i++)
            {
                var (a, b, cc, _, _, _, _, _, _) = tris[i];
                minX = MathF.Min(minX, MathF.Min(a.X, MathF.Min(b.X, cc.X)));
                minY = MathF.Min(minY, MathF.Min(a.Y, MathF.Min(b.Y, cc.Y)));
                maxX = MathF.Max(maxX, MathF.Max(a.X, MathF.Max(b.X, cc.X)));
                maxY = MathF.Max(maxY, MathF.Max(a.Y, MathF.Max(b.Y, cc.Y)));
            }
            var bounds = Rect.MinMax(minX, minY, maxX, maxY);
            if (c.HasClip) bounds = bounds.Intersect(c.Clip);
            items.Add(new DrawnItem(items.Count, pass, c.Source as Component, c.Texture, bounds, start, tris.Count - start,
                c.HasClip, c.Clip, c.Mask, c.Key, c.Material));
        }
    }

    private void AddTriangles(IReadOnlyList<Vertex> verts, IReadOnlyList<int> idx, int vStart, int iStart, int iCount, Matrix3x2 toScreen)
    {
        for (int i = 0; i + 2 < iCount; i += 3)
        {
            var a = verts[vStart + idx[iStart + i]];
            var b = verts[vStart + idx[iStart + i + 1]];
            var c = verts[vStart + idx[iStart + i + 2]];
            tris.Add((Vector2.Transform(a.Position, toScreen), Vector2.Transform(b.Position, toScreen), Vector2.Transform(c.Position, toScreen),
                a.UV, b.UV, c.UV, a.Color.A / 255f, b.Color.A / 255f, c.Color.A / 255f));
        }
    }

    /// <summary>How opaque the item is drawn at a screen point (0 where it is not drawn).</summary>
    public float AlphaAt(DrawnItem item, Vector2 p)
    {
        if (!DrawnItem.Holds(item.Bounds, p)) return 0f;
        if (item.HasClip && !DrawnItem.Holds(item.Clip, p)) return 0f;
        if (item.Mask != SpriteMaskInteraction.None)
        {
            bool inside = InsideMask(item, p);
            if (item.Mask == SpriteMaskInteraction.VisibleInsideMask ? !inside : inside) return 0f;
        }
        for (int i = item.TriStart; i < item.TriStart + item.TriCount; i++)
        {
            var t = tris[i];
            if (!Barycentric(p, t.a, t.b, t.c, out var w)) continue;
            float alpha = t.aa * w.X + t.ab * w.Y + t.ac * w.Z;
            var uv = t.ua * w.X + t.ub * w.Y + t.uc * w.Z;
            if (item.Material?.Shader.Name == CutOutShade) return alpha * CutOut(item.Material, uv);
            if (item.Texture is { } tex) alpha *= Sample(tex, uv);
            return alpha;
        }
        return 0f;
    }

    /// <summary>The tutorial's shade with a hole cut out, drawn by its shader rather than a texture.</summary>
    public const string CutOutShade = "UI/GuideMask";

    /// <summary>The cut-out shade's alpha at a texture point: as its shader draws it, a shade with a round or square hole.</summary>
    private static float CutOut(Material m, Vector2 uv)
    {
        var rect = m.GetVector("_MaskRect");
        var o = m.GetVector("_Origin");
        var p = new Vector2(rect.X + uv.X * rect.Z, rect.Y + uv.Y * rect.W);
        bool hole = m.GetFloat("_MaskType") < 0.5f
            ? Vector2.Distance(p, new Vector2(o.X, o.Y)) < o.Z
            : p.X >= MathF.Min(o.X, o.Z) && p.X <= MathF.Max(o.X, o.Z) && p.Y >= MathF.Min(o.Y, o.W) && p.Y <= MathF.Max(o.Y, o.W);
        return hole ? 0f : 0.66f;
    }

    private bool InsideMask(DrawnItem item, Vector2 p)
    {
        foreach (var m in masks)
        {
            if (m.Pass != item.Pass || !m.Shape.Affects(item.Key)) continue;
            for (int i = m.TriStart; i < m.TriStart + m.TriCount; i++)
            {
                var t = tris[i];
                if (!Barycentric(p, t.a, t.b, t.c, out var w)) continue;
                var uv = t.ua * w.X + t.ub * w.Y + t.uc * w.Z;
                if (Sample(m.Texture, uv) > m.Cutoff) return true;
            }
        }
        return false;
    }

    private static float Sample(Texture2D tex, Vector2 uv)
    {
        int x = (int)MathF.Floor(uv.X * tex.Width), y = (int)MathF.Floor(uv.Y * tex.Height);
        return tex.GetPixel32(x, y).A / 255f;
    }

    private static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 w)
    {
        w = default;
        float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        if (MathF.Abs(d) < 1e-9f) return false;
        float l1 = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        float l2 = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        float l3 = 1f - l1 - l2;
        const float eps = -1e-4f;
        if (l1 < eps || l2 < eps || l3 < eps) return false;
        w = new Vector3(l1, l2, l3);
        return true;
    }

    /// <summary>
    /// What is seen at a point: the topmost item opaque enough to hide what is under it, or, when
    /// only see-through draws (a shade) are there, the topmost of those; null where nothing shows.
    /// </summary>
    public DrawnItem? TopAt(Vector2 p)
    {
        DrawnItem? faint = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            float a = AlphaAt(items[i], p);
            if (a >= CoverAlpha) return items[i];
            if (a >= SeenAlpha) faint ??= items[i];
        }
        return faint;
    }

    /// <summary>Whether something drawn above <paramref name="below"/> (in drawing order) hides a point.</summary>
    public bool CoveredAt(int below, Vector2 p, Func<DrawnItem, bool>? ignore = null)
    {
        for (int i = items.Count - 1; i > below; i--)
        {
            var it = items[i];
            if (ignore is not null && ignore(it)) continue;
            if (AlphaAt(it, p) >= CoverAlpha) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the items that <paramref name="part"/> picks are seen and not hidden by anything drawn
    /// over them (their own other parts excepted), on a grid of <paramref name="step"/> pixels.
    /// </summary>
    public DrawnShape ShapeOf(Func<DrawnItem, bool> part, float step = 6f, Func<DrawnItem, bool>? seeThrough = null)
    {
        var mine = new List<DrawnItem>();
        foreach (var it in items) if (part(it)) mine.Add(it);
        var shape = new DrawnShape(step);
        if (mine.Count == 0) return shape;
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var seen = new HashSet<(int, int)>();
        foreach (var it in mine)
        {
            var r = it.Bounds.Intersect(screen);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            for (float y = MathF.Floor(r.YMin / step) * step + step / 2f; y < r.YMax; y += step)
            for (float x = MathF.Floor(r.XMin / step) * step + step / 2f; x < r.XMax; x += step)
            {
                var cell = ((int)MathF.Floor(x / step), (int)MathF.Floor(y / step));
                if (seen.Contains(cell)) continue;
                var p = new Vector2(x, y);
                if (AlphaAt(it, p) < SeenAlpha) continue;
                if (CoveredAt(it.Index, p, seeThrough is null ? part : x => part(x) || seeThrough(x))) continue;
                seen.Add(cell);
                shape.Add(p);
            }
        }
        return shape;
    }

    /// <summary>Where anything under <paramref name="root"/> is seen (through <paramref name="seeThrough"/>'s drawing, when given).</summary>
    public DrawnShape ShapeOf(GameObject? root, float step = 6f, GameObject? seeThrough = null)
    {
        if (root is null) return new DrawnShape(step);
        if (seeThrough is null) return ShapeOf(it => it.IsUnder(root), step);
        return ShapeOf(it => it.IsUnder(root), step, it => it.IsUnder(seeThrough));
    }

    /// <summary>Items whose picture has this name (the art a person recognises).</summary>
    public IEnumerable<DrawnItem> Pictures(string name)
    {
        foreach (var it in items) if (it.Picture == name) yield return it;
    }

    /// <summary>Texts on screen that contain <paramref name="words"/> (any case).</summary>
    public IEnumerable<DrawnText> Saying(string words)
    {
        foreach (var t in texts) if (t.Text.Contains(words, StringComparison.OrdinalIgnoreCase)) yield return t;
    }

    /// <summary>Whether a UI element shows anywhere on screen, not hidden.</summary>
    public bool Shows(Component? ui) => ui.Alive() && !ShapeOf(ui!.GameObject, 12f).IsEmpty;
}
