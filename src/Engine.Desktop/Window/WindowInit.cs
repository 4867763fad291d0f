using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Makes the window through raylib without the crash that follows when it cannot: raylib's InitWindow
/// goes on to set up drawing with a GL it never loaded once its window system fails (an X server
/// that refuses the connection, a context that cannot be made), and the process dies with a
/// segmentation fault. Its only word of the failure before that is a log line, so the line ends the
/// process there instead: the caller's last work, then <see cref="DisplayCheck.NoDisplayMessage"/> on
/// stderr and <see cref="DisplayCheck.NoDisplayExitCode"/>.
/// </summary>
internal static unsafe class WindowInit
{
    private static readonly string[] Prefixes = ["TRACE: ", "DEBUG: ", "INFO: ", "WARNING: ", "ERROR: ", "FATAL: "];
    private static Action? beforeExit;
    private static int openingThread;

    /// <param name="beforeExit">Runs on this thread before the process ends for want of a window; it must not throw or wait for this thread.</param>
    public static void Open(int width, int height, string title, Action? beforeExit)
    {
        WindowInit.beforeExit = beforeExit;
        openingThread = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogCallback(&OnLog);
        try { Raylib.InitWindow(width, height, title); }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            WindowInit.beforeExit = null;
        }
    }

    /// <summary>Whether a line of raylib's log says its window system gave up (each is followed by the crash).</summary>
    private static bool MeansNoWindow(int level, string format) =>
        level == (int)TraceLogLevel.Fatal || format.StartsWith("GLFW: Failed to", StringComparison.Ordinal)
                                          || format.StartsWith("PLATFORM: Failed to", StringComparison.Ordinal);

    // raylib's log, printed as raylib prints it, until a line of the window's making says there will
    // be no window (other threads may log meanwhile: the sound device's)
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        string text;
        try { text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args); }
        catch (Exception) { text = Marshal.PtrToStringUTF8((IntPtr)format) ?? ""; }
        Console.Out.WriteLine(Prefixes[Math.Clamp(level - 1, 0, Prefixes.Length - 1)] + text);
        Console.Out.Flush();
        if (Environment.CurrentManagedThreadId != openingThread || !MeansNoWindow(level, Marshal.PtrToStringUTF8((IntPtr)format) ?? "")) return;
        try { beforeExit?.Invoke(); }
        catch (Exception e) { Log.Error($"Ending without a window: {e.Message}"); }
        Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
        Environment.Exit(DisplayCheck.NoDisplayExitCode);
    }
}
