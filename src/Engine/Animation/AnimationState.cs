namespace Engine;

/// <summary>Playback of one clip inside an <see cref="Animation"/>: speed, time, and whether it plays.</summary>
public sealed class AnimationState
{
    internal float time;
    internal bool jumped;

    internal AnimationState(string name, AnimationClip clip) { Name = name; Clip = clip; Loop = clip.Loop; }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Passes of the clip per second (speed over length); 0 freezes it like Speed 0.</summary>
    public float NormalizedSpeed
    {
        get => Length > 0f ? Speed / Length : 0f;
        set => Speed = value * Length;
    }
    public bool Enabled { get; internal set; }
    public float Length => Clip.Length;

    /// <summary>Seconds into the clip; setting it jumps there without firing the events in between.</summary>
    public float Time
    {
        get => time;
        set { time = value; jumped = true; }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }
}
