/*
 * Boots the game without a window, as its command line would, for a customer with earrings, and
 * checks the guidance for taking them off: the first prompt, the toast after a tap without a rub,
 * and the hint after its video. Start loads the level and waits for the earring phase; tests that
 * press something then wait until input is taken. A saved preference decides whether the first
 * prompt appears. The bubble, hand, earring and clock are looked up again on each use, so they can
 * be read only after the scene has loaded.
 */
using System.Numerics;
using EarParlour;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform.AdNet;
using Game.Play.Customer;
using Game.Play.Ear.Holes;
using Game.Play.Hud;
using Game.Play.Level;

namespace Game.Tests.Play.Earrings;

/// <summary>A customer with earrings in the level as the executable starts it headless, with a scripted finger.</summary>
public sealed class EarringPromptTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("earring-prompt");
    private readonly ScriptedInput finger = new();
    private readonly EngineHost host;
    private readonly List<string> toasts = new();

    public EarringPromptTests()
    {
        Engine.Desktop.DesktopAssets.Install();
        // The fixed clock and seed make the frame counts below give the same result on each run.
        host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 2, Input = finger });
        GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", "--earrings"]));
        UIManager.OnToastText += toasts.Add;
    }

    public void Dispose()
    {
        // The event is static, so without this the list would go on receiving toasts raised by
        // later tests.
        UIManager.OnToastText -= toasts.Add;
        host.Dispose();
        // The forced order and earrings are static too, and would carry over into the next test's
        // customer.
        CustomerManager.ForcedOrder = null;
        CustomerManager.ForcedHaveOrna = false;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private void Start(bool promptSeen)
    {
        // Written before the scene loads, so that the level already finds the prompt marked as
        // seen.
        if (promptSeen) Prefs.SetInt(SceneTool.FirstControlOrnaKey, 1);
        host.LoadSceneNow("EarCleaning");
        // The limit makes a level that does not reach the earring phase fail here instead of
        // hanging.
        Assert.True(host.RunUntil(() => EarCleaningData.instance?.gameState == GameState.Earwear, 60));
    }

    /// <summary>
    /// Reaching the earring phase is not enough: the level may not take input yet, and a press made
    /// too early would be lost.
    /// </summary>
    private void UntilItTakesInput() => Assert.True(host.RunUntil(() => EarCleaningData.TakesInput, 60 * 5));

    private static UI_GameUI Hud => EngineObject.FindObjectOfType<UI_GameUI>()!;
    private static EarHoleOrna Earring => EarCleaningManager.instance!.customerEarHole!.Earrings().First();
    /// <summary>
    /// The true argument includes inactive objects, so a hidden bubble or hand is found and can be
    /// checked as hidden.
    /// </summary>
    private static DialogueUI Bubble => TutorialGuidanceManager.instance!.GetComponentInChildren<DialogueUI>(true)!;
    private static GuideUI Hand => TutorialGuidanceManager.instance!.GetComponentInChildren<GuideUI>(true)!;
    /// <summary>
    /// Drops the depth to give a point the finger can press. The earring must have a grip point.
    /// </summary>
    private static Vector2 OnScreen(EarHoleOrna e) => Camera.Main!.WorldToScreenPoint(e.GripPoint!.Value).XY();

    // the hand's swing starts where it points: at the earring, within a fingertip
    private static void AssertHandOnEarring()
    {
        Assert.True(Hand.GameObject.ActiveSelf);
        // The distance below makes sense only if the hand's start is given in screen coordinates,
        // like the earring's position.
        Assert.True(Hand.StartIsScreen);
        Assert.True(Vector2.Distance(Hand.PointedAt.XY(), OnScreen(Earring)) < 40f, $"{Hand.PointedAt} vs {OnScreen(Earring)}");
    }

    [Fact]
    public void The_first_earring_phase_explains_the_rub_once_the_veil_is_gone_and_marks_it_seen_only_then()
    {
        Start(promptSeen: false);
        // While the screen is hidden, neither the bubble nor the saved mark may appear on any
        // frame; otherwise the prompt could count as seen before the player had a chance to read
        // it.
        while (CutScenesManager.ScreenHidden)
        {
            Assert.False(Bubble.GameObject.ActiveSelf);
            Assert.Equal(0, Prefs.GetInt(SceneTool.FirstControlOrnaKey));
            host.Step();
        }
        host.Run(2);
        Assert.True(Bubble.GameObject.ActiveSelf);
        Assert.Equal(XLocalization.Get(SceneTool.EarringPromptKey), Bubble.infotexts[0].Value);
        AssertHandOnEarring();
        Assert.Equal(1, Prefs.GetInt(SceneTool.FirstControlOrnaKey));
        // read at leisure: the bubble holds the clock, and putting it away gives it back
        float held = Hud.time;
        host.Run(60);
        // Exact equality is meant: 60 frames with the bubble open must not move the clock at all.
        Assert.Equal(held, Hud.time);
        Bubble.Dismiss();
        host.Run(30);
        // The clock counts down, so a smaller value shows that it is running again.
        Assert.True(Hud.time < held);
    }

    [Fact]
    public void A_tap_on_the_earring_without_a_rub_says_to_rub_with_the_clock_running()
    {
        Start(promptSeen: true);
        UntilItTakesInput();
        Assert.False(Bubble.GameObject.ActiveSelf);
        finger.Press(OnScreen(Earring));
        host.Step();
        // The press alone starts the removal. Releasing without any movement must then put the
        // earring back to None.
        Assert.Equal(OrnaState.CastOff, Earring.ornaState);
        finger.Release();
        host.Step();

        Assert.Equal(OrnaState.None, Earring.ornaState);
        // Comparing the whole list also rules out a second toast or a different one.
        Assert.Equal([SceneTool.RubToastKey], toasts);
        Assert.False(Bubble.GameObject.ActiveSelf);
        float t = Hud.time;
        host.Run(30);
        Assert.True(Hud.time < t);
    }

    [Fact]
    public void The_hint_after_its_video_points_at_the_earring_still_on()
    {
        Start(promptSeen: true);
        UntilItTakesInput();
        // Single throws unless exactly one button has this name, so a renamed or doubled button
        // fails here.
        var hint = Hud.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == "TipsBut");
        hint.Press();
        var card = AdCard.Current;
        Assert.NotNull(card);
        // The card can be closed only once its close button shows, so the test waits for that
        // before pressing it.
        Assert.True(host.RunUntil(() => card!.closeBut!.GameObject.ActiveSelf, 60 * 10));
        card!.closeBut!.Press();
        host.Run(2);

        // The prompt was marked as seen in Start, yet the hint must show the same text again.
        Assert.True(Bubble.GameObject.ActiveSelf);
        Assert.Equal(XLocalization.Get(SceneTool.EarringPromptKey), Bubble.infotexts[0].Value);
        AssertHandOnEarring();
    }
}
