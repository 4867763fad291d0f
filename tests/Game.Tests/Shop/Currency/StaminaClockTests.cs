/*
 * Checks how used stamina points come back with time, in the saved data and in the widgets that
 * show them. Restrict counts points used and not points left, so 0 means full and 1 reads "4/5".
 * The store takes its time from the now field, which lets a test move the wall clock and the
 * frames separately. Advance moves both together, while adding to now alone plays time spent away,
 * which is made up when a widget shows or the app regains focus.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Data;
using Game.Data;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Shop.Currency;

namespace Game.Tests.Shop.Currency;

public sealed class StaminaClockTests : IDisposable
{
    private readonly StoreFixture store = new();
    private readonly GameGlobalData data;
    private DateTime now = StoreFixture.Day;

    public StaminaClockTests()
    {
        // Set before Start so that the store runs on the test's clock from the beginning. The
        // lambda reads the field on each call, so later changes to now are seen.
        store.Calendar = () => now;
        data = store.Start();
        store.Host.Step();
    }

    public void Dispose() => store.Dispose();

    private VitUI Widget()
    {
        // built hidden, as a screen template is, then shown
        var host = new GameObject("Host");
        host.AddComponent<RectTransform>();
        host.SetActive(false);
        var widget = ResourceWidgets.Stamina(host.Transform, Vector2.Zero);
        host.SetActive(true);
        return widget;
    }

    /// <summary>Runs game time and the wall clock forward together, a frame at a time.</summary>
    private void Advance(float seconds)
    {
        // Sixty frames make a second: Advance(2) runs 120 steps, each moving the clock by a
        // sixtieth.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            now = now.AddSeconds(1 / 60.0);
            store.Host.Step();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PointsComeBackOnePerPeriodHoweverManyWidgetsShow(int widgets)
    {
        data.Restrict = 3;
        var shown = Enumerable.Range(0, widgets).Select(_ => Widget()).ToList();
        store.Host.Step();
        // One second short of a period gives nothing. Two seconds more pass the first period, and
        // another whole period passes the second, so 3 used goes to 2 and then 1. Two widgets
        // ticking separately would give points back too fast.
        Advance(data.RecoverSeconds - 1);
        Assert.Equal(3, data.Restrict);
        Advance(2);
        Assert.Equal(2, data.Restrict);
        Advance(data.RecoverSeconds);
        Assert.Equal(1, data.Restrict);
        Assert.All(shown, w => Assert.Equal(data.RestrictString, w.showText!.Value));
        Assert.Equal("4/5", data.RestrictString);
    }

    [Fact]
    public void NoWidgetNoTicking_TheTimeAwayIsRecoveredWhenOneShows()
    {
        data.Restrict = 3;
        // 2.5 periods away: two points back and the countdown starts a whole period again
        now = now.AddSeconds(data.RecoverSeconds * 2.5);
        // The frame runs with 2.5 periods already gone by, yet nothing is recovered because no
        // widget is showing.
        store.Host.Step();
        Assert.Equal(3, data.Restrict);
        var w = Widget();
        store.Host.Step();
        Assert.Equal(1, data.Restrict);
        Assert.Equal(data.RecoverSeconds, data.VitTimeLeft, 0.5f);
        Assert.True(w.timeingText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void BackInTheAppAfterTwoPeriodsAwayTwoPointsShowAtOnce()
    {
        data.Restrict = 3;
        var w = Widget();
        store.Host.Step();
        store.Host.App.Focused = false;
        // away: no frames run while the app is in the background
        now = now.AddSeconds(data.RecoverSeconds * 2 + 5);
        // No frame runs between this and the checks, so regaining focus must do the catching up
        // itself. Two periods take 3 used down to 1, and the 5 seconds left over are not taken off
        // the new countdown.
        store.Host.App.Focused = true;
        Assert.Equal(1, data.Restrict);
        Assert.Equal("4/5", w.showText!.Value);
        Assert.Equal(data.RecoverSeconds, data.VitTimeLeft, 0.5f);
    }

    [Fact]
    public void HalfAPeriodAwayGivesNothingAndTheCountdownShowsTheOtherHalf()
    {
        data.Restrict = 1;
        // With less than a period gone no point is due, and the elapsed half is kept: the
        // countdown starts at the other half, not at a whole period.
        now = now.AddSeconds(data.RecoverSeconds / 2);
        Widget();
        store.Host.Step();
        Assert.Equal(1, data.Restrict);
        Assert.Equal(data.RecoverSeconds / 2f, data.VitTimeLeft, 1f);
    }

    [Fact]
    public void FullOrUnlimitedStaminaStopsTheCountdown()
    {
        // Restrict is left as the store started it, with no points used, so there is nothing to
        // count down.
        var w = Widget();
        store.Host.Step();
        Assert.False(w.timeingText!.GameObject.ActiveSelf);
        data.Unlimited = true;
        // Read without a step in between, so setting Unlimited must refresh the widget at once.
        Assert.Equal("999/999", w.showText!.Value);
        Assert.False(w.isRecoverVit);
    }

    [Fact]
    public void TheStaminaOfferHasNoYesAndItsVideoGivesPointsBackButNeverBelowNoneUsed()
    {
        data.Restrict = 1;
        var w = Widget();
        store.Host.Step();
        (Action? yes, Action? no, Action? video) asked = default;
        Action<string, string, string, string, Action?, Action?, Action?> capture = (_, _, _, _, y, n, v) => asked = (y, n, v);
        // The handler stands in for the prompt and keeps the three callbacks. The event is static
        // and outlives the test, so the handler is removed even when OnAddVit throws.
        UIManager.OnWarningPrompt += capture;
        try { w.OnAddVit(); }
        finally { UIManager.OnWarningPrompt -= capture; }
        Assert.Null(asked.yes);
        Assert.NotNull(asked.no);
        Assert.NotNull(asked.video);
        VitUI.OnVideoWatched();
        Assert.Equal(0, data.Restrict);
    }

    [Fact]
    public void ThreeWatchedVideosMakeStaminaUnlimitedAndCloseTheOffer()
    {
        data.Restrict = 4;
        var offer = ResourceWidgets.BuildInfiniteVit().GetComponent<InfiniteVitUI>()!;
        offer.OnOpening();
        offer.Watched();
        offer.Watched();
        Assert.Equal("2/3", offer.watchNum!.Value);
        Assert.False(data.Unlimited);
        offer.Watched();
        Assert.True(data.Unlimited);
        // The third video also resets the offer's own count and gives back all 4 used points.
        Assert.Equal((0, 0), (offer.number, data.Restrict));
        Assert.False(offer.IsActive());
    }

    [Theory]
    [InlineData(0, 300)]
    [InlineData(-5, 300)]
    [InlineData(120, 120)]
    public void ARecoveryTimeThatCannotWorkIsRefusedAtLoad(int stored, int used)
    {
        var c = new GlobalConstant { recoverTime = stored };
        var logs = Log.StartCapture();
        c.Validate();
        Assert.Equal(used, c.recoverTime);
        // An error naming recoverTime must be logged exactly when the value was replaced: for 0
        // and -5, but not for 120.
        Assert.Equal(stored != used, logs.Any(l => l.Level == LogLevel.Error && l.Message.Contains("recoverTime")));
        Log.StopCapture();
    }
}
