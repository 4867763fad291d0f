namespace Engine;

/// <summary>
/// Plays clips on an object: one main clip (play, pause, stop, loop, seek) plus any number of
/// overlapping one-shots. The source keeps its own clock (unscaled time × pitch), so whether a
/// sound is still playing reads the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f, pitch = 1f;
    private bool mute, loop;

    private bool playing, paused;
    private double time;
    private long startFrame = -1;
    private IAudioVoice? voice;
    private readonly List<OneShot> oneShots = new();
    private AudioSystem? system;

    private sealed class OneShot(AudioClip clip, float scale, long frame, IAudioVoice? voice)
    {
        public readonly AudioClip Clip = clip;
        public float Scale = scale;
        public readonly long StartFrame = frame;
        public double Remaining = clip.Length;
        public IAudioVoice? Voice = voice;
    }

    /// <summary>The main clip; changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    public float Volume { get => volume; set { volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); ApplyVolume(); } }
    public bool Mute { get => mute; set { mute = value; ApplyVolume(); } }
    /// <summary>Playback speed, 0..3; also scales how fast the clip's time runs.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            voice?.SetPitch(pitch);
            foreach (var o in oneShots) o.Voice?.SetPitch(pitch);
        }
    }
    public bool Loop { get => loop; set => loop = value; }
    /// <summary>Starts the main clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// How many one-shots of one clip may sound at once here; a further one is dropped (0: no limit).
    /// Several of one clip in the same frame always make one.
    /// </summary>
    public int MaxCopiesPerClip { get; set; }

    /// <summary>True while the main clip plays (not paused) or any one-shot is still sounding.</summary>
    public bool IsPlaying => (playing && !paused) || oneShots.Count > 0;
    public bool IsPaused => playing && paused;
    public int OneShotsPlaying => oneShots.Count;

    /// <summary>Position in the main clip, in seconds; setting it while playing seeks.</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            float len = clip?.Length ?? 0f;
            time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, len);
            if (playing && clip is not null)
            {
                voice?.Stop();
                voice = Backend()?.Play(clip, MainVolume, pitch, loop, (float)time);
                if (paused) voice?.Pause();
            }
        }
    }

    private float MainVolume => mute ? 0f : volume;

    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip is null) return;
        StopMain();
        playing = true;
        paused = false;
        time = 0;
        startFrame = Frame();
        var sys = Track();
        voice = sys.Backend.Play(clip, MainVolume, pitch, loop, 0f);
        if (sys.Paused) voice?.Pause();
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) { Log.Warning($"{Name}: one-shot without a clip"); return; }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        long frame = Frame();
        // the same clip again in the same frame would only double up in phase: keep one, the louder;
        // past the copy limit it is dropped, so a clip asked for every frame does not pile up into a buzz
        int copies = 0;
        foreach (var o in oneShots)
        {
            if (!ReferenceEquals(o.Clip, oneShot)) continue;
            if (o.StartFrame == frame)
            {
                if (scale > o.Scale) { o.Scale = scale; o.Voice?.SetVolume(MainVolume * scale); }
                return;
            }
            copies++;
        }
        if (MaxCopiesPerClip > 0 && copies >= MaxCopiesPerClip) return;
        var sys = Track();
        var v = sys.Backend.Play(oneShot, MainVolume * scale, pitch, false, 0f);
        if (sys.Paused) v?.Pause();
        oneShots.Add(new OneShot(oneShot, scale, frame, v));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var o in oneShots) o.Voice?.Stop();
        oneShots.Clear();
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        if (system is not { Paused: true }) voice?.Resume();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null && !playing) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        voice?.Stop();
        voice = null;
        playing = false;
        paused = false;
        time = 0;
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} refused: audio source on {Name} is not active");
        return false;
    }

    private void ApplyVolume()
    {
        voice?.SetVolume(MainVolume);
        foreach (var o in oneShots) o.Voice?.SetVolume(MainVolume * o.Scale);
    }

    private static long Frame() => EngineHost.Current?.Time.FrameCount ?? 0;

    private IAudioBackend? Backend() => (system ?? AudioSystem.Current)?.Backend;

    private AudioSystem Track()
    {
        system ??= AudioSystem.Current ?? throw new InvalidOperationException("No engine is running");
        system.Track(this);
        return system;
    }

    // ---- driven by the audio system ----

    /// <summary>Advances the clocks by one frame; false once nothing is left playing.</summary>
    internal bool Advance(double dt, long frame)
    {
        if (playing && !paused && clip is not null && startFrame != frame)
        {
            time += dt * pitch;
            double len = clip.Length;
            if (time >= len)
            {
                if (loop && len > 0)
                {
                    time %= len;
                    if (voice is null || !voice.IsPlaying) voice = system!.Backend.Play(clip, MainVolume, pitch, true, (float)time);
                }
                else if (len <= 0 && system!.Backend.IsAudible && voice is { IsPlaying: true })
                {
                    // length unknown: the device decides when it is over
                }
                else StopMain();
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            if (o.StartFrame == frame) continue;
            o.Remaining -= dt * pitch;
            if (o.Remaining > 0 || (o.Clip.Length <= 0 && system!.Backend.IsAudible && o.Voice is { IsPlaying: true })) continue;
            o.Voice?.Stop();
            oneShots.RemoveAt(i);
        }
        return playing || oneShots.Count > 0;
    }

    internal void SetSystemPaused(bool pause)
    {
        if (pause) { voice?.Pause(); foreach (var o in oneShots) o.Voice?.Pause(); }
        else
        {
            if (!paused) voice?.Resume();
            foreach (var o in oneShots) o.Voice?.Resume();
        }
    }

    /// <summary>The backend changed: old voices are gone; the main clip carries on where it was.</summary>
    internal void MoveToBackend(IAudioBackend backend)
    {
        voice?.Stop();
        voice = null;
        foreach (var o in oneShots) { o.Voice?.Stop(); o.Voice = null; }
        if (playing && clip is not null)
        {
            voice = backend.Play(clip, MainVolume, pitch, loop, (float)time);
            if (paused || system is { Paused: true }) voice?.Pause();
        }
    }

    internal void ReleaseVoices()
    {
        voice?.Stop();
        voice = null;
        foreach (var o in oneShots) { o.Voice?.Stop(); o.Voice = null; }
    }
}
