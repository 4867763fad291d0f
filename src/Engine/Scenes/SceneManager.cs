namespace Engine;

/// <summary>Scene builders by name. A builder creates the scene's objects; creation callbacks run after it returns.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string name, Action<Scene> build) { lock (builders) builders[name] = build; }
    public static bool IsRegistered(string name) { lock (builders) return builders.ContainsKey(name); }

    /// <summary>Every registered scene name, in name order.</summary>
    public static IReadOnlyList<string> Names
    {
        get { lock (builders) return builders.Keys.Order(StringComparer.OrdinalIgnoreCase).ToArray(); }
    }

    internal static bool TryGet(string name, out Action<Scene> build)
    {
        lock (builders) return builders.TryGetValue(name, out build!);
    }
}

/// <summary>A requested scene load; completes at the end of the frame in which it was requested.</summary>
public sealed class SceneLoadOperation(string sceneName) : IYieldable
{
    public string SceneName { get; } = sceneName;
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public bool KeepWaiting => !IsDone;
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(bool ok)
    {
        IsDone = true;
        Succeeded = ok;
        Completed?.Invoke(this);
    }
}

public static class SceneManager
{
    /// <summary>Replaces the current scene at the end of this frame; survivors stay.</summary>
    public static SceneLoadOperation LoadScene(string name) => EngineHost.Require().RequestScene(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => LoadScene(name);
    public static Scene? ActiveScene => EngineHost.Current?.ActiveScene;

    public static event Action<Scene>? SceneLoaded
    {
        add { if (EngineHost.Current is { } h) h.SceneLoaded += value; }
        remove { if (EngineHost.Current is { } h) h.SceneLoaded -= value; }
    }
}
