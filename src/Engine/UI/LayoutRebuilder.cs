namespace Engine.UI;

/// <summary>
/// Runs the layout of groups and fitters: for each axis, measure from the deepest up, then place from the
/// outermost down (a fitter before a group on the same object, so the group fills the fitted size).
/// It runs before the event pass and before drawing every frame, over the groups and fitters something
/// they read changed for (and those under them); a group whose size, settings and children's sizes did
/// not change leaves its children where they are.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<(Behaviour c, int depth)>? work;
    [ThreadStatic] private static List<Behaviour>? chosen;

    /// <summary>Has the groups on and above this rectangle place their children again at the next layout pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        for (var t = rt.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is LayoutGroup g) g.SetDirty();
    }

    /// <summary>Lays out now, so code can read positions right after changing content.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        var ui = UiSystem.Current;
        if (ui is null) return;
        Run(ui.Layouts, rt.Transform, force: true);
    }

    internal static void RebuildAll()
    {
        var ui = UiSystem.Current;
        if (ui is null || ui.Layouts.Count == 0) return;
        Run(ui.Layouts, null, force: false);
    }

    /// <summary>
    /// Lays out the groups and fitters marked dirty and every one under them (a group placing its children
    /// changes what those read in the same pass), and clears their marks; the rest are left alone, as
    /// a full pass would leave them.
    /// </summary>
    /// <returns>How many it laid out.</returns>
    internal static int RebuildDirty(IReadOnlyList<Behaviour> controllers)
    {
        bool any = false;
        foreach (var c in controllers)
            if (((ILayoutController)c).LayoutState.Dirty && c.IsActiveAndEnabled) { any = true; break; }
        if (!any) return 0;
        var list = chosen ??= new List<Behaviour>();
        list.Clear();
        foreach (var c in controllers)
            if (c.IsActiveAndEnabled && (((ILayoutController)c).LayoutState.Dirty || UnderDirty(c.Transform))) list.Add(c);
        foreach (var c in list) ((ILayoutController)c).LayoutState.Dirty = false;
        Run(list, null, force: false);
        return list.Count;
    }

    private static bool UnderDirty(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            foreach (var comp in p.GameObject.Components)
                if (comp is ILayoutController { LayoutState.Dirty: true } && ((Behaviour)comp).IsActiveAndEnabled) return true;
        return false;
    }

    private static void Run(IReadOnlyList<Behaviour> controllers, Transform? under, bool force)
    {
        var list = work ??= new List<(Behaviour, int)>();
        list.Clear();
        foreach (var c in controllers)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (under is not null && !c.Transform.IsChildOf(under)) continue;
            int depth = 0;
            for (var t = c.Transform.Parent; t is not null; t = t.Parent) depth++;
            list.Add((c, depth));
        }
        if (list.Count == 0) return;
        // outermost first; a fitter before a group of the same depth
        list.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : Rank(a.c).CompareTo(Rank(b.c)));
        var items = list.ToArray();
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = items.Length - 1; i >= 0; i--)
                if (items[i].c is LayoutGroup g) Guard(g, () => g.CalculateLayout(axis));
            foreach (var (c, _) in items)
            {
                if (c is ContentSizeFitter f) Guard(f, () => f.SetLayout(axis));
                else if (c is LayoutGroup g) Guard(g, () => { if (g.NeedsPlacing(axis, force)) g.SetLayout(axis); });
            }
        }
    }

    private static int Rank(Behaviour c) => c is ContentSizeFitter ? 0 : 1;

    private static void Guard(Behaviour b, Action a)
    {
        try { a(); } catch (Exception e) { Log.Exception(e, b); }
    }
}
