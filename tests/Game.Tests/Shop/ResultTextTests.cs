/*
 * Pins two text helpers for the results to fixed inputs: DateText.ForPlayer, whose format follows
 * the static XLocalization.language, and MainUI_VictoryUI.OrderDigits, which drops a leading NO:
 * in either case.
 */
using Game.Framework.Localisation;
using Game.Framework.Storage;
using Game.Shop.Results;

namespace Game.Tests.Shop;

public sealed class ResultTextTests
{
    [Theory]
    [InlineData("Chinese", "2026年12月29日")]
    [InlineData("English", "Dec 29, 2026")]
    public void Dates_read_in_the_players_language(string language, string expected)
    {
        // The language is shared static state, so finally restores it even when the assert fails.
        var before = XLocalization.language;
        try
        {
            XLocalization.language = language;
            Assert.Equal(expected, DateText.ForPlayer(new DateTime(2026, 12, 29)));
        }
        finally { XLocalization.language = before; }
    }

    [Theory]
    [InlineData("NO:12345678", "12345678")]
    [InlineData("no: 42", "42")]
    [InlineData("20260314-07", "20260314-07")]
    public void The_order_number_is_shown_once_under_its_label(string code, string shown)
        => Assert.Equal(shown, MainUI_VictoryUI.OrderDigits(code));
}
