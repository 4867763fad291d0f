/*
 * Checks how preferences are stored in prefs.json, using a CoreFixture that supplies the host, its
 * data folder and the captured logs. Values are set through the static Prefs or the host's
 * Preferences, then written by Save, by the end of a frame or by shutdown. f.Restart() brings up a
 * host that must read the values back from disk, so what is asserted after it has been through the
 * file. Failures are staged by placing files or folders where the store reads and writes.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    private string PrefsFile => Path.Combine(f.DataDir, "prefs.json");

    [Fact]
    public void Values_have_defaults_and_survive_a_restart()
    {
        Assert.Equal(5, Prefs.GetInt("missing", 5));
        Assert.Equal(0.5f, Prefs.GetFloat("missing", 0.5f));
        Assert.Equal("d", Prefs.GetString("missing", "d"));
        Prefs.SetInt("SoundIsMute", 1);
        Prefs.SetFloat("SoundVolume", 0.7f);
        Prefs.SetString("GameLanguage", "中文");
        Prefs.SetInt("gone", 3);
        Prefs.DeleteKey("gone");
        Assert.False(Prefs.HasKey("gone"));
        f.Host.Step(); // unsaved changes are written at the end of the frame
        Prefs.SetInt("late", 1); // written on shutdown even though the last write was just now

        // The read-back has to find two kinds of write: the values saved by the frame above, and
        // "late", which no frame has followed.
        f.Restart();
        Assert.Equal(1, Prefs.GetInt("SoundIsMute"));
        Assert.Equal(0.7f, Prefs.GetFloat("SoundVolume"));
        Assert.Equal("中文", Prefs.GetString("GameLanguage"));
        Assert.True(Prefs.HasKey("SoundVolume"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(1, Prefs.GetInt("late"));
        // a key read as the wrong kind gives the default
        Assert.Equal("x", Prefs.GetString("SoundIsMute", "x"));

        Prefs.DeleteAll();
        Assert.True(Prefs.Save());
        f.Restart();
        Assert.False(Prefs.HasKey("SoundIsMute"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_that_is_not_a_number_keeps_the_old_value_and_saving_still_works(float bad)
    {
        // JSON has no number for NaN or infinity, so a stored one could make the whole save fail.
        // The setter has to drop it and leave 0.4 in place.
        Prefs.SetFloat("SoundVolume", 0.4f);
        Prefs.SetFloat("SoundVolume", bad);
        Assert.Equal(0.4f, Prefs.GetFloat("SoundVolume"));
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void A_crash_mid_write_leaves_the_last_good_state()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        // the crash left a partial temp file behind
        File.WriteAllText(PrefsFile + ".tmp", "{\"coins\": 99, \"ha");
        f.Restart();
        Assert.Equal(10, Prefs.GetInt("coins"));
        // Saving again shows that the leftover temp file does not block the next write, besides
        // being ignored when loading.
        Prefs.SetInt("coins", 11);
        Assert.True(Prefs.Save());
        f.Restart();
        Assert.Equal(11, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_reports_failure_and_retries()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        // A folder with the temp file's name makes creating that file fail, while prefs.json
        // itself stays untouched with its 10.
        Directory.CreateDirectory(PrefsFile + ".tmp"); // the temp file cannot be created
        Prefs.SetInt("coins", 12);
        Assert.False(Prefs.Save());
        f.Host.Run(3);
        // The explicit save fails and three frames follow with the change still unsaved, yet one
        // error line is expected, so retries must not flood the log.
        Assert.Single(f.Logs, e => e.Level == LogLevel.Error && e.Message.Contains("not saved"));
        Assert.Contains("10", File.ReadAllText(PrefsFile));
        Directory.Delete(PrefsFile + ".tmp");
        f.Host.Run(61); // the unsaved change is tried again within a second
        Assert.Contains("12", File.ReadAllText(PrefsFile));
    }

    /// <summary>
    /// Three ways to be corrupt: a cut-off object, valid JSON whose root is an array, and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_logged_and_replaced_by_defaults(string content)
    {
        // The running host is shut down first, so that its own shutdown cannot write over the
        // planted content. Nothing may have been saved yet, hence the folder is created as well.
        f.Host.Dispose();
        Directory.CreateDirectory(f.DataDir);
        File.WriteAllText(PrefsFile, content);
        f.Restart();
        // The default -1 differs from both the 1 in the cut-off file and a plain zero, so a
        // half-read value would show.
        Assert.Equal(-1, Prefs.GetInt("coins", -1));
        Assert.Contains(f.Logs, e => e.Level == LogLevel.Error && e.Message.Contains("Preferences"));
        var aside = Assert.Single(Directory.GetFiles(f.DataDir, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void The_file_reads_as_the_serializer_would_have_written_it()
    {
        var prefs = f.Host.Preferences;
        prefs.SetInt("count", -12);
        prefs.SetFloat("volume", 0.7f);
        prefs.SetFloat("tiny", 1e-7f);
        // The relaxed encoder leaves the Chinese text, < and & as they are, but escapes the
        // quotes, the backslash and the newline.
        prefs.SetString("name", "中文 \"quoted\" <tag> & \\ \n");
        prefs.SetInt("count", 3); // set again: keeps its place
        Assert.True(prefs.Save());
        var text = File.ReadAllText(PrefsFile);
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        var values = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        var serializer = new System.Text.Json.JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        // Parsing the file and serializing the result must give the same text, which pins
        // indentation and string escaping. Number text is carried over from the parsed file, so
        // the float read-back below checks the value itself.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(values, serializer), text);
        Assert.Equal(["count", "volume", "tiny", "name"], values.Keys);
        Assert.Equal(0.7f, prefs.GetFloat("volume"));
        Assert.Equal("中文 \"quoted\" <tag> & \\ \n", prefs.GetString("name"));
    }
}
