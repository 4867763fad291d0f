using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Lets Resources.Load find audio clips: "path" is content/path.wav or .ogg, any letter case.</summary>
public static class AudioClipLoader
{
    private static readonly string[] Extensions = [".wav", ".ogg"];
    private static int installed;

#pragma warning disable CA2255 // the loader must be in place before any game code asks for a clip
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        ResourceStore.RegisterLoader<AudioClip>(Load);
    }

    public static AudioClip? Load(string path)
    {
        var store = EngineHost.Current?.Resources;
        var file = store?.ResolveFile(path, Extensions);
        return file is null ? null : AudioClip.FromFile(file);
    }
}
