namespace Engine.Desktop;

/// <summary>Tells whether a window can be opened, before raylib tries and aborts the process.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY / WAYLAND_DISPLAY is not set). Run with --headless to play without a window, " +
        "or start under a virtual display: xvfb-run -a dotnet run --project src/EarParlour";

    public static bool HasDisplay()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
