using Engine.UI;
using Game.Framework.UI;
using Game.Play.Level;
using Game.Shop.Orders;

namespace Game.Bot;

/// <summary>
/// The order sheet in the parlour: accepts it once its button shows. A warning over it (no network) is
/// answered with its only button, as a person clears it.
/// </summary>
public sealed class OrderScreenPlay : IScreenPlay
{
    public int Priority => 30;

    public bool Step(BotScreens screens)
    {
        var ui = UIManagerBase.instance;
        if (ui is null || BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.OrderInfo)) is not OrderInfoUI order) return false;
        if (EarCleaningData.instance) return false;
        if (BotScreens.Shown(ui.GetUIBase(PopUpInterfaceType.WarningPrompt)) is { } prompt)
        {
            foreach (var b in prompt.GetComponentsInChildren<Button>())
                if (ButtonFinger.OnTop(b, out _)) { screens.Tap(b, "prompt " + b.Name); break; }
            return true;
        }
        screens.Tap(order.okBut, "order accept");
        return true;
    }
}
