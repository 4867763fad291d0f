/*
 * Creates and fills component copies when a template is instantiated. For gives the cached copier
 * of a type: Create makes a bare instance through its parameterless constructor, then Copy moves
 * the fields chosen by CopiedFields from source to destination. Where code can be emitted both are
 * dynamic methods, elsewhere reflection does the same work. Both routes share CopiedFields and
 * IsPlain and must treat each kind of field alike, so a change to one copy belongs in the other
 * too.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Diagnostics.CodeAnalysis;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Per component type: a compiled constructor call and a compiled field-by-field copy, built once, so
/// instantiating a template costs no reflection. Plain fields are copied as they are, engine-object
/// references are remapped into the copy, anything else is deep-copied by <see cref="Instantiator.CopyValue"/>.
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> cache = new();
    /// <summary>
    /// The flags match non-public methods only: making RemapObject or CopyValue public would leave
    /// these lookups null.
    /// </summary>
    private static readonly MethodInfo RemapMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.RemapObject), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyValueMethod = typeof(Instantiator).GetMethod(nameof(Instantiator.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    public readonly Func<Component> Create;
    public readonly Action<Component, Component, CopyContext> Copy;

    private ComponentCopier(Type type, bool emit)
    {
        // Dynamic code is unsupported under ahead-of-time compilation, so the emitting branch must
        // stay behind this test.
        if (emit && RuntimeFeature.IsDynamicCodeSupported)
        {
            Create = BuildFactory(type);
            Copy = BuildCopy(type);
        }
        else
        {
            // the native build cannot emit code: the same copy through reflection
            Create = () => (Component)Activator.CreateInstance(type, true)!;
            Copy = ReflectedCopy(type);
        }
    }

    public static ComponentCopier For(Type type) => cache.GetOrAdd(type, static t => new ComponentCopier(t, emit: true));

    /// <summary>The copier the native build makes, wherever this runs.</summary>
    internal static ComponentCopier Reflected(Type type) => new(type, emit: false);

    [RequiresDynamicCode("emits a constructor call")]
    private static Func<Component> BuildFactory(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor this still returns a factory; the exception comes
        // when Create is called, not while the copier is built.
        if (ctor is null) return () => (Component)Activator.CreateInstance(type, true)!;
        // Skipping visibility checks lets the emitted code call private and protected
        // constructors; the copy method below needs it for private fields.
        var dm = new DynamicMethod("new_" + type.Name, typeof(Component), Type.EmptyTypes, type.Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<Component>>();
    }

    /// <summary>The fields a copy takes over: everything declared below the engine's own behaviour bases.</summary>
    internal static List<FieldInfo> CopiedFields(Type type)
    {
        var list = new List<FieldInfo>();
        // Stopping at the engine bases leaves the copy its own owner link, creation index, update
        // slots and started flags. Taking over updateSlot, for example, would make the copy clear
        // the original's entry when it is unregistered. Reading declared fields level by level
        // also picks up private fields of base classes, each once.
        for (var ty = type; ty is not null && ty != typeof(Behaviour) && ty != typeof(Component) && ty != typeof(MonoBehaviour); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NonCopiedAttribute>() is not null) continue;
                // A copied delegate would still call into the original's target, so the copy keeps
                // whatever its constructor assigned.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || KeepsOwn(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list;
    }

    /// <summary>
    /// Runtime state a copy must not share with its original: running tweens and routines, and collections
    /// other than lists, arrays, dictionaries and sets (queues, stacks, concurrent caches). The copy keeps
    /// what its own constructor made.
    /// </summary>
    private static bool KeepsOwn(Type t)
    {
        // Arrays must leave first: an array type reports the namespace of its element, so
        // Queue<int>[] would otherwise be caught by the last test.
        if (t.IsArray) return false;
        if (typeof(Tween).IsAssignableFrom(t) || typeof(Routine).IsAssignableFrom(t) || typeof(IEnumerator).IsAssignableFrom(t)) return true;
        if (t.IsGenericType)
        {
            // These three live in a System.Collections namespace as well, so they have to be let
            // through before the namespace test. The declared type decides, not the value: a
            // List<int> field is copied, but an IList<int> field holding a list keeps the copy's
            // own.
            var g = t.GetGenericTypeDefinition();
            if (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>)) return false;
        }
        return t.Namespace is { } ns && ns.StartsWith("System.Collections", StringComparison.Ordinal)
               && typeof(IEnumerable).IsAssignableFrom(t);
    }

    private static Action<Component, Component, CopyContext> ReflectedCopy(Type type)
    {
        // The kind of each field is worked out once here, leaving only the reads and writes for
        // each copy.
        var fields = CopiedFields(type).Select(f => (f, plain: IsPlain(f.FieldType), remap: typeof(EngineObject).IsAssignableFrom(f.FieldType))).ToArray();
        return (src, dst, ctx) =>
        {
            foreach (var (f, plain, remap) in fields)
            {
                var v = f.GetValue(src);
                f.SetValue(dst, plain ? v : remap ? ctx.RemapObject(v) : Instantiator.CopyValue(v, ctx));
            }
        };
    }

    [RequiresDynamicCode("emits a field-by-field copy")]
    private static Action<Component, Component, CopyContext> BuildCopy(Type type)
    {
        var dm = new DynamicMethod("copy_" + type.Name, null, [typeof(Component), typeof(Component), typeof(CopyContext)], type.Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        // Arguments 0, 1 and 2 are source, destination and context. Casting the first two once
        // into typed locals avoids a cast per field.
        il.Emit(OpCodes.Ldarg_0); il.Emit(OpCodes.Castclass, type); il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1); il.Emit(OpCodes.Castclass, type); il.Emit(OpCodes.Stloc, dst);
        foreach (var f in CopiedFields(type))
        {
            var ft = f.FieldType;
            // Stfld wants the target object beneath the value, so the destination is pushed first
            // and each branch must leave exactly one value on top of it.
            il.Emit(OpCodes.Ldloc, dst);
            if (IsPlain(ft))
            {
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
            }
            else if (typeof(EngineObject).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Callvirt, RemapMethod);
                // The remapped reference is cast back to the field's type before it is stored;
                // null passes the cast.
                il.Emit(OpCodes.Castclass, ft);
            }
            else
            {
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
                // CopyValue works on object, so a struct is boxed on the way in and unboxed on the
                // way out, while a reference type only needs the cast back.
                if (ft.IsValueType) il.Emit(OpCodes.Box, ft);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(ft.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, ft);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<Component, Component, CopyContext>>();
    }

    /// <summary>
    /// Plain means an ordinary assignment is a full copy. Strings count because they are immutable,
    /// and structs count if nothing inside them refers to a mutable object: int? is plain, a struct
    /// holding a List&lt;int&gt; is not.
    /// </summary>
    internal static bool IsPlain(Type t)
        => t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer
           || (t.IsValueType && !ContainsReferences(t, 0));

    private static bool ContainsReferences(Type t, int depth)
    {
        // Past this nesting depth the answer is taken to be yes, which sends the field to the deep
        // copy rather than risk sharing an object.
        if (depth > 8) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer || ft == typeof(string)) continue;
            if (!ft.IsValueType) return true;
            if (ft != t && ContainsReferences(ft, depth + 1)) return true;
        }
        return false;
    }
}
