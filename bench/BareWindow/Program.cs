using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// Opens the game's 540 × 960 window, draws one frame and closes it, printing the lines the game prints
/// with <c>--startup-times</c> (<c>startup first_frame_ms=T</c>, <c>startup peak_rss_mb=M</c>), so the
/// benches can hold the game's start-up and memory against what any Raylib-cs window costs here.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Ear Parlour");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Print("first_frame_ms", (DateTime.UtcNow - started).TotalMilliseconds);
        Raylib.CloseWindow();
        if (PeakResidentMb() is { } mb) Print("peak_rss_mb", mb);
        return 0;
    }

    private static void Print(string name, double value)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {name}={value:0}"));

    /// <summary>The kernel's high-water mark of this process's resident set (VmHWM), in MB.</summary>
    private static double? PeakResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && double.TryParse(line[6..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double kb))
                return kb / 1024.0;
        return null;
    }
}
