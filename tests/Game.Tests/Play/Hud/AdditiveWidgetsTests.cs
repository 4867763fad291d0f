/*
 * Drives the mood bar, the pressure gauge and the oscillating bar through the static delegates of
 * `Action_AdditiveGame`, then reads the widgets back from the fixture's UI. A widget is shown
 * first and given values or finger input after that. A frame of the fixture lasts 0.02 s, so frame
 * counts stand for durations: 50 frames are one second. What the gauges do to the level's clock is
 * read from the fixture's log.
 */
using System.Numerics;
using Engine;
using Game.Framework.Localisation;
using Game.Play.Customer;
using Game.Play.Hud.Widgets;
using Game.Play.Level;

namespace Game.Tests.Play.Hud;

public sealed class AdditiveWidgetsTests
{
    [Theory]
    [InlineData(0.4f, ExpressionalState.Happy, "Happy")]
    [InlineData(0.41f, ExpressionalState.Unhappy, "Unhappy")]
    [InlineData(0.6f, ExpressionalState.Unhappy, "Unhappy")]
    [InlineData(0.9f, ExpressionalState.Huff, "Huff")]
    [InlineData(1.0f, ExpressionalState.Angry, "Angry")]
    [InlineData(1.2f, ExpressionalState.Huff, "Huff")] // above 1 the mood stays where it was
    [InlineData(-0.5f, ExpressionalState.Happy, "Happy")]
    public void The_mood_follows_the_value_near_the_eardrum(float value, ExpressionalState mood, string key)
    {
        using var f = new HudFixture();
        Action_AdditiveGame.Action_AngerBar!(true);
        var bar = f.Ui.angerBar!;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(ExpressionalState.Happy, bar.ExpressionalState);
        // Moves the mood to Huff first. The bar starts out Happy, so without this step the Happy
        // rows would pass with no change at all, and the 1.2 row could not show that the old mood
        // is kept.
        Action_AdditiveGame.Action_AngerBarVaule!(0.7f);
        Action_AdditiveGame.Action_AngerBarVaule(value);
        Assert.Equal(mood, bar.ExpressionalState);
        // The value is stored as given, even outside 0 to 1: 1.2 and -0.5 come back unchanged.
        Assert.Equal(value, bar.value);
        Assert.Equal(XLocalization.Get(key), bar.EmojText!.Value);
        Assert.Same(bar.emojs.Find(e => e.state == mood)!.sprite, bar.EmojImage!.Sprite);
    }

    [Theory]
    [InlineData(false, 99, false)] // not shown again: gone after 2 s
    [InlineData(false, 45, true)]  // still on screen at 1.9 s
    [InlineData(true, 120, true)]  // shown again within the 2 s: stays
    public void Hiding_while_Angry_keeps_the_bar_for_two_seconds(bool showAgain, int frames, bool shown)
    {
        using var f = new HudFixture();
        Action_AdditiveGame.Action_AngerBar!(true);
        Action_AdditiveGame.Action_AngerBarVaule!(1f);
        Action_AdditiveGame.Action_AngerBar(false);
        // The bar counts as disabled at once, though its object stays on screen for the two
        // seconds.
        Assert.False(f.Ui.angerBar!.IsEnable);
        // This second counts toward the two: 50 + 45 frames are 1.9 s, 50 + 99 are 2.98 s. In the
        // third row the bar is shown again at 1 s and checked at 3.4 s.
        f.Frames(50);
        if (showAgain) Action_AdditiveGame.Action_AngerBar(true);
        f.Frames(frames);
        var bar = f.Ui.angerBar!;
        Assert.Equal(shown, bar.GameObject.ActiveSelf);
        if (!shown) Assert.Equal((0f, ExpressionalState.Happy), (bar.value, bar.ExpressionalState));
    }

    [Fact]
    public void Hiding_a_calm_bar_is_at_once_and_resets_it()
    {
        using var f = new HudFixture();
        Action_AdditiveGame.Action_AngerBar!(true);
        // 0.8 is Huff, one step short of Angry, so the two-second stay does not apply.
        Action_AdditiveGame.Action_AngerBarVaule!(0.8f);
        Action_AdditiveGame.Action_AngerBar(false);
        var bar = f.Ui.angerBar!;
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal((0f, ExpressionalState.Happy), (bar.value, bar.ExpressionalState));
    }

    [Theory]
    [InlineData(0.35f, 0.4f, false)] // within 0.1 the bar rests
    [InlineData(0.35f, 0.9f, true)]
    [InlineData(0.8f, 0.1f, true)]
    public void The_bar_eases_toward_its_value_outside_a_tenth(float at, float target, bool moves)
    {
        using var f = new HudFixture();
        Action_AdditiveGame.Action_AngerBar!(true);
        var bar = f.Ui.angerBar!;
        // Places the drawn bar by hand, apart from the value it should move to.
        bar.scrollbar!.Value = at;
        Action_AdditiveGame.Action_AngerBarVaule!(target);
        f.Frames(1);
        float now = bar.scrollbar.Value;
        // An exact comparison is meant: 0.35 against 0.4 is a gap of 0.05, and the bar must not
        // move even slightly.
        Assert.Equal(moves, now != at);
        if (moves) Assert.True(MathF.Abs(now - target) < MathF.Abs(at - target));
    }

    [Theory]
    [InlineData(GameState.Game, "Pause(True) Pause(False)")]
    [InlineData(GameState.Revive, "Pause(True)")] // whoever holds the clock there gives it back
    [InlineData(GameState.Finish, "Pause(True)")]
    public void The_gauges_stop_the_clock_and_give_it_back_only_in_Game(GameState state, string log)
    {
        // Both gauges keep the same rule, so each row runs twice, with a new fixture and an empty
        // log each time.
        foreach (var fishing in new[] { false, true })
        {
            using var f = new HudFixture();
            f.Put(GameState.Game);
            var show = fishing ? Action_AdditiveGame.Action_FishingSimulation! : Action_AdditiveGame.Action_PressureGauge!;
            show(true);
            // `Put` skips the state's entry, so each Pause in the log comes from showing or hiding
            // the gauge.
            f.Put(state);
            show(false);
            Assert.Equal(log, f.Log);
        }
    }

    [Fact]
    public void The_pressure_gauge_fills_while_held_and_drains_slower_when_lifted()
    {
        using var f = new HudFixture();
        f.Put(GameState.Game);
        Action_AdditiveGame.Action_PressureGauge!(true);
        var gauge = f.Ui.pressureGauge!;
        Assert.True(gauge.GameObject.ActiveSelf && gauge.IsEnable && !gauge.Suc);
        f.Finger.Press(new Vector2(540, 960));
        f.Frames(71); // the first frame samples the press: 70 frames × 0.02 s × 0.5 = 0.7
        Assert.InRange(gauge.value, 0.69f, 0.71f);
        // Success is a band and not a threshold: 0.7 lies inside it, the full gauge below does
        // not.
        Assert.True(gauge.Suc);
        Assert.Equal(gauge.value, gauge.scrollbar!.Value, 3);
        // Another 100 frames would add 1.0 to the 0.7; the value stops at 1.
        f.Frames(100);
        Assert.Equal(1f, gauge.value);
        Assert.False(gauge.Suc);
        f.Finger.Release();
        f.Frames(51); // 50 × 0.02 × 0.5 × 0.4 = 0.2
        Assert.InRange(gauge.value, 0.79f, 0.81f);
        // At 0.2 a second, 500 frames would drain 2.0, so this shows the stop at 0.
        f.Frames(500);
        Assert.Equal(0f, gauge.value);
        Action_AdditiveGame.Action_PressureGauge(false);
        Assert.False(gauge.GameObject.ActiveSelf || gauge.IsEnable);
    }

    /// <summary>
    /// The bar swings one unit a second between 0 and 1: 25 frames reach 0.5, and 75 frames go up
    /// to 1 and back down to 0.5.
    /// </summary>
    [Theory]
    [InlineData(25, true)]  // 0.5: in the band, gone a second later
    [InlineData(10, false)] // 0.2: a miss, it swings on
    [InlineData(75, true)]  // 1.5 s: back down at 0.5
    public void The_oscillating_bar_is_judged_where_the_finger_lifts(int frames, bool suc)
    {
        using var f = new HudFixture();
        f.Put(GameState.Game);
        f.Finger.Press(new Vector2(540, 960));
        // The press is sampled before the bar opens, so the later release is seen as a lift.
        f.Frames(1);
        Action_AdditiveGame.Action_FishingSimulation!(true);
        // One frame is left out because the frame that samples the release moves the bar too.
        f.Frames(frames - 1);
        f.Finger.Release();
        f.Frames(1);
        var bar = f.Ui.fishingSimulation!;
        Assert.Equal(suc, bar.Suc);
        // With the two frames further down this brackets the one-second stay after a hit: still
        // there at 0.98 s, gone at 1.02 s.
        f.Frames(49);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(!suc, bar.IsEnable);
        f.Frames(2);
        Assert.Equal(!suc, bar.GameObject.ActiveSelf);
        // A hit closes the bar by itself and gives the clock back; after a miss the clock stays
        // stopped.
        Assert.Equal(suc ? "Pause(True) Pause(False)" : "Pause(True)", f.Log);
    }
}
