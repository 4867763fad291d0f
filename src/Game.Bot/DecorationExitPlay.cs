using Game.Framework.UI;
using Game.Shop.Decoration;

namespace Game.Bot;

/// <summary>
/// A bot that does not shop, led into the decoration shop (by the tutorial), leaves it again by its
/// back button, as a person would who only wants the next customer.
/// </summary>
public sealed class DecorationExitPlay : IScreenPlay
{
    // after the tutorial's play: a bubble or a pointed button is answered first
    public int Priority => 15;

    public bool Step(BotScreens screens)
    {
        if (ShopBot.Enabled) return false;
        if (BotScreens.Shown(UIManagerBase.instance?.GetUIBase(SecondaryInterfaceType.decorationShop)) is not DecorationUI shop) return false;
        // a detail panel the tutorial opened is closed first: it covers the back button
        if (shop.infoItem is { } info && info.GameObject.ActiveInHierarchy) screens.Tap(info.closeBut, "close decoration details");
        else screens.Tap(shop.backBut, "leave decoration shop");
        return true;
    }
}
