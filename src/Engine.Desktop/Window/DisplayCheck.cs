using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Tells whether a window can be opened, before raylib tries and aborts the process.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY / WAYLAND_DISPLAY is not set, or the X server does not answer). Run with --headless to play without a window, " +
        "or start under a virtual display: xvfb-run -a dotnet run --project src/EarParlour";

    /// <summary>The exit code of a window run that found no display, or whose window could not be made.</summary>
    public const int NoDisplayExitCode = 3;

    private static readonly Lock Gate = new();
    private static IntPtr held;
    private static int holders;

    /// <summary>
    /// A display is named and, for X, answers. A named X server that has gone (a virtual display of
    /// another run that ended) would make the window's setup fail half-way and crash the process.
    /// </summary>
    public static bool HasDisplay()
    {
        using var hold = Hold();
        return hold is not null;
    }

    /// <summary>
    /// Like <see cref="HasDisplay"/>, but keeps the connection to the X server until disposed; null when
    /// there is no display. An X server that resets as its last client leaves (xvfb-run's does) refuses
    /// connections for a moment after, so the check's own connection closing just before the window
    /// connects could leave the window without a display. Held until the window is open, it cannot.
    /// One connection serves every hold of the process.
    /// </summary>
    public static IDisposable? Hold()
    {
        bool x = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x && !wayland) return null;
        if (wayland || !OperatingSystem.IsLinux()) return new Held(false);
        lock (Gate)
        {
            if (holders == 0)
            {
                try { held = XOpenDisplay(IntPtr.Zero); }
                // without the X library raylib tells for itself
                catch (DllNotFoundException) { return new Held(false); }
                catch (EntryPointNotFoundException) { return new Held(false); }
                if (held == IntPtr.Zero) return null;
            }
            holders++;
            return new Held(true);
        }
    }

    private sealed class Held(bool counted) : IDisposable
    {
        private bool counted = counted;

        public void Dispose()
        {
            lock (Gate)
            {
                if (!counted) return;
                counted = false;
                if (--holders > 0) return;
                XCloseDisplay(held);
                held = IntPtr.Zero;
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
