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
        if (now) Activate(go);
        else Deactivate(go);
    }

    private static void Activate(GameObject go)
    {
        go.activeInHierarchy = true;
        // by index: callbacks may add components (appended) while we walk
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !go.activeInHierarchy) continue;
            if (!c.awoken) Awaken(c);
            else if (c is Behaviour b && b.enabled && !b.enabledCalled) Enable(b);
            else if (c is not Behaviour) c.InternalEnable();
        }
        if (!go.activeInHierarchy) return;
        if (go.Transform.children.Count == 0) return;
        // a copy: callbacks may reparent children while we walk
        foreach (var child in go.Transform.children.ToArray())
        {
            var cg = child.GameObject;
            if (!child.destroyed && !cg.constructing && cg.activeSelf && !cg.activeInHierarchy && go.activeInHierarchy) Activate(cg);
        }
    }

    private static void Deactivate(GameObject go)
    {
        go.activeInHierarchy = false;
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                b.StopRoutinesForDeactivation();
                if (b.enabledCalled) Disable(b);
            }
            else if (c.awoken) c.InternalDisable();
        }
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.activeInHierarchy) Deactivate(child.GameObject);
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
        else c.InternalEnable();
    }

    public static void Enable(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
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
