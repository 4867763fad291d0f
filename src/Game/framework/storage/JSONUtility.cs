using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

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
    };

    public const string MissingFileText = "读取的文件不存在！";
    public const string DeletedText = "已删除文件";
    public const string EmptyStringText = "字符串为空";

    public static string JsonPath(string name) => Application.PersistentDataPath + "/" + name + ".json";

    public static bool HaveJsonPath(string name) => File.Exists(JsonPath(name));

    /// <summary>
    /// Reads a record. A file that does not parse is moved aside (kept under a time-stamped name) so the
    /// next save cannot overwrite it; the caller gets none and starts from its own fallback.
    /// </summary>
    public static T? ReadJson<T>(string name, out string log) where T : class
    {
        var path = JsonPath(name);
        DropStrayTemp(path);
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
            Log.Error($"读取 {name} 失败: {log}");
            return null;
        }
        try
        {
            var obj = JsonSerializer.Deserialize<T>(text, SaveOptions);
            if (obj is null) throw new JsonException("the file holds no record");
            log = text;
            return obj;
        }
        catch (Exception e)
        {
            log = e.Message;
            var aside = MoveAside(path);
            Log.Error($"解析 {name} 失败: {log}; the unreadable file is kept as {aside ?? path}");
            return null;
        }
    }

    /// <summary>Writes a record through a flushed temporary file and a rename, so a crash mid-write keeps the old file.</summary>
    public static bool SaveJson<T>(string name, T obj, out string log)
    {
        try
        {
            var json = JsonSerializer.Serialize(obj, SaveOptions);
            AtomicFile.WriteAllText(JsonPath(name), json);
            log = json;
            return true;
        }
        catch (Exception e)
        {
            log = e.Message;
            Log.Error($"保存 {name} 失败: {log}");
            return false;
        }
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
            var obj = JsonSerializer.Deserialize<T>(json, SaveOptions);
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
    internal static string? MoveAside(string path)
    {
        try
        {
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var aside = path + ".broken-" + stamp;
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e)
        {
            Log.Error($"Could not move {path} aside: {e.Message}");
            return null;
        }
    }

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
