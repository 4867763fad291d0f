using System.Runtime.CompilerServices;
using Engine;
using Game.Framework;

namespace Game.Platform;

/// <summary>
/// Puts the ads manager and the screen statistics among the services that come up before the first
/// screen. The SDK layer itself comes up from the start-up scene (<see cref="SDKBinding.StartUp"/>), or
/// from the ads manager's first frame in a run that starts elsewhere.
/// </summary>
internal static class PlatformServices
{
#pragma warning disable CA2255 // registered before the first scene asks for the services
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => StartupServices.Register(nameof(ADSManager), Ensure);

    public static void Ensure()
    {
        if (ADSManager.instance is null) new GameObject(nameof(ADSManager)).AddComponent<ADSManager>();
        if (EngineObject.FindObjectOfType<StatisticDataManager>(true) is null)
        {
            var go = new GameObject(nameof(StatisticDataManager));
            go.AddComponent<StatisticDataManager>();
            EngineObject.DontDestroyOnLoad(go);
        }
    }
}
