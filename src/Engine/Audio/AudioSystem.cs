namespace Engine;

/// <summary>
/// The engine's audio: the backend of this host, the master volume and pause, and the clocks of
/// the sources that are playing (advanced once per frame by unscaled time, right before drawing).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private IAudioBackend backend;
    private readonly List<AudioSource> active = new();
    private float masterVolume = 1f;
    private bool paused;

    /// <summary>The backend new hosts start with (the desktop sound device); null means headless.</summary>
    public static IAudioBackend? DefaultBackend { get; set; }

    /// <summary>The running host's audio system (every host gets one as it starts); null with no host.</summary>
    public static AudioSystem? Current => EngineHost.Current is { IsDisposed: false } h ? h.GetSystem<AudioSystem>() ?? h.System<AudioSystem>() : null;

    public AudioSystem()
    {
        backend = DefaultBackend ?? new NullAudioBackend();
        backend.SetMasterVolume(masterVolume);
    }

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(backend, value)) return;
            backend = value;
            backend.SetMasterVolume(masterVolume);
            foreach (var s in active.ToArray()) s.MoveToBackend(backend);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set { masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); backend.SetMasterVolume(masterVolume); }
    }

    /// <summary>Pauses every source; their clocks stand still until resumed.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var s in active) s.SetSystemPaused(value);
        }
    }

    public int ActiveSources => active.Count;

    internal void Track(AudioSource s)
    {
        if (!active.Contains(s)) active.Add(s);
    }

    public override void BeforeRender()
    {
        if (!paused && active.Count > 0)
        {
            double dt = Host.Time.UnscaledDeltaTime;
            long frame = Host.Time.FrameCount;
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var s = active[i];
                bool keep;
                try { keep = s.Advance(dt, frame); }
                catch (Exception e) { Log.Exception(e, s); keep = false; }
                if (!keep) active.RemoveAt(i);
            }
        }
        try { backend.Update(); } catch (Exception e) { Log.Exception(e); }
    }

    public override void Shutdown()
    {
        foreach (var s in active) s.ReleaseVoices();
        active.Clear();
    }
}
