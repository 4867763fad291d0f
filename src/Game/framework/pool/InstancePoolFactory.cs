using System.Collections;
using Engine;

namespace Game.Framework.Pool;

/// <summary>
/// Runs the pools' serving routines: one per key, each handing out at most one item per frame so that
/// a long list spreads its copying over several frames. Returned items wait a moment before reuse.
/// </summary>
public class InstancePoolFactory : MonoSingleton<InstancePoolFactory>
{
    public float waitTime = 0.2f;
    private WaitForSeconds wait = new(0.2f);
    public readonly List<string> events = new();

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        wait = new WaitForSeconds(waitTime);
    }

    protected override void OnDestroy()
    {
        if (!IsSingletonInstance) return;
        events.Clear();
        StopAllRoutines();
    }

    /// <summary>Asks for an item of the key's template; the callback runs in a later frame with a hidden item.</summary>
    public virtual void OnCreat<M>(string key, Action<M> back) where M : Component
    {
        if (string.IsNullOrEmpty(key) || back is null) return;
        if (!events.Contains(key)) StartEvent<M>(key);
        StaticPool<M>.AddEvent(key, back);
    }

    /// <summary>Starts the key's serving routine ahead of the first request.</summary>
    public virtual void StartEvent<M>(string key) where M : Component
    {
        if (string.IsNullOrEmpty(key) || events.Contains(key)) return;
        events.Add(key);
        StartRoutine(Serve<M>(key));
    }

    /// <summary>Lists a returned item as free once the wait is over.</summary>
    public virtual void OnRecovery<M>(string key, M item) where M : Component
    {
        StartRoutine(Recover(key, item));
    }

    private static IEnumerator Serve<M>(string key) where M : Component
    {
        while (true)
        {
            var request = StaticPool<M>.RunEvent(key);
            if (request is not null) StaticPool<M>.CallBack(request);
            yield return null;
        }
    }

    private IEnumerator Recover<M>(string key, M item) where M : Component
    {
        yield return wait;
        StaticPool<M>.Recovery(key, item);
    }
}
