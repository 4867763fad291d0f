namespace Game.Framework.UI;

/// <summary>
/// How screens report opening and closing to analytics. The ads facade plugs both in when it comes up;
/// unplugged, screens send nothing.
/// </summary>
public static class ScreenAnalytics
{
    /// <summary>Whether the player's profile was made today.</summary>
    public static Func<bool>? IsNewUser;
    /// <summary>Sends one counted event.</summary>
    public static Action<string>? EventCount;

    /// <summary>Counts the event only for a player who started today.</summary>
    public static void CountForNewUser(string eventId)
    {
        if (IsNewUser?.Invoke() == true) EventCount?.Invoke(eventId);
    }
}
