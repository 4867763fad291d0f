/*
 * Compares the hand-written JSON of StatisticDataManager.ToJson with JsonSerializer's text for the
 * same record. The rows cover empty and null strings, Chinese text, quotes, HTML characters,
 * backslashes and control characters, where escaping could differ.
 */
using System.Text.Json;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The screen log's records are written plainly; the text must stay the serializer's.</summary>
public class StatisticRecordTests
{
    [Theory]
    [InlineData("user12345", "12/29/2026 21:00:00", "MainUI")]
    [InlineData("", "", "")]
    [InlineData("中文 \"q\" <b> & '", "\\ \n \t", "\u0001")]
    [InlineData(null, "t", "d")]
    public void A_record_reads_as_the_serializer_would_have_written_it(string? uid, string time, string data)
    {
        var record = new StatisticDataManager.PlayerBehavior { uid = uid!, time = time, data = data };
        Assert.Equal(JsonSerializer.Serialize(record), StatisticDataManager.ToJson(record));
    }
}
