/*
 * Reads and writes whole objects as JSON, at a given path or at one derived from the type's name.
 * Dictionaries pass through a Serialization wrapper in both directions, and the remaining calls
 * delete a file or make a folder.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Framework.Widgets;

/// <summary>JSON files in the data folder, read and written whole.</summary>
public static class LoadUtility
{
    // any type, by reflection: the game itself never calls these, so the native build does without them
    private const string Why = "reads and writes any type by reflection";

    /// <summary>
    /// System.Text.Json skips public fields by default; without this, data held in fields would be
    /// lost.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// The type name omits namespace and type arguments, so a list of int and a list of string
    /// share one file.
    /// </summary>
    private static string DefaultPath<T>() => Application.PersistentDataPath + "/" + typeof(T).Name + ".Json";

    [RequiresUnreferencedCode(Why), RequiresDynamicCode(Why)]
    public static T? ReadJson<T>() => ReadJson<T>(DefaultPath<T>());

    /// <summary>None when the file is missing; a broken file throws to the caller.</summary>
    [RequiresUnreferencedCode(Why), RequiresDynamicCode(Why)]
    public static T? ReadJson<T>(string path)
    {
        // For a value type this is its zero value: a missing int file reads as 0, just like a
        // stored 0.
        if (!File.Exists(path)) return default;
        return JsonSerializer.Deserialize<T>(File.ReadAllText(path, Encoding.UTF8), Options);
    }

    [RequiresUnreferencedCode(Why), RequiresDynamicCode(Why)]
    public static Dictionary<K, V>? ReadJson<K, V>(string path) where K : notnull
    {
        var s = ReadJson<Serialization<K, V>>(path);
        if (s is null) return null;
        // Called by hand because JsonSerializer does not know this callback; the same goes for
        // OnBeforeSerialize when writing.
        s.OnAfterDeserialize();
        return s.ToDictionary();
    }

    [RequiresUnreferencedCode(Why), RequiresDynamicCode(Why)]
    public static void WriteJson<T>(T data) => WriteJson(data, DefaultPath<T>());

    [RequiresUnreferencedCode(Why), RequiresDynamicCode(Why)]
    public static string WriteJson<K, V>(Dictionary<K, V> data, string path) where K : notnull
    {
        var s = new Serialization<K, V>(data);
        s.OnBeforeSerialize();
        return WriteJson(s, path);
    }

    [RequiresUnreferencedCode(Why), RequiresDynamicCode(Why)]
    public static string WriteJson<T>(T data, string path)
    {
        var json = JsonSerializer.Serialize(data, Options);
        AtomicFile.WriteAllText(path, json);
        return json;
    }

    public static void DirectorJson(string path)
    {
        // The check also covers a missing folder, for which File.Delete would throw.
        if (File.Exists(path)) File.Delete(path);
    }

    public static string CreateFolder(string path, string name)
    {
        // Joined without a separator, so path must end in one: data and save give datasave.
        var folder = path + name;
        if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        return folder;
    }
}
