using System.Diagnostics;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Runs the UI inside the frame: before the per-frame calls it lays out the canvases, finds what the pointer
/// is over and lets the event system dispatch; before drawing it lays out again and submits every canvas
/// to the screen overlay, in draw order (later siblings on top). Both passes look only at what changed:
/// the tree's changes (children, active flags, parts, sizes, texts, alphas) mark the groups and fitters
/// above them for layout and the draw order for collecting again; a refresh with nothing changed does neither.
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
        /// <summary>Where the pointer may hit: rect masks and shaped masks above.</summary>
        public bool HasHitClip;
        public Rect HitClip;
        /// <summary>Drawn only inside the shaped masks above it.</summary>
        public bool InsideMask;
        /// <summary>For a shaped mask's own graphic: the last entry it masks (-1 otherwise).</summary>
        public int MaskEnd;
    }

    private readonly List<Canvas> canvases = new();
    private readonly List<Behaviour> layouts = new();
    private readonly List<Entry> order = new();
    private readonly List<(Canvas canvas, List<Entry> entries, long key2)> batches = new();
    private readonly Stack<List<Entry>> spare = new();
    private Vertex[] vbuf = new Vertex[64];
    private long collectedFrame = -1;
    private bool sourceAdded;
    // the draw order needs collecting again (a canvas came or went, or the tree under one changed)
    private bool orderStale = true;
    private readonly List<(GameObject go, byte kind)> taken = new();
    private readonly HashSet<GameObject> visited = new(ReferenceEqualityComparer.Instance);
    private readonly List<CanvasKey> canvasKeys = new(), nextKeys = new();
    private ITextMeasurer? measuredWith;
    // the rectangles masks clip to as of the last collection, to notice one moving
    private readonly List<(RectTransform rt, Rect screen)> maskRects = new();
    private long refreshTicks;
    /// <summary>Groups and fitters laid out, and draw orders collected, so far (tests).</summary>
    internal long ControllersLaidOut, Collections;

    /// <summary>What the draw order and the layout read from a canvas, to notice a change no setter reports.</summary>
    private readonly record struct CanvasKey(Canvas Canvas, bool Live, bool Root, CanvasRenderMode Mode, bool Camera, float Depth,
                                             int SortingOrder, bool OverrideSorting, float PixelsPerUnit);

    /// <summary>
    /// Lays out every group and fitter and collects the draw order at every refresh, whatever changed, as
    /// before layout looked at changes only: the benches' "before" and the tests' reference.
    /// </summary>
    public bool LayoutEverything { get; set; }

    /// <summary>Time spent in <see cref="Refresh"/> so far (the benches' layout share of a frame).</summary>
    public TimeSpan RefreshTime => Stopwatch.GetElapsedTime(0, refreshTicks);

    public override int Order => -100;

    public static UiSystem? Current => EngineHost.Current?.GetSystem<UiSystem>();

    /// <summary>Every element of the last collection, bottom first.</summary>
    public IReadOnlyList<Entry> DrawOrder => order;
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        collectedFrame = -1;
        orderStale = true;
        if (!sourceAdded) { RenderWorld.Of(Host).AddScreenSource(this); sourceAdded = true; }
    }

    internal void Unregister(Canvas c) { canvases.Remove(c); collectedFrame = -1; orderStale = true; }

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

    public override void Shutdown()
    {
        canvases.Clear(); layouts.Clear(); order.Clear(); batches.Clear(); spare.Clear(); devGuis.Clear();
        taken.Clear(); visited.Clear(); canvasKeys.Clear(); maskRects.Clear();
    }

    public override void BeforeUpdate()
    {
        Refresh();
        EventSystem.Current?.Process(this);
    }

    public override void BeforeRender()
    {
        Refresh();
    }

    /// <summary>Fits the canvases, runs pending layout and rebuilds the draw order where anything changed.</summary>
    public void Refresh()
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < canvases.Count; i++) if (canvases[i].IsActiveAndEnabled) canvases[i].FitToScreen();
        if (LayoutEverything)
        {
            taken.Clear();
            Host.TreeChanges.Take(taken, out _);
            LayoutRebuilder.RebuildAll();
            Collect();
        }
        else
        {
            bool stale = CanvasesChanged();
            CheckControllers();
            stale |= TakeChanges();
            ControllersLaidOut += LayoutRebuilder.RebuildDirty(layouts);
            if (stale || orderStale || MasksMoved()) Collect();
            else collectedFrame = Host.Time.FrameCount;
        }
        refreshTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>
    /// Whether a canvas's sorting, camera or state changed since the last refresh (the draw order reads
    /// them); a new font or pixels-per-unit changes what every text and picture measures, so all layout runs.
    /// </summary>
    private bool CanvasesChanged()
    {
        nextKeys.Clear();
        foreach (var c in canvases)
        {
            bool cam = c.UsesCamera;
            nextKeys.Add(new CanvasKey(c, c.IsActiveAndEnabled, c.IsRootCanvas, c.RenderMode, cam, cam ? c.WorldCamera!.Depth : 0,
                                       c.SortingOrder, c.OverrideSorting, c.ReferencePixelsPerUnit));
        }
        bool changed = nextKeys.Count != canvasKeys.Count;
        bool remeasure = !ReferenceEquals(measuredWith, TextMeasure.Current);
        for (int i = 0; i < nextKeys.Count; i++)
        {
            if (i < canvasKeys.Count && nextKeys[i] == canvasKeys[i]) continue;
            changed = true;
            // a canvas that was there before with other pixels per unit resizes its pictures
            foreach (var old in canvasKeys)
                if (ReferenceEquals(old.Canvas, nextKeys[i].Canvas) && old.PixelsPerUnit != nextKeys[i].PixelsPerUnit) remeasure = true;
        }
        canvasKeys.Clear();
        canvasKeys.AddRange(nextKeys);
        measuredWith = TextMeasure.Current;
        if (remeasure) foreach (var b in layouts) ((ILayoutController)b).LayoutState.Dirty = true;
        return changed;
    }

    /// <summary>
    /// A group's or fitter's own settings (padding is a plain object anyone may change) and its own
    /// rectangle when a transform above it moved (a rectangle seen through plain objects is only
    /// worked out when read) count as changes too.
    /// </summary>
    private void CheckControllers()
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            var b = layouts[i];
            if (!b.IsActiveAndEnabled) continue;
            var lc = (ILayoutController)b;
            var state = lc.LayoutState;
            int stamp = lc.SettingsStamp;
            if (stamp != state.Settings)
            {
                state.Settings = stamp;
                Host.TreeChanges.Add(b.GameObject, TreeChanges.Layout);
            }
            var t = b.Transform;
            if (t.Version != state.SeenVersion)
            {
                _ = lc.RectTransform.Size; // a size that changed notes itself
                state.SeenVersion = t.Version;
            }
        }
    }

    /// <summary>
    /// Takes the tree's changes: each marks the groups and fitters on and above it for layout, and one
    /// under a canvas makes the draw order stale (the returned value).
    /// </summary>
    private bool TakeChanges()
    {
        taken.Clear();
        Host.TreeChanges.Take(taken, out byte overflow);
        bool stale = (overflow & TreeChanges.Draw) != 0;
        if ((overflow & TreeChanges.Layout) != 0) foreach (var b in layouts) ((ILayoutController)b).LayoutState.Dirty = true;
        if (taken.Count == 0) return stale;
        visited.Clear();
        foreach (var (go, kind) in taken)
        {
            if ((kind & TreeChanges.Layout) != 0 && layouts.Count > 0) MarkUp(go);
            if (!stale && (kind & TreeChanges.Draw) != 0 && canvases.Count > 0 && UnderCanvas(go)) stale = true;
        }
        taken.Clear();
        visited.Clear();
        return stale;
    }

    // what a group measures depends on everything under it, so a change dirties every group above it
    private void MarkUp(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (!visited.Add(o)) return;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ILayoutController lc) lc.LayoutState.Dirty = true;
        }
    }

    private static bool UnderCanvas(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    /// <summary>Whether a mask's rectangle on the screen moved since the draw order (which carries the clips) was collected.</summary>
    private bool MasksMoved()
    {
        foreach (var (rt, screen) in maskRects)
            if (!rt.IsAlive || RectTransformUtility.ScreenRect(rt) != screen) return true;
        return false;
    }

    /// <summary>Draw order as of now (collected again if this frame has not done it yet).</summary>
    internal void EnsureCollected()
    {
        if (collectedFrame != Host.Time.FrameCount) Refresh();
    }

    private void Collect()
    {
        collectedFrame = Host.Time.FrameCount;
        orderStale = false;
        Collections++;
        maskRects.Clear();
        foreach (var b in batches) { b.entries.Clear(); spare.Push(b.entries); }
        batches.Clear();
        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var list = NewBatch(c, i);
            Walk(c.GameObject, c, list, new Inherited { Alpha = 1f, Blocks = true });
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
            int offset = order.Count;
            foreach (var e in b.entries)
            {
                var x = e;
                if (x.MaskEnd >= 0) x.MaskEnd += offset;
                order.Add(x);
            }
        }
    }

    private List<Entry> NewBatch(Canvas c, long key)
    {
        var list = spare.Count > 0 ? spare.Pop() : new List<Entry>();
        batches.Add((c, list, key));
        return list;
    }

    /// <summary>What a subtree inherits from above it while walking.</summary>
    private struct Inherited
    {
        public float Alpha;
        public bool Blocks, HasClip, HasHitClip, InMask;
        public Rect Clip, HitClip;
    }

    private void Walk(GameObject go, Canvas canvas, List<Entry> list, Inherited s)
    {
        var comps = go.Components;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups) { s.Alpha = g.Alpha; s.Blocks = g.BlocksRaycasts; }
                else { s.Alpha *= g.Alpha; s.Blocks &= g.BlocksRaycasts; }
            }
            else if (comp is Canvas nested && !ReferenceEquals(nested, canvas) && nested.IsActiveAndEnabled)
            {
                canvas = nested;
                if (nested.OverrideSorting)
                {
                    list = NewBatch(nested, batches.Count + 1000000L);
                    s.InMask = false; // a mask's range cannot reach into another batch
                }
            }
            else if (comp is Mask m && m.IsActiveAndEnabled && m.Graphic is { } mg && mg.IsActiveAndEnabled) mask = m;
        }
        int maskEntry = -1;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled)
            {
                gr.canvas = canvas;
                if (mask is not null && ReferenceEquals(gr, mask.Graphic)) maskEntry = list.Count;
                list.Add(new Entry
                {
                    Graphic = gr, Canvas = canvas, Alpha = s.Alpha, BlocksRaycasts = s.Blocks, HasClip = s.HasClip, Clip = s.Clip,
                    HasHitClip = s.HasHitClip, HitClip = s.HitClip, InsideMask = s.InMask, MaskEnd = -1,
                });
            }
        }
        // masks clip what lies below them, not themselves
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask rm && rm.IsActiveAndEnabled)
            {
                var r = RectTransformUtility.ScreenRect(rm.RectTransform);
                maskRects.Add((rm.RectTransform, r));
                s.Clip = s.HasClip ? s.Clip.Intersect(r) : r;
                s.HasClip = true;
                s.HitClip = s.HasHitClip ? s.HitClip.Intersect(r) : r;
                s.HasHitClip = true;
            }
        }
        if (maskEntry >= 0)
        {
            var r = RectTransformUtility.ScreenRect(mask!.Graphic!.RectTransform);
            maskRects.Add((mask.Graphic.RectTransform, r));
            s.HitClip = s.HasHitClip ? s.HitClip.Intersect(r) : r;
            s.HasHitClip = true;
            s.InMask = true;
        }
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            Walk(child, canvas, list, s);
        }
        if (maskEntry >= 0)
        {
            var e = list[maskEntry];
            e.MaskEnd = list.Count - 1;
            list[maskEntry] = e;
        }
    }

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        EnsureCollected();
        results.Clear();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (Hits(order[i], screenPoint)) results.Add(ResultAt(i, screenPoint));
        }
    }

    private static bool Hits(in Entry e, Vector2 screenPoint)
    {
        var g = e.Graphic;
        if (!e.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) return false;
        if (e.HasHitClip && !e.HitClip.ContainsInclusive(screenPoint)) return false;
        return g.Raycast(screenPoint, e.Canvas);
    }

    private RaycastResult ResultAt(int i, Vector2 screenPoint)
    {
        var e = order[i];
        return new RaycastResult(e.Graphic.GameObject, e.Graphic, e.Canvas, screenPoint, i);
    }

    /// <summary>The topmost raycast target under a screen point, or an invalid result.</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint)
    {
        EnsureCollected();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (Hits(order[i], screenPoint)) return ResultAt(i, screenPoint);
        }
        return default;
    }

    // ---- drawing ----

    public void SubmitScreen(DrawList overlay)
    {
        for (int idx = 0; idx < order.Count; idx++)
        {
            var e = order[idx];
            var g = e.Graphic;
            if (!g.IsAlive) continue;
            // keys grow with the draw order so shaped masks can name the range they cover
            var key = new SortKey(0, idx);
            var maskMode = e.InsideMask ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
            if (e.MaskEnd >= 0) SubmitMaskShape(overlay, e, key, new SortKey(0, e.MaskEnd));
            var color = g.Color * g.Tint;
            color.A *= e.Alpha;
            if (e.MaskEnd >= 0 && g.GetComponent<Mask>() is { ShowMaskGraphic: false }) continue;
            if (color.A <= 0.001f) continue;
            if (e.HasClip && (e.Clip.Width <= 0 || e.Clip.Height <= 0)) continue;
            Rect? clip = e.HasClip ? e.Clip : null;
            var m = g.Transform.LocalToWorld;
            if (g is Text t) { SubmitText(overlay, t, e.Canvas, m, color, clip, key, maskMode); continue; }
            var mesh = g.GetMesh();
            if (mesh.VertexCount == 0) continue;
            if (vbuf.Length < mesh.VertexCount) vbuf = new Vertex[Math.Max(mesh.VertexCount, vbuf.Length * 2)];
            var c32 = (Color32)color;
            bool overlayCanvas = !e.Canvas.RootUsesCamera;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var v = mesh.Vertices[i];
                var w = Vector2.Transform(v.Position, m);
                var sp = overlayCanvas ? w : e.Canvas.WorldToScreen(new Vector3(w, 0));
                vbuf[i] = new Vertex(sp, v.UV, Multiply(v.Color, c32));
            }
            overlay.AddMesh(vbuf.AsSpan(0, mesh.VertexCount), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mesh.Indices),
                            g.MainTexture, g.Material, key, clip, maskMode, g);
        }
        foreach (var g in devGuis) g.Submit(overlay);
    }

    private static Texture2D? white;

    /// <summary>The mask graphic's rectangle with its texture's alpha: draws inside its range show only there.</summary>
    private static void SubmitMaskShape(DrawList overlay, Entry e, SortKey back, SortKey front)
    {
        var g = e.Graphic;
        Span<Vector3> c = stackalloc Vector3[4];
        g.RectTransform.GetWorldCorners(c);
        Vector2 S(Vector3 w) => e.Canvas.WorldToScreen(w);
        var tex = g.MainTexture;
        var uv = g is Image { Sprite: { } sp } ? sp.UVRect : g is RawImage ri ? ri.UvRect : new Rect(0, 0, 1, 1);
        if (tex is null)
        {
            if (white is null) { white = new Texture2D(1, 1) { Name = "UiMaskWhite" }; white.SetPixel32(0, 0, new Color32(255, 255, 255, 255)); white.Apply(); }
            tex = white;
        }
        overlay.AddMask(S(c[0]), S(c[3]), S(c[2]), S(c[1]), uv, tex, 0.01f, back, front, g);
    }

    private static Color32 Multiply(Color32 a, Color32 b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static void SubmitText(DrawList overlay, Text t, Canvas canvas, Matrix3x2 m, Color color, Rect? clip, SortKey key, SpriteMaskInteraction mask)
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
        overlay.AddText(d, key, t.Material, clip, mask, t);
    }
}
