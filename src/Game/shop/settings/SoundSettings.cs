using System.Runtime.CompilerServices;
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Audio;

namespace Game.Shop.Settings;

/// <summary>
/// The music, sound and vibration switches. The player record is their one store; the players' own
/// stored mute flags only follow it, so what the settings show is always what the audio does.
/// </summary>
public static class SoundSettings
{
#pragma warning disable CA2255 // the switches must reach the players as soon as both are up
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => StartupServices.Register(nameof(SoundSettings), Apply);

    public static bool Music
    {
        get => GameGlobalData.instance?.IsMusic ?? true;
        set
        {
            if (GameGlobalData.instance is { } data) data.IsMusic = value;
            if (MusicBase.instance.Alive()) MusicBase.instance!.isMute = !value;
            else Prefs.SetInt(MusicBase.MuteKey, value ? 0 : 1);
        }
    }

    public static bool Sound
    {
        get => GameGlobalData.instance?.IsSound ?? true;
        set
        {
            if (GameGlobalData.instance is { } data) data.IsSound = value;
            if (SourceBase.instance.Alive()) SourceBase.instance!.isMute = !value;
            else Prefs.SetInt(SourceBase.MuteKey, value ? 0 : 1);
        }
    }

    public static bool Vibrate
    {
        get => GameGlobalData.instance?.IsVibrate ?? true;
        set
        {
            if (GameGlobalData.instance is { } data) data.IsVibrate = value;
            if (VibrationController.instance is { } v) v.SetVibrate(value);
            else Prefs.SetInt(VibrationController.VibrateKey, value ? 0 : 1);
        }
    }

    /// <summary>Hands the record's switches to the players (at start-up and after the data was cleared).</summary>
    public static void Apply()
    {
        if (GameGlobalData.instance is null) return;
        Music = Music;
        Sound = Sound;
        Vibrate = Vibrate;
    }
}
