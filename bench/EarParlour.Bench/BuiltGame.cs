using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;

namespace EarParlour.Bench;

/// <summary>
/// Runs the built executable as a whole process with <c>--startup-times</c> and collects its
/// <c>startup NAME=VALUE</c> lines: the plain Release build, and the ReadyToRun build players get.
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

    /// <summary>The ReadyToRun publish, made (or remade when the plain build is newer) on first use.</summary>
    public static string? Published()
    {
        var dir = Path.Combine(Root, "out/publish");
        var exe = Path.Combine(dir, "EarParlour");
        var plainDll = Path.ChangeExtension(Plain, ".dll");
        if (File.Exists(exe) && File.GetLastWriteTimeUtc(Path.Combine(dir, "EarParlour.dll")) >= File.GetLastWriteTimeUtc(plainDll)) return exe;
        Console.WriteLine("publishing the ReadyToRun build into out/publish ...");
        var psi = new ProcessStartInfo("dotnet", ["publish", Path.Combine(Root, "src/EarParlour"), "-c", "Release", "-r", "linux-x64",
            "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", dir, "-v", "q", "-clp:ErrorsOnly"])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(exe)) return exe;
        Console.WriteLine("publish failed: " + output.Trim());
        return null;
    }

    public static bool HasDisplay => DisplayCheck.HasDisplay();

    /// <summary>
    /// One run in a fresh data folder; stops the process once <paramref name="until"/> has been printed
    /// (or at its own end). Returns the figures it printed, by name.
    /// </summary>
    /// <param name="cacheHome">XDG_CACHE_HOME for the run (where the raster cache lives); a fresh,
    /// empty one when null, which is a first start.</param>
    public static Dictionary<string, double> Run(string exe, IEnumerable<string> args, string? until, TimeSpan timeout, string? cacheHome = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ep-bench-start-" + Guid.NewGuid().ToString("N"));
        var figures = new Dictionary<string, double>();
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--startup-times");
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            psi.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2";
            psi.Environment["XDG_CACHE_HOME"] = cacheHome ?? Path.Combine(dir, "cache");
            using var p = Process.Start(psi)!;
            var errors = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (errors) errors.AppendLine(l); };
            p.BeginErrorReadLine();
            var done = Task.Run(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith("startup ", StringComparison.Ordinal)) continue;
                    var kv = line[8..].Split('=', 2);
                    if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                        lock (figures) figures[kv[0]] = v;
                    if (kv[0] == until) return;
                }
            });
            done.Wait(timeout);
            if (!p.HasExited)
            {
                // a run stopped before its end prints no peak of its own: take the kernel's so far
                if (PeakOf(p.Id) is { } kb) lock (figures) figures["peak_rss_mb_when_stopped"] = kb / 1024.0;
                p.Kill(entireProcessTree: true);
            }
            p.WaitForExit();
            lock (figures)
                if (until is not null && !figures.ContainsKey(until))
                    lock (errors) Console.WriteLine($"  a run ended (code {p.ExitCode}) before it printed {until}: {errors.ToString().Trim().Split('\n').LastOrDefault()}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        lock (figures) return new Dictionary<string, double>(figures);
    }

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

    /// <summary>"name: min / median / max unit (goal ...)" with "over goal" when the median misses it.</summary>
    public static void Print(string name, List<double> values, double? goal)
    {
        if (values.Count == 0)
        {
            Console.WriteLine($"{name}: no figure (the run did not print it)");
            return;
        }
        values.Sort();
        double median = values[values.Count / 2];
        string g = goal is { } v ? string.Create(CultureInfo.InvariantCulture, $"  (goal < {v:0})") + (median > v ? "  over goal" : "") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: min {values[0]:0} / median {median:0} / max {values[^1]:0} ms of {values.Count} runs{g}"));
    }
}
