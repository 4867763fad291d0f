using Game.Platform;

namespace Game.Bot;

/// <summary>The bot agrees to the privacy policy on a first start, as a player who wants to play would.</summary>
public sealed class ConsentPlay : IScreenPlay
{
    public int Priority => -100;

    public bool Step(BotScreens screens)
    {
        if (PolicyDialog.Current is not { } dialog) return false;
        screens.Tap(dialog.agreeBut, "privacy agree");
        return true;
    }
}
