using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;

namespace EarParlour.Bench;

/// <summary>
/// Finds and makes the built programs the benches run as whole processes (the game's plain Release
/// build and its native build, and the anchors beside them), and runs them, collecting their
/// <c>startup NAME=VALUE</c> lines.
/// </summary>
public static class BuiltGame
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "EarParlour.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("cannot find EarParlour.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The Release build the bench project itself was built beside.</summary>
    public static string Plain => Path.Combine(Root, "src/EarParlour/bin/Release/net10.0/linux-x64/EarParlour");

    /// <summary>The native (ahead-of-time compiled) build, made (or remade when the plain build is newer) on first use.</summary>
    public static string? Native()
        => Publish("the game's native build", "src/EarParlour", "out/native", "EarParlour", ["-p:PublishAot=true"], PlainBuiltAt());

    // Our assemblies and content in the plain build: a publish older than the newest of them is remade.
    private static DateTime PlainBuiltAt()
    {
        var dir = Path.GetDirectoryName(Plain)!;
        var newest = DateTime.MinValue;
        foreach (var name in new[] { "EarParlour", "Engine", "Engine.Desktop", "Game", "Game.Bot", "Samples" })
        {
            var dll = Path.Combine(dir, name + ".dll");
            if (File.Exists(dll) && File.GetLastWriteTimeUtc(dll) > newest) newest = File.GetLastWriteTimeUtc(dll);
        }
        var content = Path.Combine(dir, "content");
        if (Directory.Exists(content))
            foreach (var f in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
                if (File.GetLastWriteTimeUtc(f) > newest) newest = File.GetLastWriteTimeUtc(f);
        return newest;
    }

    /// <summary>
    /// <c>dotnet publish</c> of a project into a folder under the repository, unless a finished publish
    /// there is newer than <paramref name="newerThan"/>; the executable's path, or null when it failed.
    /// </summary>
    public static string? Publish(string what, string project, string folder, string exeName, string[] properties, DateTime newerThan)
    {
        var dir = Path.Combine(Root, folder);
        var exe = Path.Combine(dir, exeName);
        // written once a publish has finished: a publish cut short leaves no stamp and is made again
        var stamp = Path.Combine(dir, ".published");
        if (File.Exists(exe) && File.Exists(stamp) && File.GetLastWriteTimeUtc(stamp) >= newerThan) return exe;
        Console.WriteLine($"publishing {what} into {folder} ...");
        var psi = new ProcessStartInfo("dotnet", ["publish", Path.Combine(Root, project), "-c", "Release", "-r", "linux-x64",
            .. properties, "-o", dir, "-v", "q", "-clp:ErrorsOnly"])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd() + stderr.Result;
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(exe))
        {
            File.WriteAllText(stamp, DateTime.UtcNow.ToString("O"));
            return exe;
        }
        Console.WriteLine($"{what}: publish failed: " + output.Trim());
        return null;
    }

    public static bool HasDisplay => DisplayCheck.HasDisplay();

    /// <summary>
    /// One run of the game in a fresh data folder, with <c>--startup-times</c>; stops the process once
    /// <paramref name="until"/> has been printed (or at its own end).
    /// </summary>
    /// <param name="cacheHome">XDG_CACHE_HOME for the run (where the raster and shader caches live); a
    /// fresh, empty one when null, which is a first start.</param>
    public static ProcessRun Run(string exe, IEnumerable<string> args, string? until, TimeSpan timeout, string? cacheHome = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunProgram(exe, [.. args, "--startup-times", "--data-dir", dir], until, timeout, cacheHome ?? Path.Combine(dir, "cache"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Runs a program that prints <c>startup NAME=VALUE</c> lines (the game, or an anchor) and collects
    /// them with the moment each reached the bench; stops it once <paramref name="until"/> has come.
    /// A run ends as a failure when that line never came, or when it ended with an error code.
    /// </summary>
    public static ProcessRun RunProgram(string exe, IEnumerable<string> args, string? until, TimeSpan timeout, string cacheHome)
    {
        var figures = new Dictionary<string, double>();
        var arrived = new Dictionary<string, double>();
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2";
        psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (errors) errors.AppendLine(l); };
        p.BeginErrorReadLine();
        bool seen = false;
        var done = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                double at = clock.Elapsed.TotalMilliseconds;
                if (!line.StartsWith("startup ", StringComparison.Ordinal)) continue;
                var kv = line[8..].Split('=', 2);
                if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                    lock (figures) { figures[kv[0]] = v; arrived[kv[0]] = at; }
                if (kv[0] == until) { seen = true; return; }
            }
        });
        bool inTime = done.Wait(timeout);
        // its output closed: it is ending, give it a moment to be gone
        if (inTime && !seen) p.WaitForExit(10_000);
        bool stopped = false;
        if (!p.HasExited)
        {
            // a run stopped before its end prints no peak of its own: take the kernel's so far
            if (PeakOf(p.Id) is { } kb) lock (figures) figures["peak_rss_mb_when_stopped"] = kb / 1024.0;
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            stopped = true;
        }
        p.WaitForExit();
        int? code = stopped ? null : p.ExitCode;
        string? failure = null;
        if (until is not null && !seen)
            failure = inTime || p.HasExited && !stopped ? $"{Ended(code)} before it printed {until}" : $"no {until} within {timeout.TotalSeconds:0} s";
        else if (until is null && code is not (null or 0)) failure = Ended(code);
        else if (until is null && stopped) failure = $"still running after {timeout.TotalSeconds:0} s";
        if (failure is not null)
            lock (errors) if (errors.ToString().Trim().Split('\n').LastOrDefault(l => l.Trim().Length > 0) is { } last) failure += ": " + last.Trim();
        lock (figures) return new ProcessRun(new Dictionary<string, double>(figures), new Dictionary<string, double>(arrived), code, failure);
    }

    private static string Ended(int? code) => code switch
    {
        null => "stopped",
        139 => "ended with a segmentation fault (exit 139)",
        134 => "aborted (exit 134)",
        _ => $"ended with exit code {code}",
    };

    private static double? PeakOf(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && double.TryParse(line[6..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double kb))
                    return kb;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
