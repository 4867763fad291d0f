using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored preferences (int, float, string) kept in one JSON file, written atomically:
/// a temporary file is flushed and renamed over the old one, so a crash mid-write keeps the previous state.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonElement> values = new();
    private bool dirty;

    public Preferences(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    // The file is there but could not be read (no permission, a read error): it may hold good
    // settings, so this run keeps its own in memory and never writes over it.
    private bool untouchable;

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            untouchable = true;
            Log.Error($"Preferences file cannot be read ({e.Message}); settings stay in memory and the file is left alone");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e)
        {
            var aside = AtomicFile.KeepAside(FilePath);
            Log.Error($"Preferences file unreadable ({e.Message}); " + (aside is null ? "it could not be moved aside" : $"kept aside as {aside}"));
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i
            : v.ValueKind == JsonValueKind.Number ? (int)v.GetDouble() : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, Element(w => w.WriteNumberValue(value)));
    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity; storing one would make every later save fail.
        if (!float.IsFinite(value)) { Log.Warning($"Preference {key}: {value} is not a number; kept the old value"); return; }
        Set(key, Element(w => w.WriteNumberValue((double)value)));
    }
    public void SetString(string key, string value) => Set(key, Element(w => w.WriteStringValue(value ?? "")));
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }
    public void DeleteAll() { values.Clear(); dirty = true; }

    private void Set(string key, JsonElement v) { values[key] = v; dirty = true; }

    // values and the file go through the plain writer (readable: Chinese stays characters instead of \u
    // escapes); the serializer's converters would be compiled at start-up for the few values every start stores
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static JsonElement Element(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) write(w);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    /// <summary>The file's text: every value under its key, indented, in the order they were first set.</summary>
    internal string ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var (key, value) in values)
            {
                w.WritePropertyName(key);
                value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Shortest real time between automatic writes: each write syncs the disk, too slow to do every frame.</summary>
    public const double FlushInterval = 1.0;
    private double lastFlush = double.NegativeInfinity;

    /// <summary>Writes unsaved changes at most once per <see cref="FlushInterval"/> of real time.</summary>
    internal void FlushIfDirty(double realtime)
    {
        if (!dirty || realtime - lastFlush < FlushInterval) return;
        lastFlush = realtime;
        Save();
    }

    internal void FlushIfDirty() { if (dirty) Save(); }

    private bool failing;

    /// <summary>Writes the file now; false (and logged once until a save succeeds) when it could not be written.
    /// The values stay in memory and marked unsaved, so the next frame's flush tries again.</summary>
    public bool Save()
    {
        if (untouchable) { dirty = false; return false; }
        try
        {
            var json = ToJson();
            AtomicFile.WriteAllText(FilePath, json);
            dirty = false;
            failing = false;
            return true;
        }
        catch (Exception e)
        {
            dirty = true;
            if (!failing) Log.Error($"Preferences not saved: {e.Message}");
            failing = true;
            return false;
        }
    }
}

/// <summary>Writes a file by way of a flushed temporary file and a rename, then syncs the folder so the rename itself survives a power cut.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        // a temp file left by a crash is simply overwritten; the real file is only ever replaced whole
        try
        {
            using var fs = DiskWrites.Open(tmp, FileMode.Create, FileShare.None);
            fs.Write(new System.Text.UTF8Encoding(false).GetBytes(text));
            if (fs is FileStream file) file.Flush(true);
            else fs.Flush();
        }
        catch
        {
            // a full disk: the half-written copy goes, so the space it took comes back and the old file stays
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        File.Move(tmp, path, overwrite: true);
        SyncFolder(dir);
    }

    /// <summary>
    /// Renames a file that cannot be trusted to "name.broken-STAMP" (with "-2", "-3", ... when that name
    /// is taken), so no earlier copy is ever overwritten; the new path, or none when it could not move.
    /// </summary>
    public static string? KeepAside(string path) => Keep(path, copy: false);

    /// <summary>Copies a file under a kept-aside name like <see cref="KeepAside"/>, leaving it in place.</summary>
    public static string? KeepCopy(string path) => Keep(path, copy: true);

    private static string? Keep(string path, bool copy)
    {
        var first = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? first : first + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (copy) File.Copy(path, aside, overwrite: false);
                else if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { /* taken meanwhile: the next number */ }
            catch (Exception e)
            {
                Log.Error($"Could not keep {path} aside: {e.Message}");
                return null;
            }
        }
        Log.Error($"Could not keep {path} aside: too many kept copies");
        return null;
    }

    private static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

/// <summary>Static access to the running engine's preferences.</summary>
public static class Prefs
{
    private static Preferences P => EngineHost.Require().Preferences;
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static bool Save() => P.Save();
}
