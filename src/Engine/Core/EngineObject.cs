namespace Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and
/// converts to false, so game code can test it like a missing reference.
/// </summary>
public abstract class EngineObject
{
    private static long nextId;
    internal bool destroyed;
    internal bool destroyQueued;
    internal readonly long id = Interlocked.Increment(ref nextId);

    public abstract string Name { get; set; }

    /// <summary>False once the object has been destroyed (after the frame in which Destroy was called).</summary>
    public bool IsAlive => !destroyed;

    public long InstanceId => id;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool an = a is null || a.destroyed;
        bool bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => id.GetHashCode();
    public override string ToString() => destroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Destroys an object or component at the end of the frame (or after a scaled delay).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineHost.Require().QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for tools and tests, not for game code mid-callback.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineHost.Require().DestroyNow(obj);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiator.Instantiate(original, null, false);
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Instantiator.Instantiate(original, parent, worldPositionStays);

    /// <summary>A copy placed at a world position and z angle before its creation callbacks run.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, float rotation, Transform? parent = null) where T : EngineObject
        => Instantiator.Instantiate(original, parent, false, t =>
        {
            t.Position = position;
            t.Rotation = rotation;
        });

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        if (obj is null || obj.destroyed) return;
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        go?.MarkSurvivor();
    }

    /// <summary>The first live, active component of a type among loaded objects.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineHost.Current?.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineHost.Current?.FindObjectsOfType<T>(includeInactive) ?? new List<T>();
}

public static class EngineObjectExt
{
    /// <summary>Null-safe liveness test that also works on a null reference.</summary>
    public static bool Alive(this EngineObject? o) => o is not null && !o.destroyed;
}
