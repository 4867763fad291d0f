/*
 * Reflection lookups about behaviours, done once and cached for the life of the process.
 * BehaviourInfo is fetched in the Behaviour constructor and tells the host which per-frame lists
 * an instance joins and where it sorts among first-frame calls. MethodCache resolves a type and a
 * method name to a method, which TryInvoke calls for its effect and InvokeEnumerator calls to
 * obtain a routine.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Per-type facts looked up once: which per-frame calls a behaviour overrides and its execution order.</summary>
internal sealed class BehaviourInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourInfo> cache = new();
    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    public readonly int ExecutionOrder;

    private BehaviourInfo(Type t)
    {
        HasUpdate = Overrides(t, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        HasFixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        // The attribute is also looked for on base classes; without one the order is 0.
        ExecutionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public static BehaviourInfo Of(Type t) => cache.GetOrAdd(t, x => new BehaviourInfo(x));

    private static bool Overrides(Type t, string method)
    {
        // Asking for the parameterless signature keeps an overload such as Update(int) from
        // counting. If no subclass overrides the method, the one found is declared by Behaviour
        // itself.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Methods called by name (calls after a delay, animation events, messages).</summary>
internal static class MethodCache
{
    /// <summary>
    /// Misses are stored as null too, so a wrong name is searched for only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    private static MethodInfo? Find(Type t, string name)
        => cache.GetOrAdd((t, name), k =>
        {
            // Walking up one type at a time finds private methods of base classes, which a single
            // lookup on the derived type would leave out. The most derived type with a match wins.
            for (var type = k.Item1; type is not null; type = type.BaseType)
            {
                var ms = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                MethodInfo? best = null;
                foreach (var m in ms)
                {
                    if (m.Name != k.Item2 || m.GetParameters().Length > 1) continue;
                    // The overload with fewest parameters wins: Hit() is chosen over Hit(int), and
                    // the argument is then dropped.
                    if (best is null || m.GetParameters().Length < best.GetParameters().Length) best = m;
                }
                if (best is not null) return best;
            }
            return null;
        });

    public static bool TryInvoke(Behaviour target, string name, object? arg)
    {
        var m = Find(target.GetType(), name);
        if (m is null) return false;
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1)
        {
            var pt = ps[0].ParameterType;
            // An argument that is missing or of the wrong type becomes the parameter's default,
            // such as 0 for an int, so the call still goes ahead.
            args = [arg is not null && pt.IsInstanceOfType(arg) ? arg : (pt.IsValueType ? Activator.CreateInstance(pt) : null)];
        }
        // An exception thrown by the method is logged rather than passed on, and the result is
        // still true: it means found, not succeeded.
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        return true;
    }

    public static System.Collections.IEnumerator? InvokeEnumerator(Behaviour target, string name, object? arg)
    {
        var m = Find(target.GetType(), name);
        if (m is null || !typeof(System.Collections.IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
        object?[]? args = m.GetParameters().Length == 1 ? [arg] : null;
        return (System.Collections.IEnumerator?)m.Invoke(target, args);
    }
}
