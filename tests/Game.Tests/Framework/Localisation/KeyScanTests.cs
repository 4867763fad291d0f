/*
 * Collects the localisation keys used by the game's source and design tables, and fails if one has
 * no text in the Chinese or English table. SourceKeys feeds the source files to a
 * SourceKeyScanner, TableKeys walks the JSON tables for the listed fields, and Table loads a
 * language with the game's own parser. A second test checks the tutorial messages, which carry
 * both languages in the table itself. The snippet theory tests the scanner on small pieces of
 * source, since the main test is only as good as what the scan finds.
 */
using System.Text.Json;
using Game.Framework.Localisation;
using Game.Framework.UI;

namespace Game.Tests.Framework.Localisation;

/// <summary>
/// Every key the game's code and design tables ask for has a text in both languages; a missing one
/// would show the bare key on screen.
/// </summary>
public class KeyScanTests
{
    // Literals that reach a key place but are meant to fall back to themselves.
    private static readonly Dictionary<string, string> NotKeys = new()
    {
        ["Localization/Sprite/"] = "the sprite folder is looked up only so that a table may redirect it",
        ["None"] = "an enum's None is never shown: the screens hide the field then",
    };

    // Design-table fields whose values are keys (names, descriptions, and enum names the screens show).
    private static readonly (string File, string[] Fields)[] TableKeyFields =
    {
        ("EarCleaningProjectManager.json", new[] { "ProjectName" }),
        ("ProjectTable.json", new[] { "projectName", "projectClass", "unlockResType" }),
        ("EarCleaningToolManager.json", new[] { "ToolName" }),
        ("BuildPropertiesManager.json", new[] { "Name", "describe", "unlockResType", "attribute", "room" }),
        ("OrnamentTable.json", new[] { "Name", "Describe", "unlockResType", "attribute" }),
        ("JewelryClassTable.json", new[] { "Type" }),
    };

    /// <summary>
    /// Climbs from the folder of the test binaries until the solution file turns up, so the tests
    /// don't depend on the working directory. Above the drive root Parent is null, which ends the
    /// loop and leads to the throw.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "EarParlour.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no EarParlour.sln above " + AppContext.BaseDirectory);
    }

    private static Dictionary<string, string> Table(string language)
    {
        var d = new Dictionary<string, string>();
        // Uses the game's parser rather than one of its own, so a line the game can't read counts
        // as missing here too.
        XLocalization.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "src", "Game", "content", "Localization", language + ".txt")), d);
        return d;
    }

    private static List<FoundKey> SourceKeys()
    {
        var root = RepoRoot();
        var scanner = new SourceKeyScanner();
        var game = Path.Combine(root, "src", "Game");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, so the two folder checks below also work on
            // Windows. The relative path is also what the scanner gets as the file's name.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/")) continue;
            scanner.Add(rel, File.ReadAllText(file));
        }
        // The scan comes after the loop because a helper and the calls that pass it keys may sit
        // in different files.
        return scanner.Scan();
    }

    private static List<FoundKey> TableKeys()
    {
        var keys = new List<FoundKey>();
        var folder = Path.Combine(RepoRoot(), "src", "Game", "content", "ScriptableObject");
        foreach (var (file, fields) in TableKeyFields)
        {
            // Visits the whole tree and matches fields by name at any depth, so a table's nesting
            // may change without breaking the search. Arrays are entered element by element;
            // strings, numbers and other plain values end the recursion.
            void Walk(JsonElement e)
            {
                if (e.ValueKind == JsonValueKind.Array)
                    foreach (var x in e.EnumerateArray()) Walk(x);
                if (e.ValueKind != JsonValueKind.Object) return;
                foreach (var p in e.EnumerateObject())
                {
                    if (fields.Contains(p.Name))
                    {
                        // A key field may hold one string or a list of them. Values of other kinds
                        // are passed over without an error.
                        if (p.Value.ValueKind == JsonValueKind.String) keys.Add(new FoundKey(p.Value.GetString()!, file + " " + p.Name));
                        else if (p.Value.ValueKind == JsonValueKind.Array)
                            foreach (var x in p.Value.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String))
                                keys.Add(new FoundKey(x.GetString()!, file + " " + p.Name));
                    }
                    // Matched fields are walked as well, since their value may itself hold objects
                    // with key fields.
                    Walk(p.Value);
                }
            }
            // The document is disposed at the end of each turn; the keys outlive it because
            // GetString hands out ordinary strings.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)));
            Walk(doc.RootElement);
        }
        return keys;
    }

    [Fact]
    public void Every_key_of_the_code_and_the_tables_has_a_text_in_both_languages()
    {
        var source = SourceKeys();
        // The scan has to follow the helpers, or an empty result would pass: a few keys reached only through them.
        var seen = source.Select(k => k.Key).ToHashSet();
        // Assert.Subset takes the larger set first: these five keys must all be among those found,
        // and further ones are allowed.
        Assert.Subset(seen, new HashSet<string> { "NotMoney", "BackHomeTips", "Checkout", "点击这里观看视频增加时间哦，第一次免费!", "SetMeal" });
        var tables = TableKeys();
        // Guards against renamed fields or emptied tables, which would otherwise yield few keys
        // and let the test pass without checking much.
        Assert.True(tables.Count > 100, "the design tables gave only " + tables.Count + " keys");

        var missing = new List<string>();
        foreach (var language in new[] { "Chinese", "English" })
        {
            var table = Table(language);
            // Grouping reports a key once per language however often it is used. The place named
            // is the first one found, in source before tables, because Concat keeps that order.
            foreach (var group in source.Concat(tables).Where(k => !NotKeys.ContainsKey(k.Key)).GroupBy(k => k.Key))
                if (!table.TryGetValue(group.Key, out var text) || string.IsNullOrWhiteSpace(text))
                    missing.Add($"{language}: \"{group.Key}\" ({group.First().Where})");
        }
        // The gaps are gathered first, so a single failure lists them all.
        Assert.True(missing.Count == 0, missing.Count + " texts missing:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_tutorial_step_that_speaks_has_its_text_in_both_languages()
    {
        var file = Path.Combine(RepoRoot(), "src", "Game", "content", "ScriptableObject", "TutorialTable.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var bad = new List<string>();
        foreach (var step in doc.RootElement.GetProperty("tutorialInfos").EnumerateArray())
        {
            // Steps without a portrait are not checked. A missing property throws in GetProperty
            // and so fails the test as well.
            if (!step.GetProperty("isPortrait").GetBoolean()) continue;
            var id = step.GetProperty("ID").GetInt32();
            var cn = step.GetProperty("messageCN").GetString() ?? "";
            var en = step.GetProperty("messageEN").GetString() ?? "";
            // One character between U+4E00 and U+9FFF is enough for Chinese, so Latin names may be
            // mixed in. English may contain none, which catches a Chinese message copied into the
            // wrong field. A JSON null has become an empty string and fails both checks.
            if (!cn.Any(c => c is >= '\u4e00' and <= '\u9fff')) bad.Add(id + ": no Chinese text");
            if (string.IsNullOrWhiteSpace(en) || en.Any(c => c is >= '\u4e00' and <= '\u9fff')) bad.Add(id + ": no English text");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>
    /// Each entry pairs source text with the keys the scan must find, repeats included. In the
    /// helper chain, Warn passes its second argument to Say, so Missing gives "NoHole"; the choice
    /// gives "Yes" and "NoHole" again; the nested lookup gives "Inner", while the "!" joined to it
    /// is no key. That makes four keys.
    /// </summary>
    public static TheoryData<string, string[]> Snippets => new()
    {
        { """class A { void F() { XLocalization.Get("One"); XLocalization.Get(gameObject, "Two"); } }""", new[] { "One", "Two" } },
        {
            // comments, strings and interpolations that look like lookups are not lookups
            """"
            class A { void F() {
                // XLocalization.Get("InComment");
                /* XLocalization.Get("InBlock"); */
                var s = "XLocalization.Get(\"InString\")";
                var v = @"XLocalization.Get(""InVerbatim"")";
                XLocalization.Get($"Lv{n}");
                XLocalization.Get($"{XLocalization.Get("Nested")}!");
                XLocalization.Get(@"Say ""hi""");
            } }
            """",
            new[] { "Nested", "Say \"hi\"" }
        },
        { """class A { void F() { UIManager.OnToastText?.Invoke("Toast"); OnToastText("Direct"); } }""", new[] { "Toast", "Direct" } },
        {
            // a helper that hands its parameter on to XLocalize.Key takes keys in that place only
            """
            static class Kit { public static Text Caption(Transform p, string name, string key, float size = 4) { var l = p.AddComponent<XLocalize>(); l.Key = key; return null; } }
            class B { void F() { Kit.Caption(t, "Name", "Caption"); Other.Caption(t, "Name", "NotThis"); } }
            """,
            new[] { "Caption" }
        },
        {
            // helpers of helpers, constants and both sides of a choice
            """
            class C {
                public const string Missing = "NoHole";
                static void Say(string key) => UIManager.OnToastText?.Invoke(key);
                static void Warn(bool loud, string what) { Say(what); }
                void F(bool ok) { Warn(true, Missing); Say(ok ? "Yes" : C.Missing); Say(XLocalization.Get("Inner") + "!"); }
            }
            """,
            new[] { "NoHole", "Yes", "NoHole", "Inner" }
        },
        {
            """class D { void F() { var i = new ToolTutorialInfo { TipsStr = "Tip", isGuide = true }; var str = "local"; order.setMeal = "Meal"; } }""",
            new[] { "Tip", "Meal" }
        },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void The_scan_finds_keys_where_the_code_passes_them(string source, string[] expected)
    {
        var scanner = new SourceKeyScanner();
        scanner.Add("Snippet.cs", source);
        // Sorting both sides makes the order of discovery irrelevant but still compares counts, so
        // a key found twice must be expected twice.
        Assert.Equal(expected.Order(), scanner.Scan().Select(k => k.Key).Order());
    }
}
