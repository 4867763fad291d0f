namespace Engine;

/// <summary>The clock values of the running frame; read through <see cref="Time"/>.</summary>
public sealed class EngineTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    internal double TimeD;
    internal double UnscaledTimeD;
    internal double RealtimeD;
    internal double FixedTimeD;
    internal float deltaTime;
    internal float unscaledDeltaTime;

    /// <summary>How far short of its end a wait or a tween may be and still end: one clock, one tolerance.</summary>
    internal const double Tolerance = 1e-7;
    internal bool inFixedStep;

    public long FrameCount { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>A frame longer than this counts as this long, so a stall does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>A second guard for high time scales: more steps than this in one frame are dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 20;
    public float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime => unscaledDeltaTime;
    public float Time => inFixedStep ? (float)FixedTimeD : (float)TimeD;
    public float UnscaledTime => (float)UnscaledTimeD;
    public float RealtimeSinceStartup => (float)RealtimeD;
    public bool InFixedStep => inFixedStep;
}

/// <summary>Static view of the running engine's clock.</summary>
public static class Time
{
    private static EngineTime T => EngineHost.Current?.Time ?? Fallback;
    private static readonly EngineTime Fallback = new();

    public static float deltaTime => T.DeltaTime;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float TimeSinceStart => T.Time;
    public static float Now => T.Time;
    public static float UnscaledTime => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = Math.Max(0f, value); }
    public static long FrameCount => T.FrameCount;
    public static bool InFixedStep => T.InFixedStep;
}
