using System.Diagnostics;
using System.Globalization;
using Game;

namespace EarParlour;

/// <summary>
/// With <c>--startup-times</c>: prints how long after the process started its first frame was done and
/// its level first took input, and the peak resident memory as the run ends, for the start-up benches.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private bool framePrinted, inputPrinted;

    /// <summary>Called after every frame; prints each moment once.</summary>
    public void AfterFrame()
    {
        if (!framePrinted)
        {
            framePrinted = true;
            Engine.StartupTrace.Mark("first frame");
            Print("first_frame_ms", SinceStart());
        }
        if (!inputPrinted && EarCleaningData.instance && EarCleaningData.instance!.gameState == GameState.Game)
        {
            inputPrinted = true;
            Print("input_ms", SinceStart());
        }
    }

    public void AtExit()
    {
        if (PeakResidentMb() is { } mb) Print("peak_rss_mb", mb);
    }

    private double SinceStart() => (DateTime.UtcNow - started).TotalMilliseconds;

    private static void Print(string name, double value)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {name}={value:0}"));

    /// <summary>The kernel's high-water mark of this process's resident set (VmHWM), in MB.</summary>
    public static double? PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && double.TryParse(line[6..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double kb))
                    return kb / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
