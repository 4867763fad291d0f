using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// A fresh folder for one test, removed on <see cref="Dispose"/>. Every folder of a test process sits
/// under one root of its own, and the process points TMPDIR, XDG_DATA_HOME and XDG_CACHE_HOME there too, so two runs
/// on one machine never share a file. The root goes when the process ends; a root left by a run that
/// crashed is swept by the next one.
/// </summary>
public sealed class TestFolder : IDisposable
{
    private const string RootPrefix = "ep-tests-";
    private static readonly string runRoot = CreateRunRoot();

    public TestFolder(string name)
    {
        Path = NewPath(name);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A fresh path under this run's root, not created yet; the caller removes it.</summary>
    public static string NewPath(string name) => System.IO.Path.Combine(runRoot, name + "-" + Guid.NewGuid().ToString("N"));

    public static implicit operator string(TestFolder f) => f.Path;
    public override string ToString() => Path;

    public void Dispose() => Remove(Path);

    [ModuleInitializer]
    internal static void Init()
    {
        Environment.SetEnvironmentVariable("TMPDIR", runRoot);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", System.IO.Path.Combine(runRoot, "data-home"));
        // the game run as a process keeps its raster cache here, not in the user's
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", System.IO.Path.Combine(runRoot, "cache-home"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(runRoot);
    }

    private static string CreateRunRoot()
    {
        var temp = System.IO.Path.GetTempPath();
        SweepAbandoned(temp);
        var root = System.IO.Path.Combine(temp, $"{RootPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        return root;
    }

    // A root whose process is gone was left by a crash.
    private static void SweepAbandoned(string temp)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(temp, RootPrefix + "*"))
            {
                var rest = System.IO.Path.GetFileName(dir)[RootPrefix.Length..];
                int dash = rest.IndexOf('-');
                if (dash > 0 && int.TryParse(rest[..dash], out int pid) && !Alive(pid)) Remove(dir);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool Alive(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void Remove(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
