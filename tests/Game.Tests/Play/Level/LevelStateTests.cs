/*
 * Checks the level's state machine: which changes are allowed, which actions run on entry and in
 * what order, and where a chain of changes ends. Tests place the level by writing the gameState
 * field, which runs no actions, then assign the State property, which consults the table and runs
 * them. LevelFixture records those actions as short words in Events, so joining the list shows
 * both content and order. Some states pass on by themselves, so one assignment may end in a later
 * state. The last tests let EarCleaningManager and EarCleaningUI drive the same changes through
 * engine frames.
 */
using Engine;
using Game.Framework;
using Game.Guidance;
using Game.Play.Level;

namespace Game.Tests.Play.Level;

public sealed class LevelStateTests
{
    // Each entry's actions in order, from a state the level may come from; None is never gone back to.
    [Theory]
    [InlineData(GameState.Game, GameState.Pause, GameState.Pause, "Pause(True)")]
    [InlineData(GameState.Game, GameState.Revive, GameState.Revive, "ReviveDialog Pause(True) CloseAll")]
    [InlineData(GameState.Revive, GameState.Fail, GameState.Fail, "DefeatScreen")]
    [InlineData(GameState.Game, GameState.Finish, GameState.Finish, "ResultBar(False) HideVignette Pause(True)")]
    [InlineData(GameState.Finish, GameState.Decorate, GameState.Decorate, "")]
    [InlineData(GameState.Game, GameState.None, GameState.Game, "")]
    [InlineData(GameState.Earwear, GameState.Start, GameState.Game, "Start Pause(False)")]
    [InlineData(GameState.None, GameState.Ready, GameState.Ready, "Awake Load GameScreen")]
    [InlineData(GameState.Game, GameState.Game, GameState.Game, "")]
    public void Entering_a_state_runs_its_actions_in_order(GameState from, GameState set, GameState endsIn, string events)
    {
        using var f = new LevelFixture();
        // The field is written directly so that the starting state adds nothing to Events; only
        // the property assignment after it is measured.
        f.Level.gameState = from;
        f.Level.State = set;
        Assert.Equal(endsIn, f.Level.State);
        // An empty expected string means that no action was recorded, as for Finish to Decorate or
        // a refused change.
        Assert.Equal(events, string.Join(' ', f.Events));
    }

    // Every pair of states: the change happens exactly when the table allows it, else one line says why.
    [Fact]
    public void Every_change_of_state_follows_the_one_table()
    {
        var states = Enum.GetValues<GameState>();
        foreach (var from in states)
            foreach (var to in states)
            {
                if (from == to) continue;
                // A new fixture for each pair keeps the data, handlers and state of one change
                // from leaking into the next.
                using var f = new LevelFixture();
                var log = Log.StartCapture();
                try
                {
                    f.Level.gameState = from;
                    f.Level.data!.HaveOrna = true; // Earwear waits for the earrings instead of passing on
                    f.Level.State = to;
                    bool allowed = LevelStateChanges.Allowed(from, to);
                    // Only leaving the old state is required, not arriving at the requested one,
                    // because a state may pass on at once: Earwear to Start ends in Game.
                    if (allowed) Assert.NotEqual(from, f.Level.State);
                    else
                    {
                        Assert.Equal(from, f.Level.State);
                        Assert.Single(log, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));
                    }
                }
                finally { Log.StopCapture(); }
            }
        // every state but the lost level leads on, and the lost level is reached only by giving up
        foreach (var s in states) Assert.Equal(s == GameState.Fail, LevelStateChanges.From(s).Count == 0);
        // Fail to Fail is part of this check too, since the filter runs over all states and must
        // yield Revive alone.
        Assert.Equal([GameState.Revive], states.Where(s => LevelStateChanges.Allowed(s, GameState.Fail)));
    }

    /// <summary>
    /// Scans the source text, because the compiler cannot stop other code from writing the field
    /// and so skipping the table and its actions.
    /// </summary>
    [Fact]
    public void No_game_code_sets_the_state_field_past_the_table()
    {
        // Climbs from the folder of the test binaries until the solution file shows up, so the
        // test works from any build output depth. Without that file root ends as null and the test
        // throws.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "EarParlour.sln"))) root = root.Parent;
        var src = Path.Combine(root!.FullName, "src");
        // The pattern finds an assignment such as "gameState = x" but not the comparison
        // "gameState == x", because the character after the equals sign must not be another one.
        // It reads plain text, so a match inside a comment counts as well. EarCleaningData.cs is
        // left out of the scan and may write the field.
        var writers = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.EndsWith("EarCleaningData.cs", StringComparison.Ordinal)
                        && System.Text.RegularExpressions.Regex.IsMatch(File.ReadAllText(p), @"\bgameState\s*=[^=]"))
            .Select(Path.GetFileName);
        Assert.Empty(writers);
    }

    [Fact]
    public void Customer_without_earrings_goes_on_to_Game_in_the_same_call()
    {
        using var f = new LevelFixture();
        f.Customer.HaveOrna = false;
        f.Level.State = GameState.Ready;
        // Drops what entering Ready recorded, so the later check sees only the chain that starts
        // at Earwear.
        f.Events.Clear();
        f.Level.State = GameState.Earwear;
        // One assignment runs Earwear, Start and Game nested inside each other, so the final state
        // is already in place when the setter returns.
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
        var earring = new GameObject("Earring").Transform;
        // Supplies the object the tutorial points at, so the prompt can be shown and recorded as
        // Guide.
        LevelContext.InActiveScene().EarringTutorialTarget = () => earring;
        f.Level.gameState = GameState.Ready;
        f.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Earwear, f.Level.State);
        Assert.True(f.Level.CastOffOrna);
        Assert.True(f.Tray.ActiveSelf);
        Assert.Equal("View(Outside) Dialogue(2,drag) Pause(True) Guide", string.Join(' ', f.Events));
        Assert.Equal(1, Prefs.GetInt(SceneTool.FirstControlOrnaKey));

        // The second visit finds the stored key set to 1, so only the view change is recorded; the
        // dialogue, the pause and the guide stay away.
        f.Events.Clear();
        f.Level.gameState = GameState.Ready;
        f.Level.State = GameState.Earwear;
        Assert.Equal("View(Outside)", string.Join(' ', f.Events));
    }

    [Fact]
    public void An_earring_prompt_that_could_not_show_is_not_marked_seen()
    {
        using var f = new LevelFixture();
        f.Customer.HaveOrna = true;
        // Both ways to show the prompt are removed. The key must then stay 0, or the player would
        // lose the tutorial without having seen it; waiting in Earwear does not depend on the
        // prompt.
        EngineHost.Require().SetService<ILocalizedDialogue>(null);
        GuideUI.OnGuideUI = null;
        f.Level.gameState = GameState.Ready;
        f.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Earwear, f.Level.State);
        Assert.Equal(0, Prefs.GetInt(SceneTool.FirstControlOrnaKey));
    }

    [Fact]
    public void Missing_customer_is_logged_and_played_without_earrings()
    {
        using var f = new LevelFixture();
        var log = Log.StartCapture();
        try
        {
            // Null data takes the path without earrings, so the level reaches Game instead of
            // waiting for earrings nobody can remove. The error entry is what makes the missing
            // customer noticeable.
            f.Level.data = null;
            f.Level.gameState = GameState.Ready;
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
        f.Level.gameState = GameState.Game;
        f.Level.State = GameState.Revive;
        f.Level.State = GameState.Revive;
        // Counts only the entries equal to ReviveDialog; the pause and the closing of dialogs
        // recorded by the same entry do not matter here.
        Assert.Single(f.Events, "ReviveDialog");
    }

    [Fact]
    public void A_handler_that_moves_the_level_on_is_not_undone_by_the_pass_on()
    {
        using var f = new LevelFixture();
        // an order without services: the tool manager finishes the level from inside Start
        GameAction.Game_Start += () => f.Level.State = GameState.Finish;
        // Earwear passes on to Start, whose handler sets Finish while the outer setter is still
        // running. When control returns, the outer call has to notice that the level moved and
        // drop its own step to Game, whose Pause(False) would otherwise release a finished level.
        f.Level.gameState = GameState.Ready;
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
        // The nested change runs all of Revive's actions between Awake and Load. Ready then still
        // completes its remaining actions, but the state stays Revive.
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
        // The expected state is compared with the current one before anything is applied, and the
        // result tells whether it was. With Revive current and Game expected, the call to Finish
        // returns false and Revive stays.
        bool applied = f.Level.SetStateFrom(expected, next);
        Assert.Equal(current == expected, applied);
        Assert.Equal(endsIn, f.Level.State);
    }

    [Fact]
    public void First_frames_enter_Ready_then_Earwear_whatever_the_creation_order()
    {
        using var f = new LevelFixture();
        var reveal = new List<float>();
        // Collects the delays asked for, so the last check proves that the reveal is requested
        // exactly once, with 1.
        LevelContext.InActiveScene().DelayedReveal = d => reveal.Add(d);
        // The HUD is created before the manager here, while the next test creates them the other
        // way round; both must give a valid order of states.
        new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        f.Level.data = null; // taken over from the customer generator on the first frame
        // A single frame is enough for the whole way through Ready, Earwear and Start to Game,
        // because the customer has no earrings.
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
        // The handler fires while Ready is being entered, before the HUD would send the level on
        // to Earwear, so the HUD must leave the newer state alone.
        GameAction.Game_Awake += () => f.Level.State = GameState.Revive;
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();
        f.Host.Step();
        Assert.Equal(GameState.Revive, f.Level.State);
    }

    [Theory]
    [InlineData(false, GameState.Ready)]
    [InlineData(true, GameState.Earwear)]
    public void The_S_key_sets_Earwear_only_in_developer_mode(bool dev, GameState endsIn)
    {
        var input = new ScriptedInput();
        using var f = new LevelFixture(input);
        // With earrings the level stays in Earwear, so the key's effect can be read from the
        // state; otherwise it would have passed on to Game.
        f.Customer.HaveOrna = true;
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        // Uses up the manager's first frame, so its start-up changes are over before the key is
        // tapped.
        f.Host.Step();
        f.Level.gameState = GameState.Ready; // the key goes through the table like every other change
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
