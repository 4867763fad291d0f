using System.Collections;

namespace Engine;

/// <summary>
/// A component with lifecycle and per-frame calls.
/// <para>Order of calls, per component:</para>
/// <list type="number">
/// <item><c>Awake</c> once, the first time the object is active in hierarchy (at once when made active,
/// deferred while it sits under an inactive parent); then <c>OnEnable</c>.</item>
/// <item><c>OnEnable</c> every time the object becomes active in hierarchy and the component is enabled.</item>
/// <item><c>Start</c> once, in the frame's first-frame phase, before the first <c>Update</c>
/// (lower <see cref="ExecutionOrderAttribute"/> first, then creation order).</item>
/// <item>Each frame: <c>FixedUpdate</c> per physics step (0.02 s, after Start), then <c>Update</c>, then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> every time it stops being active and enabled, and before <c>OnDestroy</c>.</item>
/// <item><c>OnDestroy</c> at the end of the frame in which it was destroyed (children before parents).</item>
/// </list>
/// Routines belong to the behaviour that started them and stop for good when its object leaves the hierarchy's active set.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabled = true;
    internal bool started;
    internal bool enabledCalled;
    internal bool pendingStart;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal readonly BehaviourInfo info;
    internal List<Routine>? routines;

    protected Behaviour() { info = BehaviourInfo.Of(GetType()); }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || !IsAttached) return;
            if (value && GameObject.activeInHierarchy && awoken) Lifecycle.Enable(this);
            else if (!value && enabledCalled) Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && IsAttached && GameObject.activeInHierarchy;
    public bool HasStarted => started;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- routines ----

    /// <summary>Runs the routine at once up to its first wait; refused (logged, null) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine, string? name = null)
    {
        if (destroyed || !IsAttached || !GameObject.activeInHierarchy)
        {
            Log.Warning($"Routine {name ?? routine.GetType().Name} refused: {Name} is not active");
            return null;
        }
        return EngineHost.Require().Routines.Start(this, routine, name);
    }

    /// <summary>Starts a routine method by name (so it can be stopped by the same name).</summary>
    public Routine? StartRoutine(string methodName, object? arg = null)
    {
        var e = MethodCache.InvokeEnumerator(this, methodName, arg);
        if (e is null) { Log.Warning($"{GetType().Name} has no routine {methodName}"); return null; }
        return StartRoutine(e, methodName);
    }

    public void StopRoutine(Routine? routine) { if (routine is not null && routine.Owner == this) routine.Stop(); }
    public void StopRoutine(string name)
    {
        if (routines is null) return;
        foreach (var r in routines.ToArray()) if (r.Name == name) r.Stop();
    }
    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines.ToArray()) r.Stop();
    }

    // ---- calls by name ----

    /// <summary>Calls a method by name after a scaled delay.</summary>
    public void Invoke(string methodName, float delay) => Schedule(methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Schedule(methodName, delay, rate);

    // like every call on an absent object: nothing happens, and one line says so
    private void Schedule(string methodName, float delay, float rate)
    {
        if (destroyed)
        {
            Log.Warning($"Call {methodName} refused: {GetType().Name} was destroyed");
            return;
        }
        EngineHost.Require().Invokes.Add(this, methodName, delay, rate);
    }
    public void CancelInvoke(string methodName) => EngineHost.Current?.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => EngineHost.Current?.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => EngineHost.Current?.Invokes.IsInvoking(this, methodName) ?? false;

    internal void StopRoutinesForDeactivation()
    {
        if (routines is null || routines.Count == 0) return;
        foreach (var r in routines.ToArray()) r.Stop();
    }
}

/// <summary>Default name for the plain game-side component base.</summary>
public abstract class MonoBehaviour : Behaviour;
