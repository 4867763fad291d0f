using Engine;
using Game.Framework.UI;
using Game.Shop.Parlour;
using Game.Shop.Screens;

namespace Game.Bot;

/// <summary>
/// The home screen: start is tapped while the run wants another level. Only in the parlour, once it
/// is up: the home screen may open over a level's end before the parlour has loaded.
/// </summary>
public sealed class HomeScreenPlay : IScreenPlay
{
    public int Priority => 10;

    public bool Step(BotScreens screens)
    {
        var ui = UIManagerBase.instance;
        if (ui is null) return false;
        if (!screens.MoreLevels || SceneManager.ActiveScene?.Name != ParlourScene.Name) return false;
        if (BotScreens.Shown(ui.GetUIBase(MainInterfaceType.home)) is not Main_HomeUI home) return false;
        if (home.startBut is not { } start || !start.GameObject.ActiveInHierarchy) return false;
        screens.Tap(start, "home start");
        return true;
    }
}
