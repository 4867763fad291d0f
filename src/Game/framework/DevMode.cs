using Engine;

namespace Game.Framework;

/// <summary>
/// Developer switches. Keyboard debug keys and the test panel do nothing unless the executable
/// was started with <c>--dev</c>, so a player's stray key press never changes a level.
/// </summary>
public static class DevMode
{
    // each engine host's own: tests side by side switch it for themselves
    public static bool Enabled { get => enabled.Value; set => enabled.Value = value; }
    private static readonly HostLocal<bool> enabled = new();
}
