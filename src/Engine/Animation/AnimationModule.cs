using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Puts animation and IK into every host and teaches resource loading to read clips and controllers.</summary>
internal static class AnimationModule
{
#pragma warning disable CA2255 // must be in place before the first host or clip load
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        ResourceStore.RegisterLoader<AnimationClip>(AnimationData.LoadClip);
        ResourceStore.RegisterLoader<AnimatorController>(AnimationData.LoadController);
        EveryHost.AddSystem<AnimationSystem>();
    }
}
