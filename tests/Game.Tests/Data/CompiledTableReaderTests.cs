/*
 * Checks that JSON handled by the compiled contexts gives the same result as JSON handled by
 * reflection, for the design tables and for the saved records. Tables() finds the concrete
 * DataAsset types in their assembly, and the three table tests start from that list, so a new
 * table type is picked up without editing them. Objects are compared as text: both results are
 * written with the same reflection options, which leaves the reader as the one difference.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Game.Data;
using Game.Framework.Storage;

namespace Game.Tests.Data;

/// <summary>The tables read through compiled readers must come out exactly as reflection reads them.</summary>
public class CompiledTableReaderTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "ScriptableObject");

    // the options the tables were read with before the compiled readers
    private static readonly JsonSerializerOptions ByReflection = new(DataAsset.AssetOptions)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    private static IEnumerable<Type> Tables()
        => typeof(DataAsset).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(DataAsset)) && !t.IsAbstract);

    [Fact]
    public void Every_table_type_has_a_compiled_reader()
    {
        var missing = Tables().Where(t => AssetJsonContext.Default.GetTypeInfo(t) is null).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, "no compiled reader for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Each_shipped_table_reads_the_same_as_by_reflection()
    {
        // Throws if two table classes in different namespaces share a simple name, since the name
        // is the key.
        var byName = Tables().ToDictionary(t => t.Name);
        var files = Directory.GetFiles(Shipped, "*.json");
        // An empty folder would otherwise let the loop pass without comparing anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // The file name without its extension must be the name of a table class; a file with
            // no such class fails here with a KeyNotFoundException.
            var type = byName[Path.GetFileNameWithoutExtension(file)];
            string json = File.ReadAllText(file);
            var compiled = JsonSerializer.Deserialize(json, type, DataAsset.AssetOptions);
            var reflected = JsonSerializer.Deserialize(json, type, ByReflection);
            Assert.Equal(JsonSerializer.Serialize(reflected, type, ByReflection), JsonSerializer.Serialize(compiled, type, ByReflection));
            // and what they write reads back by reflection the same
            var again = JsonSerializer.Deserialize(JsonSerializer.Serialize(compiled, type, DataAsset.AssetOptions), type, ByReflection);
            Assert.Equal(JsonSerializer.Serialize(reflected, type, ByReflection), JsonSerializer.Serialize(again, type, ByReflection));
        }
    }

    [Fact]
    public void Enums_read_by_name_and_by_number()
    {
        // a table's rows that hold an enum: {"rows": [{"kind": VALUE}]}
        const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
        // Takes the first table with a public List<> field whose row type has an enum field of two
        // or more values, and throws if there is none. Index 1 is used below: with values 0 and 1
        // the test expects 1, while a reader that skipped the field would leave 0.
        var (type, rows, field) = Tables().SelectMany(t => t.GetFields(Members).Where(f => f.FieldType.IsGenericType
                && f.FieldType.GetGenericTypeDefinition() == typeof(List<>))
            .SelectMany(list => list.FieldType.GetGenericArguments()[0].GetFields(Members).Select(f => (t, list, f))))
            .First(p => p.f.FieldType.IsEnum && Enum.GetValues(p.f.FieldType).Length > 1);
        var second = Enum.GetValues(field.FieldType).GetValue(1)!;
        foreach (var text in new[] { $"\"{second}\"", Convert.ToInt64(second).ToString() })
        {
            var read = JsonSerializer.Deserialize($"{{\"{rows.Name}\": [{{\"{field.Name}\": {text}}}]}}", type, DataAsset.AssetOptions)!;
            var row = ((System.Collections.IList)rows.GetValue(read)!)[0];
            Assert.Equal(second, field.GetValue(row));
        }
    }

    [Fact]
    public void Saved_records_write_and_read_the_same_as_by_reflection()
    {
        var byReflection = new JsonSerializerOptions(JSONUtility.SaveOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
        foreach (var type in new[] { typeof(GlobalDataStruct), typeof(ArchitSData), typeof(OrnamentSData) })
        {
            Assert.NotNull(SaveJsonContext.Default.GetTypeInfo(type));
            var fresh = Activator.CreateInstance(type);
            string expected = JsonSerializer.Serialize(fresh, type, byReflection);
            Assert.Equal(expected, JsonSerializer.Serialize(fresh, type, JSONUtility.SaveOptions));
            // The assertion above covers the compiled writer; this step covers the compiled
            // reader, by feeding it the reflection text and writing the result back by reflection.
            var read = JsonSerializer.Deserialize(expected, type, JSONUtility.SaveOptions);
            Assert.Equal(expected, JsonSerializer.Serialize(read, type, byReflection));
        }
    }
}
