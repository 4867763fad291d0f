using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Play.Level;
using Game.Shop.Parlour;
using Game.Shop.Screens;

namespace EarParlour;

/// <summary>
/// With <c>--startup-times</c>: prints how long after the process started its first frame was done, its
/// level first took input and the parlour's home screen first took input, and the peak resident memory
/// as the run ends, for the start-up benches. On the road from the title card it also prints how much
/// longer than their frame period the frames after the title card took until the home screen took
/// input: the road's own door and fade are fixed animations, so what it can lose is that.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch frameClock = new();
    private bool framePrinted, inputPrinted, homePrinted, onRoad;
    private double roadOverrunMs;

    /// <summary>Called after every frame; prints each moment once.</summary>
    public void AfterFrame()
    {
        double frameMs = frameClock.IsRunning ? frameClock.Elapsed.TotalMilliseconds : 0;
        frameClock.Restart();
        string? scene = SceneManager.ActiveScene?.Name;
        if (!framePrinted) onRoad = scene == LaunchScenes.LoadingName;
        else if (onRoad && !homePrinted && scene != LaunchScenes.LoadingName) roadOverrunMs += Overrun(frameMs);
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
        if (!homePrinted && HomeTakesInput())
        {
            homePrinted = true;
            // before home_ms: a bench stops reading at home_ms
            if (onRoad) Print("road_overrun_ms", roadOverrunMs);
            Print("home_ms", SinceStart());
        }
    }

    // a frame late by a little is the pacing's jitter, not time the road lost
    private static double Overrun(double frameMs)
    {
        double period = 1000.0 / (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
        return frameMs > 1.5 * period ? frameMs - period : 0;
    }

    /// <summary>In the parlour, the home screen is up with its start button live and no transition over it.</summary>
    private static bool HomeTakesInput()
    {
        if (SceneManager.ActiveScene?.Name != ParlourScene.Name || CutScenesManager.ScreenHidden) return false;
        var home = UIManagerBase.instance?.GetUIBase(MainInterfaceType.home) as Main_HomeUI;
        return home.Alive() && home!.IsActive() && home.startBut is { } start && start.IsInteractable();
    }

    public void AtExit()
    {
        if (PeakResidentMb() is { } mb) Print("peak_rss_mb", mb);
        Print("files_written", Game.Framework.Storage.JSONUtility.FilesWritten);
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
