/*
 * Runs the same text through TableReader and through System.Text.Json, writes both results back to
 * JSON and compares the strings. The shipped tables, the online settings and the SDK configuration
 * come from the content folder beside the test binaries, and the plain reader must take them
 * without throwing. The theory feeds short hand-written texts to the nested Sample type, whose
 * members cover numbers, booleans, enums, text, lists and child objects. The last test goes
 * through DataAsset.FromJson instead and checks the message logged for a broken table.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Game.Data;
using Game.Framework.Storage;
using Game.Platform.Config;
using Game.Platform.Online;

namespace Game.Tests.Data;

/// <summary>
/// The plain table reader must read whatever it takes exactly as the serializer does, refuse whatever
/// the serializer refuses, and take every shipped table (else start-up pays for the serializer again).
/// </summary>
public class TableReaderTests
{
    /// <summary>
    /// Built from the base directory, so the tests do not depend on the folder they are started in.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "ScriptableObject");

    // how the serializer reads a table (the compiled readers match it, see CompiledTableReaderTests)
    private static readonly JsonSerializerOptions Serializer = new(DataAsset.AssetOptions)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>
    /// Only 0 and 1 have names, so the 7 in the theory's "kinds" list is an undefined value that
    /// must still be taken as a number.
    /// </summary>
    public enum Kind { First = 0, Second = 1 }

    public class Row
    {
        public int n;
        public string? s;
    }

    /// <summary>
    /// Several members start with a value other than the type's default (n = 9, maybe = true, s =
    /// "default"). A reader that cleared an absent member, or passed over an explicit null, would
    /// therefore give a different string: for {} the result has to keep n at 9.
    /// </summary>
    public class Sample : DataAsset
    {
        public int n = 9;
        public float f;
        public double d;
        public bool b;
        public bool? maybe = true;
        public int? count;
        public string? s = "default";
        public Kind e;
        public List<int>? ints = new();
        public List<Kind> kinds = new();
        public List<Row?>? rows;
        public Row? child;
        public int Settable { get; set; }
        /// <summary>
        /// The private setter keeps the serializer from filling this, so "Fixed": 7 in a text is
        /// passed over and 4 stays.
        /// </summary>
        public int Fixed { get; private set; } = 4;
        [JsonIgnore] public int skipped = 5;
    }

    [Fact]
    public void Every_shipped_table_is_read_plainly_and_as_the_serializer_reads_it()
    {
        // Keyed by the bare type name because a table's file is named after its class. Two
        // concrete table classes with one name would make ToDictionary throw, and a file without a
        // class fails at the lookup in the loop.
        var types = typeof(DataAsset).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(DataAsset)) && !t.IsAbstract).ToDictionary(t => t.Name);
        var files = Directory.GetFiles(Shipped, "*.json");
        // With an empty folder the loop would check nothing and the test would still pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var type = types[Path.GetFileNameWithoutExtension(file)];
            var json = File.ReadAllText(file);
            var plain = TableReader.Read(json, type); // throws if it leaves the table to the serializer
            // Both objects are written with the same options, so layout and comments in the file
            // drop out and only differing values can make the strings differ.
            Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, Serializer), type, Serializer),
                         JsonSerializer.Serialize(plain, type, Serializer));
        }
    }

    [Fact]
    public void The_online_settings_are_read_plainly_and_as_the_serializer_reads_them()
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "OnlineService.json"));
        // These options have no enum name converter, which is why the plain reader is called with
        // enumNames: false.
        var options = new JsonSerializerOptions { IncludeFields = true };
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<OnlineSettings>(json, options), options),
                     JsonSerializer.Serialize(TableReader.Read<OnlineSettings>(json, enumNames: false), options));
    }

    [Fact]
    public void The_sdk_configuration_is_read_plainly_and_as_the_serializer_reads_it()
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "SDKConfig.json"));
        var options = SDKConfigReader.Options;
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<SDKConfigReader.ConfigFile>(json, options), options),
                     JsonSerializer.Serialize(TableReader.Read<SDKConfigReader.ConfigFile>(json, enumNames: false), options));
        // a number in quotes is the serializer's to read (these options allow it)
        const string Quoted = """{"channelType": "1", "allState": []}""";
        Assert.ThrowsAny<Exception>(() => TableReader.Read<SDKConfigReader.ConfigFile>(Quoted, enumNames: false));
        // Merge must still give a result for the text that the plain reader has just refused, so
        // that refusal may not end the reading of the configuration.
        Assert.Equal(SDKChannelType.appstore, SDKConfigReader.Merge(Quoted, "test")!.channelType);
    }

    // plain: the reader must take it itself (false: it may leave it to the serializer)
    [Theory]
    [InlineData("""{"n": 3, "f": 1.5, "b": true, "s": "x", "e": "Second", "ints": [1, 2], "kinds": ["First", 1], "rows": [{"n": 1}, null], "child": {"s": "y"}}""", true)]
    [InlineData("{\"n\": 3, /* a note */ \"s\": \"x\", // and another\n \"ints\": [1, 2,], }", true)]
    [InlineData("""{"unknown": {"deep": [1, {"a": 2}], "more": null}, "n": 1}""", true)]
    [InlineData("""{"n": 1, "n": 2, "ints": [1], "ints": [3]}""", true)]
    [InlineData("""{"e": 1, "kinds": [7]}""", true)]
    [InlineData("""{"maybe": null, "count": 3}""", true)]
    [InlineData("""{"maybe": false, "count": null}""", true)]
    [InlineData("""{"maybe": 0}""", false)]
    [InlineData("""{"s": null, "ints": null, "child": null, "rows": null}""", true)]
    [InlineData("""{"skipped": 1, "name": "x", "Fixed": 7, "Settable": 8}""", true)]
    [InlineData("""{"f": -0.0, "n": -0, "d": 0.1}""", true)]
    [InlineData("""{"d": 1e400}""", false)]
    [InlineData("""{"s": "\u4e2d\u6587 \"quoted\""}""", true)]
    [InlineData("""{}""", true)]
    [InlineData("""{"e": "second"}""", false)]
    [InlineData("""{"e": "1"}""", false)]
    [InlineData("""{"e": " First"}""", false)]
    [InlineData("""{"n": 1.5}""", false)]
    [InlineData("""{"n": "1"}""", false)]
    [InlineData("""{"n": null}""", false)]
    [InlineData("""{"n": 2147483648}""", false)]
    [InlineData("""{"f": "NaN"}""", false)]
    [InlineData("""{"f": 1e39}""", false)]
    [InlineData("""{"b": 1}""", false)]
    [InlineData("""{"s": 1}""", false)]
    [InlineData("""{"ints": {}}""", false)]
    [InlineData("""{"ints": [null]}""", false)]
    [InlineData("""{"kinds": [null]}""", false)]
    [InlineData("""{"child": []}""", false)]
    [InlineData("""{"e": "Third"}""", false)]
    [InlineData("""{"n": 1} x""", false)]
    [InlineData("""{"n": 1}{}""", false)]
    [InlineData("""{"n": 1""", false)]
    [InlineData("""[]""", false)]
    [InlineData("""null""", false)]
    [InlineData("", false)]
    public void Reads_as_the_serializer_does_or_leaves_the_text_to_it(string json, bool plain)
    {
        // Null marks a text the serializer refuses. The text null is not such a case: it gives a
        // null object, which is written back as the string "null", so the two stay apart.
        string? expected;
        try { expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<Sample>(json, Serializer), Serializer); }
        // (a float read as infinity cannot be written back: the plain reader must leave that one too)
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { expected = null; }

        Sample read;
        // A refusal is an exception of whatever type, and it fails the test only where plain is
        // true. A text marked false may still be taken, and then has to pass the comparison below
        // like the others.
        try { read = TableReader.Read<Sample>(json); }
        catch (Exception e)
        {
            Assert.False(plain, $"left to the serializer: {e.Message}");
            return;
        }
        Assert.True(expected is not null, "the serializer refuses this text, the plain reader took it");
        Assert.Equal(expected, JsonSerializer.Serialize(read, Serializer));
    }

    [Fact]
    public void A_broken_table_logs_the_serializers_own_complaint()
    {
        const string Broken = """{"projectTables": [{"ID": "one"}]}""";
        // Log.Logged is static, so entries from other code can arrive during this test; the random
        // name ties a message to this one call.
        string source = "Broken/" + Guid.NewGuid().ToString("N");
        string expected = "";
        // The expected message is built from the exception the serializer itself throws, so the
        // test holds no copy of the runtime's wording.
        try { JsonSerializer.Deserialize<ProjectTable>(Broken, DataAsset.AssetOptions); }
        catch (JsonException e) { expected = $"Data asset {source} is broken: {e.Message}"; }
        // Fails if the serializer accepted the text, as there would then be no complaint to
        // compare with.
        Assert.NotEqual("", expected);

        var logged = new List<string>();
        // The lock keeps the list whole if entries are logged from several threads at once.
        void Listen(LogEntry e) { if (e.Message.Contains(source)) lock (logged) logged.Add(e.Message); }
        Log.Logged += Listen;
        // Without the finally a failed assertion would leave the handler attached to the static
        // event for the tests that follow.
        try { Assert.Null(DataAsset.FromJson<ProjectTable>(Broken, source)); }
        finally { Log.Logged -= Listen; }
        // Exactly one entry may name this source, so a second report of the same failure would
        // break the test too.
        Assert.Equal([expected], logged);
    }
}
