/*
 * Keeps a scene's root objects in a set order and marks the running engine's draw order dirty when
 * one is added or moved.
 */
namespace Engine;

/// <summary>A loaded scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, bool survivors = false)
    {
        Name = name;
        IsSurvivorScene = survivors;
    }

    public string Name { get; }
    public bool IsSurvivorScene { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>
    /// Adding a root twice leaves it at its existing index.
    /// </summary>
    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); EngineHost.Current?.MarkDrawOrderDirty(); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        // Count is already one lower here: with three roots, index 5 clamps to 2, the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        EngineHost.Current?.MarkDrawOrderDirty();
    }

    public override string ToString() => Name;
}
