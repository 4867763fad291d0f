/*
 * Plays a controller's state machine on one object. Rebind loads the parameter defaults and enters
 * the default state; the setters then change parameters, and Evaluate moves the time on, fires
 * events, takes at most one transition and samples the pose. AnimationSystem calls Evaluate with
 * FrameDelta while the animator is registered, which lasts from InternalEnable to InternalDisable.
 * Event handlers run inside Evaluate and may switch state or disable the object, so it checks its
 * state again after firing them.
 */
namespace Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: advances the current state in the frame's
/// animation phase, fires clip events, takes transitions and applies the pose. Switching the object
/// off and on starts it over from the default state with default parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    private float speed = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }

    [NonCopied] private readonly Dictionary<string, float> floats = new();
    [NonCopied] private readonly Dictionary<string, int> ints = new();
    /// <summary>
    /// Holds bools and triggers alike, which is why IsTriggerSet can go through GetBool.
    /// </summary>
    [NonCopied] private readonly Dictionary<string, bool> bools = new();
    /// <summary>
    /// Name and type joined, so each wrong use is logged once per animator instead of every frame.
    /// </summary>
    [NonCopied] private readonly HashSet<string> warnedParams = new();
    [NonCopied] private AnimatorState? state;
    /// <summary>
    /// Seconds, not normalised. In a looping state it keeps growing past the length instead of
    /// wrapping, and Ready relies on that to count passes.
    /// </summary>
    [NonCopied] private float stateTime;
    /// <summary>
    /// Set when a state is entered at exactly 0 and passed on to the first FireEvents call after
    /// that, then cleared.
    /// </summary>
    [NonCopied] private bool fireAtStart;
    /// <summary>
    /// False until the first Rebind, so public calls made before the first enable can set things up
    /// themselves.
    /// </summary>
    [NonCopied] private bool bound;
    [NonCopied] private readonly ClipBindings bindings = new();

    public AnimatorController? Controller
    {
        get => controller;
        // Any assignment restarts playback and resets parameters, even when the same controller is
        // assigned again.
        set { controller = value; bindings.Clear(); Rebind(); }
    }

    /// <summary>Playback speed of the whole animator; 0 freezes it where it is.</summary>
    public float Speed { get => speed; set => speed = value; }

    public bool HasController => controller is not null;

    // ---- parameters ----

    public void SetTrigger(string name) { if (Check(name, AnimatorParameterType.Trigger)) bools[name] = true; }
    public void ResetTrigger(string name) { if (Check(name, AnimatorParameterType.Trigger)) bools[name] = false; }
    public void SetBool(string name, bool value) { if (Check(name, AnimatorParameterType.Bool)) bools[name] = value; }
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) { if (Check(name, AnimatorParameterType.Float)) floats[name] = value; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) { if (Check(name, AnimatorParameterType.Int)) ints[name] = value; }
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public bool IsTriggerSet(string name) => GetBool(name);

    public bool HasParameter(string name) => controller?.Parameters.Any(p => p.Name == name) ?? false;

    /// <summary>
    /// Allows a write only for a parameter declared with exactly this type. Binding comes first
    /// because a later first Rebind would clear the value just written.
    /// </summary>
    private bool Check(string name, AnimatorParameterType type)
    {
        if (!bound) Rebind();
        var p = controller?.Parameters.FirstOrDefault(x => x.Name == name);
        if (p is not null && p.Type == type) return true;
        if (warnedParams.Add(name + type))
            Log.Warning(p is null ? $"Animator on {Name}: parameter '{name}' does not exist" : $"Animator on {Name}: parameter '{name}' is a {p.Type}, not a {type}");
        return false;
    }

    // ---- state ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        if (!bound) Rebind();
        if (state is null) return new AnimatorStateInfo("", 0f, 0f, false, speed);
        return new AnimatorStateInfo(state.Name, Normalized(state, stateTime), state.Length, state.Loop, speed * state.Speed);
    }

    /// <summary>
    /// A state change completes within one call, so there is no in-between period to report.
    /// </summary>
    public bool IsInTransition(int layer = 0) => false;

    /// <summary>
    /// Jumps to a state. With a normalised time it lands there without firing the events in between;
    /// without one it starts the state from its beginning unless it is already the current state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!bound) Rebind();
        var target = controller?.FindState(stateName);
        if (target is null) { Log.Warning($"Animator on {Name}: no state '{stateName}'"); return; }
        // Negative infinity stands for "no time given". Play("Run") during Run does nothing, while
        // passing 0 restarts it.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (target == state) return;
            normalizedTime = 0f;
        }
        Enter(target, normalizedTime);
    }

    /// <summary>No blending here: a cross-fade switches at once.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateName, layer, normalizedTime);

    /// <summary>Back to the default state at its start, parameters at their defaults.</summary>
    public void Rebind()
    {
        bound = true;
        floats.Clear(); ints.Clear(); bools.Clear();
        if (controller is null) { state = null; return; }
        foreach (var p in controller.Parameters)
        {
            switch (p.Type)
            {
                case AnimatorParameterType.Float: floats[p.Name] = p.DefaultFloat; break;
                case AnimatorParameterType.Int: ints[p.Name] = p.DefaultInt; break;
                // Triggers start unset whatever their declared default says.
                default: bools[p.Name] = p.Type == AnimatorParameterType.Bool && p.DefaultBool; break;
            }
        }
        state = null;
        // Without a default state the current state stays null, and Evaluate does nothing until
        // Play enters one.
        if (controller.Default is { } d) Enter(d, 0f);
    }

    /// <summary>
    /// Only records the position; events and pose follow in Evaluate. Entering a 2-second state at
    /// 0.5 sets 1 second and leaves fireAtStart off.
    /// </summary>
    private void Enter(AnimatorState s, float normalizedTime)
    {
        state = s;
        stateTime = normalizedTime * s.Length;
        fireAtStart = normalizedTime == 0f;
    }

    private static float Normalized(AnimatorState s, float time)
    {
        float n = time / s.Length;
        // A looping state reports whole passes too: 5 seconds into a 2-second loop gives 2.5. A
        // non-looping one stays within 0 to 1.
        return s.Loop ? n : Math.Clamp(n, 0f, 1f);
    }

    // ---- advancing ----

    /// <summary>Advances by a time step right now (the engine calls this once per frame).</summary>
    public void Evaluate(float deltaTime)
    {
        if (!bound) Rebind();
        if (state is null || controller is null) return;
        var s = state;
        // The three factors multiply: animator speed 1, state speed 2 and a speed parameter of 0.5
        // give normal speed. An undeclared speed parameter reads as 0 and freezes the state.
        float mult = speed * s.Speed * (s.SpeedParameter is null ? 1f : GetFloat(s.SpeedParameter));
        float from = stateTime;
        float to = from + deltaTime * mult;
        if (!s.Loop) to = MathF.Min(to, s.Length);
        // Backward play stops at 0, for looping states as well: from 0.1 with a step of -0.3 it
        // lands on 0, not -0.2.
        if (to < from) to = MathF.Max(to, 0f);
        stateTime = to;
        // Cleared before any event fires, because a handler may call Play, and clearing it
        // afterwards would wipe the flag that Enter has just set.
        bool atStart = fireAtStart;
        fireAtStart = false;
        // Backward steps fire no events. A zero step still calls through, so a state entered while
        // frozen can fire its start events.
        if (s.Clip is { } clip && to >= from) clip.FireEvents(from, to, atStart, GameObject, StillRunning);
        // A handler may have disabled the object or changed the state, in which case from and to
        // no longer describe the current one. Transitions wait for the next call.
        if (!StillRunning() || state != s) { Apply(); return; }

        var next = PickTransition(s, from / s.Length, to / s.Length);
        if (next is not null)
        {
            // Triggers are reset before the destination's events fire, so a handler that sets one
            // again is not undone.
            Consume(next);
            var dest = controller.FindState(next.Destination);
            if (dest is null) Log.Warning($"Animator on {Name}: transition to missing state '{next.Destination}'");
            else
            {
                // The offset is a fraction of the destination: 0.25 of a 2-second state starts at
                // 0.5 seconds. Time left over from this step is not carried across.
                Enter(dest, next.Offset);
                if (dest.Clip is { } dc && fireAtStart)
                {
                    fireAtStart = false;
                    // Start events fire in the same frame as the transition, over an empty time
                    // range; clearing the flag first keeps the next Evaluate from passing it
                    // again.
                    dc.FireEvents(stateTime, stateTime, true, GameObject, StillRunning);
                }
            }
        }
        Apply();
    }

    private bool StillRunning() => !destroyed && IsAttached && GameObject.ActiveInHierarchy && enabled;

    private void Apply()
    {
        if (state?.Clip is { } clip && StillRunning()) clip.Sample(GameObject, stateTime, bindings);
    }

    /// <summary>
    /// Any-state transitions go before the state's own, and within each list the first one that is
    /// ready wins, so list order is priority.
    /// </summary>
    private AnimatorTransition? PickTransition(AnimatorState s, float fromN, float toN)
    {
        foreach (var t in controller!.AnyStateTransitions)
            if ((t.CanTransitionToSelf || t.Destination != s.Name) && Ready(t, s, fromN, toN)) return t;
        foreach (var t in s.Transitions)
            if (Ready(t, s, fromN, toN)) return t;
        return null;
    }

    private bool Ready(AnimatorTransition t, AnimatorState s, float fromN, float toN)
    {
        // With neither an exit time nor a condition a transition is never taken; otherwise all
        // conditions must hold together with the exit time.
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        foreach (var c in t.Conditions) if (!Holds(c)) return false;
        if (!t.HasExitTime) return true;
        // Reaching the exit time is enough here, and it stays true afterwards, so a condition met
        // late still lets the state leave. The small tolerance absorbs float rounding.
        if (!s.Loop || t.ExitTime >= 1f) return toN >= t.ExitTime - 1e-5f;
        // a looping state may leave at the exit point of any pass
        float k = MathF.Floor(toN - t.ExitTime + 1e-5f);
        // k is the latest pass whose exit point has been reached, and that point must fall inside
        // this step. With exit time 0.75, a step from 1.7 to 1.8 gives k = 1 and 1.75, which
        // passes; from 1.8 to 1.9 the point is still 1.75, already behind, so it waits for 2.75.
        return k >= 0f && k + t.ExitTime >= fromN - 1e-5f;
    }

    private bool Holds(AnimatorCondition c)
    {
        var p = controller!.Parameters.FirstOrDefault(x => x.Name == c.Parameter);
        // A condition on an undeclared parameter never holds, so it blocks its transition.
        if (p is null) return false;
        switch (p.Type)
        {
            case AnimatorParameterType.Bool:
            case AnimatorParameterType.Trigger:
                bool b = GetBool(c.Parameter);
                return c.Mode == AnimatorConditionMode.IfNot ? !b : b;
            case AnimatorParameterType.Float:
            {
                float v = GetFloat(c.Parameter);
                return c.Mode switch { AnimatorConditionMode.Greater => v > c.Threshold, AnimatorConditionMode.Less => v < c.Threshold, _ => false };
            }
            default:
            {
                int v = GetInteger(c.Parameter);
                // Equality uses the rounded threshold, while greater and less use the raw one: at
                // 2.5, a value of 3 is greater, and equality tests against 2 because halves round
                // to even.
                int th = (int)MathF.Round(c.Threshold);
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => v > c.Threshold,
                    AnimatorConditionMode.Less => v < c.Threshold,
                    AnimatorConditionMode.Equals => v == th,
                    AnimatorConditionMode.NotEqual => v != th,
                    _ => false,
                };
            }
        }
    }

    /// <summary>
    /// Resets only the triggers named by the transition taken; bools keep their value, and other
    /// triggers stay set until used or reset.
    /// </summary>
    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (controller!.Parameters.Any(p => p.Name == c.Parameter && p.Type == AnimatorParameterType.Trigger)) bools[c.Parameter] = false;
    }

    internal float FrameDelta => UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    internal override void InternalEnable()
    {
        if (!bound) Rebind();
        AnimationSystem.Of(EngineHost.Current)?.Add(this);
    }

    internal override void InternalDisable()
    {
        // Restarting here instead of on enable lets parameters set while the animator is disabled
        // survive into the next run.
        AnimationSystem.Of(EngineHost.Current)?.Remove(this);
        // the next enable starts over, as a fresh animator would
        Rebind();
    }
}
