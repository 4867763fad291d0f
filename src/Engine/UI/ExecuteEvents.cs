namespace Engine.UI;

/// <summary>Delivers an event to the handling components of an object, or of the nearest parent that handles it.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static List<Component>? scratch;

    private static bool Live(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : c.IsAlive && c.GameObject.ActiveInHierarchy;

    public static bool CanHandle<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components) if (c is T && Live(c)) return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent with a live handler of this kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every live handler of the object; false when it has none.</summary>
    public static bool Execute<T>(GameObject? go, BaseEventData data, Action<T, PointerEventData> call) where T : class
        => ExecuteBase<T>(go, data, (h, d) => { if (d is PointerEventData p) call(h, p); });

    public static bool ExecuteBase<T>(GameObject? go, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        if (!go.Alive() || !go!.ActiveInHierarchy) return false;
        var list = scratch ??= new List<Component>();
        int start = list.Count;
        foreach (var c in go.Components) if (c is T && Live(c)) list.Add(c);
        int end = list.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = list[i];
                if (!Live(c)) continue;
                try { call((c as T)!, data); }
                catch (Exception e) { Log.Exception(e, c); }
            }
        }
        finally { list.RemoveRange(start, end - start); }
        return end > start;
    }

    /// <summary>Bubbles from the object up to the first that handles the event; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, BaseEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }

    public static GameObject? ExecuteHierarchyBase<T>(GameObject? go, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        ExecuteBase(target, data, call);
        return target;
    }
}
