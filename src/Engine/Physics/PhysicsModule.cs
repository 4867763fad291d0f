using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Puts a physics world into every host, so systems never appear in the middle of a frame.</summary>
internal static class PhysicsModule
{
#pragma warning disable CA2255 // must be in place before the first host
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EveryHost.AddSystem<PhysicsSystem>();
    }
}
