using System.Globalization;
using Engine;
using Game.Framework.Localisation;

namespace Game.Framework.Storage;

/// <summary>
/// Dates and times stored as text: always written in one invariant form, read back with fallbacks
/// (older forms, the machine's culture) so a save made under another locale still loads.
/// </summary>
public static class DateText
{
    public const string DateFormat = "yyyy-MM-dd";
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly string[] KnownForms =
    [
        DateTimeFormat, DateFormat, "yyyy/MM/dd HH:mm:ss", "yyyy/MM/dd", "yyyy/M/d H:mm:ss", "yyyy/M/d",
        "MM/dd/yyyy HH:mm:ss", "MM/dd/yyyy", "M/d/yyyy h:mm:ss tt", "M/d/yyyy", "o",
    ];

    /// <summary>The game's clock for day changes and stamina: the engine host's calendar (tests set a day on it).</summary>
    public static DateTime Now => EngineHost.Current is { } host ? host.WallClock() : DateTime.Now;

    public static string FormatDate(DateTime d) => d.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static string FormatDateTime(DateTime d) => d.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>A date as the player reads it: "2026年12月29日" in Chinese, "Dec 29, 2026" in English.</summary>
    public static string ForPlayer(DateTime d)
        => XLocalization.currentLanguage == XLocalization.LanguageChinese
            ? d.ToString("yyyy年MM月dd日", CultureInfo.InvariantCulture)
            : d.ToString("MMM d, yyyy", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (DateTime.TryParseExact(text, KnownForms, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value)) return true;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value)) return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    /// <summary>The parsed value, or the fallback when the text is empty or unreadable.</summary>
    public static DateTime ParseOr(string? text, DateTime fallback) => TryParse(text, out var v) ? v : fallback;
}
