using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Puts the particle stepper into every host.</summary>
internal static class EffectsModule
{
#pragma warning disable CA2255 // must be in place before the first host
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EveryHost.AddSystem<EffectsSystem>();
    }
}
