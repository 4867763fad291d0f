using System.Buffers;
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Framework.Storage;

/// <summary>
/// Writes a saved record byte for byte as the serializer writes it with the save options (public fields
/// in order, indented, enums as numbers, Chinese as characters), in plain code for the same reason as
/// <see cref="TableReader"/>: every start writes the records, and the serializer's writers would be
/// compiled first. Throws <see cref="NotSupportedException"/> at anything it does not know it writes the
/// same way (properties, a base class, a number that is not finite, ...), and the caller asks the serializer.
/// </summary>
internal static class RecordWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private const int MaxDepth = 64;

    private static readonly Dictionary<Type, FieldInfo[]> fieldsOf = new();

    // decided once per enum type: a save writes thousands of enum values
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> plainEnum = new();

    public static string Write(object record, Type type)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, Options)) WriteRecord(w, record, type, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter w, object record, Type type, int depth)
    {
        if (depth > MaxDepth) throw Decline("nested too deep");
        w.WriteStartObject();
        foreach (var f in FieldsOf(type))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(record), f.FieldType, depth + 1);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        switch (value)
        {
            case int i when type == typeof(int): w.WriteNumberValue(i); return;
            case float f when type == typeof(float):
                if (!float.IsFinite(f)) throw Decline("a number that is not finite");
                w.WriteNumberValue(f);
                return;
            case bool b when type == typeof(bool): w.WriteBooleanValue(b); return;
            case string s when type == typeof(string): w.WriteStringValue(s); return;
        }
        if (type.IsEnum && plainEnum.GetOrAdd(type, static t => Enum.GetUnderlyingType(t) == typeof(int) && !HasSerializerSay(t)))
        {
            w.WriteNumberValue((int)value);
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = type.GetGenericArguments()[0];
            w.WriteStartArray();
            foreach (var v in (IList)value) WriteValue(w, v, item, depth + 1);
            w.WriteEndArray();
            return;
        }
        if (type.IsClass && !typeof(IEnumerable).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            WriteRecord(w, value, type, depth);
            return;
        }
        throw Decline("no plain way to write a " + type.Name);
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldsOf)
        {
            if (fieldsOf.TryGetValue(type, out var known)) return known;
            // the serializer's order mixes properties, fields and base classes in ways not worth copying
            if (type.BaseType != typeof(object) || HasSerializerSay(type)
                || type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Any(p => p.GetMethod is { IsPublic: true }))
                throw Decline(type.Name + " is not a plain record of fields");
            var fields = new List<FieldInfo>();
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly || HasSerializerSay(f)) throw Decline(f.Name + " is not a plain field");
                if (!f.IsDefined(typeof(JsonIgnoreAttribute), true)) fields.Add(f);
                else if (f.GetCustomAttribute<JsonIgnoreAttribute>(true)!.Condition != JsonIgnoreCondition.Always) throw Decline(f.Name + " is written only sometimes");
            }
            // declaration order; the native build has no metadata tokens and lists fields in that order already
            known = fields.OrderBy(f => f.HasMetadataToken() ? f.MetadataToken : 0).ToArray();
            fieldsOf[type] = known;
            return known;
        }
    }

    private static bool HasSerializerSay(MemberInfo m) => TableReader.HasSerializerSay(m);

    private static NotSupportedException Decline(string why) => TableReader.Decline(why);
}
