namespace Game.Bot;

/// <summary>What kind of player the bot is (the value after <c>--autoplay</c>).</summary>
public enum BotMode
{
    /// <summary>Plays the level as fast as the tools allow.</summary>
    Play,
    /// <summary>Leaves the level alone: the time runs out, the revive offer is declined.</summary>
    Idle,
    /// <summary>Lets the time run out first, then takes the revive video and plays the level; gives up when no video comes.</summary>
    Late,
    /// <summary>Plays with a person's limits: a slower pointer, a moment to react before each new action, scattered aim.</summary>
    Human,
    /// <summary>Plays like <see cref="Play"/> but now and then slips a canal tool onto the eardrum.</summary>
    Clumsy,
}
