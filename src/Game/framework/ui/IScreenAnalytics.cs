namespace Game.Framework.UI;

/// <summary>
/// How screens report opening and closing to analytics: the ads facade answers, set on the engine host as
/// its service (<c>EngineHost.Service&lt;IScreenAnalytics&gt;()</c>) while it is up; without it screens send nothing.
/// </summary>
public interface IScreenAnalytics
{
    /// <summary>Whether the player's profile was made today.</summary>
    bool IsNewUser();

    /// <summary>Sends one counted event.</summary>
    void Analystic_EventCount(string key);
}
