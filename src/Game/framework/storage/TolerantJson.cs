using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Framework.Storage;

/// <summary>
/// Reads a record whose text is sound JSON but does not fit the record as a whole (a field of the wrong
/// type): every field that does fit is kept, each one that does not keeps its fresh default and is named,
/// so one bad value costs that value and not the player's progress.
/// </summary>
internal static class TolerantJson
{
    private static readonly object Unreadable = new();

    /// <summary>The record with every readable field; none when even the outer shape is wrong.</summary>
    public static T? Read<T>(JsonElement root, JsonSerializerOptions options, List<string> resetFields) where T : class
        => Read(root, typeof(T), options, typeof(T).Name, resetFields) as T;

    private static object? Read(JsonElement e, Type type, JsonSerializerOptions options, string where, List<string> resetFields)
    {
        try { return e.Deserialize(options.GetTypeInfo(type)); }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or ArgumentException) { }

        if (e.ValueKind == JsonValueKind.Object && IsRecord(type) && Fresh(type) is { } record)
        {
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                if (!e.TryGetProperty(f.Name, out var value)) continue;
                var read = Read(value, f.FieldType, options, where + "." + f.Name, resetFields);
                if (ReferenceEquals(read, Unreadable)) resetFields.Add(where + "." + f.Name);
                else f.SetValue(record, read);
            }
            return record;
        }
        if (e.ValueKind == JsonValueKind.Array && ListItemType(type) is { } item && Fresh(type) is IList list)
        {
            int i = 0;
            foreach (var element in e.EnumerateArray())
            {
                var read = Read(element, item, options, $"{where}[{i}]", resetFields);
                if (ReferenceEquals(read, Unreadable)) resetFields.Add($"{where}[{i}]");
                else list.Add(read);
                i++;
            }
            return list;
        }
        return Unreadable;
    }

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t);

    private static Type? ListItemType(Type t)
        => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static object? Fresh(Type t)
    {
        if (t.GetConstructor(Type.EmptyTypes) is null) return null;
        try { return Activator.CreateInstance(t); }
        catch (TargetInvocationException) { return null; }
    }
}
