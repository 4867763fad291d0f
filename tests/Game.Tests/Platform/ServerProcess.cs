using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Game.Tests.Platform;

/// <summary>The stand-in online server run as its own process, as a person starts it, on a free local port.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private static string Program => Path.Combine(AppContext.BaseDirectory, "OnlineServer.dll");

    private readonly Process process;
    private readonly Task<string> stderr;
    private readonly List<string> stdout = new();
    private readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        stderr = process.StandardError.ReadToEndAsync();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) { listening.TrySetException(new InvalidOperationException("the server ended before it listened")); return; }
            lock (stdout) stdout.Add(e.Data);
            var m = Listening().Match(e.Data);
            if (m.Success) listening.TrySetResult(m.Groups[1].Value);
        };
        process.BeginOutputReadLine();
    }

    /// <summary>Starts the server on the data file and waits until it listens; its address.</summary>
    public static ServerProcess Start(string data, out string address)
    {
        var p = new ServerProcess("--port", "0", "--data", data);
        try
        {
            if (!p.listening.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the server did not listen within 60 s");
        }
        catch (AggregateException e)
        {
            p.Kill();
            throw new InvalidOperationException($"the server did not start: exit {p.process.ExitCode}, {p.stderr.Result}", e.InnerException);
        }
        address = p.listening.Task.Result;
        return p;
    }

    /// <summary>Runs the server to its end (at most a minute): exit code, standard output and standard error.</summary>
    public static (int code, string[] stdout, string stderr) Run(params string[] args)
    {
        using var p = new ServerProcess(args);
        if (!p.process.WaitForExit(60_000))
        {
            p.Kill();
            throw new TimeoutException("the server kept running; it should have stopped at once");
        }
        p.process.WaitForExit();
        lock (p.stdout) return (p.process.ExitCode, p.stdout.ToArray(), p.stderr.Result);
    }

    public string[] Output { get { lock (stdout) return stdout.ToArray(); } }

    /// <summary>SIGKILL: the process ends at once, in the middle of whatever it was doing.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    [GeneratedRegex("^listening on (http://\\S+), records in ")]
    private static partial Regex Listening();
}
