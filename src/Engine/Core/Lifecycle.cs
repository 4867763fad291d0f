namespace Engine;

/// <summary>Runs creation, enable and disable callbacks as objects change their active state.</summary>
internal static class Lifecycle
{
    /// <summary>Recomputes active-in-hierarchy for a subtree after its own flag or its parent changed.</summary>
    public static void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now == go.activeInHierarchy) return;
        // an object still being built comes up when its builder returns
        if (now && go.constructing) return;
        TreeChanges.Note(go, TreeChanges.Both);
        if (now) Activate(go);
        else Deactivate(go);
    }

    // Flags first for the whole subtree, callbacks after: a creation or enable callback that looks at its
    // children (GetComponentInChildren) sees them active, as they will be.
    private static void Activate(GameObject go)
    {
        MarkActive(go);
        RunEnable(go);
    }

    private static void MarkActive(GameObject go)
    {
        go.activeInHierarchy = true;
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var cg = kids[i].GameObject;
            if (!kids[i].destroyed && !cg.destroyed && !cg.constructing && cg.activeSelf && !cg.activeInHierarchy) MarkActive(cg);
        }
    }

    private static void RunEnable(GameObject go)
    {
        // by index: callbacks may add components (appended) while we walk
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.activeInHierarchy) return; // a callback hid it again
            var c = comps[i];
            if (c.destroyed) continue;
            if (!c.awoken) Awaken(c);
            else if (c is Behaviour b) { if (b.enabled && !b.enabledCalled) Enable(b); }
            else c.RaiseEnable();
        }
        if (!go.activeInHierarchy || go.Transform.children.Count == 0) return;
        // a copy: callbacks may reparent children while we walk
        foreach (var child in go.Transform.children.ToArray())
            if (!child.destroyed && child.GameObject.activeInHierarchy) RunEnable(child.GameObject);
    }

    private static void Deactivate(GameObject go)
    {
        MarkInactive(go);
        RunDisable(go);
    }

    private static void MarkInactive(GameObject go)
    {
        go.activeInHierarchy = false;
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GameObject.activeInHierarchy) MarkInactive(kids[i].GameObject);
    }

    private static void RunDisable(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (go.activeInHierarchy) return; // a callback showed it again
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                b.StopRoutinesForDeactivation();
                if (b.enabledCalled) Disable(b);
            }
            else if (c.awoken) c.RaiseDisable();
        }
        if (go.Transform.children.Count == 0) return;
        foreach (var child in go.Transform.children.ToArray())
            if (!child.destroyed && !child.GameObject.activeInHierarchy) RunDisable(child.GameObject);
    }

    /// <summary>Creation then enable for one component of an object that is active in hierarchy.</summary>
    public static void Awaken(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        c.InternalAwake();
        if (c is Behaviour b)
        {
            Guard(b, static x => x.Awake());
            if (b.enabled && !b.destroyed && b.GameObject.activeInHierarchy) Enable(b);
        }
        else c.RaiseEnable();
    }

    public static void Enable(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        if (b is UI.IUiPart) TreeChanges.Note(b.GameObject, TreeChanges.Both);
        b.InternalEnable();
        Guard(b, static x => x.OnEnable());
        var host = EngineHost.Current;
        if (host is null || !b.enabledCalled) return;
        if (b.started) host.RegisterCalls(b);
        else host.QueueStart(b);
    }

    public static void Disable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        if (b is UI.IUiPart) TreeChanges.Note(b.GameObject, TreeChanges.Both);
        EngineHost.Current?.UnregisterCalls(b);
        Guard(b, static x => x.OnDisable());
        b.InternalDisable();
    }

    public static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, b); }
    }
}
