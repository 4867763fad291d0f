/*
 * Turns a clip's property names into setters on live objects, in two steps: a resolver looks at a
 * GameObject once and returns a closure, and the closure then takes the curve's value at each
 * sample. ClipBindings asks for the setters and caches them, so a later registration reaches a
 * clip already playing only when its bindings are resolved again. The tables are static and shared
 * by every player; the static constructor fills in the built-in names before any registration from
 * elsewhere.
 */
using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// How a clip's property names reach objects: "localPosition.x", "localEulerAngles.z", "localScale.y",
/// "color.a" (sprites and UI graphics), "active", "anchoredPosition.x", "sizeDelta.y", "alpha" (canvas group),
/// and whatever else a module registers (a material value).
/// </summary>
public static class AnimationBindings
{
    private static readonly Dictionary<string, Func<GameObject, Action<float>?>> floats = new();
    /// <summary>
    /// List order is priority: lookup stops at the first entry whose component the object has.
    /// </summary>
    private static readonly List<Func<GameObject, (Func<Color> get, Action<Color> set)?>> colorTargets = new();
    private static readonly List<Func<GameObject, Action<Sprite?>?>> spriteTargets = new();

    static AnimationBindings()
    {
        RegisterVector("localPosition", t => t.LocalPosition, (t, v) => t.LocalPosition = v);
        RegisterVector("localScale", t => t.LocalScale, (t, v) => t.LocalScale = v);
        floats["localEulerAngles.z"] = go => v => go.Transform.LocalRotation = v;
        // Copies the resolver as it is now, so registering "localEulerAngles.z" again leaves
        // "rotation" on this one.
        floats["rotation"] = floats["localEulerAngles.z"];
        // Curves carry floats, so the switch is a threshold: 0.5 is still inactive, 0.51 is
        // active.
        floats["active"] = go => v => go.SetActive(v > 0.5f);
        // The resolver walks colorTargets only when called, so it may be stored before any colour
        // target is registered.
        foreach (var (ch, idx) in new[] { ("r", 0), ("g", 1), ("b", 2), ("a", 3) })
            floats["color." + ch] = go => ColorChannel(go, idx);
        RegisterColorTarget<SpriteRenderer>(r => r.Color, (r, c) => r.Color = c);
        RegisterColorTarget<Graphic>(g => g.Color, (g, c) => g.Color = c);
        RegisterSpriteTarget<SpriteRenderer>((r, s) => r.Sprite = s);
        RegisterSpriteTarget<Image>((i, s) => i.Sprite = s);
        // screens slide and fade
        floats["anchoredPosition.x"] = go => go.GetComponent<RectTransform>() is { } rt ? v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v } : null;
        // Without a RectTransform the resolver gives null and the curve is skipped; with one, only
        // Y is replaced, so an X curve can run beside it.
        floats["anchoredPosition.y"] = go => go.GetComponent<RectTransform>() is { } rt ? v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v } : null;
        floats["sizeDelta.x"] = go => go.GetComponent<RectTransform>() is { } rt ? v => rt.SizeDelta = rt.SizeDelta with { X = v } : null;
        floats["sizeDelta.y"] = go => go.GetComponent<RectTransform>() is { } rt ? v => rt.SizeDelta = rt.SizeDelta with { Y = v } : null;
        floats["alpha"] = go => go.GetComponent<CanvasGroup>() is { } cg ? v => cg.Alpha = v : null;
    }

    private static void RegisterVector(string name, Func<Transform, Vector3> get, Action<Transform, Vector3> set)
    {
        // Reads the vector afresh on each call so that axes combine: (1, 2, 3) with x set to 5
        // becomes (5, 2, 3).
        floats[name + ".x"] = go => v => { var t = go.Transform; var p = get(t); p.X = v; set(t, p); };
        floats[name + ".y"] = go => v => { var t = go.Transform; var p = get(t); p.Y = v; set(t, p); };
        floats[name + ".z"] = go => v => { var t = go.Transform; var p = get(t); p.Z = v; set(t, p); };
    }

    private static Action<float>? ColorChannel(GameObject go, int channel)
    {
        foreach (var find in colorTargets)
        {
            if (find(go) is not { } target) continue;
            return v =>
            {
                // The current colour is fetched per call, not captured, so a fade keeps changes
                // made to the other channels.
                var c = target.get();
                switch (channel) { case 0: c.R = v; break; case 1: c.G = v; break; case 2: c.B = v; break; default: c.A = v; break; }
                target.set(c);
            };
        }
        return null;
    }

    /// <summary>A float property by name; resolve returns the setter for an object, or null when it has nothing to set.</summary>
    public static void Register(string property, Func<GameObject, Action<float>?> resolve) => floats[property] = resolve;

    /// <summary>A component kind whose colour the "color.*" properties drive (first registered kind found wins).</summary>
    public static void RegisterColorTarget<T>(Func<T, Color> get, Action<T, Color> set) where T : class
        => colorTargets.Add(go => go.GetComponent<T>() is { } c ? (() => get(c), v => set(c, v)) : null);

    /// <summary>A component kind that sprite keys swap the picture of.</summary>
    public static void RegisterSpriteTarget<T>(Action<T, Sprite?> set) where T : class
        => spriteTargets.Add(go => go.GetComponent<T>() is { } c ? s => set(c, s) : null);

    /// <summary>
    /// Null means either an unknown name or an object without the needed component; sampling skips
    /// both alike.
    /// </summary>
    internal static Action<float>? ResolveFloat(GameObject go, string property)
        => floats.TryGetValue(property, out var r) ? r(go) : null;

    internal static Action<Sprite?>? ResolveSprite(GameObject go)
    {
        foreach (var find in spriteTargets) if (find(go) is { } set) return set;
        return null;
    }

    /// <summary>
    /// Tests the name only, not any object. SetCurve warns on false but keeps the curve, which
    /// works if the name is registered before the clip is resolved.
    /// </summary>
    internal static bool Knows(string property) => floats.ContainsKey(property);
}
