/*
 * Audio without output: Play updates two records, a running total and a bounded history of
 * requests, and returns a voice that only tracks whether Stop was called. Volume, pitch, pause and
 * resume calls on a voice change nothing.
 */
namespace Engine;

/// <summary>
/// Headless audio: plays nothing, remembers what it was asked to start (the last few hundred),
/// so tests and bots can tell which sounds a scene made.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private const int HistoryLimit = 256;
    private readonly List<PlayedClip> history = new();

    public readonly record struct PlayedClip(AudioClip Clip, float Volume, float Pitch, bool Loop, long Frame);

    public string Name => "null";
    public bool IsAudible => false;
    public float MasterVolume { get; private set; } = 1f;
    public long PlayCount { get; private set; }
    public IReadOnlyList<PlayedClip> History => history;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop, float startAt)
    {
        // Unlike the history, this total is never trimmed or cleared, so it can exceed what
        // CountOf finds.
        PlayCount++;
        if (history.Count == HistoryLimit) history.RemoveAt(0);
        // The frame number falls back to 0 when no host is current.
        history.Add(new PlayedClip(clip, volume, pitch, loop, EngineHost.Current?.Time.FrameCount ?? 0));
        return new Voice();
    }

    public int CountOf(string clipName) => history.Count(p => p.Clip.Name == clipName);

    public void ClearHistory() => history.Clear();

    public void Update() { }

    private sealed class Voice : IAudioVoice
    {
        /// <summary>
        /// No clip ends by itself here: this stays true until Stop is called.
        /// </summary>
        public bool IsPlaying { get; private set; } = true;
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() => IsPlaying = false;
    }
}
