using Engine;

namespace Game.Framework.Pool;

/// <summary>
/// Free items and waiting requests of one item type, per template path. Items are never destroyed here;
/// the free list grows to the most items of a key that were out of use at once.
/// </summary>
public abstract class StaticPool<T> where T : Component
{
    /// <summary>A waiting request: the template path and who gets the item.</summary>
    public class CallStruct
    {
        public readonly string? _key;
        public readonly Action<T>? _back;

        public CallStruct(string? key, Action<T>? back)
        {
            if (string.IsNullOrEmpty(key) || back is null) return;
            _key = key;
            _back = back;
        }

        public virtual void Execute() { }
    }

    // each engine host pools its own objects: one host's must never be handed to another
    private sealed class Pools
    {
        public readonly Dictionary<string, List<T>> abandons = new();
        public readonly Dictionary<string, Queue<CallStruct>> events = new();
    }
    private static readonly HostLocal<Pools> pools = new(start: () => new Pools());

    public static Dictionary<string, List<T>> abandons => pools.Value.abandons;
    public static Dictionary<string, Queue<CallStruct>> events => pools.Value.events;

    public static void AddEvent(string key, Action<T> back)
    {
        if (!events.TryGetValue(key, out var queue)) events[key] = queue = new Queue<CallStruct>();
        queue.Enqueue(new CallStruct(key, back));
    }

    public static CallStruct? RunEvent(string key)
    {
        if (events.Count == 0 || !events.TryGetValue(key, out var queue) || queue.Count == 0) return null;
        return queue.Dequeue();
    }

    /// <summary>Hands the request a free item, or a fresh hidden copy of its template. False when nothing could be handed out.</summary>
    public static bool CallBack(CallStruct? request)
    {
        if (request?._key is not { } key || request._back is not { } back) return false;
        if (abandons.TryGetValue(key, out var free))
        {
            // an item whose object went with its scene cannot be reused
            free.RemoveAll(i => !i.Alive());
            if (free.Count > 0)
            {
                var item = free[0];
                free.RemoveAt(0);
                return Hand(back, item, key);
            }
        }
        var template = Resources.Load<GameObject>(key);
        if (template is null)
        {
            Log.Error($"对象池模板缺失 (pool template missing): {key}");
            return false;
        }
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(false);
        var component = copy.GetComponent<T>();
        if (component is null)
        {
            Log.Error($"对象池模板没有 {typeof(T).Name} (pool template lacks the item component): {key}");
            EngineObject.Destroy(copy);
            return false;
        }
        return Hand(back, component, key);
    }

    private static bool Hand(Action<T> back, T item, string key)
    {
        try { back(item); }
        catch (Exception e) { Log.Error($"对象池回调出错 (pool callback failed) {key}: {e}"); }
        return true;
    }

    public static bool Recovery(string? key, T? item)
    {
        if (!item.Alive() || string.IsNullOrEmpty(key)) return false;
        if (!abandons.TryGetValue(key, out var free)) abandons[key] = free = new List<T>();
        if (free.Contains(item!)) return false;
        free.Add(item!);
        return true;
    }

    /// <summary>Forgets every free item and waiting request (a new engine starts with none).</summary>
    internal static void Clear()
    {
        abandons.Clear();
        events.Clear();
    }
}
