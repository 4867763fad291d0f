/*
 * Base of everything attached to a game object: it holds the link to its owner and forwards name,
 * tag and component lookups to it. Attach sets that link. Until then lookups return null or an
 * empty array, while members that go through GameObject throw. The internal hooks let engine
 * components follow activation, with RaiseEnable and RaiseDisable guarding the enable pair.
 */
namespace Engine;

/// <summary>Something attached to a game object. Plain components have no per-frame calls; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    internal bool awoken;
    /// <summary>
    /// Set from the host's rising counter when the component is added; it breaks ties between
    /// behaviours of equal execution order in the first-frame calls.
    /// </summary>
    internal long creationIndex;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;
    /// <summary>
    /// The name belongs to the game object, so setting it renames the object for all its
    /// components. Unattached, it reads as the type name and a set is ignored.
    /// </summary>
    public override string Name { get => gameObject?.Name ?? GetType().Name; set { if (gameObject is not null) gameObject.Name = value; } }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Attach(GameObject go) => gameObject = go;
    internal bool IsAttached => gameObject is not null;

    public T? GetComponent<T>() where T : class => gameObject?.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject?.GetComponent(type);
    public bool TryGetComponent<T>(out T c) where T : class { c = GetComponent<T>()!; return c is not null; }
    public T[] GetComponents<T>() where T : class => gameObject?.GetComponents<T>() ?? [];
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject?.GetComponentsInChildren<T>(includeInactive) ?? [];
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject?.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Called once when the component first becomes active in hierarchy.</summary>
    internal virtual void InternalAwake() { }
    internal virtual void InternalEnable() { }

    private bool liveEnabled;

    /// <summary>Enable and disable hooks of plain components, kept strictly paired.</summary>
    internal void RaiseEnable()
    {
        if (liveEnabled) return;
        // Set before the hook runs, so a nested RaiseEnable from inside InternalEnable returns at
        // once.
        liveEnabled = true;
        InternalEnable();
    }

    internal void RaiseDisable()
    {
        // Teardown may call this on a component that is already disabled; the flag keeps
        // InternalDisable from running a second time.
        if (!liveEnabled) return;
        liveEnabled = false;
        InternalDisable();
    }

    internal virtual void InternalDisable() { }
    internal virtual void InternalDestroy() { }
}
