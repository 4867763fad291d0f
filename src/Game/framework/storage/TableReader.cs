using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Framework.Storage;

/// <summary>
/// Reads a design table (or a saved record) straight off a <see cref="Utf8JsonReader"/> into its classes, by their public
/// fields and settable properties. The serializer's compiled readers build metadata and a converter for
/// every member type and enum on first use, and the runtime compiles those generic pieces at start-up
/// even in a ReadyToRun build; this is plain code, compiled ahead with the game.
/// It reads only what it knows the serializer reads the same way (numbers, booleans, strings, enums by
/// exact name or by number, lists, nested records) and throws <see cref="NotSupportedException"/> or
/// <see cref="JsonException"/> at anything else, so the caller hands that text to the serializer,
/// which then gives its own result or its own error.
/// </summary>
internal static class TableReader
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private enum Kind { Int, Float, Double, Bool, Text, Enum, List, Record }

    // Type is the value's own type (a nullable's underlying one); Nullable says null is a value too
    private sealed record Slot(Kind Kind, Type Type, Slot? Item = null, bool Nullable = false);

    private sealed class Member(Slot slot, Action<object, object?> set)
    {
        public readonly Slot Slot = slot;
        public readonly Action<object, object?> Set = set;
    }

    private sealed class Shape(Dictionary<string, Member> members)
    {
        public readonly Dictionary<string, Member> Members = members;
    }

    private static readonly Dictionary<Type, Shape> shapes = new();
    private static readonly Dictionary<Type, Dictionary<string, object>> enumNames = new();

    public static T Read<T>(string json, bool enumNames = true) where T : class => (T)Read(json, typeof(T), enumNames);

    /// <param name="enumNames">Whether enums may be written by name (the tables) or by number only (the saves).</param>
    public static object Read(string json, Type type, bool enumNames = true)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw Decline("the text is not one object");
        var value = ReadRecord(ref reader, type, enumNames);
        if (reader.Read()) throw new JsonException("text after the table's object");
        return value;
    }

    private static object ReadRecord(ref Utf8JsonReader reader, Type type, bool enumNames)
    {
        var shape = ShapeOf(type);
        var record = Activator.CreateInstance(type)!;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            if (!reader.Read()) throw new JsonException("the text ends inside " + type.Name);
            if (shape.Members.TryGetValue(name, out var member)) member.Set(record, ReadValue(ref reader, member.Slot, enumNames));
            else reader.Skip();
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the text ends inside " + type.Name);
        return record;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, Slot slot, bool enumNames)
    {
        var token = reader.TokenType;
        if (token == JsonTokenType.Null)
            return slot.Type.IsValueType && !slot.Nullable ? throw new JsonException($"null for a {slot.Type.Name}") : null;
        switch (slot.Kind)
        {
            case Kind.Int:
                if (token == JsonTokenType.Number && reader.TryGetInt32(out int i)) return i;
                break;
            case Kind.Float:
                if (token == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f)) return f;
                break;
            case Kind.Double:
                if (token == JsonTokenType.Number && reader.TryGetDouble(out double d) && double.IsFinite(d)) return d;
                break;
            case Kind.Bool:
                if (token is JsonTokenType.True or JsonTokenType.False) return token == JsonTokenType.True;
                break;
            case Kind.Text:
                if (token == JsonTokenType.String) return reader.GetString();
                break;
            case Kind.Enum:
                if (token == JsonTokenType.Number && reader.TryGetInt32(out int n)) return Enum.ToObject(slot.Type, n);
                // other spellings (another case, several flags, a number in quotes) are the serializer's
                if (!enumNames) break;
                if (token == JsonTokenType.String && NamesOf(slot.Type).TryGetValue(reader.GetString()!, out var named)) return named;
                throw Decline($"{slot.Type.Name} spelled otherwise");
            case Kind.List:
                if (token != JsonTokenType.StartArray) break;
                var list = (IList)Activator.CreateInstance(slot.Type)!;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(ReadValue(ref reader, slot.Item!, enumNames));
                return list;
            case Kind.Record:
                if (token == JsonTokenType.StartObject) return ReadRecord(ref reader, slot.Type, enumNames);
                break;
        }
        throw new JsonException($"a {token} where a {slot.Type.Name} belongs");
    }

    private static Shape ShapeOf(Type type)
    {
        lock (shapes)
        {
            if (shapes.TryGetValue(type, out var known)) return known;
            var shape = new Shape(MembersOf(type));
            shapes[type] = shape;
            return shape;
        }
    }

    private static Dictionary<string, Member> MembersOf(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) throw Decline(type.Name + " cannot be made empty");
        if (HasSerializerSay(type) || typeof(IJsonOnDeserializing).IsAssignableFrom(type) || typeof(IJsonOnDeserialized).IsAssignableFrom(type))
            throw Decline(type.Name + " tells the serializer how to read it");
        var members = new Dictionary<string, Member>(StringComparer.Ordinal);
        void Add(MemberInfo m, Type t, Action<object, object?> set)
        {
            if (m.IsDefined(typeof(JsonIgnoreAttribute), true))
            {
                if (m.GetCustomAttribute<JsonIgnoreAttribute>(true)!.Condition != JsonIgnoreCondition.Always) throw Decline(m.Name + " is ignored only sometimes");
                return;
            }
            if (HasSerializerSay(m)) throw Decline(m.Name + " tells the serializer how to read it");
            if (!members.TryAdd(m.Name, new Member(SlotOf(t), set))) throw Decline("two members are called " + m.Name);
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly) throw Decline(f.Name + " is read-only");
            Add(f, f.FieldType, f.SetValue);
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0) continue;
            // a property the serializer cannot set is left as the constructor made it
            if (p.SetMethod is not { IsPublic: true } || p.GetMethod is not { IsPublic: true })
            {
                if (HasSerializerSay(p)) throw Decline(p.Name + " tells the serializer how to read it");
                continue;
            }
            Add(p, p.PropertyType, p.SetValue);
        }
        return members;
    }

    private static Slot SlotOf(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner) return SlotOf(inner) is { Kind: not (Kind.List or Kind.Record) } s ? s with { Nullable = true } : throw Decline("a nullable " + inner.Name);
        if (t == typeof(int)) return new Slot(Kind.Int, t);
        if (t == typeof(float)) return new Slot(Kind.Float, t);
        if (t == typeof(double)) return new Slot(Kind.Double, t);
        if (t == typeof(bool)) return new Slot(Kind.Bool, t);
        if (t == typeof(string)) return new Slot(Kind.Text, t);
        if (t.IsEnum)
        {
            if (Enum.GetUnderlyingType(t) != typeof(int) || t.IsDefined(typeof(FlagsAttribute)) || HasSerializerSay(t)
                || t.GetFields(BindingFlags.Public | BindingFlags.Static).Any(HasSerializerSay))
                throw Decline(t.Name + " is not a plain enum");
            return new Slot(Kind.Enum, t);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return new Slot(Kind.List, t, SlotOf(t.GetGenericArguments()[0]));
        // a record's own members are looked at when one is first read
        if (t.IsClass && !typeof(IEnumerable).IsAssignableFrom(t) && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            return new Slot(Kind.Record, t);
        throw Decline("no plain way to read a " + t.Name);
    }

    private static Dictionary<string, object> NamesOf(Type enumType)
    {
        lock (enumNames)
        {
            if (enumNames.TryGetValue(enumType, out var known)) return known;
            var names = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var f in enumType.GetFields(BindingFlags.Public | BindingFlags.Static)) names[f.Name] = f.GetValue(null)!;
            enumNames[enumType] = names;
            return names;
        }
    }

    // any attribute of the serializer's own, other than a plain [JsonIgnore], changes how it reads
    // asked for every enum value a save writes: attributes are looked at once per member
    internal static bool HasSerializerSay(MemberInfo m)
        => says.GetOrAdd(m, static m => m.GetCustomAttributes(true).Any(a => a.GetType().Namespace == "System.Text.Json.Serialization" && a is not JsonIgnoreAttribute));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<MemberInfo, bool> says = new();

    internal static NotSupportedException Decline(string why) => new("left to the serializer: " + why);
}
