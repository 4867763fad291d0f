using System.Reflection;

namespace Engine.UI;

/// <summary>
/// A list of listeners on a widget (a button's click, a toggle's change). It survives copying a template:
/// a listener whose target is a component inside the copied hierarchy is re-aimed at that component's copy;
/// other listeners (lambdas, objects outside) are kept as they are.
/// </summary>
public class UiEvent : ICopyable
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action a) { if (a is not null) listeners.Add(a); }
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public object CopyFor(CopyContext context)
    {
        var copy = (UiEvent)Activator.CreateInstance(GetType())!;
        foreach (var a in listeners) copy.listeners.Add(UiEventCopy.Remap(a, context));
        return copy;
    }
}

/// <summary>The same with one argument (a toggle's state, a scroll position).</summary>
public class UiEvent<T> : ICopyable
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> a) { if (a is not null) listeners.Add(a); }
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public object CopyFor(CopyContext context)
    {
        var copy = (UiEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var a in listeners) copy.listeners.Add(UiEventCopy.Remap(a, context));
        return copy;
    }
}

internal static class UiEventCopy
{
    public static TDelegate Remap<TDelegate>(TDelegate d, CopyContext context) where TDelegate : Delegate
    {
        if (d.Target is not EngineObject target) return d;
        var mapped = context.Remap(target);
        if (ReferenceEquals(mapped, target) || mapped is null) return d;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, d.Method);
    }
}
