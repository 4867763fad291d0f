/*
 * Checks the shipped Chinese and English text tables found beside the test binaries. Read parses a
 * table by itself, without the game's loader, so that a repeated key fails the test at once. The
 * key tests compare the two resulting dictionaries, while ShownNames gathers enum names and design
 * texts that must be found in both. Only the last test goes through XLocalization, with a fixture
 * pointed at the same content folder.
 */
using Game.Data;
using Game.Framework.Localisation;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Tests.Framework.Localisation;

/// <summary>The shipped tables: every text exists in both languages.</summary>
public class LocalisationTablesTests
{
    /// <summary>
    /// The key is the text before the first " = " and the value is the rest, so "A = b = c" gives
    /// key "A" and value "b = c".
    /// </summary>
    private static Dictionary<string, string> Read(string language)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Localization", language + ".txt");
        var d = new Dictionary<string, string>();
        var lines = File.ReadAllText(file).Split('\n');
        foreach (var line in lines)
        {
            int at = line.IndexOf(" = ", StringComparison.Ordinal);
            if (at < 0) continue;
            // Splitting at '\n' leaves the '\r' of a Windows line end on the value, so it is cut
            // here. TryAdd returns false for a key already present, which fails the test and names
            // the key.
            Assert.True(d.TryAdd(line[..at], line[(at + 3)..].TrimEnd('\r')), $"{language}: key {line[..at]} twice");
        }
        return d;
    }

    [Fact]
    public void Both_tables_hold_the_same_keys_with_texts()
    {
        var zh = Read("Chinese");
        var en = Read("English");
        // Except works one way only, so both directions are needed; a failure then lists the keys
        // missing from the other table.
        Assert.Empty(zh.Keys.Except(en.Keys));
        Assert.Empty(en.Keys.Except(zh.Keys));
        foreach (var (lang, table) in new[] { ("Chinese", zh), ("English", en) })
            foreach (var (key, value) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(value), $"{lang}: {key} has no text");
                // A comment with " = " in it passes Read as an ordinary entry whose key starts
                // with '#', so it has to be caught here.
                Assert.False(key.StartsWith('#'), $"{lang}: a comment line holds the separator: {key}");
                Assert.Equal(key.Trim(), key);
            }
    }

    [Fact]
    public void Chinese_keys_are_their_own_Chinese_text_and_are_translated_in_English()
    {
        var zh = Read("Chinese");
        var en = Read("English");
        // One character in the range U+4E00 to U+9FFF is enough to make a key Chinese; keys in
        // Latin letters are left out.
        foreach (var key in zh.Keys.Where(k => k.Any(c => c >= '\u4e00' && c <= '\u9fff')))
        {
            Assert.Equal(key, zh[key]);
            Assert.DoesNotContain(en[key], c => c >= '\u4e00' && c <= '\u9fff');
        }
    }

    private static List<string> ShownNames()
    {
        var data = new List<string>();
        // Enum names the screens show through the tables.
        foreach (var t in new[] { typeof(ProjectName), typeof(TableProjectClass), typeof(Room), typeof(BuildType), typeof(TableUnlockResType), typeof(Attribute), typeof(JewelryClassType) })
            foreach (var name in Enum.GetNames(t))
                if (name != "None") data.Add(name);
        // Names and descriptions of the design data.
        var so = Path.Combine(AppContext.BaseDirectory, "content", "ScriptableObject");
        foreach (var (file, fields) in new[]
                 {
                     ("EarCleaningToolManager.json", new[] { "ToolName" }),
                     ("BuildPropertiesManager.json", new[] { "Name", "describe" }),
                     ("OrnamentTable.json", new[] { "Name", "Describe" }),
                 })
        {
            // The set is new for each file, so a text repeated within one file is listed once, but
            // a text shared by two files is listed twice, which does no harm to a lookup.
            var seen = new HashSet<string>();
            void Walk(System.Text.Json.JsonElement e)
            {
                if (e.ValueKind == System.Text.Json.JsonValueKind.Object)
                    foreach (var p in e.EnumerateObject())
                    {
                        if (fields.Contains(p.Name) && p.Value.ValueKind == System.Text.Json.JsonValueKind.String && seen.Add(p.Value.GetString()!))
                            data.Add(p.Value.GetString()!);
                        // The walk goes on into the value even after a match, so fields are found
                        // at whatever depth they are nested; strings and numbers end the
                        // recursion.
                        Walk(p.Value);
                    }
                else if (e.ValueKind == System.Text.Json.JsonValueKind.Array)
                    foreach (var x in e.EnumerateArray()) Walk(x);
            }
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(so, file)));
            Walk(doc.RootElement);
        }
        return data;
    }

    [Fact]
    public void Every_name_the_game_shows_has_a_text_in_both_tables()
    {
        var names = ShownNames();
        // Guards the check below, which would pass on an empty list if the data were not found.
        Assert.True(names.Count > 100);
        foreach (var language in new[] { "Chinese", "English" })
        {
            var table = Read(language);
            Assert.Empty(names.Where(n => !table.ContainsKey(n)).Select(n => language + ": " + n));
        }
    }

    [Theory]
    [InlineData("NotMoney")]
    [InlineData("NotVit")]
    [InlineData("Error")]
    [InlineData("AuricleCleaning")]
    [InlineData("DressingRoom")]
    public void The_game_loads_its_tables_from_the_content_folder(string key)
    {
        using var f = new LocalisationFixture(content: Path.Combine(AppContext.BaseDirectory, "content"));
        foreach (var language in new[] { "Chinese", "English" })
        {
            XLocalization.language = language;
            Assert.True(XLocalization.localizationLoaded);
            // A lookup that finds nothing returns the key itself, so a result that differs from
            // the key shows that a text was loaded.
            Assert.NotEqual(key, XLocalization.Get(key));
        }
    }
}
