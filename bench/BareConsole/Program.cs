using System.Diagnostics;
using System.Globalization;

namespace BareConsole;

/// <summary>
/// Prints the game's first start-up line (<c>startup first_frame_ms=T</c>) as soon as it runs, and its
/// peak memory, and exits: what starting any native .NET console program costs here.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Print("first_frame_ms", (DateTime.UtcNow - started).TotalMilliseconds);
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && double.TryParse(line[6..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double kb))
                Print("peak_rss_mb", kb / 1024.0);
        return 0;
    }

    private static void Print(string name, double value)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {name}={value:0}"));
}
