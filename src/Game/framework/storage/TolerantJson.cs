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

    /// <summary>
    /// JSON has no NaN or infinity, yet a file edited by hand or written by another tool may hold one bare
    /// (<c>NaN</c>, <c>Infinity</c>, <c>-Infinity</c>), and then the whole text fails to parse. Each such
    /// value outside a string becomes <c>{}</c>, which no number, text, flag or list reads, so
    /// <see cref="Read{T}"/> costs that one field and names it, as for any other value of the wrong type.
    /// None when the text has no such value inside an object or a list.
    /// </summary>
    public static string? WithoutBareNonFinite(string text)
    {
        System.Text.StringBuilder? b = null;
        int copied = 0, depth = 0;
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') { inString = true; continue; }
            if (c is '{' or '[') depth++;
            else if (c is '}' or ']') depth--;
            // a bare value as the whole text is no record at all
            int length = depth > 0 ? LiteralAt(text, i) : 0;
            if (length == 0) continue;
            b ??= new System.Text.StringBuilder(text.Length);
            b.Append(text, copied, i - copied).Append("{}");
            i += length - 1;
            copied = i + 1;
        }
        return b?.Append(text, copied, text.Length - copied).ToString();
    }

    private static readonly string[] NonFinite = ["-Infinity", "+Infinity", "Infinity", "NaN", "-NaN"];

    // the length of a bare literal standing as a whole value at i, else 0
    private static int LiteralAt(string text, int i)
    {
        if (i > 0 && !IsBoundary(text[i - 1])) return 0;
        foreach (var literal in NonFinite)
        {
            if (string.CompareOrdinal(text, i, literal, 0, literal.Length) != 0) continue;
            int end = i + literal.Length;
            if (end == text.Length || IsBoundary(text[end])) return literal.Length;
        }
        return 0;
    }

    private static bool IsBoundary(char c) => c is ',' or ':' or '[' or ']' or '{' or '}' || char.IsWhiteSpace(c);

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
