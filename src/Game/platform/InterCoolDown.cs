using Engine;
using Game.Data;
using Game.Framework.Storage;

namespace Game.Platform;

/// <summary>
/// The interstitials' shared cool-down: after one shows, the next waits <see cref="GameGlobalData.InterCoolingTime"/>
/// seconds. The due time is stored under "LastDateTime" in one invariant form; with none stored, or an
/// unreadable one, an interstitial may show at once.
/// </summary>
public static class InterCoolDown
{
    public const string LastDateTimeKey = "LastDateTime";
    /// <summary>Used when the data store has not set the cool-down.</summary>
    public const int DefaultSeconds = 90;

    public static int Seconds => GameGlobalData.InterCoolingTime > 0 ? GameGlobalData.InterCoolingTime : DefaultSeconds;

    /// <summary>Whether an interstitial may show now.</summary>
    public static bool IsDue => !DateText.TryParse(Prefs.GetString(LastDateTimeKey), out var due) || DateText.Now >= due;

    /// <summary>True when an interstitial may show now; the next one is then put off by the cool-down.</summary>
    public static bool TryTake()
    {
        if (!IsDue) return false;
        Prefs.SetString(LastDateTimeKey, DateText.FormatDateTime(DateText.Now.AddSeconds(Seconds)));
        return true;
    }

    /// <summary>From now on an interstitial may show again (a watched rewarded video does this).</summary>
    public static void Reset() => Prefs.SetString(LastDateTimeKey, DateText.FormatDateTime(DateText.Now));
}
