using Engine;

namespace Game;

/// <summary>
/// Base of the platform-service singletons nobody places in a scene: created on first read of
/// <see cref="Instance"/>, under a lock, and kept across scene loads.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>, new()
{
    private static readonly object _lock;
    private static T? _Instance;

    static Singleton() { _lock = new object(); }

    public static T Instance
    {
        get
        {
            var found = _Instance;
            if (found.Alive()) return found!;
            lock (_lock)
            {
                if (!_Instance.Alive())
                {
                    var taken = EngineObject.FindObjectOfType<T>(includeInactive: true);
                    if (!taken.Alive())
                    {
                        var name = typeof(T).FullName ?? typeof(T).Name;
                        int dot = name.LastIndexOf('.');
                        if (dot >= 0) name = name[(dot + 1)..];
                        taken = new GameObject(name).AddComponent<T>();
                    }
                    DontDestroyOnLoad(taken!.GameObject);
                    _Instance = taken;
                }
                return _Instance!;
            }
        }
    }
}
