using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Types that copy themselves when an object holding them is instantiated.</summary>
public interface ICopyable
{
    object CopyFor(CopyContext context);
}

/// <summary>Maps originals inside the copied hierarchy to their copies.</summary>
public sealed class CopyContext
{
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? original) where T : EngineObject
        => original is not null && map.TryGetValue(original, out var copy) ? (T)copy : original;

    public object? CopyValue(object? value) => Instantiator.CopyValue(value, this);
}

/// <summary>Deep copies of a hierarchy and its components' fields, with references into the hierarchy remapped.</summary>
internal static class Instantiator
{
    private sealed record FieldPlan(FieldInfo Field, bool Plain);
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, bool activate = true) where T : EngineObject
    {
        var host = EngineHost.Require();
        var srcGo = original as GameObject ?? (original as Component)?.GameObject
                    ?? throw new ArgumentException("Only objects and components can be instantiated");
        if (srcGo.destroyed) throw new ArgumentException("Cannot instantiate a destroyed object");
        var ctx = new CopyContext();
        var copy = host.Construct(host.ActiveScene, false, () =>
        {
            var root = CloneTree(srcGo, null, ctx);
            foreach (var pair in ctx.map.ToArray())
                if (pair.Key is Component sc && pair.Key is not Transform) CopyFields(sc, (Component)pair.Value, ctx);
            return root;
        });
        copy.Name = srcGo.Name + (srcGo.isTemplate ? "(Clone)" : "(Clone)");
        if (parent is not null && parent.Alive())
        {
            if (worldPositionStays)
            {
                var wp = srcGo.isTemplate ? srcGo.Transform.LocalPosition : srcGo.Transform.Position;
                copy.Transform.SetParent(parent, false);
                copy.Transform.Position = wp;
            }
            else copy.Transform.SetParent(parent, false);
        }
        else if (!srcGo.isTemplate && srcGo.Transform.Parent is null)
        {
            copy.Transform.Position = srcGo.Transform.Position;
        }
        if (activate) Activate(copy);
        return original is GameObject ? (T)(EngineObject)copy : (T)ctx.map[original];
    }

    public static void Activate(GameObject go) => Lifecycle.RefreshActive(go);

    private static GameObject CloneTree(GameObject src, Transform? parent, CopyContext ctx)
    {
        var go = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        go.activeSelf = src.activeSelf;
        go.Transform.CopyPoseFrom(src.Transform);
        ctx.map[src] = go;
        ctx.map[src.Transform] = go.Transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), true)!;
            if (c is Behaviour sb && cc is Behaviour db) db.enabled = sb.enabled;
            go.AddComponent(cc);
            ctx.map[c] = cc;
        }
        foreach (var child in src.Transform.children)
            if (!child.destroyed) CloneTree(child.GameObject, go.Transform, ctx);
        return go;
    }

    private static void CopyFields(Component src, Component dst, CopyContext ctx)
    {
        foreach (var plan in PlanFor(src.GetType()))
        {
            var v = plan.Field.GetValue(src);
            plan.Field.SetValue(dst, plan.Plain ? v : CopyValue(v, ctx));
        }
        if (dst is ICopyTarget t) t.AfterCopy(src, ctx);
    }

    private static FieldPlan[] PlanFor(Type type) => plans.GetOrAdd(type, t =>
    {
        var list = new List<FieldPlan>();
        for (var ty = t; ty is not null && ty != typeof(Behaviour) && ty != typeof(Component) && ty != typeof(MonoBehaviour); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) { list.Add(new FieldPlan(f, true)); continue; }
                if (f.GetCustomAttribute<NonCopiedAttribute>() is not null) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                bool plain = f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)
                             || (f.FieldType.IsValueType && !ContainsReferences(f.FieldType));
                list.Add(new FieldPlan(f, plain));
            }
        }
        return list.ToArray();
    });

    private static bool ContainsReferences(Type t)
        => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != t && ContainsReferences(f.FieldType)));

    internal static object? CopyValue(object? v, CopyContext ctx)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return ctx.map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate: return null;
            case ICopyable c: return c.CopyFor(ctx);
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstance(et, arr.Length);
                bool plain = et.IsPrimitive || et.IsEnum || et == typeof(string);
                if (plain) Array.Copy(arr, copy, arr.Length);
                else for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), ctx), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, ctx));
                return copy;
            }
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (type.GetCustomAttribute<SerializableAttribute>() is not null && !type.IsArray && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            for (var ty = type; ty is not null && ty != typeof(object); ty = ty.BaseType)
                foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, typeof(Delegate).IsAssignableFrom(f.FieldType) ? null : CopyValue(f.GetValue(v), ctx));
            return copy;
        }
        return v; // assets and other shared objects
    }
}

/// <summary>Components that need to fix up derived state after their fields were copied.</summary>
public interface ICopyTarget
{
    void AfterCopy(Component original, CopyContext context);
}
