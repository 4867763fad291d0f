using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Runs the UI inside the frame: before the per-frame calls it lays out the canvases, finds what the pointer
/// is over and lets the event system dispatch; before drawing it lays out again and submits every canvas
/// to the screen overlay, in draw order (later siblings on top).
/// </summary>
public sealed class UiSystem : EngineSystem, IScreenDrawSource
{
    /// <summary>One element in draw order with the state inherited from above it.</summary>
    public struct Entry
    {
        public Graphic Graphic;
        public Canvas Canvas;
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;
        /// <summary>Clip rectangle in screen pixels.</summary>
        public Rect Clip;
    }

    private readonly List<Canvas> canvases = new();
    private readonly List<Behaviour> layouts = new();
    private readonly List<Entry> order = new();
    private readonly List<(Canvas canvas, List<Entry> entries, long key2)> batches = new();
    private readonly Stack<List<Entry>> spare = new();
    private readonly UiMesh scratchMesh = new();
    private Vertex[] vbuf = new Vertex[64];
    private long collectedFrame = -1;
    private bool sourceAdded;

    public override int Order => -100;

    public static UiSystem? Current => EngineHost.Current?.GetSystem<UiSystem>();

    /// <summary>Every element of the last collection, bottom first.</summary>
    public IReadOnlyList<Entry> DrawOrder => order;
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        collectedFrame = -1;
        if (!sourceAdded) { RenderWorld.Of(Host).AddScreenSource(this); sourceAdded = true; }
    }

    internal void Unregister(Canvas c) { canvases.Remove(c); collectedFrame = -1; }

    /// <summary>Layout groups and fitters that are enabled.</summary>
    internal IReadOnlyList<Behaviour> Layouts => layouts;
    internal void AddLayout(Behaviour b) { if (!layouts.Contains(b)) layouts.Add(b); }
    internal void RemoveLayout(Behaviour b) => layouts.Remove(b);

    private readonly List<DevGui> devGuis = new();
    internal void AddDevGui(DevGui g)
    {
        devGuis.Add(g);
        if (!sourceAdded) { RenderWorld.Of(Host).AddScreenSource(this); sourceAdded = true; }
    }
    internal void RemoveDevGui(DevGui g) => devGuis.Remove(g);

    public int ScreenSortOrder => 1000;

    public override void BeforeUpdate()
    {
        Refresh();
        EventSystem.Current?.Process(this);
    }

    public override void BeforeRender()
    {
        Refresh();
    }

    /// <summary>Fits the canvases, runs pending layout and rebuilds the draw order.</summary>
    public void Refresh()
    {
        foreach (var c in canvases.ToArray()) if (c.IsActiveAndEnabled) c.FitToScreen();
        LayoutRebuilder.RebuildAll(canvases);
        Collect();
    }

    /// <summary>Draw order as of now (collected again if this frame has not done it yet).</summary>
    internal void EnsureCollected()
    {
        if (collectedFrame != Host.Time.FrameCount) Refresh();
    }

    private void Collect()
    {
        collectedFrame = Host.Time.FrameCount;
        foreach (var b in batches) { b.entries.Clear(); spare.Push(b.entries); }
        batches.Clear();
        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var list = NewBatch(c, i);
            Walk(c.GameObject, c, list, 1f, true, false, default);
        }
        // overlays over camera canvases; then camera depth, sorting order, registration
        batches.Sort(static (a, b) =>
        {
            int ka = a.canvas.RootUsesCamera ? 0 : 1, kb = b.canvas.RootUsesCamera ? 0 : 1;
            if (ka != kb) return ka.CompareTo(kb);
            if (ka == 0)
            {
                int d = a.canvas.RootCanvas.WorldCamera!.Depth.CompareTo(b.canvas.RootCanvas.WorldCamera!.Depth);
                if (d != 0) return d;
            }
            int s = a.canvas.SortingOrder.CompareTo(b.canvas.SortingOrder);
            return s != 0 ? s : a.key2.CompareTo(b.key2);
        });
        int rank = 0;
        foreach (var b in batches)
        {
            b.canvas.drawRank = rank++;
            order.AddRange(b.entries);
        }
    }

    private List<Entry> NewBatch(Canvas c, long key)
    {
        var list = spare.Count > 0 ? spare.Pop() : new List<Entry>();
        batches.Add((c, list, key));
        return list;
    }

    private void Walk(GameObject go, Canvas canvas, List<Entry> list, float alpha, bool blocks, bool hasClip, Rect clip)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            }
            else if (comp is Canvas nested && !ReferenceEquals(nested, canvas) && nested.IsActiveAndEnabled)
            {
                canvas = nested;
                if (nested.OverrideSorting) list = NewBatch(nested, batches.Count + 1000000L);
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled)
            {
                gr.canvas = canvas;
                list.Add(new Entry { Graphic = gr, Canvas = canvas, Alpha = alpha, BlocksRaycasts = blocks, HasClip = hasClip, Clip = clip });
            }
        }
        // a mask clips what lies below it, not itself
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask m && m.IsActiveAndEnabled)
            {
                var r = RectTransformUtility.ScreenRect(m.RectTransform);
                clip = hasClip ? clip.Intersect(r) : r;
                hasClip = true;
            }
        }
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            Walk(child, canvas, list, alpha, blocks, hasClip, clip);
        }
    }

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        EnsureCollected();
        results.Clear();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            var g = e.Graphic;
            if (!e.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (e.HasClip && !e.Clip.ContainsInclusive(screenPoint)) continue;
            if (!g.Raycast(screenPoint, e.Canvas)) continue;
            results.Add(new RaycastResult(g.GameObject, g, e.Canvas, screenPoint, i));
        }
    }

    /// <summary>The topmost raycast target under a screen point, or an invalid result.</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint)
    {
        EnsureCollected();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            var g = e.Graphic;
            if (!e.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (e.HasClip && !e.Clip.ContainsInclusive(screenPoint)) continue;
            if (g.Raycast(screenPoint, e.Canvas)) return new RaycastResult(g.GameObject, g, e.Canvas, screenPoint, i);
        }
        return default;
    }

    // ---- drawing ----

    public void SubmitScreen(DrawList overlay)
    {
        foreach (var e in order)
        {
            var g = e.Graphic;
            if (!g.IsAlive) continue;
            var color = g.Color * g.Tint;
            color.A *= e.Alpha;
            if (color.A <= 0.001f) continue;
            if (e.HasClip && (e.Clip.Width <= 0 || e.Clip.Height <= 0)) continue;
            Rect? clip = e.HasClip ? e.Clip : null;
            var m = g.Transform.LocalToWorld;
            if (g is Text t) { SubmitText(overlay, t, e.Canvas, m, color, clip); continue; }
            var mesh = g.GetMesh();
            if (mesh.VertexCount == 0) continue;
            if (vbuf.Length < mesh.VertexCount) vbuf = new Vertex[Math.Max(mesh.VertexCount, vbuf.Length * 2)];
            var c32 = (Color32)color;
            bool overlayCanvas = !e.Canvas.RootUsesCamera;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var v = mesh.Vertices[i];
                var w = Vector2.Transform(v.Position, m);
                var s = overlayCanvas ? w : e.Canvas.WorldToScreen(new Vector3(w, 0));
                vbuf[i] = new Vertex(s, v.UV, Multiply(v.Color, c32));
            }
            overlay.AddMesh(vbuf.AsSpan(0, mesh.VertexCount), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mesh.Indices),
                            g.MainTexture, g.Material, default, clip, SpriteMaskInteraction.None, g);
        }
        foreach (var g in devGuis) g.Submit(overlay);
    }

    private static Color32 Multiply(Color32 a, Color32 b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static void SubmitText(DrawList overlay, Text t, Canvas canvas, Matrix3x2 m, Color color, Rect? clip)
    {
        if (t.Value.Length == 0) return;
        var r = t.RectTransform.Rect;
        // text is laid out in screen pixels: scale the rectangle and font by the element's on-screen scale
        var origin = Vector2.Transform(Vector2.Zero, m);
        var unitX = Vector2.Transform(Vector2.UnitX, m) - origin;
        float scale = unitX.Length();
        if (canvas.RootUsesCamera)
        {
            var s0 = canvas.WorldToScreen(new Vector3(origin, 0));
            var s1 = canvas.WorldToScreen(new Vector3(origin + unitX, 0));
            scale = (s1 - s0).Length();
            origin = s0;
        }
        if (scale <= 0) return;
        var d = t.MakeDraw(new Rect(r.X, r.Y, r.Width, r.Height), color);
        d.Position = origin + d.Position * scale;
        d.FontSize *= scale;
        if (d.WrapWidth > 0) d.WrapWidth *= scale;
        overlay.AddText(d, default, t.Material, clip, SpriteMaskInteraction.None, t);
    }
}
