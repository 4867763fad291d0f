using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Rasters kept on disk between runs, so a second start skips the vector library for unchanged art.
/// An entry is named after the art file's content hash and length (changed art simply misses) and
/// holds the size, a checksum and the raw pixels. Textures come back reloadable: a hit reads only the
/// size until the pixels are needed. A damaged entry is deleted and the art rasterised again.
/// </summary>
public static partial class DiskRasterCache
{
    // bumped whenever the rasteriser or the entry layout changes what an entry holds
    private const int FormatVersion = 1;
    private const uint Magic = 0x31525045; // "EPR1"
    private const int HeaderBytes = 24;    // magic, width, height, reserved, checksum
    private static readonly string EntrySuffix = $"-v{FormatVersion}.px";

    private static bool warnedWrite;

    /// <summary>The folder entries go in; null keeps no entries (tests, unless they set one).</summary>
    public static string? Directory { get; set; }

    /// <summary>$XDG_CACHE_HOME/EarParlour/rasters, else ~/.cache/EarParlour/rasters; null with neither.</summary>
    public static string? DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "EarParlour", "rasters");
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "EarParlour", "rasters");
    }

    /// <summary>The art file as a reloadable texture; null when it cannot be read or rasterised.</summary>
    public static Texture2D? Load(string file) => Load(file, Directory);

    /// <summary>The same with entries in <paramref name="cacheDirectory"/> (none when null).</summary>
    public static Texture2D? Load(string file, string? cacheDirectory)
    {
        var (entry, content) = EntryPath(file, cacheDirectory);
        if (entry is not null && ReadSize(entry) is (int w, int h))
            return Texture2D.Reloadable(w, h, () => ReadPixels(entry, w, h) ?? Fresh(file, entry, w, h));
        // art that says its size is rasterised only once its pixels are wanted (drawn, read or erased),
        // so a run that never draws it (headless) never starts the vector library for it
        if (content is not null && StatedSize(file, content) is (int sw, int sh))
            return Texture2D.Reloadable(sw, sh, () => (entry is null ? null : ReadPixels(entry, sw, sh)) ?? Fresh(file, entry, sw, sh));
        // once written down, the pixels wait on disk until drawn or read, as on a later start; only
        // when they cannot be written are they kept in memory
        var (mw, mh, kept) = SvgRasterizer.Use<(int, int, Color32[]?)>(file,
            (w, h, px) => (w, h, entry is not null && Write(entry, w, h, px) ? null : px.ToArray()));
        if (mw == 0) return null; // the art could not be read
        return kept is null
            ? Texture2D.Reloadable(mw, mh, () => ReadPixels(entry!, mw, mh) ?? Fresh(file, entry, mw, mh))
            : Texture2D.Reloadable(mw, mh, () => Fresh(file, null, mw, mh), kept);
    }

    // the art rasterised again (an entry went bad, or there is no cache); a raster of another size or
    // none at all shows clear rather than breaking the texture's size
    private static Color32[] Fresh(string file, string? entry, int w, int h)
    {
        var again = SvgRasterizer.Use(file, (rw, rh, px) =>
        {
            if (rw != w || rh != h) return null;
            if (entry is not null) Write(entry, rw, rh, px);
            return px.ToArray();
        });
        if (again is not null) return again;
        Log.Error($"{file}: could not be rasterised again at {w}x{h}; it shows clear");
        return new Color32[w * h];
    }

    // the entry for the art file (none without a folder) and the file's bytes (none when unreadable)
    private static (string? entry, byte[]? content) EntryPath(string file, string? dir)
    {
        byte[] content;
        try { content = File.ReadAllBytes(file); }
        catch (IOException) { return (null, null); }
        catch (UnauthorizedAccessException) { return (null, null); }
        if (dir is null) return (null, content);
        var hash = Convert.ToHexString(SHA256.HashData(content), 0, 16).ToLowerInvariant();
        var entry = Path.Combine(dir, $"{hash}-{content.Length}{EntrySuffix}");
        Used(entry);
        return (entry, content);
    }

    /// <summary>
    /// The raster size of an SVG whose root element gives its width and height as plain numbers (user
    /// units), worked out as the rasteriser does; none for any other art, which is rasterised to learn it.
    /// </summary>
    public static (int w, int h)? StatedSize(string file, ReadOnlySpan<byte> content)
    {
        if (!file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return null;
        var head = System.Text.Encoding.UTF8.GetString(content[..Math.Min(content.Length, 4096)]);
        var root = RootTag().Match(head);
        if (!root.Success) return null;
        float? width = Number(WidthAttr().Match(root.Value)), height = Number(HeightAttr().Match(root.Value));
        if (width is not > 0 || height is not > 0) return null;
        return SvgRasterizer.RasterSize(width.Value, height.Value, 1f);
    }

    private static float? Number(Match m)
        => m.Success && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;

    [GeneratedRegex("\\swidth\\s*=\\s*\"([0-9]+(?:\\.[0-9]+)?)(?:px)?\"")]
    private static partial Regex WidthAttr();

    [GeneratedRegex("\\sheight\\s*=\\s*\"([0-9]+(?:\\.[0-9]+)?)(?:px)?\"")]
    private static partial Regex HeightAttr();

    [GeneratedRegex("<svg\\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex RootTag();

    private static (int w, int h)? ReadSize(string entry)
    {
        Span<byte> head = stackalloc byte[HeaderBytes];
        try
        {
            using var f = File.OpenHandle(entry);
            if (RandomAccess.Read(f, head, 0) != HeaderBytes) { Damaged(entry, "it is too short"); return null; }
            int w = BinaryPrimitives.ReadInt32LittleEndian(head[4..]), h = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || w <= 0 || h <= 0 || w > SvgRasterizer.MaxSide || h > SvgRasterizer.MaxSide
                || RandomAccess.GetLength(f) != HeaderBytes + 4L * w * h)
                { Damaged(entry, "its header or length is wrong"); return null; }
            return (w, h);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (IOException) { Damaged(entry, "it could not be read"); return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static Color32[]? ReadPixels(string entry, int w, int h)
    {
        var pixels = new Color32[w * h];
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        Span<byte> head = stackalloc byte[HeaderBytes];
        try
        {
            using var f = File.OpenHandle(entry);
            if (RandomAccess.Read(f, head, 0) != HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != w || BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != h)
                { Damaged(entry, "its header changed"); return null; }
            int got = 0;
            while (got < bytes.Length)
            {
                int n = RandomAccess.Read(f, bytes[got..], HeaderBytes + got);
                if (n <= 0) break;
                got += n;
            }
            if (got != bytes.Length) { Damaged(entry, "it is too short"); return null; }
            if (Checksum(bytes) != BinaryPrimitives.ReadUInt64LittleEndian(head[16..])) { Damaged(entry, "its pixels do not match their checksum"); return null; }
            return pixels;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static void Damaged(string entry, string why)
    {
        Log.Warning($"Raster cache entry {Path.GetFileName(entry)} is damaged ({why}); the art is rasterised again");
        try { File.Delete(entry); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // written to a temporary file and renamed, so a reader never sees half an entry
    private static bool Write(string entry, int w, int h, ReadOnlySpan<Color32> pixels)
    {
        var bytes = MemoryMarshal.AsBytes(pixels);
        var head = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), w);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8), h);
        BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(16), Checksum(bytes));
        var temp = entry + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                f.Write(head);
                f.Write(bytes);
            }
            File.Move(temp, entry, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            if (!warnedWrite) Log.Warning($"Raster cache: could not write into {Path.GetDirectoryName(entry)} ({e.Message}); art is rasterised each run");
            warnedWrite = true;
            return false;
        }
    }

    // ---- pruning: the folder only ever gains entries (changed art, a new format), so now and then
    // entries not used for a long time go, and the oldest go while the folder is over its size cap ----

    /// <summary>Entries no run has used for this long are deleted.</summary>
    public static readonly TimeSpan UnusedFor = TimeSpan.FromDays(30);

    /// <summary>Above this many bytes the least recently used entries are deleted (every picture of the game
    /// takes about a quarter of it).</summary>
    public const long SizeCap = 1L << 30;

    // entries this run has read or written: pruning keeps them and marks them used
    private static readonly HashSet<string> used = new(StringComparer.Ordinal);

    private static void Used(string entry) { lock (used) used.Add(Path.GetFileName(entry)); }

    /// <summary>Prunes the cache folder on a worker a little after start-up, once per process.</summary>
    public static void PruneLater(TimeSpan after)
    {
        if (Directory is not { } dir || Interlocked.Exchange(ref pruneStarted, 1) == 1) return;
        var worker = new Thread(() =>
        {
            Thread.Sleep(after);
            string[] keep;
            lock (used) keep = used.ToArray();
            Prune(dir, DateTime.UtcNow, keep);
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "raster cache pruning" };
        worker.Start();
    }

    private static int pruneStarted;

    /// <summary>
    /// Marks the entries in <paramref name="inUse"/> used now, then deletes entries of another format,
    /// entries unused for <see cref="UnusedFor"/>, temporary files a crash left, and the least recently
    /// used entries while the folder holds more than <paramref name="cap"/> bytes (never one in use).
    /// Returns how many files it deleted and their bytes.
    /// </summary>
    public static (int files, long bytes) Prune(string dir, DateTime now, IReadOnlyCollection<string> inUse, long cap = SizeCap)
    {
        int files = 0;
        long bytes = 0;
        var keep = new HashSet<string>(inUse, StringComparer.Ordinal);
        var live = new List<(FileInfo file, DateTime last)>();
        FileInfo[] all;
        try { all = new DirectoryInfo(dir).GetFiles(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (0, 0); }
        foreach (var f in all)
        {
            try
            {
                DateTime last = f.LastWriteTimeUtc;
                if (keep.Contains(f.Name))
                {
                    // a day's precision is enough, and spares a write per entry per run
                    if (now - last > TimeSpan.FromDays(1)) f.LastWriteTimeUtc = now;
                    continue;
                }
                bool temporary = f.Name.EndsWith(".tmp", StringComparison.Ordinal);
                // a recent temporary file may be another run's entry being written
                bool stale = temporary
                    ? now - last > TimeSpan.FromHours(1)
                    : !f.Name.EndsWith(EntrySuffix, StringComparison.Ordinal) || now - last > UnusedFor;
                if (!stale)
                {
                    if (!temporary) live.Add((f, last));
                    continue;
                }
                long length = f.Length;
                f.Delete();
                files++;
                bytes += length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        long total = 0;
        foreach (var f in all) if (keep.Contains(f.Name)) total += SafeLength(f);
        foreach (var (f, _) in live) total += SafeLength(f);
        foreach (var (f, _) in live.OrderBy(l => l.last))
        {
            if (total <= cap) break;
            try
            {
                long length = f.Length;
                f.Delete();
                total -= length;
                files++;
                bytes += length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (files > 0) Log.Info($"Raster cache: pruned {files} old entries ({bytes / (1024.0 * 1024.0):0.0} MB) from {dir}");
        return (files, bytes);
    }

    private static long SafeLength(FileInfo f)
    {
        try { return f.Exists ? f.Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    // cheap and position-sensitive: catches a flipped, shifted or zeroed stretch of an entry
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = 0x9E3779B97F4A7C15, b = 0;
        for (int i = 0; i < words.Length; i++)
        {
            a = (a ^ words[i]) * 0x100000001B3;
            b += a;
        }
        for (int i = words.Length * 8; i < bytes.Length; i++) b = (b ^ bytes[i]) * 0x100000001B3;
        return a ^ (b << 1);
    }
}
