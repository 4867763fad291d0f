using Engine;

namespace Game;

/// <summary>The background music player: one looping source whose stored volume and mute it applies.</summary>
public class MusicBase : MonoBehaviour
{
    public const string VolumeKey = "MusicVolume";
    public const string MuteKey = "MusicIsMute";

    public static MusicBase? instance;

    public float _Volume = 1f;
    public bool _isMute;
    public AudioSource? audioSource;
    public AudioClip? GameBgm;
    public AudioClip? HappyBgm;

    public float Volume
    {
        get
        {
            _Volume = AudioPrefs.ReadVolume(VolumeKey);
            if (audioSource.Alive()) audioSource!.Volume = _Volume;
            return _Volume;
        }
        set
        {
            _Volume = AudioPrefs.Clamp(value);
            Prefs.SetFloat(VolumeKey, _Volume);
            if (audioSource.Alive()) audioSource!.Volume = _Volume;
        }
    }

    public bool isMute
    {
        get
        {
            _isMute = Prefs.GetInt(MuteKey, 0) != 0;
            if (audioSource.Alive()) audioSource!.Mute = _isMute;
            return _isMute;
        }
        set
        {
            _isMute = value;
            Prefs.SetInt(MuteKey, value ? 1 : 0);
            if (audioSource.Alive()) audioSource!.Mute = _isMute;
        }
    }

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
        audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        Volume = Volume;
        isMute = isMute;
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
