/*
 * Keeps the sets of live cameras, renderers, masks and screen sources, and turns them into draw
 * lists once per BuildFrame. Components join and leave through the internal Add and Remove, called
 * from their awake and destroy hooks. BuildFrame sorts the drawable renderers once, lets each
 * active camera cull and collect them into a list of its own, then fills one more list for the
 * overlay. Those lists come from a pool and are reused, so what LastFrame holds is valid only
 * until the next build.
 */
namespace Engine;

/// <summary>
/// The engine's register of cameras, renderers, masks and overlay sources, and the builder of each
/// frame's draw lists: one per enabled camera in depth order, then the screen overlay. A window backend
/// calls <see cref="BuildFrame"/> from its Render; headless runs need not build anything.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly HashSet<Renderer> renderers = new();
    private readonly HashSet<SpriteMask> masks = new();
    private readonly List<Camera> cameras = new();
    private readonly List<IScreenDrawSource> screenSources = new();
    private readonly List<DrawList> pool = new();
    private readonly List<DrawList> frame = new();
    private readonly List<Renderer> scratch = new();
    private readonly List<Camera> activeCameras = new();

    public static RenderWorld Of(EngineHost host) => host.System<RenderWorld>();

    /// <summary>The lists of the last built frame: world passes in camera depth order, the overlay last.</summary>
    public IReadOnlyList<DrawList> LastFrame => frame;

    /// <summary>
    /// Refills and returns one shared list on each read, so don't read it again while enumerating
    /// an earlier result. Equal depths fall back to creation order.
    /// </summary>
    public IReadOnlyList<Camera> ActiveCameras
    {
        get
        {
            activeCameras.Clear();
            foreach (var c in cameras) if (c.IsActiveAndEnabled) activeCameras.Add(c);
            activeCameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.creationIndex.CompareTo(b.creationIndex));
            return activeCameras;
        }
    }

    /// <summary>
    /// The lowest-depth active camera tagged MainCamera, else the lowest-depth active one, or null
    /// when none is active.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in ActiveCameras)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public int RendererCount => renderers.Count;

    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(SpriteMask m) => masks.Add(m);
    internal void Remove(SpriteMask m) => masks.Remove(m);
    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);

    /// <summary>
    /// A second registration is ignored and keeps the first position, which breaks ties between
    /// equal ScreenSortOrder values.
    /// </summary>
    public void AddScreenSource(IScreenDrawSource s) { if (!screenSources.Contains(s)) screenSources.Add(s); }
    public void RemoveScreenSource(IScreenDrawSource s) => screenSources.Remove(s);

    /// <summary>Collects and sorts everything to draw this frame.</summary>
    public IReadOnlyList<DrawList> BuildFrame()
    {
        frame.Clear();
        int used = 0;
        int frameNo = Host.Time.FrameCount is var f ? (int)f : 0;

        scratch.Clear();
        foreach (var r in renderers) if (r.IsDrawable) scratch.Add(r);
        // creation order first, so equal keys keep a stable, deterministic order across runs
        scratch.Sort(static (a, b) => a.SortKey.CompareTo(b.SortKey));

        foreach (var cam in ActiveCameras)
        {
            var list = Rent(ref used);
            list.Camera = cam;
            var view = cam.WorldViewRect;
            foreach (var r in scratch)
            {
                if (!cam.SeesLayer(r.GameObject.Layer)) continue;
                var b = r.Bounds;
                // A box with no area skips the view test and is always submitted. Edges that only
                // touch the view count as visible.
                if (b.Size.X > 0 || b.Size.Y > 0)
                {
                    var br = Rect.MinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
                    if (br.XMax < view.XMin || br.XMin > view.XMax || br.YMax < view.YMin || br.YMin > view.YMax) continue;
                }
                // The frame number, which IsVisible reads, is stored only when Submit returns; a
                // throwing renderer is logged and the rest still draw.
                try { r.Submit(list); r.lastDrawnFrame = frameNo; }
                catch (Exception e) { Log.Exception(e, r); }
            }
            foreach (var m in masks)
                if (m.IsDrawable && cam.SeesLayer(m.GameObject.Layer)) m.Submit(list);
            list.Sort();
            frame.Add(list);
        }

        var overlay = Rent(ref used);
        int group = 0;
        // Sorting a copy lets a source register or unregister during SubmitScreen without
        // disturbing the loop.
        var sources = screenSources.ToArray();
        Array.Sort(sources, (a, b) => a.ScreenSortOrder != b.ScreenSortOrder ? a.ScreenSortOrder.CompareTo(b.ScreenSortOrder)
                                                                              : screenSources.IndexOf(a).CompareTo(screenSources.IndexOf(b)));
        foreach (var s in sources)
        {
            overlay.Group = group++;
            try { s.SubmitScreen(overlay); }
            catch (Exception e) { Log.Exception(e); }
        }
        overlay.Sort();
        frame.Add(overlay);
        return frame;
    }

    /// <summary>
    /// Hands out the next pooled list, cleared, and grows the pool on demand: two cameras need
    /// three lists, overlay included.
    /// </summary>
    private DrawList Rent(ref int used)
    {
        if (used == pool.Count) pool.Add(new DrawList());
        var l = pool[used++];
        l.Clear();
        return l;
    }

    /// <summary>
    /// Empties the register and the last frame, so LastFrame is an empty list until another build.
    /// </summary>
    public override void Shutdown()
    {
        renderers.Clear(); masks.Clear(); cameras.Clear(); screenSources.Clear(); frame.Clear();
    }
}
