/*
 * Drives the revive dialog and the frame screen of the level through their buttons, then checks
 * the level state, the clock and the events sent out. A test makes its own HudFixture, brings the
 * level to a state with Put and opens a copy of a screen with Screen, which stands in for the
 * screen manager; one test builds the real manager instead. To see calls that leave a screen,
 * tests put recording lambdas into static hooks after the fixture is made and before the button is
 * pressed.
 */
using System.Numerics;
using Engine;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Play.Hud;
using Game.Play.Level;

namespace Game.Tests.Play.Hud;

public sealed class LevelScreenTests
{
    /// <summary>
    /// Copies the template and calls OnOpening by hand, because no manager opens the screen here. A
    /// second call would give a second, separate copy, so a test that reopens a screen calls
    /// OnOpening on the one it holds.
    /// </summary>
    private static T Screen<T>(string path) where T : UIBase
    {
        var template = Resources.Load<GameObject>(path);
        Assert.NotNull(template);
        var ui = EngineObject.Instantiate(template!).GetComponent<T>()!;
        ui.OnOpening();
        return ui;
    }

    /// <summary>
    /// Reaches Revive by one of two routes: the clock set to 0, or six failures with 100 s on the
    /// clock so that time cannot be the cause. The state check makes a broken route fail here and
    /// not later in the dialog's own checks.
    /// </summary>
    private static ResurrectionUI ReviveDialog(HudFixture f, bool afterTimeUp = true)
    {
        f.Put(GameState.Game);
        if (afterTimeUp) f.Hud.SetTime(0f);
        else
        {
            GameAction.Game_Awake!();
            f.Hud.SetTime(100f);
            for (int i = 0; i < 6; i++) GameAction.Game_GameFailure!();
        }
        Assert.Equal(GameState.Revive, f.Level.State);
        return Screen<ResurrectionUI>(ResurrectionTemplate.Path);
    }

    [Fact]
    public void A_watched_video_after_time_up_adds_time_and_closes_the_dialog_without_failing()
    {
        using var f = new HudFixture();
        var dialog = ReviveDialog(f);
        Assert.True(dialog.resurrectionTip!.ActiveSelf);
        Assert.False(dialog.reconfirm!.ActiveSelf);
        dialog.videoBut!.Press();
        Assert.Contains("Video(ResurrectionUI)", f.Log);
        Assert.Equal(GameState.Game, f.Level.State);
        // The clock stood at 0 when the dialog opened, so 60 is the whole gain from one video.
        Assert.Equal(60f, f.Hud.time);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_after_the_last_failure_clears_the_marks()
    {
        using var f = new HudFixture();
        var dialog = ReviveDialog(f, afterTimeUp: false);
        dialog.videoBut!.Press();
        Assert.Equal(GameState.Game, f.Level.State);
        Assert.All(f.Hud.failuresNumberItems, m => Assert.False(m.isFailure));
        // Reviving after failures clears the marks but gives no time: the 100 s set by
        // ReviveDialog are still there.
        Assert.Equal(100f, f.Hud.time);
    }

    [Fact]
    public void A_missed_video_leaves_the_dialog_open_and_the_level_in_Revive()
    {
        using var f = new HudFixture();
        var dialog = ReviveDialog(f);
        // Set before the press, since the video's answer decides what the press does: not watched
        // means no revive and no closing.
        f.VideoWatched = false;
        // Puts the button off its normal size, so the last check can only hold if the press brings
        // the scale back to one.
        dialog.videoBut!.Transform.LocalScale = new Vector3(0.9f);
        dialog.videoBut.Press();
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(GameState.Revive, f.Level.State);
        Assert.Equal(Vector3.One, dialog.videoBut.Transform.LocalScale);
    }

    [Fact]
    public void No_asks_again_then_giving_up_fails_the_level_and_watching_still_revives()
    {
        using var f = new HudFixture();
        var dialog = ReviveDialog(f);
        dialog.noBut!.Press();
        // Gives the second question time to finish popping in; its scale is compared with exactly
        // one below.
        f.Frames(30);
        Assert.False(dialog.resurrectionTip!.ActiveSelf);
        Assert.True(dialog.reconfirm!.ActiveSelf);
        Assert.Equal(Vector3.One, dialog.reconfirm.Transform.LocalScale);
        Assert.Equal(GameState.Revive, f.Level.State);

        dialog.exitBut!.Press();
        Assert.Equal(GameState.Fail, f.Level.State);
        Assert.False(dialog.GameObject.ActiveSelf);

        // a stale revive from the dialog does not bring a failed level back
        ResurrectionUI.ReviveSucAction!();
        Assert.Equal(GameState.Fail, f.Level.State);
    }

    [Fact]
    public void Opening_again_shows_the_offer_popping_in()
    {
        using var f = new HudFixture();
        var dialog = ReviveDialog(f);
        dialog.noBut!.Press();
        f.Frames(30);
        // Opens the same copy again after it was left on the second question, so the switch back
        // to the offer has to come from OnOpening.
        dialog.OnOpening();
        Assert.True(dialog.resurrectionTip!.ActiveSelf);
        Assert.False(dialog.reconfirm!.ActiveSelf);
        // No frame has run since OnOpening, so the offer is still at the start of its pop, at
        // scale zero; 30 frames later it has to be at full size.
        Assert.Equal(Vector3.Zero, dialog.resurrectionTip.Transform.LocalScale);
        f.Frames(30);
        Assert.Equal(Vector3.One, dialog.resurrectionTip.Transform.LocalScale);
    }

    [Theory]
    [InlineData(45f, 2.8f)] // 1.5 units of 30 s: band 2, no faults
    [InlineData(20f, 2.0f)] // under one unit: band 0
    public void Checkout_scores_the_time_left_in_units_of_thirty_seconds(float left, float satisfaction)
    {
        using var f = new HudFixture();
        var opened = new List<string>();
        UIManager.OnCommandMainUI = (t, show) => opened.Add($"{t}({show})");
        var effect = new GameObject("Effect");
        // Starts hidden, so finding it active at the end shows that the checkout press turned it
        // on.
        effect.SetActive(false);
        f.Ui.Effect = effect;
        f.Put(GameState.Finish);
        // Written after Put, so that the checkout scores exactly this time whatever entering
        // Finish did to the clock.
        f.Hud.time = left;
        var frame = Screen<Main_GameUI>(GameScreenTemplate.Path);
        frame.ShowDownUI(false);
        frame.puchOutBut!.Press();
        Assert.Equal(satisfaction, f.Store.levelInfo.satisfaction, 3);
        Assert.Equal(["victory(True)"], opened);
        Assert.True(effect.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.Game, "Pause(True)")]
    [InlineData(GameState.Finish, "")]
    public void The_order_button_stops_the_clock_only_while_playing(GameState state, string events)
    {
        using var f = new HudFixture();
        var opened = new List<string>();
        UIManager.OnCommandSecondaryUI = (t, show) => opened.Add($"{t}({show})");
        f.Put(state);
        var frame = Screen<Main_GameUI>(GameScreenTemplate.Path);
        // Drops what Put and the opening recorded, so the log compared below holds only what the
        // press caused.
        f.Events.Clear();
        frame.orderBut!.Press();
        Assert.Equal(["OrderInfo(True)"], opened);
        Assert.Equal(events, f.Log);
    }

    [Theory]
    [InlineData(GameState.Game, "Pause(True) Pause(False)")]
    [InlineData(GameState.Revive, "Pause(True)")]
    public void Staying_from_the_home_prompt_resumes_the_clock_only_while_playing(GameState state, string events)
    {
        using var f = new HudFixture();
        Action? stay = null, leave = null;
        string[] texts = [];
        // Keeps the two answers without running either, so the test decides when the player stays
        // or leaves.
        UIManager.OnWarningPrompt = (info, first, second, video, a, b, c) => { texts = [info, first, second, video]; stay = a; leave = b; };
        f.Put(state);
        var frame = Screen<Main_GameUI>(GameScreenTemplate.Path);
        f.Events.Clear();
        frame.homeBut!.Press();
        Assert.Equal([XLocalization.Get("BackHomeTips"), XLocalization.Get("N"), XLocalization.Get("Y"), ""], texts);
        stay!();
        // The home press pauses in both states, but staying sends Pause(False) only in Game; in
        // Revive the clock has to remain stopped behind the dialog.
        Assert.Equal(events, f.Log);
        Assert.NotNull(leave);
    }

    [Fact]
    public void Leaving_from_the_home_prompt_goes_home_behind_the_cover_with_a_new_customer()
    {
        using var f = new HudFixture();
        var calls = new List<string>();
        Action? leave = null;
        UIManager.OnWarningPrompt = (_, _, _, _, _, b, _) => leave = b;
        UIManager.OnCommandMainUI = (t, show) => calls.Add($"{t}({show})");
        Action? covered = null;
        // Holds the callback back instead of running it, which lets the test look at the moment
        // between the start of the shade and the covered screen.
        CutScenesManager.OnShadeIn = (type, cover, back) => { calls.Add($"Shade({type},{cover})"); covered = back; };
        // These two actions are static and would carry the recording lambdas into later tests, so
        // the old values are kept and put back in the finally block, even when a check fails.
        var scenes = ActionTool.SceneAction.Scene_LoadScene;
        var customers = ActionTool.AppAction.Game_LoadCustomer;
        ActionTool.SceneAction.Scene_LoadScene = s => calls.Add($"Load({s})");
        ActionTool.AppAction.Game_LoadCustomer = () => calls.Add("Customer");
        try
        {
            f.Put(GameState.Game);
            Screen<Main_GameUI>(GameScreenTemplate.Path).homeBut!.Press();
            leave!();
            // Until the shade reports that the screen is covered, nothing else may happen: a load
            // or a change of screen at this point would be seen by the player.
            Assert.Equal(["Shade(fade_inout,True)"], calls);
            covered!();
            // Once covered, the order is fixed: home screen, then the Build scene, then the new
            // customer.
            Assert.Equal(["Shade(fade_inout,True)", "home(True)", "Load(Build)", "Customer"], calls);
        }
        finally
        {
            ActionTool.SceneAction.Scene_LoadScene = scenes;
            ActionTool.AppAction.Game_LoadCustomer = customers;
        }
    }

    [Fact]
    public void Through_the_screen_manager_the_level_opens_its_frame_and_its_dialog_and_closes_the_frame_quietly()
    {
        using var f = new HudFixture();
        // Captures the log so that the test can show that no error was written on the way; the
        // finally block ends the capture even if a check throws.
        var logs = Log.StartCapture();
        try
        {
            new GameObject("Pool").AddComponent<InstancePoolFactory>();
            var manager = UIRoot.Build();
            // Starts from None so that setting Ready is a real change of state, which is what
            // opens the frame.
            f.Put(GameState.None);
            f.Level.State = GameState.Ready; // opens the frame
            var frame = manager.GetUIBase(MainInterfaceType.game) as Main_GameUI;
            Assert.True(frame!.IsActive());
            Assert.False(frame.DownUI!.ActiveSelf);

            f.Hud.SetTime(0f); // time up: the dialog
            var dialog = manager.GetUIBase(PopUpInterfaceType.resurrection) as ResurrectionUI;
            Assert.True(dialog!.IsActive());

            UIManager.OnCommandMainUI!(MainInterfaceType.home, true); // leaving closes the frame
            Assert.False(frame.IsActive());
            Assert.DoesNotContain(logs, l => l.Level == LogLevel.Error);
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void The_result_bar_shows_at_Finish_and_comes_back_from_the_earrings_without_the_dressing_room()
    {
        using var f = new HudFixture();
        var opened = new List<string>();
        UIManager.OnCommandSecondaryUI = (t, show) => opened.Add($"{t}({show})");
        LevelContext.InActiveScene().SetCustomerView = v => f.Events.Add($"View({v})");
        var frame = Screen<Main_GameUI>(GameScreenTemplate.Path);
        Assert.False(frame.DownUI!.ActiveSelf);
        // without a screen manager to ask, the level is given the frame's bar
        LevelContext.InActiveScene().ShowResultBar = frame.ShowDownUI;

        f.Put(GameState.Game);
        // Sets the state and does not call ShowDownUI, so the bar appears only if the level itself
        // calls the ShowResultBar link given above.
        f.Level.State = GameState.Finish; // the level's own way to the bar
        Assert.True(frame.DownUI.ActiveSelf);
        Assert.True(frame.makeUpBut!.GameObject.ActiveSelf);

        frame.makeUpBut.Press();
        Assert.Equal(GameState.Decorate, f.Level.State);
        Assert.False(frame.DownUI.ActiveSelf);
        Assert.Contains("REarrings(True)", opened);
        Assert.Contains("View(Outside)", f.Log);

        // The level is in Decorate now, so the bar comes back without the button that led to the
        // earrings; at Finish the same call showed it.
        frame.ShowDownUI(true);
        Assert.True(frame.DownUI.ActiveSelf);
        Assert.False(frame.makeUpBut.GameObject.ActiveSelf);
    }
}
