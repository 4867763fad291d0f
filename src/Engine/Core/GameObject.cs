namespace Engine;

/// <summary>A node of the scene: a transform, a list of components, an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private string name;
    internal readonly List<Component> components = new(4);
    /// <summary>Bumped whenever a component is added or removed, so lookups over the list can be cached.</summary>
    internal int componentsVersion;
    /// <summary>The host's round of tree changes this object was last noted in, and what kinds (see <see cref="TreeChanges"/>).</summary>
    internal int noteRound;
    internal byte noted;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;
    /// <summary>Templates and their children never count as active and never get callbacks.</summary>
    internal bool isTemplate;
    /// <summary>Made while a scene or template builder runs; no callbacks until it returns.</summary>
    internal bool constructing;

    public GameObject(string name = "GameObject") : this(name, (Transform?)null) { }

    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        var host = EngineHost.Current;
        if (parent is not null && parent.Alive())
        {
            Transform.SetParentRaw(parent);
            scene = parent.GameObject.scene;
            isTemplate = parent.GameObject.isTemplate;
        }
        else if (host is not null)
        {
            scene = host.ConstructionScene;
            isTemplate = host.BuildingTemplate;
            if (!isTemplate) scene?.AddRoot(this);
        }
        host?.Register(this);
        if (host is not null && host.SuspendAwake)
        {
            constructing = true;
            host.NoteConstructed(this);
        }
        else activeInHierarchy = ComputeActiveInHierarchy();
    }

    public GameObject(string name, params Type[] componentTypes) : this(name, (Transform?)null)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// True when it and all its parents are active. While a builder is still making it, this already tells
    /// whether it will be, so builders can query what they just made.
    /// </summary>
    public bool ActiveInHierarchy => !destroyed && (activeInHierarchy || constructing && WillBeActive());

    private bool WillBeActive()
    {
        if (!activeSelf || isTemplate) return false;
        var p = Transform.Parent;
        return p is null || p.GameObject.ActiveInHierarchy;
    }
    public Scene? Scene => scene;
    public bool IsTemplate => isTemplate;
    public bool CompareTag(string tag) => Tag == tag;

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || isTemplate) return false;
        var p = Transform.Parent;
        return p is null || p.GameObject.activeInHierarchy;
    }

    /// <summary>Shows or hides the object; enable and disable callbacks run inside this call for the whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (destroyed) { Log.Warning($"SetActive on destroyed object {name}"); return; }
        if (activeSelf == value) return;
        activeSelf = value;
        Lifecycle.RefreshActive(this);
    }

    internal void MarkSurvivor()
    {
        var root = Transform.Root.GameObject;
        EngineHost.Current?.MoveToSurvivors(root);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (destroyed) { Log.Warning($"AddComponent on destroyed object {name}"); return c; }
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        if (c is UI.RectTransform or UI.IUiPart) TreeChanges.Note(this, TreeChanges.Both);
        EngineHost.Current?.OnComponentAdded(c);
        if (activeInHierarchy) Lifecycle.Awaken(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive, bool first) where T : class
    {
        if (!includeInactive && !(activeSelf || first && isTemplate)) return;
        if (!includeInactive && first && !ActiveInHierarchy && !isTemplate) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive, false);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && !isTemplate) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.components) if (c is T x && !c.destroyed) list.Add(x);
        }
        return list.ToArray();
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Calls a method by name on every behaviour of this object (animation events, messages).</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false)
    {
        bool any = false;
        foreach (var c in components.ToArray())
        {
            if (c is not Behaviour b || c.destroyed) continue;
            if (MethodCache.TryInvoke(b, method, arg)) any = true;
        }
        if (!any && requireReceiver) Log.Warning($"SendMessage {method} on {name} has no receiver");
    }

    /// <summary>Finds an object by path from the roots of all loaded scenes ("A/B/C"), active objects only.</summary>
    public static GameObject? Find(string path) => EngineHost.Current?.FindByPath(path, includeInactive: false);

    /// <summary>Like Find but also returns inactive objects.</summary>
    public static GameObject? FindIncludingInactive(string path) => EngineHost.Current?.FindByPath(path, includeInactive: true);

    public static GameObject? FindWithTag(string tag) => EngineHost.Current?.FindWithTag(tag);
}
