/*
 * Checks the clock dial, which keeps its own `timing` and `_totalTime` next to the HUD's
 * countdown. It is started through `ClockUI.OnSetupTime`, extended through `OnAddTime`, and
 * redraws its hand, ring, tip and text in `ChangeTimeUI`. Tests that reach the last 30 seconds set
 * the first-time key to 1 beforehand, unless they are about the dialogue, because that dialogue
 * pauses the clock.
 */
using Engine;
using Game.Data;
using Game.Guidance;
using Game.Play.Hud;
using Game.Play.Level;

namespace Game.Tests.Play.Hud;

public sealed class ClockDialTests
{
    /// <summary>
    /// The hand turns by the share left, cut to whole degrees, and the ring fills by the share
    /// used: 30 of 100 gives 0.3 × 360 = 108 and 0.7; 31 gives 111.6, shown as 111. The tip shows
    /// at 30 but not at 31, nor at 0.
    /// </summary>
    [Theory]
    [InlineData(30f, true, 108f, 0.7f, "00:30")]
    [InlineData(31f, false, 111f, 0.69f, "00:31")]
    [InlineData(100f, false, 0f, 0f, "01:40")]  // a full turn reads as 0
    [InlineData(0f, false, 0f, 0f, "00:00")]
    public void Hand_ring_tip_and_text_follow_the_share_of_time_left(float left, bool tip, float angle, float ring, string text)
    {
        using var f = new HudFixture();
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        ClockUI.OnSetupTime!(100f);
        // Setting the field and redrawing by hand lets no frame pass, so the share left is exact.
        f.Clock.timing = left;
        f.Clock.ChangeTimeUI();
        Assert.Equal(tip, f.Clock.timekeepingTip!.ActiveSelf);
        Assert.Equal(angle, f.Clock.secondHand!.LocalRotation, 3);
        Assert.Equal(ring, f.Clock.timekeepingBG!.FillAmount, 3);
        Assert.Equal(text, f.Clock.showText!.Value);
    }

    [Fact]
    public void The_first_tip_brings_the_free_minute_dialogue_once_and_never_after_it_was_taken()
    {
        using var f = new HudFixture();
        var pointedAt = new List<System.Numerics.Vector2>();
        GuideUI.OnGuideUI = (start, end) => pointedAt.Add(new System.Numerics.Vector2(start.X, start.Y));
        float? countdown = null;
        ClockUI.OnCountdown = used => countdown = used;
        ClockUI.OnSetupTime!(100f);
        f.Clock.timing = 29f;
        f.Clock.ChangeTimeUI();
        // The second redraw shows that the dialogue comes once: the log below holds a single entry
        // for it.
        f.Clock.ChangeTimeUI();
        Assert.True(f.Clock.isShow);
        Assert.Equal("Dialogue(3) Pause(True)", f.Log);
        // The countdown hook receives the time used, 100 - 29 = 71, not the time left.
        Assert.Equal(71f, countdown);
        Assert.True(f.Hud.isPause); // the dialogue stops the level's countdown too
        var hand = Assert.Single(pointedAt);
        Assert.InRange(hand.X, 539f, 541f); // the dial's middle on the screen, not a camera's idea of it
        Assert.InRange(hand.Y, 1919f - 150f, 1921f - 150f);

        // A new fixture has its own data folder and log; with the key at 1 the tip still shows,
        // but no dialogue or pause follows.
        using var g = new HudFixture();
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        ClockUI.OnSetupTime!(100f);
        g.Clock.timing = 29f;
        g.Clock.ChangeTimeUI();
        Assert.False(g.Clock.isShow);
        Assert.True(g.Clock.timekeepingTip!.ActiveSelf);
        Assert.Equal("", g.Log);
    }

    [Fact]
    public void Added_time_counts_up_a_second_per_physics_step_until_it_meets_the_falling_time()
    {
        using var f = new HudFixture();
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        ClockUI.OnSetupTime!(100f);
        f.Clock.timing = 20f;
        ClockUI.OnAddTime!(60f);
        Assert.Equal(80f, f.Clock.timing);
        // 20 + 60 stays below the total of 100, so the total is kept.
        Assert.Equal(100f, f.Clock._totalTime);
        Assert.True(f.Clock.isAdd);
        Assert.Equal(21f, f.Clock.lastTime); // the first step runs at once

        var shown = new List<float>();
        // The cap ends the loop if the two times never meet, and the assertion after it then
        // fails.
        while (f.Clock.isAdd && shown.Count < 200)
        {
            f.Frames(1);
            shown.Add(f.Clock.lastTime);
        }
        Assert.False(f.Clock.isAdd);
        Assert.InRange(f.Clock.lastTime - f.Clock.timing, 0f, 0.021f); // met in a step, then one more frame ran
        // The shown time climbs 1 a step from 21 while the real one falls 0.02 from 80. They meet
        // after 59 / 1.02, so 58 steps, at about 78.84.
        Assert.InRange(f.Clock.timing, 78.7f, 79.0f); // about 60 steps of 0.02 s went by
        Assert.True(shown.Count is > 55 and < 62, $"steps: {shown.Count}");
        Assert.Equal(f.Clock.showText!.Value, GameGlobalData.ToTimeFormat2(f.Clock.timing));
    }

    [Fact]
    public void Added_time_past_the_total_makes_the_dial_full()
    {
        using var f = new HudFixture();
        ClockUI.OnSetupTime!(100f);
        f.Clock.timing = 50f;
        ClockUI.OnAddTime!(60f);
        Assert.Equal(110f, f.Clock.timing);
        // 50 + 60 exceeds the old total of 100, so the total rises to 110 and the share left is a
        // full 1.
        Assert.Equal(110f, f.Clock._totalTime);
    }

    [Fact]
    public void Switched_off_and_on_the_dial_keeps_its_time()
    {
        using var f = new HudFixture();
        ClockUI.OnSetupTime!(100f);
        f.Frames(50);
        float left = f.Clock.timing;
        Assert.InRange(left, 98.9f, 99.1f);
        // Showing the clock again must neither refill nor pause it; the frame run at the end
        // proves that it still counts.
        f.Ui.ShowClock();
        Assert.Equal(left, f.Clock.timing);
        Assert.Equal(100f, f.Clock._totalTime);
        Assert.False(f.Clock._pause);
        f.Frames(1);
        Assert.True(f.Clock.timing < left);
    }

    [Fact]
    public void The_dial_runs_out_on_its_own_but_leaves_the_level_alone()
    {
        using var f = new HudFixture();
        f.Put(GameState.Game);
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        int ups = 0;
        ClockUI.OnTimeIsUp = () => ups++;
        ClockUI.OnSetupTime!(0.1f);
        // 0.1 s is five frames. The other five show that the time-up call comes once and is not
        // repeated.
        f.Frames(10);
        Assert.Equal(1, ups);
        Assert.True(f.Clock._pause);
        Assert.Equal(GameState.Game, f.Level.State);
    }
}
