/*
 * Checks how faults fill the HUD's failure marks and lead to Revive. `GameAction.Game_GameFailure`
 * takes one mark at a time; once the five are used up, the next failure opens Revive and leaves a
 * callback in `ResurrectionUI.ReviveSucAction`. That callback is `FailureRevive`, which clears the
 * marks, or `TimeRevive` if the time is up as well.
 */
using Engine;
using Game.Play.Hud;
using Game.Play.Level;

namespace Game.Tests.Play.Hud;

public sealed class FailureMarkTests
{
    /// <summary>
    /// The order matters: the marks are made first, then the state is put in place without its
    /// entry, and the log is cleared last so that it holds only what the test causes. The caller
    /// disposes the fixture.
    /// </summary>
    private static HudFixture Level(GameState state)
    {
        var f = new HudFixture();
        GameAction.Game_Awake!(); // the HUD makes its marks at Ready
        f.Put(state);
        // Time has to be left, or a failure revive would turn into the one that adds time.
        f.Hud.SetTime(100f);
        f.Events.Clear();
        return f;
    }

    private static int Taken(HudFixture f) => f.Hud.failuresNumberItems.Count(m => m.isFailure);

    [Fact]
    public void Five_marks_take_five_faults_and_the_sixth_failure_opens_revive()
    {
        using var f = Level(GameState.Game);
        Assert.Equal(5, f.Hud.failuresNumberItems.Count);
        Assert.All(f.Hud.failuresNumberItems, m => Assert.False(m.Obj!.ActiveSelf));
        Assert.Equal(5, f.Hud.FailuresNumberTran!.ChildCount);

        for (int i = 1; i <= 5; i++)
        {
            GameAction.Game_GameFailure!();
            Assert.Equal(i, Taken(f));
            Assert.True(f.Hud.failuresNumberItems[i - 1].Obj!.ActiveSelf);
        }
        Assert.Equal(GameState.Game, f.Level.State);
        Assert.Equal(5, f.Store.levelInfo.fault);
        Assert.Equal("Twinkle Twinkle Twinkle Twinkle Twinkle", f.Log);

        f.Events.Clear();
        GameAction.Game_GameFailure!();
        Assert.Equal(GameState.Revive, f.Level.State);
        // The sixth failure finds no free mark: the fault count stays at 5 and nothing twinkles.
        Assert.Equal(5, f.Store.levelInfo.fault);
        Assert.DoesNotContain("Twinkle", f.Log);
        Assert.Equal((Action)f.Hud.FailureRevive, ResurrectionUI.ReviveSucAction);

        ResurrectionUI.ReviveSucAction!();
        Assert.Equal(0, Taken(f));
        Assert.Equal(GameState.Game, f.Level.State);
    }

    [Fact]
    public void Marks_are_made_once_per_Ready_from_the_customer_generators_count()
    {
        using var f = Level(GameState.Game);
        // `Level` has already sent one Awake, so this is the second; there must still be five
        // marks, not ten.
        GameAction.Game_Awake!();
        f.Host.Step();
        Assert.Equal(5, f.Hud.failuresNumberItems.Count);
        Assert.Equal(5, f.Hud.FailuresNumberTran!.ChildCount);
    }

    [Fact]
    public void A_failure_revive_asked_while_decorating_returns_to_Decorate()
    {
        using var f = Level(GameState.Decorate);
        for (int i = 0; i < 6; i++) GameAction.Game_GameFailure!();
        Assert.Equal(GameState.Revive, f.Level.State);
        // `isDecorate` remembers where the failure happened, so that the revive goes back there
        // and not to Game.
        Assert.True(f.Hud.isDecorate);
        ResurrectionUI.ReviveSucAction!();
        Assert.Equal(GameState.Decorate, f.Level.State);
    }

    [Theory]
    [InlineData(GameState.Earwear)]
    [InlineData(GameState.Revive)]
    [InlineData(GameState.Finish)]
    [InlineData(GameState.Fail)]
    public void Failures_outside_play_count_nothing(GameState state)
    {
        using var f = Level(state);
        // Six failures would open Revive during play; in these states no mark, fault or callback
        // may come of them.
        for (int i = 0; i < 6; i++) GameAction.Game_GameFailure!();
        Assert.Equal(0, Taken(f));
        Assert.Equal(0, f.Store.levelInfo.fault);
        Assert.Equal(state, f.Level.State);
        Assert.Null(ResurrectionUI.ReviveSucAction);
    }

    [Fact]
    public void With_the_time_already_up_the_revive_kept_is_the_one_that_adds_time()
    {
        using var f = Level(GameState.Game);
        for (int i = 0; i < 5; i++) GameAction.Game_GameFailure!();
        // Sets the fields by hand, so the time is up without the countdown itself having opened
        // Revive.
        f.Hud.isPause = true;
        f.Hud.time = 0f;
        GameAction.Game_GameFailure!();
        Assert.Equal((Action)f.Hud.TimeRevive, ResurrectionUI.ReviveSucAction);
        ResurrectionUI.ReviveSucAction!();
        Assert.Equal(GameState.Game, f.Level.State);
        // 0 + 60: the minute is added even though it was a failure that opened Revive.
        Assert.Equal(60f, f.Hud.time);
    }
}
