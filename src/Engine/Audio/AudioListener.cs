namespace Engine;

/// <summary>Global volume and pause of the running host's audio.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.Current?.MasterVolume ?? 1f;
        set { if (AudioSystem.Current is { } a) a.MasterVolume = value; }
    }

    public static bool Pause
    {
        get => AudioSystem.Current?.Paused ?? false;
        set { if (AudioSystem.Current is { } a) a.Paused = value; }
    }
}
