namespace Engine;

/// <summary>
/// Plays clips by name, one at a time (the simple player). A one-shot clip stops at its end and
/// keeps its last pose; a clip with speed 0 stays where its time is put (scrubbing).
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clips = new();
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    [NonCopied] private readonly Dictionary<string, AnimationState> states = new();
    [NonCopied] private AnimationState? current;
    [NonCopied] private readonly ClipBindings bindings = new();

    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        clips.RemoveAll(c => c.Name == name);
        clips.Add(clip);
        states.Remove(name);
        Clip ??= clip;
    }

    public IReadOnlyList<AnimationClip> Clips => clips;

    public AnimationState? this[string name] => State(name);

    public int ClipCount => clips.Count;

    private AnimationState? State(string name)
    {
        if (states.TryGetValue(name, out var s)) return s;
        var clip = clips.FirstOrDefault(c => c.Name == name);
        if (clip is null) return null;
        s = new AnimationState(name, clip);
        states[name] = s;
        return s;
    }

    /// <summary>Starts a clip from its beginning (the default clip without a name); false when there is no such clip.</summary>
    public bool Play(string? name = null)
    {
        name ??= Clip?.Name;
        var s = name is null ? null : State(name);
        if (s is null) { Log.Warning($"Animation on {Name}: no clip '{name}'"); return false; }
        if (current is not null && current != s) current.Enabled = false;
        current = s;
        s.time = 0f;
        s.jumped = false;
        s.Enabled = true;
        fireFromStart = true;
        return true;
    }

    [NonCopied] private bool fireFromStart;

    public void Stop()
    {
        if (current is not null) current.Enabled = false;
        current = null;
    }

    public void Stop(string name)
    {
        if (current is not null && current.Name == name) Stop();
    }

    public bool IsPlaying => current is { Enabled: true };
    public bool IsPlayingClip(string name) => current is { Enabled: true } c && c.Name == name;

    /// <summary>Applies the playing clip's pose now.</summary>
    public void Sample()
    {
        if (current is not null && IsAttached) current.Clip.Sample(GameObject, current.time, bindings);
    }

    /// <summary>Advances by a time step right now (the engine calls this once per frame).</summary>
    public void Evaluate(float deltaTime)
    {
        var s = current;
        if (s is null || !s.Enabled) return;
        bool start = fireFromStart;
        fireFromStart = false;
        if (s.jumped) { s.jumped = false; start = false; Sample(); }
        float from = s.time;
        float to = from + deltaTime * s.Speed;
        float len = s.Length;
        bool ended = !s.Loop && to >= len && s.Speed > 0f;
        if (!s.Loop) to = Math.Clamp(to, 0f, len);
        s.time = to;
        if (to >= from && (to > from || start)) s.Clip.FireEvents(from, to, start, GameObject, StillRunning);
        if (current != s) return;
        if (StillRunning()) s.Clip.Sample(GameObject, s.time, bindings);
        if (ended && current == s) s.Enabled = false;
    }

    private bool StillRunning() => !destroyed && IsAttached && GameObject.ActiveInHierarchy && enabled;

    protected internal override void Start()
    {
        if (PlayAutomatically && Clip is not null && !IsPlaying) Play();
    }

    internal override void InternalEnable()
    {
        AnimationSystem.Of(EngineHost.Current)?.Add(this);
        // showing the object again plays the default clip from the start
        if (HasStarted && PlayAutomatically && Clip is not null) Play();
    }

    internal override void InternalDisable() => AnimationSystem.Of(EngineHost.Current)?.Remove(this);
}
