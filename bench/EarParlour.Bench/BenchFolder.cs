namespace EarParlour.Bench;

/// <summary>
/// A fresh temporary folder for one bench, removed on <see cref="Dispose"/>: two benches, or two
/// bench runs on one machine, never share saves or logs. Declare it before the host that writes
/// into it, so the host has closed its files when the folder goes.
/// </summary>
public sealed class BenchFolder : IDisposable
{
    public BenchFolder(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"ep-bench-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
