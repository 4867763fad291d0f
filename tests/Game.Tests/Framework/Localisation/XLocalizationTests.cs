/*
 * Tests the static XLocalization: parsing of single lines, loading of a table when the language is
 * set, lookups, and texts changed in memory. The Parse tests need only a dictionary; the others
 * write small tables through LocalisationFixture and then set the language, which is what loads
 * them. A lookup that fails returns its key, and several tests rely on that.
 */
using Engine;
using Game.Framework.Localisation;

namespace Game.Tests.Framework.Localisation;

public class XLocalizationTests
{
    /// <summary>
    /// The doubled backslash puts the two characters \n into the line, and Parse must turn them
    /// into a real break. Blanks beyond the separator's own belong to the key or value, so " Spaced
    /// = v " keeps one blank at the end of its key.
    /// </summary>
    [Theory]
    [InlineData("Tip = a = b", "Tip", "a = b")]
    [InlineData("Tip = a = a", "Tip", "a = a")]
    [InlineData("Two = Line1\\nLine2", "Two", "Line1\nLine2")]
    [InlineData("Win = value\r", "Win", "value")]
    [InlineData(" Spaced  = v ", " Spaced ", "v ")]
    [InlineData("Empty = ", "Empty", "")]
    public void A_line_splits_at_the_first_separator(string line, string key, string value)
    {
        var d = new Dictionary<string, string>();
        XLocalization.Parse(line, d);
        Assert.Equal(value, d[key]);
        Assert.Single(d);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# a comment")]
    [InlineData("Key=NoBlanks")]
    [InlineData("Key =NoBlankAfter")]
    public void Lines_without_the_separator_are_skipped(string line)
    {
        var d = new Dictionary<string, string>();
        XLocalization.Parse(line, d);
        Assert.Empty(d);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_warns()
    {
        using var f = new LocalisationFixture();
        f.WriteTable("English", "A = first\nB = b\nA = second\n");
        XLocalization.language = "English";
        Assert.Equal("first", XLocalization.Get("A"));
        Assert.Contains("[Localization] Identical keys (A) found while loading localization", f.Warnings);
    }

    [Fact]
    public void Lookups_before_loading_or_without_a_table_warn_and_return_the_key()
    {
        using var f = new LocalisationFixture();
        f.WriteTable("English", "Hello = Hi\n");
        // The table is on disk, but no language has been set yet, so the lookup warns and gives
        // back the key.
        Assert.Equal("Hello", XLocalization.Get("Hello"));
        Assert.Contains("[Localization] Localization hasn't been loaded yet.", f.Warnings);

        // A failed load leaves an empty dictionary and the loaded flag false, yet setting a
        // language that has a table afterwards works as usual.
        XLocalization.language = "Klingon";
        Assert.False(XLocalization.localizationLoaded);
        Assert.Empty(XLocalization.dictionary);
        Assert.Contains("[Localization] Localization not found: Localization/Klingon", f.Warnings);
        Assert.Equal("Hello", XLocalization.Get("Hello"));

        XLocalization.language = "English";
        Assert.Equal("Hi", XLocalization.Get("Hello"));
        Assert.Equal("Missing", XLocalization.Get("Missing"));
    }

    [Fact]
    public void Windows_line_ends_never_reach_the_texts()
    {
        using var f = new LocalisationFixture();
        // B ends with a written \n followed by a Windows line end. The '\r' must vanish, while the
        // written break stays in the plain lookup.
        f.WriteTable("English", "A = one\r\nB = two\\n\r\n");
        XLocalization.language = "English";
        Assert.Equal("one", XLocalization.Get("A"));
        Assert.Equal("two\n", XLocalization.Get("B"));
        // The object form also drops trailing breaks written into the value.
        Assert.Equal("two", XLocalization.Get(new GameObject("label"), "B"));
    }

    [Fact]
    public void Setting_the_same_language_reloads_the_table()
    {
        using var f = new LocalisationFixture();
        f.WriteTable("English", "A = from file\n");
        XLocalization.language = "English";
        XLocalization.Set("A", "changed in memory");
        // Assigning the current language again must not be skipped as "no change": it reads the
        // file anew and so discards what Set changed in memory.
        XLocalization.language = "English";
        Assert.Equal("from file", XLocalization.Get("A"));
    }

    [Fact]
    public void Set_replaces_or_adds_a_text()
    {
        using var f = new LocalisationFixture();
        f.WriteTable("English", "A = a\nB = b\n");
        XLocalization.language = "English";
        XLocalization.Set("A", "changed");
        XLocalization.Set("C", "c");
        // The order matters here: a replaced key keeps its place and a new one comes last.
        Assert.Equal(["A", "B", "C"], XLocalization.dictionary.Keys);
        Assert.Equal("changed", XLocalization.Get("A"));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "Chinese")]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.Unknown, "English")]
    public void The_manager_picks_the_language_from_the_device(SystemLanguage system, string expected)
    {
        // Both tables are written before the component is added, and there is no frame step: the
        // language must be chosen and loaded by the time AddComponent returns. A device language
        // of Unknown falls to English.
        using var f = new LocalisationFixture();
        f.WriteTable("Chinese", "A = 甲\n");
        f.WriteTable("English", "A = a\n");
        f.Host.App.SystemLanguage = system;
        new GameObject("loc").AddComponent<XLocalizationManager>();
        Assert.Equal(expected, XLocalization.language);
        Assert.True(XLocalization.localizationLoaded);
    }
}
