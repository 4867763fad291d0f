using System.Runtime.CompilerServices;
using Engine;
using Game.Framework.Pool;
using Game.Framework.Scenes;

namespace Game.Framework.UI;

/// <summary>
/// Brings up the long-lived framework objects in the order they need each other: the pool factory
/// before the toasts, the screen manager with its layers, the transitions and the scene loader. Each is
/// made only when missing, so a first scene may call this every time it loads.
/// </summary>
public static class FrameworkServices
{
#pragma warning disable CA2255 // the game's service start-up must find the framework without being told
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => StartupServices.Register("Framework", Ensure);

    public static void Ensure()
    {
        ToastTemplate.Register();
        if (InstancePoolFactory.instance is null) new GameObject(nameof(InstancePoolFactory)).AddComponent<InstancePoolFactory>();
        if (UIManagerBase.instance is null) UIRoot.Build();
        if (CutScenesManager.instance is null) CutScenesRoot.Build();
        if (EngineObject.FindObjectOfType<ScenesManager>(true) is null) new GameObject(nameof(ScenesManager)).AddComponent<ScenesManager>();
    }
}
