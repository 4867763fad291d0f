using Engine;

namespace Game.Framework.Audio;

/// <summary>
/// A player with one audio source whose volume and mute live in the stored preferences under the
/// player's own keys, so the music and the effects each keep their own settings.
/// </summary>
public abstract class StoredVolumePlayer : MonoBehaviour
{
    private readonly string volumeKey;
    private readonly string muteKey;

    public float _Volume = 1f;
    public bool _isMute;
    public AudioSource? audioSource;

    protected StoredVolumePlayer(string volumeKey, string muteKey)
    {
        this.volumeKey = volumeKey;
        this.muteKey = muteKey;
    }

    /// <summary>The stored volume, applied to the source.</summary>
    public float Volume
    {
        get
        {
            _Volume = AudioPrefs.ReadVolume(volumeKey);
            ApplyVolume();
            return _Volume;
        }
        set
        {
            _Volume = AudioPrefs.Clamp(value);
            Prefs.SetFloat(volumeKey, _Volume);
            ApplyVolume();
        }
    }

    /// <summary>The stored mute, applied to the source.</summary>
    public bool isMute
    {
        get
        {
            _isMute = Prefs.GetInt(muteKey, 0) != 0;
            ApplyMute();
            return _isMute;
        }
        set
        {
            _isMute = value;
            Prefs.SetInt(muteKey, value ? 1 : 0);
            ApplyMute();
        }
    }

    /// <summary>Keeps the player alive across scenes and brings its source up with the stored settings.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        Volume = Volume;
        isMute = isMute;
    }

    private void ApplyVolume()
    {
        if (audioSource.Alive()) audioSource!.Volume = _Volume;
    }

    private void ApplyMute()
    {
        if (audioSource.Alive()) audioSource!.Mute = _isMute;
    }
}
