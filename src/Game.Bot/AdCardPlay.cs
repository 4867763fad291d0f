using Game.Platform.AdNet;

namespace Game.Bot;

/// <summary>
/// The bot sits through an ad as a person would: it waits for the close button and taps it (with
/// <c>--ads skip</c> the button is there at once, so the bot closes the ad early).
/// </summary>
public sealed class AdCardPlay : IScreenPlay
{
    public int Priority => -90;

    public bool Step(BotScreens screens)
    {
        if (AdCard.Current is not { } card) return false;
        if (card.closeBut is { } close && close.GameObject.ActiveInHierarchy) screens.Tap(close, "ad close");
        return true;
    }
}
