using Engine.UI;
using Engine.Desktop;
using Engine;
using Game.Data;
using Game.Framework.UI;
using Game.Shop.Parlour;

namespace Samples;

/// <summary>
/// The parlour with a result screen over it and a made-up order, to look at the screens on their own:
/// <c>--scene VictorySample</c> or <c>--scene DefeatSample</c>.
/// </summary>
public static class ResultSampleScene
{
    public const string Victory = "VictorySample";
    public const string Defeat = "DefeatSample";

    /// <summary>Opens its screen on the first frame, once the screen manager is up.</summary>
    private sealed class Opener : MonoBehaviour
    {
        public MainInterfaceType screen;

        protected override void Start()
        {
            if (screen == MainInterfaceType.victory && GameGlobalData.instance is { } data)
            {
                var info = data.levelInfo;
                info.orderInfo.setMeal = "SetMeal";
                info.orderInfo.codeNumber = "20260314-07";
                info.orderInfo.orders = [new EarCleaningProject { ID = 1001, projectClass = EnumerateData.ProjectClass.Clean, BasePrice = 120 }];
                info.fault = 1;
                info.rate = 3;
                info.satisfaction = 3.6f;
                info.shops = 2.4f;
            }
            UIManager.OnCommandMainUI?.Invoke(screen, true);
        }
    }

#pragma warning disable CA2255 // the samples must be loadable by name from the start
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    public static void Register()
    {
        if (!SceneRegistry.IsRegistered(Victory)) SceneRegistry.Register(Victory, s => Build(s, MainInterfaceType.victory));
        if (!SceneRegistry.IsRegistered(Defeat)) SceneRegistry.Register(Defeat, s => Build(s, MainInterfaceType.defeated));
    }

    private static void Build(Scene scene, MainInterfaceType screen)
    {
        ParlourScene.Build(scene);
        new GameObject("ResultSample").AddComponent<Opener>().screen = screen;
    }
}
