using Game;

namespace EarParlour;

/// <summary><c>--ads watch|skip|fail|none</c>: how the desktop ad network answers.</summary>
public static class AdsModeOption
{
    /// <summary>The mode named (case-insensitive); none given is watch; an unknown name is told and read as watch.</summary>
    public static AdsMode Parse(string? text)
    {
        if (text is null) return AdsMode.Watch;
        if (Enum.TryParse(text, ignoreCase: true, out AdsMode mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _)) return mode;
        Console.Error.WriteLine($"--ads: unknown mode '{text}' (use one of: watch, skip, fail, none); ads play as with watch");
        return AdsMode.Watch;
    }
}
