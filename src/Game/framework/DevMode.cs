namespace Game.Framework;

/// <summary>
/// Developer switches. Keyboard debug keys and the test panel do nothing unless the executable
/// was started with <c>--dev</c>, so a player's stray key press never changes a level.
/// </summary>
public static class DevMode
{
    public static bool Enabled { get; set; }
}
