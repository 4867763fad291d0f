using Engine;
using Game.Framework.UI;

namespace Game.Shop.Screens;

/// <summary>Whether a screen has a template to open; a button for a screen not built hides instead of leading nowhere.</summary>
public static class ScreenExists
{
    public static bool Has(SecondaryInterfaceType type) => ResourceStore.HasTemplate(UIManagerBase.GetUIPath(UserInterfaceType.Secondary, type.ToString()));

    public static bool Has(PopUpInterfaceType type) => ResourceStore.HasTemplate(UIManagerBase.GetUIPath(UserInterfaceType.PopUp, type.ToString()));
}
