/*
 * Checks saving, reading and deleting JSON files by name, and the parsing of stored dates. Each
 * test gets its own scratch directory, handed to the engine host as its data directory, where
 * JSONUtility then finds its files. Besides the return value, the tests compare the message or
 * text that comes back through the out parameter. Log capture is global, so tests that use it stop
 * it in a finally block.
 */
using Engine;
using Game.Framework.Storage;

namespace Game.Tests.Framework;

public class JSONUtilityTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("j");
    private readonly EngineHost host;

    public JSONUtilityTests() { host = new EngineHost(new EngineOptions { DataDirectory = dir }); }

    public void Dispose()
    {
        host.Dispose();
        // Cleaning up is best effort: a directory that can't be deleted must not fail a test that
        // passed.
        try { Directory.Delete(dir, true); } catch { }
    }

    public class Rec
    {
        /// <summary>
        /// The data sits in public fields, so the round trip below also needs the serializer to
        /// include fields; without them text would come back empty.
        /// </summary>
        public string text = "";
        public List<int> list = new();
    }

    [Fact]
    public void ReadingANameNeverSavedGivesNoneAndOneError()
    {
        var log = Log.StartCapture();
        try
        {
            Assert.Null(JSONUtility.ReadJson<Rec>("Never", out var text));
            Assert.Equal("读取的文件不存在！", text);
            Assert.Single(log, e => e.Level == LogLevel.Error);
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void ASecondShorterSaveLeavesNoTailOfTheFirst()
    {
        Assert.True(JSONUtility.SaveJson("R", new Rec { text = new string('x', 500), list = { 1, 2, 3 } }, out _));
        Assert.True(JSONUtility.SaveJson("R", new Rec { text = "y" }, out var written));
        // The first save is over 500 characters long. Writing over it without truncating would
        // leave its end behind the short text, and this comparison of the whole file would fail.
        Assert.Equal(written, File.ReadAllText(JSONUtility.JsonPath("R")));
        var back = JSONUtility.ReadJson<Rec>("R", out var read)!;
        Assert.Equal("y", back.text);
        Assert.Equal(written, read);
        Assert.Contains("\n", written); // indented
        Assert.Equal(dir + "/R.json", JSONUtility.JsonPath("R"));
    }

    [Fact]
    public void DeletingAMissingFileIsFine()
    {
        var log = Log.StartCapture();
        try
        {
            JSONUtility.DeleteJson("Missing", out var text);
            // The message is the same as for a real deletion, although there was no file.
            Assert.Equal("已删除文件", text);
            JSONUtility.SaveJson("There", new Rec(), out _);
            JSONUtility.DeleteJson("There", out _);
            Assert.False(JSONUtility.HaveJsonPath("There"));
            Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void AnUnparsableFileIsKeptAsideNotOverwritten()
    {
        // JSON cut off in the middle of a value. Reading must return null and move the file to a
        // new name with its text unchanged, so a later save can't destroy it.
        File.WriteAllText(JSONUtility.JsonPath("Broken"), "{\"text\": ");
        Assert.Null(JSONUtility.ReadJson<Rec>("Broken", out var err));
        Assert.NotEmpty(err);
        Assert.False(JSONUtility.HaveJsonPath("Broken"));
        var aside = Directory.GetFiles(dir, "Broken.json.broken-*");
        Assert.Equal("{\"text\": ", File.ReadAllText(Assert.Single(aside)));
    }

    [Theory]
    [InlineData("", null, "字符串为空")]
    [InlineData("{\"text\":\"a\"}", "a", "FromJson : true")]
    [InlineData("null", null, "FromJson : false")]
    public void StringFromJson(string json, string? text, string log)
    {
        var r = JSONUtility.StringFromJson<Rec>(json, out var got);
        // Empty input and the JSON literal null both give no object; only the message tells them
        // apart.
        Assert.Equal(text, r?.text);
        Assert.Equal(log, got);
    }

    [Theory]
    [InlineData("2026-03-14 10:20:30", 2026, 3, 14, 10, 20, 30)]
    [InlineData("2026-03-14", 2026, 3, 14, 0, 0, 0)]
    [InlineData("2026/3/4 7:05:09", 2026, 3, 4, 7, 5, 9)]
    [InlineData("03/14/2026 10:20:30", 2026, 3, 14, 10, 20, 30)]
    [InlineData("3/14/2026 10:20:30 PM", 2026, 3, 14, 22, 20, 30)]
    public void StoredDatesParseInAnyKnownForm(string text, int y, int mo, int d, int h, int mi, int s)
    {
        Assert.True(DateText.TryParse(text, out var v));
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), v);
        // Round trip: text that could not be read back would give the default date and fail here.
        Assert.Equal(v, DateText.ParseOr(DateText.FormatDateTime(v), default));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday-ish")]
    public void UnreadableDatesFallBack(string text)
    {
        Assert.False(DateText.TryParse(text, out _));
        Assert.Equal(new DateTime(2000, 1, 1), DateText.ParseOr(text, new DateTime(2000, 1, 1)));
    }
}
