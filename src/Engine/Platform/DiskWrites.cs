namespace Engine;

/// <summary>
/// Where the log and the saves open their files for writing. Tests put a disk that fills up in its place;
/// the game itself never changes it.
/// </summary>
public static class DiskWrites
{
    public static Func<string, FileMode, FileShare, Stream> Open { get; set; } = OpenFile;

    /// <summary>An unbuffered stream: a write that fails leaves nothing pending to fail again later.</summary>
    public static Stream OpenFile(string path, FileMode mode, FileShare share)
        => new FileStream(path, mode, FileAccess.Write, share, bufferSize: 0);
}
