using Game.Platform.AdNet;


namespace EarParlour;

/// <summary><c>--ads watch|skip|fail|none</c>: how the desktop ad network answers.</summary>
public static class AdsModeOption
{
    /// <summary>The mode named, case-insensitive; none given is watch.</summary>
    public static AdsMode Parse(string? text) => text is not null && TryParse(text, out var mode) ? mode : AdsMode.Watch;

    public static bool TryParse(string text, out AdsMode mode)
        => Enum.TryParse(text, ignoreCase: true, out mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _);
}
