namespace Engine;

/// <summary>
/// What actually makes sound. The engine keeps the playing state and the clock of every source itself,
/// so a backend only starts, adjusts and stops voices; the null backend plays nothing.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }
    /// <summary>False when nothing can be heard (no device).</summary>
    bool IsAudible { get; }
    void SetMasterVolume(float volume);
    /// <summary>Starts a clip; null when it cannot be played (the source then runs on silently).</summary>
    IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop, float startAt);
    /// <summary>Once per frame: feed streams, recycle voices that ended.</summary>
    void Update();
}

/// <summary>One playing clip on a backend.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Pause();
    void Resume();
    void Stop();
}
