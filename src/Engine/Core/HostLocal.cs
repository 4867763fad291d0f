namespace Engine;

/// <summary>How long an engine host keeps the value of a <see cref="HostLocal{T}"/>.</summary>
public enum HostLifetime
{
    /// <summary>As long as the host runs: the value of a long-lived singleton or of its event hub.</summary>
    Host,
    /// <summary>
    /// As long as the active scene: when the host unloads a scene it puts the value back to its start,
    /// except that a delegate keeps the handlers of objects that outlive the scene (survivors) and of
    /// no object at all; the handlers of the scene's objects go with them.
    /// </summary>
    Scene,
}

/// <summary>
/// A static whose value each engine host keeps for itself, so hosts that run side by side (tests in
/// parallel) never see each other's value, and an ended host takes its values with it. Code that runs
/// with no host current (tests of plain data) has a value of its own per thread.
/// </summary>
public sealed class HostLocal<T> : IHostLocal
{
    private readonly Func<T>? start;

    /// <param name="lifetime">when the host drops the value</param>
    /// <param name="start">the value a host starts with (and a scene-lived one goes back to); default when none</param>
    public HostLocal(HostLifetime lifetime = HostLifetime.Host, Func<T>? start = null)
    {
        this.start = start;
        Lifetime = lifetime;
        Slot = HostLocals.Add(this);
    }

    public HostLifetime Lifetime { get; }
    internal int Slot { get; }

    public T Value
    {
        get => Box(EngineHost.Current).Value;
        set => Box(EngineHost.Current).Value = value;
    }

    private Cell Box(EngineHost? host)
    {
        var cells = host is null ? HostLocals.NoHostCells() : host.LocalCells(Slot);
        if (cells[Slot] is Cell c) return c;
        var made = new Cell(start is null ? default! : start());
        cells[Slot] = made;
        return made;
    }

    void IHostLocal.SceneUnloaded(object?[] cells)
    {
        if (Slot >= cells.Length || cells[Slot] is not Cell c) return;
        if (c.Value is Delegate d) c.Value = (T)(object?)KeepSurvivors(d)!;
        else cells[Slot] = null;
    }

    // the handlers of objects that ended with the scene go; those of live objects and of no object stay
    private static Delegate? KeepSurvivors(Delegate d)
    {
        Delegate? kept = null;
        foreach (var h in d.GetInvocationList())
            if (h.Target is not EngineObject o || o.Alive()) kept = Delegate.Combine(kept, h);
        return kept;
    }

    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}

internal interface IHostLocal
{
    HostLifetime Lifetime { get; }
    void SceneUnloaded(object?[] cells);
}

/// <summary>Every host-local made so far, by slot.</summary>
internal static class HostLocals
{
    private static readonly List<IHostLocal> all = new();
    private static IHostLocal[] sceneLived = [];
    [ThreadStatic] private static object?[]? noHost;

    internal static int Add(IHostLocal local)
    {
        lock (all)
        {
            all.Add(local);
            if (local.Lifetime == HostLifetime.Scene) sceneLived = [.. sceneLived, local];
            return all.Count - 1;
        }
    }

    internal static int Count { get { lock (all) return all.Count; } }

    internal static IHostLocal[] SceneLived => Volatile.Read(ref sceneLived);

    internal static object?[] NoHostCells()
    {
        int n = Count;
        if (noHost is null || noHost.Length < n) Array.Resize(ref noHost, Math.Max(n, 16));
        return noHost;
    }
}
