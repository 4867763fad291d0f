/*
 * Boots the whole game headless and checks that the level clock, the tutorial bubble and the
 * low-time tip wait while something covers the level. A test calls Boot, loads the EarCleaning
 * scene and steps frames until the state it needs is reached. Cover then puts something over the
 * level and hands back the action that removes it, so the same checks run before, under and after
 * the cover. Seen, where used, has to run between Boot and the scene load.
 */
using EarParlour;
using Engine;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Shop.Orders;

namespace Game.Tests.Play.Hud;

/// <summary>The level as the executable starts it headless: the clock counts only while the level takes input.</summary>
public sealed class RevealClockTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("reveal");
    private EngineHost? host;

    /// <summary>
    /// Ends the host before deleting its data folder. The forced customer settings are static and
    /// outlive the host, so they are cleared here to keep them from the next test.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        CustomerManager.ForcedOrder = null;
        CustomerManager.ForcedHaveOrna = false;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the host first because GameBoot installs into it. The fixed clock and the seed make
    /// frame counts repeatable, and a test's own arguments follow the common ones.
    /// </summary>
    private EngineHost Boot(params string[] args)
    {
        Engine.Desktop.DesktopAssets.Install();
        host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 2 });
        GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", .. args]));
        return host;
    }

    // the earring prompt and the sheet's accept step were seen before: no bubble holds the clock here
    private static void Seen()
    {
        // Both keys are written before the level loads, so that it finds the two steps already
        // done.
        Prefs.SetInt(SceneTool.FirstControlOrnaKey, 1);
        Prefs.SetString(TutorialGuidanceManager.saveName + OrderInfoUI.AcceptTutorialStep, "True");
    }

    private static UI_GameUI Hud => EngineObject.FindObjectOfType<UI_GameUI>()!;

    [Fact]
    public void The_countdown_waits_until_the_opening_fade_has_revealed_the_level()
    {
        var host = Boot("--order", "1001");
        CustomerManager.ForcedHaveOrna = false;
        host.LoadSceneNow("EarCleaning");
        // Waits until the HUD exists and has been given its time limit; the pattern is false both
        // for a missing HUD and for a time of 0.
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<UI_GameUI>() is { time: > 0f }, 60));
        float limit = Hud.time;
        // under the fade the player cannot act: not a second is taken
        Assert.True(host.RunUntil(() => CutScenesManager.ScreenHidden, 10));
        host.Run(50);
        // Checks the fade again after the 50 frames, since an unchanged clock proves nothing if
        // the level was already in view.
        Assert.True(CutScenesManager.ScreenHidden);
        Assert.Equal(limit, Hud.time);
        Assert.True(host.RunUntil(() => !CutScenesManager.ScreenHidden, 60 * 5));
        // RunUntil stops as soon as the screen is no longer hidden, so the full limit still has to
        // be there at that point.
        Assert.Equal(limit, Hud.time);
    }

    // the first tool is due at once, under the fade; with a prompt (the rating question) up by then too
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tools_first_tutorial_waits_for_the_veil_and_for_a_prompt_over_the_level(bool prompt)
    {
        var host = Boot("--order", "1002");
        CustomerManager.ForcedHaveOrna = false;
        host.LoadSceneNow("EarCleaning");
        var bubble = TutorialGuidanceManager.instance!.GetComponentInChildren<DialogueUI>(true)!;
        Assert.True(host.RunUntil(() => EarCleaningData.instance?.gameState == GameState.Game, 60));
        // The prompt goes up while the veil is still down, so there is no open moment between the
        // two in which the bubble could slip out.
        Action? uncover = prompt ? Cover("rating prompt") : null;
        // Looks at the bubble before every step, for at most 300 frames. The check after the loop
        // tells a lifted veil from a loop that ran out.
        for (int i = 0; i < 60 * 5 && CutScenesManager.ScreenHidden; i++)
        {
            Assert.False(bubble.GameObject.ActiveSelf);
            host.Step();
        }
        Assert.False(CutScenesManager.ScreenHidden);
        if (uncover is not null)
        {
            host.Run(120);
            Assert.False(bubble.GameObject.ActiveSelf);
            uncover();
        }
        host.Run(2);
        Assert.True(bubble.GameObject.ActiveSelf);
    }

    // what comes over the level while the earrings are coming off, and how it goes
    [Theory]
    [InlineData("order sheet")]
    [InlineData("rating prompt")]
    [InlineData("privacy dialog")]
    public void While_the_earrings_come_off_the_clock_holds_under_anything_that_takes_the_levels_input(string cover)
    {
        var host = Boot("--order", "1001", "--earrings");
        Seen();
        host.LoadSceneNow("EarCleaning");
        Assert.True(host.RunUntil(() => EarCleaningData.instance?.gameState == GameState.Earwear && EarCleaningData.TakesInput, 60 * 5));
        var hud = Hud;
        var dial = hud.clockUI!;
        float before = hud.time;
        // Shows first that the clock is running in this state; without that, a held clock under
        // the cover would mean nothing.
        host.Run(30);
        Assert.True(hud.time < before);

        Action uncover = Cover(cover);
        Assert.False(EarCleaningData.TakesInput);
        // The HUD and its dial keep separate values, so both are noted and both must stand still.
        float held = hud.time, shown = dial.timing;
        host.Run(120);
        Assert.Equal(held, hud.time);
        Assert.Equal(shown, dial.timing);

        uncover();
        host.Run(30);
        Assert.True(hud.time < held);
        // The dial has to follow the HUD again after the hold, within a hundredth of a second.
        Assert.Equal(hud.time, dial.timing, 0.01f);
    }

    /// <summary>
    /// Puts the named thing over the level and returns the action that takes it away. Any name
    /// without a case of its own opens the privacy dialog, so a misspelt name would quietly test
    /// that one.
    /// </summary>
    private static Action Cover(string cover)
    {
        switch (cover)
        {
            case "order sheet":
                EngineObject.FindObjectOfType<Main_GameUI>()!.orderBut!.Press();
                var sheet = (OrderInfoUI)UIManagerBase.instance!.GetUIBase(SecondaryInterfaceType.OrderInfo)!;
                Assert.True(sheet.IsActive());
                return () => sheet.closeBut!.Press();
            case "rating prompt":
                UIManager.OnWarningPrompt!("Do you like our game?", "OK", "Never", "", () => { }, () => { }, null);
                var prompt = UIManagerBase.instance!.GetUIBase(PopUpInterfaceType.WarningPrompt)!;
                return () => prompt.GetComponent<WarningPromptUI>()!.noBut!.Press();
            default:
                PolicyDialog.Open("", "", "", false, "");
                return () => PolicyDialog.Current!.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void The_low_time_tip_never_points_at_the_dial_under_the_order_sheet_and_comes_once_it_is_closed()
    {
        var host = Boot("--order", "1001", "--earrings");
        Seen();
        host.LoadSceneNow("EarCleaning");
        Assert.True(host.RunUntil(() => EarCleaningData.instance?.gameState == GameState.Earwear && EarCleaningData.TakesInput, 60 * 5));
        var hud = Hud;
        var dial = hud.clockUI!;
        var dialogue = TutorialGuidanceManager.instance!.GetComponentInChildren<DialogueUI>(true)!;
        hud.SetTime(100f);
        // Sets the HUD and the dial together so that they agree, just above the 25 used below as a
        // low time.
        hud.time = dial.timing = 31f;

        EngineObject.FindObjectOfType<Main_GameUI>()!.orderBut!.Press();
        var sheet = (OrderInfoUI)UIManagerBase.instance!.GetUIBase(SecondaryInterfaceType.OrderInfo)!;
        host.Run(120);
        // low already, and redrawn under the sheet: still no tip pointing at a dial nobody can press
        dial.timing = 25f;
        dial.ChangeTimeUI();
        Assert.False(dial.isShow);
        Assert.False(dialogue.GameObject.ActiveSelf);

        sheet.closeBut!.Press();
        // The tip is due almost at once after closing, so two frames are enough for the dial and
        // the bubble to show.
        host.Run(2);
        Assert.True(dial.isShow);
        Assert.True(dialogue.GameObject.ActiveSelf);
        Assert.True(TutorialGuidanceManager.Reachable(dial.GetComponent<Engine.UI.RectTransform>()));
    }
}
