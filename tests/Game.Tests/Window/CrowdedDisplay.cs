using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Window;

/// <summary>
/// A virtual display of its own with room for one more client: a window run's display check gets
/// through, and the window's own connection after it is refused, as on a display that is busy or
/// going away.
/// </summary>
public sealed class CrowdedDisplay : IDisposable
{
    private readonly Process server;
    private readonly List<IntPtr> clients = new();

    public CrowdedDisplay()
    {
        var psi = new ProcessStartInfo("Xvfb", "-displayfd 1 -maxclients 64 -noreset -nolisten tcp -screen 0 640x480x24")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not start");
        Name = ":" + number.Trim();
        // the library prints the server's refusal of the last one; the test's console stays quiet
        using (Quiet.Stderr())
            for (IntPtr d; (d = XOpenDisplay(Name)) != IntPtr.Zero;) clients.Add(d);
        if (clients.Count == 0) throw new InvalidOperationException("Xvfb refused every client");
        XCloseDisplay(clients[^1]);
        clients.RemoveAt(clients.Count - 1);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        foreach (var d in clients) XCloseDisplay(d);
        clients.Clear();
        try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        server.Dispose();
    }

    /// <summary>Sends this process's stderr to nowhere until disposed.</summary>
    private sealed class Quiet : IDisposable
    {
        private readonly int saved;

        private Quiet(int saved) { this.saved = saved; }

        public static Quiet Stderr()
        {
            int saved = dup(2);
            int nowhere = open("/dev/null", 1);
            dup2(nowhere, 2);
            close(nowhere);
            return new Quiet(saved);
        }

        public void Dispose()
        {
            dup2(saved, 2);
            close(saved);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libc.so.6")]
    private static extern int dup(int fd);

    [DllImport("libc.so.6")]
    private static extern int dup2(int from, int to);

    [DllImport("libc.so.6")]
    private static extern int open(string path, int flags);

    [DllImport("libc.so.6")]
    private static extern int close(int fd);
}
