/*
 * Creates the effects, music and vibration objects, each only if its static instance is still
 * empty, so a missing one can be rebuilt without touching the others.
 */
using Engine;

namespace Game.Framework.Audio;

/// <summary>
/// Builds the run's three players (effects, music, vibration) with their clips from content/Audio.
/// Start-up calls it once; calling it again creates nothing twice.
/// </summary>
public static class AudioPlayers
{
    public const string Folder = "Audio/";

    public static void Create()
    {
        if (SourceBase.instance == null)
        {
            var go = new GameObject(nameof(SourceBase));
            // The object stays inactive while it is assembled, so Awake runs only once the audio
            // source and clips are in place.
            go.SetActive(false);
            go.AddComponent<AudioSource>();
            go.AddComponent<SourceBase>().LoadClips();
            go.SetActive(true);
        }
        if (MusicBase.instance == null)
        {
            var go = new GameObject(nameof(MusicBase));
            go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            var music = go.AddComponent<MusicBase>();
            music.GameBgm = Load("GameBgm");
            music.HappyBgm = Load("HappyBgm");
            // Set before activation, because PlayOnAwake starts whatever clip the source holds
            // then.
            source.Clip = music.GameBgm;
            source.Loop = true;
            source.PlayOnAwake = true;
            go.SetActive(true);
        }
        if (VibrationController.instance == null)
            new GameObject(nameof(VibrationController)).AddComponent<VibrationController>();
    }

    private static AudioClip? Load(string name)
    {
        var clip = Resources.Load<AudioClip>(Folder + name);
        // A missing file is logged and gives null, so start-up carries on without that track.
        if (clip is null) Log.Warning($"音乐缺失: {Folder}{name}");
        return clip;
    }
}
