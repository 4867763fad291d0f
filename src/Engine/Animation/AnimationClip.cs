namespace Engine;

/// <summary>A float curve bound to a property of an object under the player ("" is the player's own object).</summary>
public sealed record ClipCurve(string Path, string Property, AnimationCurve Curve);

/// <summary>Sprite swaps at key times on an object under the player; each key holds until the next.</summary>
public sealed record SpriteCurve(string Path, IReadOnlyList<(float Time, Sprite? Sprite)> Keys)
{
    public Sprite? Evaluate(float time)
    {
        Sprite? s = Keys.Count > 0 ? Keys[0].Sprite : null;
        foreach (var (t, sp) in Keys) { if (t <= time + 1e-6f) s = sp; else break; }
        return s;
    }
}

/// <summary>
/// Keyframed changes of object properties over time, with named events. Sampling past the end holds
/// the last pose; a looping clip wraps.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<SpriteCurve> sprites = new();
    private readonly List<AnimationEvent> events = new();
    private float length = -1f;

    public AnimationClip(string name = "clip") { Name = name; }

    public string Name { get; set; }
    public bool Loop { get; set; }

    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f) return length;
            float l = 0f;
            foreach (var c in curves) l = MathF.Max(l, c.Curve.Duration);
            foreach (var s in sprites) if (s.Keys.Count > 0) l = MathF.Max(l, s.Keys[^1].Time);
            foreach (var e in events) l = MathF.Max(l, e.Time);
            return l;
        }
        set => length = value;
    }

    public IReadOnlyList<ClipCurve> Curves => curves;
    public IReadOnlyList<SpriteCurve> SpriteCurves => sprites;
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        if (!AnimationBindings.Knows(property)) Log.Warning($"Clip {Name}: no binding for property '{property}'");
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new ClipCurve(path ?? "", property, curve));
        return this;
    }

    public AnimationClip SetSprites(string path, params (float time, Sprite? sprite)[] keys)
    {
        sprites.RemoveAll(s => s.Path == path);
        sprites.Add(new SpriteCurve(path ?? "", keys.OrderBy(k => k.time).ToArray()));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = events.FindLastIndex(x => x.Time <= e.Time);
        events.Insert(i + 1, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Clip-local time for a playing time: wrapped when looping, clamped otherwise.</summary>
    public float LocalTime(float time)
    {
        float len = Length;
        if (len <= 0f) return 0f;
        if (!Loop) return Math.Clamp(time, 0f, len);
        float t = time % len;
        if (t < 0) t += len;
        // the very end of a pass shows the last pose, not the first
        return t == 0f && time > 0f ? len : t;
    }

    /// <summary>Applies the pose at a playing time to the objects under root.</summary>
    public void Sample(GameObject root, float time) => Sample(root, time, null);

    internal void Sample(GameObject root, float time, ClipBindings? cache)
    {
        cache ??= new ClipBindings();
        float t = LocalTime(time);
        var b = cache.For(this, root);
        for (int i = 0; i < curves.Count; i++)
        {
            var set = b.Floats[i];
            if (set is null) continue;
            try { set(curves[i].Curve.Evaluate(t)); } catch (Exception e) { Log.Exception(e, root); }
        }
        for (int i = 0; i < sprites.Count; i++) b.Sprites[i]?.Invoke(sprites[i].Evaluate(t));
    }

    /// <summary>
    /// Fires each event whose time playback passed going from one playing time to another (later) one,
    /// once per pass, including several passes of a looping clip in one jump.
    /// </summary>
    internal void FireEvents(float from, float to, bool includeFrom, GameObject target, Func<bool> alive)
    {
        if (events.Count == 0 || to < from) return;
        float len = Length;
        if (!Loop || len <= 0f)
        {
            from = Math.Clamp(from, 0f, MathF.Max(len, 0f));
            to = Math.Clamp(to, 0f, MathF.Max(len, 0f));
            foreach (var e in events.ToArray())
            {
                if (!(e.Time > from || includeFrom && e.Time >= from) || e.Time > to) continue;
                Send(e, target);
                if (!alive()) return;
            }
            return;
        }
        long first = (long)MathF.Floor(from / len), last = (long)MathF.Floor(to / len);
        for (long k = first; k <= last; k++)
        {
            foreach (var e in events.ToArray())
            {
                float t = k * len + e.Time;
                if (!(t > from || includeFrom && t >= from) || t > to) continue;
                Send(e, target);
                if (!alive()) return;
            }
        }
    }

    private static void Send(AnimationEvent e, GameObject target)
    {
        if (string.IsNullOrEmpty(e.FunctionName)) return;
        target.SendMessage(e.FunctionName, e.Argument);
    }
}

/// <summary>Setters of one clip's curves resolved against one player's objects; re-resolved when a target goes.</summary>
internal sealed class ClipBindings
{
    internal sealed class Resolved
    {
        public Action<float>?[] Floats = [];
        public Action<Sprite?>?[] Sprites = [];
        public Transform?[] Targets = [];
    }

    private readonly Dictionary<AnimationClip, Resolved> map = new(ReferenceEqualityComparer.Instance);

    public Resolved For(AnimationClip clip, GameObject root)
    {
        if (map.TryGetValue(clip, out var r) && r.Floats.Length == clip.Curves.Count && r.Sprites.Length == clip.SpriteCurves.Count && AllAlive(r))
            return r;
        r = new Resolved
        {
            Floats = new Action<float>?[clip.Curves.Count],
            Sprites = new Action<Sprite?>?[clip.SpriteCurves.Count],
            Targets = new Transform?[clip.Curves.Count + clip.SpriteCurves.Count],
        };
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var t = Find(root, clip.Curves[i].Path);
            r.Targets[i] = t;
            if (t is not null) r.Floats[i] = AnimationBindings.ResolveFloat(t.GameObject, clip.Curves[i].Property);
        }
        for (int i = 0; i < clip.SpriteCurves.Count; i++)
        {
            var t = Find(root, clip.SpriteCurves[i].Path);
            r.Targets[clip.Curves.Count + i] = t;
            if (t is not null) r.Sprites[i] = AnimationBindings.ResolveSprite(t.GameObject);
        }
        map[clip] = r;
        return r;
    }

    private static Transform? Find(GameObject root, string path) => path.Length == 0 ? root.Transform : root.Transform.Find(path);

    private static bool AllAlive(Resolved r)
    {
        foreach (var t in r.Targets) if (t is not null && t.destroyed) return false;
        return true;
    }

    public void Clear() => map.Clear();
}
