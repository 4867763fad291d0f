namespace Engine;

/// <summary>A text file from the content folder.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}

/// <summary>
/// Resources by path, case-insensitive. Templates come from builders registered in code; text assets
/// from the content folder; other kinds from loaders that subsystems register (images, audio).
/// </summary>
public sealed class ResourceStore
{
    private static readonly Dictionary<string, Func<GameObject>> templateBuilders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<(Type type, Func<string, object?> load)> loaders = new();
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string, Type), object?> cache = new();
    private readonly Dictionary<string, object> registered = new(StringComparer.OrdinalIgnoreCase);
    private static readonly string[] TextExtensions = [".txt", ".json", ".bytes", ".csv", ".xml", ""];

    public ResourceStore(string contentRoot) { ContentRoot = contentRoot; }

    public string ContentRoot { get; set; }

    /// <summary>Registers a template builder for every engine; the builder runs once per engine, on first load.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        lock (templateBuilders) templateBuilders[Normalize(path)] = build;
    }

    public static bool HasTemplate(string path) { lock (templateBuilders) return templateBuilders.ContainsKey(Normalize(path)); }

    public static IReadOnlyCollection<string> TemplatePaths { get { lock (templateBuilders) return templateBuilders.Keys.ToArray(); } }

    /// <summary>Registers how a kind of resource is read from a content path (without extension).</summary>
    public static void RegisterLoader<T>(Func<string, T?> load) where T : class
    {
        lock (loaders) loaders.Insert(0, (typeof(T), p => load(p)));
    }

    /// <summary>Registers a ready object under a path for this engine (sprites made in code, test fixtures).</summary>
    /// <summary>Forgets every loaded asset and built template, so an ended host keeps none alive.</summary>
    internal void Release()
    {
        templates.Clear();
        cache.Clear();
        registered.Clear();
    }

    public void Register(string path, object asset)
    {
        registered[Normalize(path)] = asset;
        cache.Clear();
    }

    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (registered.TryGetValue(path, out var reg) && reg is T r) return r;
        if (typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var template = LoadTemplate(path);
            if (template is null) return null;
            if (template is T tg) return tg;
            return template.GetComponent<T>();
        }
        var key = (path.ToLowerInvariant(), typeof(T));
        if (cache.TryGetValue(key, out var cached)) return cached as T;
        object? result = null;
        if (typeof(T) == typeof(TextAsset)) result = LoadText(path);
        else
        {
            (Type type, Func<string, object?> load)[] snapshot;
            lock (loaders) snapshot = loaders.ToArray();
            foreach (var (type, load) in snapshot)
            {
                if (!typeof(T).IsAssignableFrom(type) && type != typeof(T)) continue;
                try { result = load(path); }
                catch (Exception e) { Log.Error($"Loading {path} as {typeof(T).Name} failed: {e.Message}"); }
                if (result is T) break;
                result = null;
            }
        }
        cache[key] = result;
        return result as T;
    }

    /// <summary>A file of the content folder for a resource path with one of the given extensions, matched case-insensitively.</summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var direct = Path.Combine(ContentRoot, path + ext);
            if (File.Exists(direct)) return direct;
        }
        // case-insensitive walk
        var dir = ContentRoot;
        var parts = path.Split('/');
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (!Directory.Exists(dir)) return null;
            var match = Directory.EnumerateDirectories(dir).FirstOrDefault(d => string.Equals(Path.GetFileName(d), parts[i], StringComparison.OrdinalIgnoreCase));
            if (match is null) return null;
            dir = match;
        }
        if (!Directory.Exists(dir)) return null;
        foreach (var ext in extensions)
        {
            var want = parts[^1] + ext;
            var f = Directory.EnumerateFiles(dir).FirstOrDefault(x => string.Equals(Path.GetFileName(x), want, StringComparison.OrdinalIgnoreCase));
            if (f is not null) return f;
        }
        return null;
    }

    private TextAsset? LoadText(string path)
    {
        var file = ResolveFile(path, TextExtensions);
        if (file is null) return null;
        try { return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)); }
        catch (Exception e) { Log.Error($"Reading {file}: {e.Message}"); return null; }
    }

    private GameObject? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t) && t.Alive()) return t;
        Func<GameObject>? build;
        lock (templateBuilders) templateBuilders.TryGetValue(path, out build);
        if (build is null) return null;
        var host = EngineHost.Require();
        var go = host.Construct(null, true, build);
        MarkTemplate(go);
        templates[path] = go;
        return go;
    }

    private static void MarkTemplate(GameObject go)
    {
        go.isTemplate = true;
        go.activeInHierarchy = false;
        go.scene?.RemoveRoot(go);
        go.scene = null;
        foreach (var c in go.Transform.children) MarkTemplate(c.GameObject);
    }
}

/// <summary>Static access to the running engine's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineHost.Require().Resources.Load<T>(path);
    public static void RegisterTemplate(string path, Func<GameObject> build) => ResourceStore.RegisterTemplate(path, build);
}
