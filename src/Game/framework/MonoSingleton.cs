using Engine;

namespace Game.Framework;

/// <summary>
/// Base of the long-lived singletons placed in scenes. The first instance wins and survives scene loads;
/// a later copy (the scene that holds it loaded again) destroys its own object.
/// </summary>
public abstract class MonoSingleton<T> : MonoBehaviour where T : MonoSingleton<T>
{
    // Weak: the live one is held by its scene; once its engine has ended, a strong static would keep
    // the ended engine's objects and textures for as long as the process runs.
    // Each engine host has its own (hosts side by side in tests must not share one).
    private static readonly HostLocal<WeakReference<T?>> registered = new(start: () => new WeakReference<T?>(null));
    private static WeakReference<T?> _registered => registered.Value;
    private static T? _instance => _registered.TryGetTarget(out var t) ? t : null;

    /// <summary>The registered instance; none until it has come up, and none once its object is gone.</summary>
    public static T? instance => _instance.Alive() ? _instance : null;

    /// <summary>
    /// Registers this object or removes it as a duplicate. Subclasses call it first from their Awake and
    /// skip their own set-up when it returns false, so a removed copy leaves no callback behind.
    /// </summary>
    protected bool InitSingleton()
    {
        if (_instance.Alive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return false;
        }
        _registered.SetTarget((T)this);
        DontDestroyOnLoad(GameObject);
        return true;
    }

    /// <summary>True when this component is the registered one (not a removed duplicate).</summary>
    protected bool IsSingletonInstance => ReferenceEquals(_instance, this);
}
