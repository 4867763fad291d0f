using System.Diagnostics;

namespace EarParlour.Bench;

/// <summary>
/// The programs the game is held against in the same bench run: a bare Raylib-cs window of the game's
/// size that draws one frame (bench/BareWindow), plain and native, and a native console program that
/// prints and exits (bench/BareConsole). Each is made on first use, as the game's builds are.
/// </summary>
public static class Anchors
{
    public static string? BareWindowNative() => Native("bench/BareWindow", "out/bare-window-native", "BareWindow");
    public static string? BareConsoleNative() => Native("bench/BareConsole", "out/bare-console-native", "BareConsole");

    /// <summary>The bare window's plain Release build (the solution builds it; made here when missing or older than its source).</summary>
    public static string? BareWindowPlain()
    {
        var exe = Path.Combine(BuiltGame.Root, "bench/BareWindow/bin/Release/net10.0/linux-x64/BareWindow");
        if (File.Exists(exe) && File.GetLastWriteTimeUtc(exe) >= SourcesAt("bench/BareWindow")) return exe;
        Console.WriteLine("building the bare window ...");
        var psi = new ProcessStartInfo("dotnet", ["build", Path.Combine(BuiltGame.Root, "bench/BareWindow"), "-c", "Release", "-v", "q", "-clp:ErrorsOnly"])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd() + stderr.Result;
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(exe)) return exe;
        Console.WriteLine("the bare window: build failed: " + output.Trim());
        return null;
    }

    private static string? Native(string project, string folder, string exe)
        => BuiltGame.Publish($"the anchor {Path.GetFileName(project)} (native)", project, folder, exe, ["-p:PublishAot=true"], SourcesAt(project));

    /// <summary>When the project's own files last changed (a build older than that is remade).</summary>
    private static DateTime SourcesAt(string project)
    {
        var dir = Path.Combine(BuiltGame.Root, project);
        return Directory.EnumerateFiles(dir, "*.cs*", SearchOption.TopDirectoryOnly)
            .Concat([Path.Combine(BuiltGame.Root, "Directory.Build.props")])
            .Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.MinValue).Max();
    }

    /// <summary>One run of an anchor to its end (it prints its first frame and its peak, then exits).</summary>
    public static ProcessRun Run(string exe, string? cacheHome)
    {
        using var fresh = cacheHome is null ? new BenchFolder("anchor") : null;
        return BuiltGame.RunProgram(exe, [], "peak_rss_mb", TimeSpan.FromSeconds(60), cacheHome ?? fresh!.Path);
    }
}
