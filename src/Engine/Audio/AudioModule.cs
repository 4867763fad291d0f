using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Hooks audio into every host as the engine loads: the clip loader, and the audio system added up
/// front (adding it lazily could happen inside a frame hook, while the host walks its systems).
/// </summary>
internal static class AudioModule
{
#pragma warning disable CA2255 // must be in place before the first host or clip load
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        ResourceStore.RegisterLoader<AudioClip>(AudioClipLoader.Load);
        EveryHost.AddSystem<AudioSystem>();
    }
}
