using Engine;

namespace Game.Tests.Play.Level;

public sealed class LevelStateTests
{
    // Each entry's actions in order, starting from a level that is already in Game.
    [Theory]
    [InlineData(GameState.Pause, GameState.Pause, "Pause(True)")]
    [InlineData(GameState.Revive, GameState.Revive, "ReviveDialog Pause(True) CloseAll")]
    [InlineData(GameState.Fail, GameState.Fail, "DefeatScreen")]
    [InlineData(GameState.Finish, GameState.Finish, "ResultBar(False) HideVignette Pause(True)")]
    [InlineData(GameState.Decorate, GameState.Decorate, "")]
    [InlineData(GameState.None, GameState.None, "")]
    [InlineData(GameState.Start, GameState.Game, "Start Pause(False)")]
    [InlineData(GameState.Ready, GameState.Ready, "Awake Load GameScreen")]
    [InlineData(GameState.Game, GameState.Game, "")]
    public void Entering_a_state_runs_its_actions_in_order(GameState set, GameState endsIn, string events)
    {
        using var f = new LevelFixture();
        f.Level.gameState = GameState.Game;
        f.Level.State = set;
        Assert.Equal(endsIn, f.Level.State);
        Assert.Equal(events, string.Join(' ', f.Events));
    }

    [Fact]
    public void Customer_without_earrings_goes_on_to_Game_in_the_same_call()
    {
        using var f = new LevelFixture();
        f.Customer.HaveOrna = false;
        f.Level.State = GameState.Ready;
        f.Events.Clear();
        f.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Game, f.Level.State);
        Assert.False(f.Level.CastOffOrna);
        Assert.Equal("Start Pause(False)", string.Join(' ', f.Events));
        Assert.False(f.Tray.ActiveSelf);
    }

    [Fact]
    public void Customer_with_earrings_stays_in_Earwear_and_shows_the_tray_tutorial_once_per_device()
    {
        using var f = new LevelFixture();
        f.Customer.HaveOrna = true;
        f.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Earwear, f.Level.State);
        Assert.True(f.Level.CastOffOrna);
        Assert.True(f.Tray.ActiveSelf);
        Assert.Equal("View(Outside) Dialogue(2,drag) Pause(True) Guide", string.Join(' ', f.Events));
        Assert.Equal(1, Prefs.GetInt(SceneTool.FirstControlOrnaKey));

        f.Events.Clear();
        f.Level.State = GameState.None;
        f.Level.State = GameState.Earwear;
        Assert.Equal("View(Outside)", string.Join(' ', f.Events));
    }

    [Fact]
    public void Missing_customer_is_logged_and_played_without_earrings()
    {
        using var f = new LevelFixture();
        var log = Log.StartCapture();
        try
        {
            f.Level.data = null;
            f.Level.State = GameState.Earwear;
            Assert.Equal(GameState.Game, f.Level.State);
            Assert.Contains(log, e => e.Level == LogLevel.Error);
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void Setting_the_current_state_again_does_nothing()
    {
        using var f = new LevelFixture();
        f.Level.State = GameState.Revive;
        f.Level.State = GameState.Revive;
        Assert.Single(f.Events, "ReviveDialog");
    }

    [Fact]
    public void A_handler_that_moves_the_level_on_is_not_undone_by_the_pass_on()
    {
        using var f = new LevelFixture();
        // an order without services: the tool manager finishes the level from inside Start
        GameAction.Game_Start += () => f.Level.State = GameState.Finish;
        f.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Finish, f.Level.State);
        Assert.DoesNotContain("Pause(False)", f.Events);
    }

    [Fact]
    public void Ready_finishes_its_actions_after_a_handler_sent_the_level_to_Revive()
    {
        using var f = new LevelFixture();
        // a time limit of 0: the HUD goes to Revive as soon as the tools are chosen
        GameAction.Game_Awake += () => f.Level.State = GameState.Revive;
        f.Level.State = GameState.Ready;
        Assert.Equal(GameState.Revive, f.Level.State);
        Assert.Equal("Awake ReviveDialog Pause(True) CloseAll Load GameScreen", string.Join(' ', f.Events));
    }

    // Late setters name the state they expect the level to be in.
    [Theory]
    [InlineData(GameState.Game, GameState.Game, GameState.Finish, GameState.Finish)]     // tray left, nothing happened meanwhile
    [InlineData(GameState.Revive, GameState.Game, GameState.Finish, GameState.Revive)]   // time ran out while the tray left
    [InlineData(GameState.Earwear, GameState.Earwear, GameState.Start, GameState.Game)]  // last earring off
    [InlineData(GameState.Revive, GameState.Earwear, GameState.Start, GameState.Revive)]
    [InlineData(GameState.Revive, GameState.Revive, GameState.Game, GameState.Game)]     // video watched
    [InlineData(GameState.Revive, GameState.Revive, GameState.Decorate, GameState.Decorate)]
    [InlineData(GameState.Fail, GameState.Revive, GameState.Game, GameState.Fail)]       // dialog already closed
    public void Late_setters_apply_only_from_the_expected_state(GameState current, GameState expected, GameState next, GameState endsIn)
    {
        using var f = new LevelFixture();
        f.Level.gameState = current;
        bool applied = f.Level.SetStateFrom(expected, next);
        Assert.Equal(current == expected, applied);
        Assert.Equal(endsIn, f.Level.State);
    }

    [Fact]
    public void First_frames_enter_Ready_then_Earwear_whatever_the_creation_order()
    {
        using var f = new LevelFixture();
        var reveal = new List<float>();
        LevelLinks.DelayedReveal = d => reveal.Add(d);
        new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        f.Level.data = null; // taken over from the customer generator on the first frame
        f.Host.Step();
        Assert.Same(f.Customer, f.Level.data);
        Assert.Equal(GameState.Game, f.Level.State);
        Assert.Equal("Awake Load GameScreen Start Pause(False)", string.Join(' ', f.Events));
        Assert.Equal([1f], reveal);
    }

    [Fact]
    public void HUD_first_frame_leaves_a_level_that_already_went_to_Revive()
    {
        using var f = new LevelFixture();
        GameAction.Game_Awake += () => f.Level.State = GameState.Revive;
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();
        f.Host.Step();
        Assert.Equal(GameState.Revive, f.Level.State);
    }

    [Theory]
    [InlineData(false, GameState.Game)]
    [InlineData(true, GameState.Earwear)]
    public void The_S_key_sets_Earwear_only_in_developer_mode(bool dev, GameState endsIn)
    {
        var input = new ScriptedInput();
        using var f = new LevelFixture(input);
        f.Customer.HaveOrna = true;
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        f.Host.Step();
        f.Level.State = GameState.Game;
        DevMode.Enabled = dev;
        try
        {
            input.TapKey(Key.S);
            f.Host.Step();
        }
        finally { DevMode.Enabled = false; }
        Assert.Equal(endsIn, f.Level.State);
    }
}
