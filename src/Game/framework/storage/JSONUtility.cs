using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Game.Framework.UI;

namespace Game.Framework.Storage;

/// <summary>
/// The one place that maps a record name to its file in the persistent data folder and reads, writes and
/// deletes it. No call throws; each hands back a log text (the JSON, or the error).
/// </summary>
public static class JSONUtility
{
    /// <summary>Saved records: public fields in declaration order, enums as integers, indented.</summary>
    public static readonly JsonSerializerOptions SaveOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // readable text: Chinese stays characters instead of \u escapes
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // reflection for anything the compiled readers do not list (a single field, a test's record)
        TypeInfoResolver = CompiledJson.Resolver(),
    };

    /// <summary>
    /// Puts compiled readers for the records ahead of reflection. The records' own layer calls it once,
    /// before the first record is read: the options are fixed from their first use on.
    /// </summary>
    public static void UseCompiledReaders(IJsonTypeInfoResolver readers)
        => SaveOptions.TypeInfoResolverChain.Insert(0, readers);

    public const string MissingFileText = "读取的文件不存在！";
    public const string DeletedText = "已删除文件";
    public const string EmptyStringText = "字符串为空";

    public static string JsonPath(string name) => Application.PersistentDataPath + "/" + name + ".json";

    /// <summary>Something is in the record's place: a file, or a folder that stands where the file should be.</summary>
    public static bool HaveJsonPath(string name) => File.Exists(JsonPath(name)) || Directory.Exists(JsonPath(name));

    // Files that are there but could not be read: they may still hold the player's progress, so this
    // run never writes over them (a fresh record lives in memory only). A run is an engine host: each
    // keeps its own list, which ends with it.
    private static readonly HostLocal<HashSet<string>> untouchables = new(start: () => new HashSet<string>());
    private static HashSet<string> untouchable => untouchables.Value;

    /// <summary>True when the record's file is there but could not be read, so saves leave it alone.</summary>
    public static bool IsUntouchable(string name) { lock (untouchable) return untouchable.Contains(Path.GetFullPath(JsonPath(name))); }

    private static void MarkUntouchable(string path) { lock (untouchable) untouchable.Add(Path.GetFullPath(path)); }

    private static void Readable(string path) { lock (untouchable) untouchable.Remove(Path.GetFullPath(path)); }

    /// <summary>Forgets the files found unreadable (a new run, or the player fixed them).</summary>
    public static void ForgetUntouchable() { lock (untouchable) untouchable.Clear(); }

    /// <summary>
    /// Reads a record. A file that does not parse is moved aside (kept under a time-stamped name) so the
    /// next save cannot overwrite it; the caller gets none and starts from its own fallback.
    /// </summary>
    public static T? ReadJson<T>(string name, out string log) where T : class
    {
        var path = JsonPath(name);
        DropStrayTemp(path);
        if (Directory.Exists(path))
        {
            log = "a folder stands where the file should be";
            MarkUntouchable(path);
            Log.Error($"读取 {name} 失败: {path} is a folder; the game starts fresh and leaves it alone");
            return null;
        }
        Readable(path);
        if (!File.Exists(path))
        {
            log = MissingFileText;
            Log.Error(log + " " + path);
            return null;
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e)
        {
            log = e.Message;
            MarkUntouchable(path);
            Log.Error($"读取 {name} 失败: {log}; the game starts fresh and does not write over {path}");
            return null;
        }
        // the plain reader takes a sound record; anything else goes the serializer's way, as before
        try { log = text; return TableReader.Read<T>(text, enumNames: false); }
        catch (Exception) { }
        try
        {
            var obj = JsonSerializer.Deserialize(text, CompiledJson.Info<T>(SaveOptions));
            if (obj is null) throw new JsonException("the file holds no record");
            log = text;
            return obj;
        }
        catch (Exception e)
        {
            log = e.Message;
            if (ReadFieldByField<T>(name, path, text) is { } kept) return kept;
            var aside = MoveAside(path);
            Log.Error($"解析 {name} 失败: {log}; the unreadable file is kept as {aside ?? path}");
            return null;
        }
    }

    // Sound JSON with some values of the wrong type (a bare NaN among them): keep what reads, keep the original aside.
    private static T? ReadFieldByField<T>(string name, string path, string text) where T : class
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, options); }
        catch (JsonException)
        {
            if (TolerantJson.WithoutBareNonFinite(text) is not { } mended) return null;
            try { doc = JsonDocument.Parse(mended, options); }
            catch (JsonException) { return null; }
        }
        using (doc)
        {
            var reset = new List<string>();
            var obj = TolerantJson.Read<T>(doc.RootElement, SaveOptions, reset);
            if (obj is null) return null;
            var aside = AtomicFile.KeepCopy(path);
            Log.Error($"读取 {name}: {(reset.Count == 0 ? "its values" : string.Join(", ", reset))} could not be read and start from the default; " +
                      $"everything else is kept{(aside is null ? "" : $"; the original file is kept as {aside}")}");
            return obj;
        }
    }

    private static int filesWritten;

    /// <summary>Files this process has written through <see cref="SaveJson"/> (a save of an unchanged record writes none).</summary>
    public static int FilesWritten => Volatile.Read(ref filesWritten);

    /// <summary>Writes a record through a flushed temporary file and a rename, so a crash mid-write keeps the old file.</summary>
    public static bool SaveJson<T>(string name, T obj, out string log)
    {
        if (IsUntouchable(name))
        {
            log = "the file on disk could not be read and is left as it is";
            return false;
        }
        string json;
        try { json = Serialize(obj); }
        catch (Exception e)
        {
            log = e.Message;
            Log.Error($"保存 {name} 失败: {log}");
            return false;
        }
        RetryUnsaved(except: name);
        bool waiting;
        lock (unsaved) waiting = unsaved.ContainsKey(name);
        // a record already waiting was logged when it first failed
        if (!Write(name, json, out log, quiet: waiting))
        {
            lock (unsaved) unsaved[name] = json;
            TellUnsaved();
            return false;
        }
        lock (unsaved) unsaved.Remove(name);
        SavedAgain();
        log = json;
        return true;
    }

    // Records a save could not write (a full disk): the file keeps its last good state, the latest text
    // waits here and goes out with the next save; the player is told once until everything is written.
    private static readonly Dictionary<string, string> unsaved = new();
    private static bool told;

    /// <summary>The toast's key: progress cannot be saved right now.</summary>
    public const string NotSavedKey = "NotSaved";

    /// <summary>Records whose latest state is not on disk yet.</summary>
    public static IReadOnlyCollection<string> Unsaved { get { lock (unsaved) return unsaved.Keys.ToArray(); } }

    /// <summary>Writes the records that failed before; each that still cannot be written waits for the next try.</summary>
    public static void RetryUnsaved(string? except = null)
    {
        KeyValuePair<string, string>[] waiting;
        lock (unsaved) waiting = unsaved.Where(p => p.Key != except).ToArray();
        if (waiting.Length == 0) return;
        foreach (var (name, json) in waiting)
            if (!IsUntouchable(name) && Write(name, json, out _, quiet: true)) lock (unsaved) unsaved.Remove(name);
        SavedAgain();
    }

    /// <summary>Shows the "cannot be saved" toast once, when a save is waiting and toasts can show (the toast manager calls it on coming up).</summary>
    public static void TellUnsaved()
    {
        lock (unsaved) if (told || unsaved.Count == 0) return;
        if (UIManager.OnToastText is not { } toast) return;
        told = true;
        Log.Warning($"progress cannot be saved ({string.Join(", ", Unsaved)}); the last good files are kept and the game tries again with the next save");
        toast(NotSavedKey);
    }

    private static void SavedAgain()
    {
        lock (unsaved)
        {
            if (unsaved.Count > 0 || !told) return;
            told = false;
        }
        Log.Info("progress is saved again");
    }

    private static bool Write(string name, string json, out string log, bool quiet = false)
    {
        try
        {
            var path = JsonPath(name);
            // a record that has not changed is not written again (every start saves each record)
            if (!Holds(path, json))
            {
                AtomicFile.WriteAllText(path, json);
                Interlocked.Increment(ref filesWritten);
            }
            log = json;
            return true;
        }
        catch (Exception e)
        {
            log = e.Message;
            if (!quiet) Log.Error($"保存 {name} 失败: {log}");
            return false;
        }
    }

    private static string Serialize<T>(T obj)
    {
        if (obj is not null)
        {
            try { return RecordWriter.Write(obj, typeof(T)); }
            catch (NotSupportedException) { }
        }
        return JsonSerializer.Serialize(obj, CompiledJson.Info<T>(SaveOptions));
    }

    // whether the file already holds exactly this text
    private static bool Holds(string path, string json)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != System.Text.Encoding.UTF8.GetByteCount(json)) return false;
            return File.ReadAllText(path) == json;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static void DeleteJson(string name, out string log)
    {
        try
        {
            var path = JsonPath(name);
            if (File.Exists(path)) File.Delete(path);
            log = DeletedText;
        }
        catch (Exception e)
        {
            log = e.Message;
            Log.Error($"删除 {name} 失败: {log}");
        }
    }

    public static T? StringFromJson<T>(string json, out string log) where T : class
    {
        log = "";
        if (string.IsNullOrEmpty(json))
        {
            log = EmptyStringText;
            return null;
        }
        try
        {
            var obj = JsonSerializer.Deserialize(json, CompiledJson.Info<T>(SaveOptions));
            log = obj is not null ? "FromJson : true" : "FromJson : false";
            return obj;
        }
        catch (Exception e)
        {
            log = e.Message;
            Log.Error(log);
            return null;
        }
    }

    /// <summary>Renames a broken file with a time stamp; returns the new path, or none when it could not move.</summary>
    internal static string? MoveAside(string path) => AtomicFile.KeepAside(path);

    // A temporary file left by a crash mid-write: the real file still holds the last complete save.
    private static void DropStrayTemp(string path)
    {
        var tmp = path + ".tmp";
        if (!File.Exists(tmp)) return;
        try
        {
            File.Delete(tmp);
            Log.Warning($"Dropped an unfinished save {tmp}");
        }
        catch (Exception e) { Log.Warning($"Stray {tmp} left in place: {e.Message}"); }
    }
}
