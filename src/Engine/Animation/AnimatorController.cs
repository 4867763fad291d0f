namespace Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);

/// <summary>
/// The state machine an animator runs (one layer): states with clips, transitions on parameters
/// and exit times, transitions from any state, and the state it starts in.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();

    public AnimatorController(string name = "controller") { Name = name; }

    public string Name { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    /// <summary>The state entered on start; the first added when not set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states.Add(s);
        return s;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type)
    {
        parameters.RemoveAll(p => p.Name == name);
        parameters.Add(new AnimatorParameter(name, type));
        return this;
    }

    public AnimatorController AddParameter(AnimatorParameter p)
    {
        parameters.RemoveAll(x => x.Name == p.Name);
        parameters.Add(p);
        return this;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? Default => (DefaultState is null ? null : FindState(DefaultState)) ?? (states.Count > 0 ? states[0] : null);
}

/// <summary>One state: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies the speed, when set.</summary>
    public string? SpeedParameter { get; set; }
    public List<AnimatorTransition> Transitions { get; } = new();

    public bool Loop => Clip?.Loop ?? false;
    /// <summary>Seconds of one pass; a state without a clip lasts one second.</summary>
    public float Length => Clip is { } c && c.Length > 0f ? c.Length : 1f;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>A way from one state to another: all conditions hold and, when it has one, the exit time is reached.</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) { Destination = destination; }

    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state at which it may leave.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
