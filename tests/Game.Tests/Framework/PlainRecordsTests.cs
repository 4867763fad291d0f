/*
 * Compares the hand-written RecordWriter and TableReader with System.Text.Json under
 * JSONUtility.SaveOptions, which serves as the reference. Records with awkward values are written
 * both ways and must match as text, and saved texts must be read alike or be refused by the plain
 * reader. The last two tests go through JSONUtility with real files in a folder that the host is
 * given as its data directory.
 */
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Framework.Storage;

namespace Game.Tests.Framework;

/// <summary>
/// Saved records go through plain code both ways: what it writes must be the serializer's text byte for
/// byte, what it reads must be what the serializer reads, and a record that has not changed is not written again.
/// </summary>
public class PlainRecordsTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("records");
    private readonly EngineHost host;

    /// <summary>
    /// xUnit builds the class anew for each test case, so the host is started here and shut down in
    /// Dispose around every single case.
    /// </summary>
    public PlainRecordsTests() { host = new EngineHost(new EngineOptions { DataDirectory = dir }); }

    public void Dispose()
    {
        host.Dispose();
        // A folder that cannot be deleted must not turn a passed test into a failed one, so an
        // IOException is dropped.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The values are chosen for their written form: quotes, a backslash, Chinese characters and a
    /// line break for escaping, the largest float and a tiny one for exponents, and a null list.
    /// </summary>
    private static GlobalDataStruct Player()
    {
        var r = new GlobalDataStruct("12345") { coins = 1234567, Music = false, levelNumber = 42, lastVitTime = "2026-12-29 \"quoted\" \\ 中文\n" };
        r.userInfo.storeData!.satisfaction = -0.1f;
        r.userInfo.storeData.totalScore = 3.4028235E+38f;
        r.userInfo.buildAttribute!.customerLiking = 1e-7f;
        r.userInfo.priceList = null;
        return r;
    }

    private static ArchitSData Buildings() => new()
    {
        architStructs = { new ArchitStruct(3, "木桌", true) { usageState = UsageState.Selected, unlockState = UnlockState.Unlock, LevelNumber = 2 }, new ArchitStruct(4, "", false) },
    };

    /// <summary>
    /// Characters such as &lt;, &amp; and ' are escaped or not depending on the JSON encoder, so
    /// the plain writer has to make the same choice.
    /// </summary>
    private static OrnamentSData Ornaments() => new() { ornamentStructs = { new OrnamentStruct(7, "<耳钉> & 'x'", UnlockState.Unlock) } };

    /// <summary>
    /// Records built without arguments and a null list cover the defaults and empty cases beside
    /// the filled ones.
    /// </summary>
    public static TheoryData<object> Records => new() { Player(), new GlobalDataStruct(), Buildings(), new ArchitSData(), Ornaments(), new OrnamentSData { ornamentStructs = null! } };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_are_written_as_the_serializer_writes_them_and_read_back_the_same(object record)
    {
        var type = record.GetType();
        string expected = JsonSerializer.Serialize(record, type, JSONUtility.SaveOptions);
        Assert.Equal(expected, RecordWriter.Write(record, type));
        // The record read back is serialized again and compared as text, so the record types need
        // no equality of their own.
        var back = TableReader.Read(expected, type, enumNames: false);
        Assert.Equal(expected, JsonSerializer.Serialize(back, type, JSONUtility.SaveOptions));
    }

    /// <summary>
    /// The flag says whether the plain reader has to take the text. With enumNames off it accepts
    /// enum numbers but refuses "Selected", and it refuses 2.5 for a whole number; null names and
    /// null list entries are accepted.
    /// </summary>
    [Theory]
    [InlineData("""{"architStructs": [{"ID": 1, "usageState": 1, "unlockState": 0}]}""", true)]
    [InlineData("""{"architStructs": [{"ID": 1, "usageState": "Selected"}]}""", false)]
    [InlineData("""{"architStructs": [{"ID": 1, "Name": null}, null]}""", true)]
    [InlineData("""{"architStructs": [{"LevelNumber": 2.5}]}""", false)]
    public void Saved_buildings_read_as_the_serializer_reads_them(string json, bool plain)
    {
        string? expected;
        try { expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<ArchitSData>(json, JSONUtility.SaveOptions), JSONUtility.SaveOptions); }
        catch (JsonException) { expected = null; }
        try
        {
            var read = TableReader.Read<ArchitSData>(json, enumNames: false);
            // A failed assertion in this block is neither of the exception types caught below, so
            // it still fails the test.
            Assert.True(plain, "the plain reader took a text it should leave to the serializer");
            Assert.Equal(expected, JsonSerializer.Serialize(read, JSONUtility.SaveOptions));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Assert.False(plain, e.Message);
        }
    }

    [Fact]
    public void A_value_the_plain_writer_leaves_alone_is_still_saved_the_serializers_way()
    {
        var r = new GlobalDataStruct();
        // NaN has no JSON number form. The plain writer refuses it with NotSupportedException, and
        // SaveJson must still succeed with the serializer's text, where it stands as the string
        // "NaN".
        r.userInfo.storeData!.satisfaction = float.NaN;
        Assert.Throws<NotSupportedException>(() => RecordWriter.Write(r, typeof(GlobalDataStruct)));
        Assert.True(JSONUtility.SaveJson("Nan", r, out var written));
        Assert.Equal(JsonSerializer.Serialize(r, JSONUtility.SaveOptions), written);
        Assert.Contains("\"NaN\"", File.ReadAllText(JSONUtility.JsonPath("Nan")));
    }

    [Fact]
    public void An_unchanged_record_is_not_written_again()
    {
        var path = JSONUtility.JsonPath("Same");
        Assert.True(JSONUtility.SaveJson("Same", Buildings(), out _));
        // The file time is set far back, so a second write would show even if both saves happen
        // within the same clock tick.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, old);

        // Buildings() makes new objects on each call, so the record is recognised as unchanged by
        // its content and not by its reference.
        Assert.True(JSONUtility.SaveJson("Same", Buildings(), out _));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));

        var changed = Buildings();
        // One changed number in the second building is enough to require a new write, and the
        // value is then read back from the file.
        changed.architStructs[1].LevelNumber = 1;
        Assert.True(JSONUtility.SaveJson("Same", changed, out var written));
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(path));
        Assert.Equal(written, File.ReadAllText(path));
        Assert.Equal(1, JSONUtility.ReadJson<ArchitSData>("Same", out _)!.architStructs[1].LevelNumber);
    }
}
