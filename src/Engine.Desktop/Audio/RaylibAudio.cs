/*
 * Plays the engine's audio clips on raylib's sound device, handing back a voice object for each
 * playback. Play picks either a SoundVoice, which borrows an alias from the clip's cached
 * SoundSet, or a MusicVoice, which owns its own stream. Voices only mark themselves stopped;
 * Update, which has to be called regularly, ticks them, feeds the streams, and releases and drops
 * the finished ones. Dispose tears down voices, then loaded sounds, then the device, after which
 * calls on the backend do nothing.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound device through raylib. Short clips are loaded once and played through aliases, so the
/// same clip can overlap itself; long clips (music) are streamed. Without a device, <see cref="TryCreate"/>
/// gives null and the engine stays on its silent backend.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips at least this long (or looping files) are streamed instead of held in memory.</summary>
    public const float StreamFrom = 8f;
    /// <summary>Overlapping copies of one clip; a further one-shot cuts the oldest.</summary>
    public const int MaxVoicesPerClip = 12;

    /// <summary>
    /// Keyed by clip instance, so two clip objects with equal content load separately. Entries stay
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundSet?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    /// <summary>
    /// Once set, Play gives null and Update and SetMasterVolume return at once, so a host still
    /// holding this backend can go on calling it.
    /// </summary>
    private bool disposed;

    private RaylibAudio() { }

    public string Name => "raylib";
    public bool IsAudible => !disposed;
    public int VoiceCount => voices.Count;

    /// <summary>Opens the default sound device; null (and a log line) when there is none.</summary>
    public static RaylibAudio? TryCreate()
    {
        try
        {
            // Has to come before InitAudioDevice, since opening the device is what makes the
            // system library probe and print.
            AlsaQuiet.Install();
            // a missing device is reported once below, not by the library's own warnings
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // InitAudioDevice does not throw when no device opens, so readiness is asked again
            // here; the catch below covers only a native library that is missing or does not fit.
            if (Raylib.IsAudioDeviceReady())
            {
                Log.Info("Sound device ready");
                return new RaylibAudio();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Sound library not available ({e.Message}); the game runs silent");
            return null;
        }
        Log.Warning("No sound device; the game runs silent");
        return null;
    }

    /// <summary>Opens the device and makes it the backend of this and every later host.</summary>
    public static RaylibAudio? Install()
    {
        var audio = TryCreate();
        if (audio is null) return null;
        AudioSystem.DefaultBackend = audio;
        // The default alone would leave a host that is already running on its old backend, so that
        // one is switched too.
        if (AudioSystem.Current is { } system) system.Backend = audio;
        return audio;
    }

    public void SetMasterVolume(float volume)
    {
        if (!disposed) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop, float startAt)
    {
        if (disposed) return null;
        // Streaming needs a file. With one, a 10 s clip or a looping 2 s clip is streamed, and a 2
        // s one-shot takes an alias; a clip without a file takes an alias whatever its length.
        Voice? v = clip.FilePath is not null && (loop || clip.Length >= StreamFrom)
            ? MusicVoice.Open(clip, loop)
            : SoundVoice.Open(this, clip, loop);
        if (v is null) return null;
        // Volume and pitch go in before Start, because a reused alias still carries the settings
        // of its previous voice and would begin with them.
        v.SetVolume(volume);
        v.SetPitch(pitch);
        v.Start(startAt);
        voices.Add(v);
        return v;
    }

    public void Update()
    {
        if (disposed) return;
        // Runs backwards so that RemoveAt shifts only voices already visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Tick();
            if (v.Finished) { v.Release(); voices.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Voices go first, as releasing one stops its alias or stream and gives the alias back to
        // its set; the sets can then unload, and the device closes last because all of these calls
        // need it.
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var set in sounds.Values) set?.Unload();
        sounds.Clear();
        disposed = true;
        // Cleared only while it is still this object, so a backend put there since is kept.
        if (ReferenceEquals(AudioSystem.DefaultBackend, this)) AudioSystem.DefaultBackend = null;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    // ---- loaded clips ----

    private SoundSet? SetFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var set)) return set;
        set = SoundSet.Load(clip);
        sounds[clip] = set; // a failed load is remembered, so it is reported once
        return set;
    }

    /// <summary>One loaded clip and the aliases that play it.</summary>
    private sealed class SoundSet
    {
        private readonly Sound source;
        /// <summary>
        /// Parallel to users: slot i holds an alias and the voice playing it, null when free. Both
        /// lists grow together, up to MaxVoicesPerClip.
        /// </summary>
        private readonly List<Sound> aliases = new();
        private readonly List<SoundVoice?> users = new();

        private SoundSet(Sound s) { source = s; }

        public static SoundSet? Load(AudioClip clip)
        {
            Sound s;
            // A clip with no file, or whose file is gone, is built from its samples, packed as an
            // in-memory WAV for raylib to read.
            if (clip.FilePath is not null && File.Exists(clip.FilePath)) s = Raylib.LoadSound(clip.FilePath);
            else
            {
                var samples = clip.GetSamples();
                if (samples.IsEmpty) { Log.Warning($"Clip {clip.Name} has nothing to play"); return null; }
                var bytes = WavFile.Encode(samples, clip.Channels, clip.Frequency);
                var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
                if (!Raylib.IsWaveValid(wave)) { Log.Warning($"Clip {clip.Name} could not be read by the sound device"); return null; }
                s = Raylib.LoadSoundFromWave(wave);
                // The sound has its own copy of the samples by now, so the wave can go.
                Raylib.UnloadWave(wave);
            }
            if (!Raylib.IsSoundValid(s)) { Log.Warning($"Clip {clip.Name} could not be loaded"); return null; }
            return new SoundSet(s);
        }

        /// <summary>A free alias, a new one, or the one the oldest voice holds (that voice is cut).</summary>
        public Sound Take(SoundVoice voice)
        {
            for (int i = 0; i < aliases.Count; i++)
                if (users[i] is null) { users[i] = voice; return aliases[i]; }
            if (aliases.Count < MaxVoicesPerClip)
            {
                aliases.Add(Raylib.LoadSoundAlias(source));
                users.Add(voice);
                return aliases[^1];
            }
            int oldest = 0;
            // No slot is null here, as the first loop would have returned it. With serials 5 to 16
            // in the twelve slots, the voice with 5 is cut and its alias goes to the newcomer.
            for (int i = 1; i < users.Count; i++) if (users[i]!.Serial < users[oldest]!.Serial) oldest = i;
            users[oldest]!.Cut();
            users[oldest] = voice;
            return aliases[oldest];
        }

        public void Give(SoundVoice voice)
        {
            // Gives -1 for a voice that no longer holds a slot, which leaves the present holder
            // alone.
            int i = users.IndexOf(voice);
            if (i >= 0) users[i] = null;
        }

        public void Unload()
        {
            // Aliases share the source's sample data, so they are unloaded before it.
            foreach (var a in aliases) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
            aliases.Clear();
            users.Clear();
            Raylib.UnloadSound(source);
        }
    }

    // ---- voices ----

    private abstract class Voice : IAudioVoice
    {
        private static long serials;
        /// <summary>
        /// Grows with each voice made, so the lowest serial is the oldest voice.
        /// </summary>
        public readonly long Serial = Interlocked.Increment(ref serials);
        /// <summary>
        /// stopped is final: the setters, Pause and Resume then skip the device, so a caller may
        /// keep a handle after its alias or stream is gone.
        /// </summary>
        protected bool paused, stopped;

        public bool Finished => stopped;
        /// <summary>
        /// Stays true while paused.
        /// </summary>
        public bool IsPlaying => !stopped;

        public abstract void Start(float at);
        public abstract void Tick();
        public abstract void SetVolume(float volume);
        public abstract void SetPitch(float pitch);
        public abstract void Pause();
        public abstract void Resume();
        /// <summary>
        /// Frees nothing: the alias or stream is held until Release, normally at the next Update.
        /// </summary>
        public void Stop() { if (!stopped) { Halt(); stopped = true; } }
        /// <summary>Stops the sound; the voice is recycled at the next update.</summary>
        protected abstract void Halt();
        public abstract void Release();

        // the device misbehaves at a standstill; the engine's clock still sees the real pitch
        protected static float DevicePitch(float pitch) => Math.Clamp(pitch, 0.05f, 3f);
    }

    private sealed class SoundVoice : Voice
    {
        private readonly SoundSet set;
        private readonly bool loop;
        private Sound sound;
        private bool released;

        private SoundVoice(SoundSet set, bool loop) { this.set = set; this.loop = loop; }

        public static SoundVoice? Open(RaylibAudio owner, AudioClip clip, bool loop)
        {
            var set = owner.SetFor(clip);
            if (set is null) return null;
            var v = new SoundVoice(set, loop);
            // The voice exists before its alias because Take records it as the slot's user.
            v.sound = set.Take(v);
            return v;
        }

        // sounds cannot start part-way; a seek restarts the clip
        public override void Start(float at) => Raylib.PlaySound(sound);

        public override void Tick()
        {
            // raylib reports a paused sound as not playing, so without the paused test a pause
            // would count as the end, or restart a loop.
            if (stopped || paused || Raylib.IsSoundPlaying(sound)) return;
            if (loop) Raylib.PlaySound(sound);
            else stopped = true;
        }

        public override void SetVolume(float volume) { if (!stopped) Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f)); }
        public override void SetPitch(float pitch) { if (!stopped) Raylib.SetSoundPitch(sound, DevicePitch(pitch)); }
        public override void Pause() { if (stopped || paused) return; paused = true; Raylib.PauseSound(sound); }
        public override void Resume() { if (stopped || !paused) return; paused = false; Raylib.ResumeSound(sound); }
        protected override void Halt() => Raylib.StopSound(sound);

        /// <summary>Another voice took the alias.</summary>
        public void Cut()
        {
            Stop();
            // The slot already belongs to the newcomer, so a later Release must not give it back.
            released = true;
        }

        public override void Release()
        {
            Stop();
            if (released) return;
            released = true;
            set.Give(this);
        }
    }

    private sealed class MusicVoice : Voice
    {
        private readonly Music music;
        private bool unloaded;

        private MusicVoice(Music m) { music = m; }

        public static MusicVoice? Open(AudioClip clip, bool loop)
        {
            var m = Raylib.LoadMusicStream(clip.FilePath!);
            if (!Raylib.IsMusicValid(m)) { Log.Warning($"Music {clip.Name} could not be opened"); return null; }
            // raylib opens streams as looping; left so, a one-shot would never end in Tick.
            m.Looping = loop;
            return new MusicVoice(m);
        }

        public override void Start(float at)
        {
            Raylib.PlayMusicStream(music);
            if (at > 0f) Raylib.SeekMusicStream(music, at);
        }

        public override void Tick()
        {
            if (stopped || paused) return;
            // Refills the stream's buffers from the file; without regular calls the music runs
            // dry.
            Raylib.UpdateMusicStream(music);
            if (!Raylib.IsMusicStreamPlaying(music)) stopped = true;
        }

        public override void SetVolume(float volume) { if (!stopped) Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f)); }
        public override void SetPitch(float pitch) { if (!stopped) Raylib.SetMusicPitch(music, DevicePitch(pitch)); }
        public override void Pause() { if (stopped || paused) return; paused = true; Raylib.PauseMusicStream(music); }
        public override void Resume() { if (stopped || !paused) return; paused = false; Raylib.ResumeMusicStream(music); }
        protected override void Halt() => Raylib.StopMusicStream(music);

        public override void Release()
        {
            Stop();
            // Unloading the same stream twice would free its native memory twice.
            if (unloaded) return;
            unloaded = true;
            Raylib.UnloadMusicStream(music);
        }
    }
}
