/*
 * Tests NumberManager: how it turns a number of seconds into a short time text, and which language
 * it stores in Prefs. The language test runs two managers one after the other in the same fixture,
 * so the second meets the Prefs left by the first.
 */
using Engine;
using Game.Framework.Localisation;

namespace Game.Tests.Framework.Localisation;

public class NumberManagerTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("59", "59s")]
    [InlineData("60", "1m:0s")]
    [InlineData("3725", "1h:2m:5s")]
    [InlineData("90061", "1h:1m:1s")] // a whole day is dropped
    [InlineData("86400", "0s")]
    [InlineData("soon", "soon")]     // not a number: logged and shown as it came
    public void Seconds_are_formatted_by_their_largest_unit(string seconds, string expected)
    {
        using var f = new LocalisationFixture();
        Assert.Equal(expected, NumberManager.formatDateTime(seconds));
    }

    [Fact]
    public void The_first_run_records_the_device_language_and_later_runs_keep_it()
    {
        using var f = new LocalisationFixture();
        f.Host.App.SystemLanguage = SystemLanguage.ChineseTraditional;
        var first = new GameObject("n").AddComponent<NumberManager>();
        f.Host.Step();
        Assert.Equal(1, Prefs.GetInt("FirstJoin"));
        // Lan holds the device's own language name on the first run, while Prefs gets the name of
        // the table, "Chinese".
        Assert.Equal("ChineseTraditional", first.Lan);
        Assert.Equal("Chinese", Prefs.GetString("GameLanguage"));

        // The device language changes, but the stored choice must win, so the second manager takes
        // "Chinese" from the first run and not "English".
        f.Host.App.SystemLanguage = SystemLanguage.English;
        var second = new GameObject("n2").AddComponent<NumberManager>();
        f.Host.Step();
        Assert.Equal("Chinese", second.Lan);
        Assert.Equal("Chinese", Prefs.GetString("GameLanguage"));
    }
}
