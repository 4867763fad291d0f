/*
 * Checks that the toast constants of OrnamentsManager are keys with a text that is not blank in
 * both language files, by parsing the files under the test's base directory directly.
 */
using Game.Play.Ear.Holes;
using Game.Shop.Ornaments;

namespace Game.Tests.Shop.Ornaments;

public class OrnamentToastTextTests
{
    private static Dictionary<string, string> Read(string language)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Localization", language + ".txt");
        var d = new Dictionary<string, string>();
        foreach (var line in File.ReadAllText(file).Split('\n'))
        {
            // Cuts at the first separator, so "a = b = c" gives the key "a" and the text "b = c".
            // Lines without a separator or with an empty key are skipped, and the first of two
            // equal keys wins.
            int at = line.IndexOf(" = ", StringComparison.Ordinal);
            if (at > 0) d.TryAdd(line[..at], line[(at + 3)..].TrimEnd('\r'));
        }
        return d;
    }

    [Theory]
    [InlineData(OrnamentsManager.CannotGoHere)]
    [InlineData(OrnamentsManager.NotUnlocked)]
    [InlineData(OrnamentsManager.WrongHole)]
    [InlineData(OrnamentsManager.ErrorToast)]
    public void Every_ornament_toast_is_a_text_of_both_languages(string key)
    {
        foreach (var language in new[] { "Chinese", "English" })
        {
            Assert.True(Read(language).TryGetValue(key, out var text), $"{language} has no text for {key}");
            Assert.False(string.IsNullOrWhiteSpace(text));
        }
        Assert.NotEqual(key, Read("English")[key]);
    }
}
