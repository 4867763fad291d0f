using Game.Framework.UI;
using Game.Shop.Screens;

namespace Game.Bot;

/// <summary>Newly unlocked tools are confirmed one by one as the screen shows them.</summary>
public sealed class UnlockToolsPlay : IScreenPlay
{
    // before the tutorial's play: a step that starts with the home screen would wait behind this screen
    public int Priority => 4;

    public bool Step(BotScreens screens)
    {
        if (BotScreens.Shown(UIManagerBase.instance?.GetUIBase(SecondaryInterfaceType.UnlockTools)) is not UnlockToolsUI unlock) return false;
        return screens.Tap(unlock.getBut, "unlocked tool ok") || ButtonFinger.OnTop(unlock.getBut, out _);
    }
}
