/*
 * Copies a game object with its components and children, and turns references inside the copied
 * tree into references to the copies. Instantiate works in two passes within the host's build
 * step: CloneTree makes the objects and components and fills the map in CopyContext, then each
 * component's copier fills in the fields. CopyValue decides per value whether to share, remap,
 * drop or deep copy it. The map has to be complete before the second pass, since a field may point
 * anywhere in the tree. Types with special needs hook in through ICopyable and ICopyTarget.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Types that copy themselves when an object holding them is instantiated.</summary>
public interface ICopyable
{
    /// <summary>
    /// CopyValue puts the result into the copy in place of this value, so it must fit the field or
    /// element it came from. Nested references stay on the originals unless they are passed through
    /// the context.
    /// </summary>
    object CopyFor(CopyContext context);
}

/// <summary>Maps originals inside the copied hierarchy to their copies.</summary>
public sealed class CopyContext
{
    /// <summary>
    /// Keyed by identity, so an Equals override can't make two engine objects share an entry.
    /// </summary>
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? original) where T : EngineObject
        => original is not null && map.TryGetValue(original, out var copy) ? (T)copy : original;

    public object? CopyValue(object? value) => Instantiator.CopyValue(value, this);

    /// <summary>Copied fields that hold an engine object go through here.</summary>
    internal object? RemapObject(object? value)
        => value is EngineObject eo && map.TryGetValue(eo, out var copy) ? copy : value;
}

/// <summary>Deep copies of a hierarchy and its components' fields, with references into the hierarchy remapped.</summary>
internal static class Instantiator
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Action<Transform>? place = null) where T : EngineObject
    {
        var host = EngineHost.Require();
        var srcGo = original as GameObject ?? (original as Component)?.GameObject
                    ?? throw new ArgumentException("Only objects and components can be instantiated");
        if (srcGo.destroyed) throw new ArgumentException("Cannot instantiate a destroyed object");
        var ctx = new CopyContext();
        // parenting and placing happen inside the build, so creation callbacks see the final pose
        var copy = host.Construct(host.ActiveScene, false, () =>
        {
            var pairs = new List<(Component src, Component dst, ComponentCopier copier)>();
            var root = CloneTree(srcGo, null, ctx, pairs);
            // Runs after the whole tree exists, so a field of the root that points to a grandchild
            // already finds its copy in the map.
            foreach (var (sc, dc, copier) in pairs)
            {
                copier.Copy(sc, dc, ctx);
                if (dc is ICopyTarget t) t.AfterCopy(sc, ctx);
            }
            root.Name = srcGo.Name + "(Clone)";
            var src = srcGo.Transform;
            if (parent is not null && parent.Alive())
            {
                root.Transform.SetParent(parent, false);
                if (worldPositionStays && !srcGo.isTemplate)
                {
                    // Set after SetParent because the setter converts through the new parent:
                    // world x 5 under an unscaled, unrotated parent at x 2 becomes local 3. The
                    // local scale stays as copied, so the world scale follows the new parent.
                    root.Transform.Position = src.Position;
                    root.Transform.Rotation = src.Rotation;
                }
            }
            else if (!srcGo.isTemplate && src.Parent is not null)
            {
                // The source has a parent and the copy has none, so the copied local pose would
                // land elsewhere: local x 1 under a plain parent at x 10 has to become 11. A
                // source without a parent needs no such step, its local pose being its world pose.
                root.Transform.Position = src.Position;
                root.Transform.Rotation = src.Rotation;
                root.Transform.LocalScale = src.LossyScale;
            }
            place?.Invoke(root.Transform);
            return root;
        }, activate: true);
        // When a component was passed, its whole game object was copied, and the map gives the
        // matching component of the copy.
        return original is GameObject ? (T)(EngineObject)copy : (T)ctx.map[original];
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, CopyContext ctx, List<(Component, Component, ComponentCopier)> pairs)
    {
        var go = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        go.activeSelf = src.activeSelf;
        go.Transform.CopyPoseFrom(src.Transform);
        ctx.map[src] = go;
        // Entered by hand because the loop below skips transforms.
        ctx.map[src.Transform] = go.Transform;
        var comps = src.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c.destroyed) continue;
            var copier = ComponentCopier.For(c.GetType());
            var cc = copier.Create();
            // Copied before AddComponent, so the component joins the object with its final flag.
            if (c is Behaviour sb && cc is Behaviour db) db.enabled = sb.enabled;
            go.AddComponent(cc);
            ctx.map[c] = cc;
            pairs.Add((c, cc, copier));
        }
        var kids = src.Transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (!kids[i].destroyed) CloneTree(kids[i].GameObject, go.Transform, ctx, pairs);
        return go;
    }

    /// <summary>
    /// The order of the cases matters: an engine object is remapped or shared even if it implements
    /// ICopyable. Delegates become null, so the copy doesn't take over the original's handlers.
    /// </summary>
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
                var copy = Array.CreateInstanceFromArrayType(arr.GetType(), arr.Length);
                // These elements hold nothing to remap, so one block copy replaces the boxing of
                // each element.
                bool plain = et.IsPrimitive || et.IsEnum || et == typeof(string);
                if (plain) Array.Copy(arr, copy, arr.Length);
                else for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), ctx), i);
                return copy;
            }
            case IDictionary dict when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var dt = v.GetType();
                var comparer = dt.GetProperty("Comparer")!.GetValue(v);
                var copy = (IDictionary)Activator.CreateInstance(dt, comparer)!;
                // Keys are copied too, so a dictionary keyed by objects of the tree ends up keyed
                // by their copies.
                foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, ctx)!] = CopyValue(e.Value, ctx);
                return copy;
            }
            case IEnumerable set when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(HashSet<>):
            {
                var st = v.GetType();
                var comparer = st.GetProperty("Comparer")!.GetValue(v);
                var copy = Activator.CreateInstance(st, comparer)!;
                var add = st.GetMethod("Add")!;
                // HashSet offers Add through no non-generic interface, hence the reflection call.
                foreach (var item in set) add.Invoke(copy, [CopyValue(item, ctx)]);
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
        // A struct is returned whole, without a look at its fields; one whose references need
        // remapping can implement ICopyable, which is matched earlier.
        if (type.IsValueType) return v;
        if (type.GetCustomAttribute<SerializableAttribute>() is not null && !type.IsArray && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // No constructor or field initialiser runs, so the type needs no parameterless
            // constructor, but the loop must set the fields itself.
            var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            // Climbs the base types because reflection on a derived type leaves out the private
            // fields of its bases.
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
    /// <summary>
    /// Called inside the build, right after this component's own fields were copied. Components
    /// later in the tree exist by then but may not have their fields yet.
    /// </summary>
    void AfterCopy(Component original, CopyContext context);
}
