using Engine;
using Game.Framework.UI;
using Game.Platform.AdNet;

namespace Game.Platform;

/// <summary>
/// The dialogs that take the whole screen from whatever lies under them: the privacy dialog, an ad card
/// and the warning prompt (the rating question is one). Nothing under them can be tapped or read meanwhile.
/// </summary>
public static class ModalDialogs
{
    public static bool AnyOpen => PolicyDialog.Current is not null || AdCard.IsOpen || PromptOpen;

    private static bool PromptOpen
        => UIManagerBase.instance?.GetUIBase(PopUpInterfaceType.WarningPrompt) is { } prompt && prompt.Alive() && prompt.IsActive();
}
