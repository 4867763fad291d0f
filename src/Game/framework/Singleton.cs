using Engine;

namespace Game.Framework;

/// <summary>
/// Base of the platform-service singletons nobody places in a scene: created on first read of
/// <see cref="Instance"/>, under a lock, and kept across scene loads.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>, new()
{
    private static readonly object _lock;
    // Weak for the same reason as MonoSingleton's: its scene holds the live one.
    // Each engine host has its own (hosts side by side in tests must not share one).
    private static readonly HostLocal<WeakReference<T?>> registered = new(start: () => new WeakReference<T?>(null));
    private static WeakReference<T?> _registered => registered.Value;
    private static T? _Instance => _registered.TryGetTarget(out var t) ? t : null;

    static Singleton() { _lock = new object(); }

    public static T Instance
    {
        get
        {
            var found = _Instance;
            if (found.Alive()) return found!;
            lock (_lock)
            {
                var again = _Instance;
                if (again.Alive()) return again!;
                var taken = EngineObject.FindObjectOfType<T>(includeInactive: true);
                if (!taken.Alive())
                {
                    var name = typeof(T).FullName ?? typeof(T).Name;
                    int dot = name.LastIndexOf('.');
                    if (dot >= 0) name = name[(dot + 1)..];
                    taken = new GameObject(name).AddComponent<T>();
                }
                DontDestroyOnLoad(taken!.GameObject);
                _registered.SetTarget(taken);
                return taken;
            }
        }
    }
}
