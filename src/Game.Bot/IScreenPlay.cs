namespace Game.Bot;

/// <summary>
/// How the bot gets past one screen or dialog (consent, an ad, a tutorial bubble, the home screen...).
/// Every play is asked each frame before the bot looks at the level; the first that answers true has
/// something on screen to deal with, and the bot does nothing else that frame.
/// </summary>
public interface IScreenPlay
{
    /// <summary>Lower goes first.</summary>
    int Priority => 0;

    /// <summary>One frame of looking; tap through <see cref="BotScreens.Tap"/>. True while this play's screen is in the way.</summary>
    bool Step(BotScreens screens);
}
