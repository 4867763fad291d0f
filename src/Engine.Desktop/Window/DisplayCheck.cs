using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Tells whether a window can be opened, before raylib tries and aborts the process.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY / WAYLAND_DISPLAY is not set, or the X server does not answer). Run with --headless to play without a window, " +
        "or start under a virtual display: xvfb-run -a dotnet run --project src/EarParlour";

    /// <summary>
    /// A display is named and, for X, answers. A named X server that has gone (a virtual display of
    /// another run that ended) would make the window's setup fail half-way and crash the process.
    /// </summary>
    public static bool HasDisplay()
    {
        bool x = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        return x && (!OperatingSystem.IsLinux() || XServerAnswers());
    }

    private static bool XServerAnswers()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        // without the X library raylib tells for itself
        catch (DllNotFoundException) { return true; }
        catch (EntryPointNotFoundException) { return true; }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
