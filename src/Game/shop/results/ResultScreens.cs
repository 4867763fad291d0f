/*
 * Hands the victory and defeat template builders to ScreenKit when the module loads, and registers
 * a startup service that makes sure the coin layer exists.
 */
using System.Runtime.CompilerServices;
using Engine;
using Game.Framework;
using Game.Framework.UI;

namespace Game.Shop.Results;

/// <summary>Registers the result screens' templates and brings the coin-flight layer up with the game's services.</summary>
public static class ResultScreens
{
    private static int registered;

#pragma warning disable CA2255 // the screen manager asks for the templates by path; they must exist from the start
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // The atomic swap lets the first call through; a later or concurrent one finds 1 and
        // leaves.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ScreenKit.Register(MainInterfaceType.victory, VictoryTemplate.Build);
        ScreenKit.Register(MainInterfaceType.defeated, DefeatTemplate.Build);
        // Only a callback is passed, so registering creates no objects by itself.
        StartupServices.Register(nameof(Reward), () => RewardLayer.Ensure());
    }
}
