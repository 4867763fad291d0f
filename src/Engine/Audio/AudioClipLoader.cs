namespace Engine;

/// <summary>Lets Resources.Load find audio clips: "path" is content/path.wav or .ogg, any letter case.</summary>
public static class AudioClipLoader
{
    private static readonly string[] Extensions = [".wav", ".ogg"];

    public static AudioClip? Load(string path)
    {
        var store = EngineHost.Current?.Resources;
        var file = store?.ResolveFile(path, Extensions);
        return file is null ? null : AudioClip.FromFile(file);
    }
}
