/*
 * Checks the HUD's countdown and the ways to get more time. `SetTime` starts the HUD's `time` and
 * the dial together, frames of 0.02 s run them down, and at zero the level goes to Revive with
 * `TimeRevive` left in `ResurrectionUI.ReviveSucAction`. Calling that action stands for a
 * successful revive, and `AddTime` for a press on the extra-time button. Both add 60 seconds, the
 * second one free or after a video.
 */
using Engine;
using Game.Play.Hud;
using Game.Play.Level;

namespace Game.Tests.Play.Hud;

public sealed class CountdownTests
{
    /// <summary>
    /// Fractions are dropped, not rounded, so 59.9 reads 00:59. Minutes don't roll over into hours:
    /// 6000 s is 100:00.
    /// </summary>
    [Theory]
    [InlineData(307f, "05:07")]
    [InlineData(6000f, "100:00")]
    [InlineData(600f, "10:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0.4f, "00:00")]
    [InlineData(9.99f, "00:09")]
    public void Time_reads_as_minutes_and_seconds_truncated(float seconds, string text)
        => Assert.Equal(text, UI_GameUI.FormatTime(seconds));

    [Fact]
    public void Countdown_runs_unpaused_and_time_up_comes_only_at_zero()
    {
        using var f = new HudFixture();
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1); // no first-time tip pausing the clock
        f.Put(GameState.Game);
        f.Hud.SetTime(1f);
        Assert.Equal(1f, f.Clock._totalTime);
        f.Frames(30); // 0.6 s
        // 0.4 s are left and the text already reads zero, yet the level plays on: time up goes by
        // the exact value, not by the text.
        Assert.Equal("00:00", f.Hud.Text_Time!.Value);
        Assert.Equal(GameState.Game, f.Level.State);
        Assert.InRange(f.Hud.time, 0.39f, 0.41f);

        GameAction.Game_PauseTime!(true);
        // As many frames as before go by, and the time must not move while paused.
        f.Frames(30);
        Assert.InRange(f.Hud.time, 0.39f, 0.41f);
        Assert.True(f.Clock._pause);

        GameAction.Game_PauseTime(false);
        f.Events.Clear();
        // The remaining 0.4 s take 20 frames, so 30 run past zero.
        f.Frames(30);
        Assert.Equal(GameState.Revive, f.Level.State);
        Assert.Equal("ReviveDialog Pause(True) CloseAll CloseAll", f.Log);
        Assert.Equal("00:00", f.Hud.Text_Time.Value);
        // Delegates are equal when target and method match; the cast gives the method group a type
        // to compare.
        Assert.Equal((Action)f.Hud.TimeRevive, ResurrectionUI.ReviveSucAction);
    }

    [Fact]
    public void A_limit_of_zero_goes_to_Revive_as_soon_as_it_is_set()
    {
        using var f = new HudFixture();
        f.Put(GameState.Ready);
        LevelContext.InActiveScene().SetTime!(0f); // the tool manager's way in
        // No frame is run after this, so the change to Revive has to happen inside the call.
        Assert.Equal(GameState.Revive, f.Level.State);
    }

    [Fact]
    public void Time_revive_adds_a_minute_resumes_and_fills_the_dial_again()
    {
        using var f = new HudFixture();
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        f.Put(GameState.Game);
        f.Hud.SetTime(0.1f);
        f.Frames(10);
        Assert.Equal(GameState.Revive, f.Level.State);

        ResurrectionUI.ReviveSucAction!();
        Assert.Equal(GameState.Game, f.Level.State);
        // The minute goes on top of what the last frame left, so the range allows for a small
        // overshoot below zero.
        Assert.InRange(f.Hud.time, 59.9f, 60f);
        // The total is set to the new time as well, which makes the dial full again instead of
        // showing 60 of 0.1.
        Assert.Equal(f.Hud.time, f.Clock._totalTime);
        Assert.Equal(f.Hud.time, f.Clock.timing);
        Assert.False(f.Hud.isPause);
        Assert.False(f.Clock._pause);

        // a second run of the same callback (a late video answer) changes nothing
        float t = f.Hud.time;
        ResurrectionUI.ReviveSucAction!();
        Assert.Equal(t, f.Hud.time);
    }

    [Fact]
    public void Time_up_while_the_earrings_come_off_revives_back_into_the_earrings_with_the_clock_running()
    {
        using var f = new HudFixture();
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, 1);
        f.Level.data!.HaveOrna = true;
        f.Put(GameState.Earwear);
        f.Hud.SetTime(0.1f);
        f.Frames(10);
        Assert.Equal(GameState.Revive, f.Level.State);
        ResurrectionUI.ReviveSucAction!();
        // Revive returns to the state in which the time ran out, here Earwear and not Game.
        Assert.Equal(GameState.Earwear, f.Level.State);
        Assert.False(f.Hud.isPause);
        f.Frames(5);
        Assert.True(f.Hud.time < 60f);
    }

    [Theory]
    [InlineData(false, 0, GameState.Game, "")]                   // tip shown, free time untaken: free
    [InlineData(false, 1, GameState.Game, "Video(AddTimeUI)")]  // free time already taken
    [InlineData(true, 0, GameState.Game, "Video(AddTimeUI)")]   // tip not shown yet
    [InlineData(false, 0, GameState.Earwear, "Video(AddTimeUI)")] // free only while playing
    public void Extra_time_is_free_once_after_the_tip_and_otherwise_a_video(bool tipHidden, int taken, GameState state, string video)
    {
        using var f = new HudFixture();
        f.Put(state);
        f.Hud.SetTime(100f);
        // `isShow` records that the tip has been shown, one of the three conditions for the free
        // minute. The others are the key at 0 and the state Game.
        f.Clock.isShow = !tipHidden;
        Prefs.SetInt(UI_GameUI.FirstTimeKeepingTipKey, taken);
        f.Events.Clear();
        f.Hud.AddTime();
        // Both ways add the same minute to the HUD and the dial: 100 + 60.
        Assert.Equal(160f, f.Hud.time);
        Assert.Equal(160f, f.Clock.timing);
        Assert.Equal(state, f.Level.State);
        bool free = video == "";
        Assert.Equal(free ? "CloseAll" : video, f.Log);
        // Taking the free minute sets the key to 1; a video leaves it as it was.
        Assert.Equal(free ? 1 : taken, Prefs.GetInt(UI_GameUI.FirstTimeKeepingTipKey));
    }

    [Fact]
    public void After_the_free_minute_every_press_needs_a_video_and_a_missed_video_changes_nothing()
    {
        using var f = new HudFixture();
        f.Put(GameState.Game);
        f.Hud.SetTime(10f);
        f.Clock.isShow = true;
        // This press is free and sets the key, so each press below has to ask for a video.
        f.Hud.AddTime();
        Assert.Equal(70f, f.Hud.time);

        // The fixture's ad unit now answers that the video was not watched: the request is logged
        // but no time is added.
        f.VideoWatched = false;
        f.Events.Clear();
        f.Hud.AddTime();
        Assert.Equal("Video(AddTimeUI)", f.Log);
        Assert.Equal(70f, f.Hud.time);

        f.VideoWatched = true;
        f.Hud.AddTime();
        Assert.Equal(130f, f.Hud.time);
    }
}
