/*
 * Registers the builders for the home, tool-unlock and order screens when the module loads, and
 * the builder for the order's row with Resources.
 */
using System.Runtime.CompilerServices;
using Engine;
using Game.Framework.UI;
using Game.Shop.Orders;

namespace Game.Shop.Screens;

/// <summary>Registers the home, tool-unlock and order screens' templates and the order's pooled row.</summary>
public static class HomeScreens
{
    private static int registered;

#pragma warning disable CA2255 // the screen manager asks for the templates by path; they must exist from the start
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // Whoever swaps in the first 1 goes on; a repeated call returns before registering
        // anything twice.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ScreenKit.Register(MainInterfaceType.home, HomeTemplate.Build);
        ScreenKit.Register(SecondaryInterfaceType.UnlockTools, UnlockToolsTemplate.Build);
        ScreenKit.Register(SecondaryInterfaceType.OrderInfo, OrderTemplate.Build);
        // The row is not a screen, so it is registered by resource path, using the constant
        // ProjectTempBase holds.
        Resources.RegisterTemplate(ProjectTempBase.Path, OrderTemplate.BuildRow);
    }
}
