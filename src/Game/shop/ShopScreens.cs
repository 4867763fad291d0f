/*
 * Registers the template builders of the shop's screens and lists by calling each group's Register
 * in turn; the module initializer makes the runtime do this before the assembly's other code is
 * used.
 */
using System.Runtime.CompilerServices;
using Game.Shop.Currency;
using Game.Shop.Decoration;
using Game.Shop.Ornaments;
using Game.Shop.Prices;
using Game.Shop.Profile;
using Game.Shop.Settings;

namespace Game.Shop;

/// <summary>Registers the shop's screen and list templates with the resources, once per process.</summary>
public static class ShopScreens
{
    private static int registered;

#pragma warning disable CA2255 // the screen manager asks for the templates by path; they must exist from the start
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // Exchange sets the flag and returns the old value in one atomic step, so the first caller
        // reads 0 and goes on.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        OrnamentScreenTemplates.Register();
        SettingsTemplates.Register();
        ResourceWidgets.Register();
        PriceListTemplates.Register();
        ProfileTemplates.Register();
        DecorationTemplates.Register();
    }
}
