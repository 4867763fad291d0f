/*
 * Checks AnalyticsFileUnit.Line against JsonSerializer over a table of payloads, then sends events
 * through a started binding into a file that already holds a cut-off line, nothing, or a whole
 * line. The first test needs no engine; the second needs a fixture and stored consent, without
 * which no line is written.
 */
using System.Text.Json;
using Engine;
using Game.Platform;
using Game.Platform.Desktop;

namespace Game.Tests.Platform;

/// <summary>Analytics lines are written plainly where they can be; the text must stay the serializer's; each event is a line of its own.</summary>
public class AnalyticsLineTests
{
    /// <summary>
    /// Quotes, angle brackets and Chinese text are escaped by the default serializer, so plain
    /// writing has to match that; NaN is a value it refuses.
    /// </summary>
    public static TheoryData<object?> Data => new()
    {
        null,
        "level 3 中文 \"q\" <b>",
        42,
        0.1,
        1e20,
        new Dictionary<string, object> { ["item"] = "木桌", ["number"] = 2, ["price"] = 19.5 },
        new Dictionary<string, object> { ["nested"] = new Dictionary<string, object> { ["a"] = 1 } },
        true,
        1.5f,
        double.NaN,
    };

    [Theory]
    [MemberData(nameof(Data))]
    public void A_line_reads_as_the_serializer_would_have_written_it(object? data)
    {
        string expected;
        // For NaN the serializer throws, and then Line must throw an ArgumentException too.
        try { expected = JsonSerializer.Serialize(new Dictionary<string, object?> { ["time"] = "2026-12-29T21:00:00", ["event"] = "Buy", ["data"] = data }); }
        catch (ArgumentException) { Assert.ThrowsAny<ArgumentException>(() => AnalyticsFileUnit.Line("2026-12-29T21:00:00", "Buy", data)); return; }
        Assert.Equal(expected, AnalyticsFileUnit.Line("2026-12-29T21:00:00", "Buy", data));
    }

    [Theory]
    [InlineData("{\"time\":\"2026-12-29T21:00:00\",\"event\":\"Open")]   // a crash mid-append
    [InlineData("")]                                                       // an empty file
    [InlineData("{\"time\":\"2026-12-29T21:00:00\",\"event\":\"Old\",\"data\":null}\n")]
    public void A_half_line_left_by_a_crash_does_not_swallow_the_next_event(string before)
    {
        using var f = new PlatformFixture();
        Prefs.SetInt(SDKBinding.PolicyKey, 1);
        var binding = SDKBinding.StartUp();
        // Written after StartUp, replacing whatever the start may have logged, so the count below
        // is exact.
        File.WriteAllText(AnalyticsFileUnit.FilePath, before);

        Assert.True(binding.Analystic_EventCount("Next"));
        Assert.True(binding.Analystic_EventCount("AndNext"));

        var text = File.ReadAllText(AnalyticsFileUnit.FilePath);
        Assert.StartsWith(before, text);
        Assert.EndsWith("\n", text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A cut-off line counts as one piece, giving 1 + 2 = 3; an event glued onto it would give
        // 2.
        Assert.Equal(before.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length + 2, lines.Length);
        Assert.Equal(["Next", "AndNext"], lines[^2..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
