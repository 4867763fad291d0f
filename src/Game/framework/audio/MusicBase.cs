using Engine;

namespace Game.Framework.Audio;

/// <summary>The background music player: one looping source whose stored volume and mute it applies.</summary>
public class MusicBase : StoredVolumePlayer
{
    public const string VolumeKey = "MusicVolume";
    public const string MuteKey = "MusicIsMute";

    public static MusicBase? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<MusicBase?> instance_ = new();

    public AudioClip? GameBgm;
    public AudioClip? HappyBgm;

    public MusicBase() : base(VolumeKey, MuteKey) { }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void SetMusicVolum(float volume, bool mute)
    {
        Volume = volume;
        isMute = mute;
    }

    /// <summary>Switches the music to another clip from its start.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!audioSource.Alive()) return;
        audioSource!.Stop();
        audioSource.Clip = clip;
        if (clip is not null && audioSource.IsActiveAndEnabled) audioSource.Play();
    }
}
