using System.Reflection;
using Engine;

namespace Game.Framework.Audio;

/// <summary>
/// The effects player: one audio source, the game's named clips, and a per-call cool time so a tool
/// rubbing every frame does not restart its sound every frame. Lives for the whole run.
/// </summary>
public class SourceBase : StoredVolumePlayer
{
    public const string VolumeKey = "SoundVolume";
    public const string MuteKey = "SoundIsMute";

    /// <summary>Set as soon as the player is created, so callers in the same frame already reach it.</summary>
    public static SourceBase? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<SourceBase?> instance_ = new();

    public AudioClip? Scraping;
    public AudioClip? Clip;
    public AudioClip? ThroughEarHole;
    public AudioClip? OpenCover;
    public AudioClip? DipInWater;
    public AudioClip? HandleTools;
    public AudioClip? SqueezeAcne1;
    public AudioClip? SqueezeAcne2;
    public AudioClip? OperatingOrna;
    public AudioClip? Friction;
    public AudioClip? Clean;
    public AudioClip? CleanEarwax;
    public AudioClip? Puncture;
    public AudioClip? OperatingObstacle;
    public AudioClip? OperatingObstacle1;
    public AudioClip? Drag;
    public AudioClip? BtnClick;
    public AudioClip? Winner;
    public AudioClip? Shock;

    /// <summary>Seconds left before <see cref="currentPlayClip"/> may play again.</summary>
    public float coolTime;
    public AudioClip? currentPlayClip;

    public const int MaxCopiesPerClip = 4;

    // a tiny margin so a cool time of exactly n frames is not lost to float rounding
    private const float CoolEpsilon = 1e-4f;
    private static bool warnedMissingClip { get => warnedMissingClip_.Value; set => warnedMissingClip_.Value = value; }
    private static readonly HostLocal<bool> warnedMissingClip_ = new();

    /// <summary>The clip fields, in order; content/Audio holds a file for each.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = ClipFields().Select(f => f.Name).ToArray();

    public SourceBase() : base(VolumeKey, MuteKey) { }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
        // a wipe asks for its sound with every cleaned texel; a few copies at once are plenty
        audioSource!.MaxCopiesPerClip = MaxCopiesPerClip;
    }

    protected override void Update()
    {
        if (coolTime > 0f) coolTime -= Time.deltaTime;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Plays a clip once over anything already playing, when the player's sound setting is on.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!SoundOn()) return;
        Play(clip, 1f);
    }

    /// <summary>
    /// Plays a clip unless the same clip played less than its cool time ago; another clip always plays
    /// and becomes the one the cool time is about.
    /// </summary>
    public void PlaySound(AudioClip? clip, float cooltime)
    {
        if (!SoundOn()) return;
        if (currentPlayClip is null || !ReferenceEquals(clip, currentPlayClip))
        {
            currentPlayClip = clip;
            coolTime = 0f;
        }
        else if (coolTime > CoolEpsilon) return;
        coolTime = cooltime;
        Play(clip, 1f);
    }

    /// <summary>Like <see cref="PlaySound(AudioClip?)"/> at a fraction of the player's volume (the smear's wipe plays at 0.8).</summary>
    public void PlaySoundAtVolume(AudioClip? clip, float volumeScale)
    {
        if (!SoundOn()) return;
        Play(clip, volumeScale);
    }

    public void SetSourceVolum(float volume, bool mute)
    {
        Volume = volume;
        isMute = mute;
    }

    /// <summary>Fills every clip field from content/Audio/&lt;field name&gt;; a missing file is logged and left empty.</summary>
    public void LoadClips(string folder = AudioPlayers.Folder)
    {
        foreach (var f in ClipFields())
        {
            var clip = Resources.Load<AudioClip>(folder + f.Name);
            if (clip is null) Log.Warning($"音效缺失: {folder}{f.Name}");
            f.SetValue(this, clip);
        }
    }

    /// <summary>The player's saved sound switch; the data store sets it, and until then (tools, tests) effects play.</summary>
    public static Func<bool>? SoundSwitch { get; internal set; }

    private static bool SoundOn() => SoundSwitch?.Invoke() ?? true;

    private void Play(AudioClip? clip, float volumeScale)
    {
        if (clip is null)
        {
            if (!warnedMissingClip) Log.Warning("SourceBase: 播放的音效为空");
            warnedMissingClip = true;
            return;
        }
        if (!audioSource.Alive() || !audioSource!.IsActiveAndEnabled) return;
        audioSource.PlayOneShot(clip, volumeScale);
    }

    private static IEnumerable<FieldInfo> ClipFields()
        => typeof(SourceBase).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AudioClip) && f.Name != nameof(currentPlayClip))
            .OrderBy(f => f.HasMetadataToken() ? f.MetadataToken : 0); // the native build has no tokens; its fields come in declaration order
}
