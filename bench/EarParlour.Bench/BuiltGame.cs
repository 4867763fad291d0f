using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;

namespace EarParlour.Bench;

/// <summary>
/// Runs the built executable as a whole process with <c>--startup-times</c> and collects its
/// <c>startup NAME=VALUE</c> lines: the plain Release build, the ReadyToRun publish and the native build.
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
        => Publish("ReadyToRun", "out/publish", ["--self-contained", "false", "-p:PublishReadyToRun=true"]);

    /// <summary>The native (ahead-of-time compiled) build, made (or remade when the plain build is newer) on first use.</summary>
    public static string? Native() => Publish("native", "out/native", ["-p:PublishAot=true"]);

    /// <summary>
    /// The builds to compare: the plain one, and the ReadyToRun and native ones when they can be made.
    /// <c>BENCH_BUILDS=plain,native</c> (any of plain, published, native) limits them.
    /// </summary>
    public static List<(string name, string exe)> Builds()
    {
        var wanted = (Environment.GetEnvironmentVariable("BENCH_BUILDS") ?? "plain,published,native")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var builds = new List<(string, string)>();
        if (wanted.Contains("plain")) builds.Add(("plain", Plain));
        if (wanted.Contains("published") && Published() is { } published) builds.Add(("published", published));
        if (wanted.Contains("native") && Native() is { } native) builds.Add(("native", native));
        return builds;
    }

    // Our assemblies and content in the plain build: a publish older than the newest of them is remade.
    private static DateTime PlainBuiltAt()
    {
        var dir = Path.GetDirectoryName(Plain)!;
        var newest = DateTime.MinValue;
        foreach (var name in new[] { "EarParlour", "Engine", "Engine.Desktop", "Game", "Samples" })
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

    private static string? Publish(string kind, string folder, string[] properties)
    {
        var dir = Path.Combine(Root, folder);
        var exe = Path.Combine(dir, "EarParlour");
        // written once a publish has finished: a publish cut short leaves no stamp and is made again
        var stamp = Path.Combine(dir, ".published");
        if (File.Exists(exe) && File.Exists(stamp) && File.GetLastWriteTimeUtc(stamp) >= PlainBuiltAt()) return exe;
        Console.WriteLine($"publishing the {kind} build into {folder} ...");
        var psi = new ProcessStartInfo("dotnet", ["publish", Path.Combine(Root, "src/EarParlour"), "-c", "Release", "-r", "linux-x64",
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
        Console.WriteLine($"{kind} publish failed: " + output.Trim());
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
