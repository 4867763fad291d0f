/*
 * Checks the tutorial runner together with its bubble, hand, mask and area box, and the placement
 * of the text prompt. Most tests build their own GuidanceFixture, start a step or call an
 * overlay's static hook, run a number of frames and then read the overlays and the stored answers.
 * Time is counted in frames of 0.02 s, so frame counts are chosen to fall on one side or the other
 * of a delay. Tests that change static state, such as the language, the held tool or log capture,
 * restore it in a finally block.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;
using Game.Platform.AdNet;
using Game.Play.Level;

namespace Game.Tests.Guidance;

public sealed class TutorialRunnerTests
{
    [Fact]
    public void Completing_stores_the_answer_and_a_step_done_badly_counts_as_not_done()
    {
        using var f = new GuidanceFixture();
        Assert.True(TutorialGuidanceManager.ShowOverScreens(10003));
        // The answer is stored even when it is bad, as "False" and not as a missing key.
        // IsCompleted accepts only a good answer, so the step can be shown again below.
        TutorialGuidanceManager.Complete(10003, ok: false);
        Assert.Equal("False", Prefs.GetString(TutorialGuidanceManager.saveName + 10003));
        Assert.False(TutorialGuidanceManager.IsCompleted(10003));
        Assert.Null(f.Runner.IsInProgress);

        TutorialGuidanceManager.ShowOverScreens(10003);
        // An id of -1 means whichever step is in progress, here 10003. The mask's tap reports this
        // way because it does not know the step.
        TutorialGuidanceManager.Complete(-1);
        Assert.True(TutorialGuidanceManager.IsCompleted(10003));
        Assert.Equal(CompletedState.complete, f.Runner.tutorialTable!.GetTutorialInfo(10003)!.completedState);
    }

    /// <summary>
    /// With no step in progress a report must neither close overlays nor store an answer; otherwise
    /// a stray tap would mark a step as done before the player has seen it.
    /// </summary>
    [Theory]
    [InlineData(-1)]     // the mask's tap with nothing shown
    [InlineData(10003)]  // a screen reporting a step nobody showed
    public void A_report_with_nothing_in_progress_changes_nothing(int id)
    {
        using var f = new GuidanceFixture();
        int closes = 0;
        // Replaces the runner's own close-all, so the test counts calls and nothing is really
        // closed.
        f.Runner.OnCloseAll = () => closes++;
        TutorialGuidanceManager.Complete(id);
        Assert.Equal(0, closes);
        Assert.False(Prefs.HasKey(TutorialGuidanceManager.saveName + 10003));
    }

    [Fact]
    public void A_report_for_another_step_is_ignored_and_a_second_report_too()
    {
        using var f = new GuidanceFixture();
        int back = 0;
        f.Runner.ShowTutorial(10003, UIManagerBase.instance!.Transform, () => back++);
        // Only the id in progress or -1 may end a step. The wrong id leaves 10003 showing, with
        // its callback still waiting.
        TutorialGuidanceManager.Complete(10002);
        Assert.Equal(10003, f.Shown);
        TutorialGuidanceManager.Complete(10003);
        TutorialGuidanceManager.Complete(10003);
        // The first matching report ends the step and uses up its callback; the second finds
        // nothing in progress.
        Assert.Equal(1, back);
    }

    /// <summary>
    /// An id without a table entry is refused with false and leaves no step in progress. That
    /// includes 0, which the fixture's Shown uses for no step.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(12345)]
    public void Unknown_steps_show_nothing(int id)
    {
        using var f = new GuidanceFixture();
        Assert.False(TutorialGuidanceManager.ShowOverScreens(id));
        Assert.Null(f.Runner.IsInProgress);
    }

    /// <summary>
    /// Closing the overlays resumes the clock only in the Game and Earwear states, and not while
    /// the pressure gauge is open. In the other states something else has stopped the clock, and
    /// resuming it would let the level run on behind a pause, revive or result screen.
    /// </summary>
    [Theory]
    [InlineData(GameState.Game, false, "Pause(False)")]
    [InlineData(GameState.Game, true, "")]     // the gauge holds the clock and gives it back itself
    [InlineData(GameState.Earwear, false, "Pause(False)")]  // the clock runs while the earrings come off too
    [InlineData(GameState.Pause, false, "")]
    [InlineData(GameState.Revive, false, "")]
    [InlineData(GameState.Finish, false, "")]
    public void Closing_the_overlays_gives_the_clock_back_only_to_a_level_being_played(GameState state, bool gauge, string log)
    {
        using var f = new GuidanceFixture();
        var level = new GameObject("EarCleaningData").AddComponent<EarCleaningData>();
        level.gameState = state;
        if (gauge)
        {
            var ui = new GameObject("EarCleaningUI").AddComponent<EarCleaningUI>();
            ui.pressureGauge!.GameObject.SetActive(true);
        }
        // Drops whatever the set-up has logged, so the log holds only what close-all causes. An
        // empty log joins to an empty string, which is what the silent cases expect.
        f.Events.Clear();
        f.Runner.OnCloseAll!();
        Assert.Equal(log, string.Join(' ', f.Events));
    }

    [Fact]
    public void A_step_shows_its_bubble_hand_and_mask_after_its_delay_and_a_new_step_drops_it()
    {
        using var f = new GuidanceFixture();
        var step = f.Runner.tutorialTable!.GetTutorialInfo(30001)!;
        // Points the step at the Target child of the bare home screen, which must be created
        // before the hand and mask can find it.
        step.uiPath = "---UI---/MainUI/MainUI_home/Target";
        UIManager.OnCommandMainUI!(MainInterfaceType.home, false);
        UIManagerBase.instance!.CreatUIBase(MainInterfaceType.home)!.OnOpening();
        f.Runner.ShowTutorial(30001, UIManagerBase.instance.Transform, null);
        var mask = f.Runner.GetComponentInChildren<GuideMask>(true)!;
        var hand = f.Runner.GetComponentInChildren<GuideUI>(true)!;
        var dialogue = f.Runner.GetComponentInChildren<DialogueUI>(true)!;
        // Ten frames are 0.2 s, still inside the step's delay. The 30 that follow bring it to 0.8
        // s, past the delay.
        f.Frames(10);
        Assert.True(f.Runner.IsPending);
        Assert.False(mask.GameObject.ActiveSelf || hand.GameObject.ActiveSelf || dialogue.GameObject.ActiveSelf);
        f.Frames(30);
        Assert.False(f.Runner.IsPending);
        Assert.True(mask.GameObject.ActiveSelf && hand.GameObject.ActiveSelf && dialogue.GameObject.ActiveSelf);
        Assert.Equal("Target", f.Runner.Target!.Name);

        // A new step hides the old one's overlays at once, before its own delay. The dropped step
        // is not stored as completed, so it can come again.
        f.Runner.ShowTutorial(10003, UIManagerBase.instance.Transform, null);
        Assert.False(mask.GameObject.ActiveSelf || hand.GameObject.ActiveSelf || dialogue.GameObject.ActiveSelf);
        Assert.False(TutorialGuidanceManager.IsCompleted(30001));
    }

    // a dialog of another system up as the step comes; its words and its own time wait for it to go
    [Theory]
    [InlineData("privacy")]
    [InlineData("ad card")]
    [InlineData("prompt")]
    public void A_step_waits_until_no_dialog_of_another_system_covers_the_screen(string cover)
    {
        using var f = new GuidanceFixture();
        var dialogue = f.Runner.GetComponentInChildren<DialogueUI>(true)!;
        // Each arm opens its dialog right away and yields only the action that closes it, so the
        // cover is already up when the step is started.
        Action uncover = cover switch
        {
            "privacy" => Open(() => PolicyDialog.Open("", "", "", false, ""), () => PolicyDialog.Current!.GameObject.SetActive(false)),
            "ad card" => Open(() => AdCard.Open(true, true, _ => { }), () => AdCard.Current!.closeBut!.Press()),
            _ => Open(() => UIManager.OnWarningPrompt!("?", "OK", "", "", () => { }, null, null),
                () => UIManagerBase.instance!.GetUIBase(PopUpInterfaceType.WarningPrompt)!.GameObject.SetActive(false)),
        };
        // 30004: words at once, done by itself after 3 s
        Assert.True(f.Runner.ShowTutorial(30004, UIManagerBase.instance!.Transform, null));
        // 250 frames are 5 s, more than the 3 s after which the step ends by itself. If its time
        // ran while covered, it would be over before the player had read a word.
        f.Frames(250);
        Assert.False(dialogue.GameObject.ActiveSelf);
        Assert.True(f.Runner.IsPending);
        Assert.Equal(30004, f.Shown);

        uncover();
        f.Frames(2);
        Assert.True(dialogue.GameObject.ActiveSelf);
        Assert.False(f.Runner.IsPending);
        // The 3 s count from when the cover goes: 2 + 140 frames are 2.84 s, not yet done; 20 more
        // make 3.24 s, done.
        f.Frames(140);
        Assert.False(TutorialGuidanceManager.IsCompleted(30004));
        f.Frames(20);
        Assert.True(TutorialGuidanceManager.IsCompleted(30004));
    }

    /// <summary>
    /// Runs the first action now and hands back the second for later, which lets a switch arm do
    /// both in one expression.
    /// </summary>
    private static Action Open(Action open, Action close)
    {
        open();
        return close;
    }

    [Fact]
    public void A_missing_target_skips_hand_and_mask_but_keeps_the_dialogue()
    {
        using var f = new GuidanceFixture();
        var logs = Log.StartCapture();
        try
        {
            // No home screen has been created, so the step's path leads nowhere. The words must
            // still appear, because without them the player would get nothing at all.
            f.Runner.ShowTutorial(30001, UIManagerBase.instance!.Transform, null);
            f.Frames(40);
            var dialogue = f.Runner.GetComponentInChildren<DialogueUI>(true)!;
            Assert.True(dialogue.GameObject.ActiveSelf);
            Assert.False(f.Runner.GetComponentInChildren<GuideMask>(true)!.GameObject.ActiveSelf);
            Assert.False(f.Runner.GetComponentInChildren<GuideUI>(true)!.GameObject.ActiveSelf);
            // said once, and once its words are put away the step is passed over for good
            Assert.Single(logs, l => l.Level == LogLevel.Warning && l.Message.Contains("30001", StringComparison.Ordinal));
            // With no target to tap, putting the words away is what ends the step. It is stored as
            // completed, so it does not come back each time.
            dialogue.Dismiss();
            f.Frames(2);
            Assert.Null(f.Runner.IsInProgress);
            Assert.True(TutorialGuidanceManager.IsCompleted(30001));
        }
        finally { Log.StopCapture(); }
    }

    /// <summary>
    /// Only the home screen is created, so the path into the victory screen fails although that
    /// screen is registered. An empty path finds nothing and does not fall back to the root.
    /// </summary>
    [Theory]
    [InlineData("---UI---/MainUI/MainUI_home/Target", true)]
    [InlineData("---UI---/MainUI/MainUI_home/Nested/Target", true)]  // the screen nests it otherwise: found by name under the screen
    [InlineData("---UI---/MainUI/MainUI_victory/Target", false)]
    [InlineData("", false)]
    public void Targets_are_found_below_the_root(string path, bool found)
    {
        using var f = new GuidanceFixture();
        UIManagerBase.instance!.CreatUIBase(MainInterfaceType.home);
        Assert.Equal(found, TutorialGuidanceManager.GetRectTransform(UIManagerBase.instance.Transform, path) is not null);
    }

    [Fact]
    public void The_mask_cuts_a_hole_round_its_target_that_shrinks_onto_it_and_lets_taps_through()
    {
        using var f = new GuidanceFixture();
        var mask = f.Runner.GetComponentInChildren<GuideMask>(true)!;
        var target = new GameObject("Target", f.Runner.Transform.Find("TutorialCanvas")!).AddComponent<RectTransform>();
        target.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 200), new(40, 40));
        int placed = 0;
        GuideMask.OnCircleMaskoffset!(target.GameObject, 0f, () => placed++);
        var o = mask._materia!.GetVector(GuideMask.Origin);
        // The mask is set up within the call itself, before any frame: the hole is centred on the
        // target and starts wide.
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.Equal(0f, mask._materia.GetFloat(GuideMask.MaskType));
        Assert.Equal((100f, 200f, 20f), (o.X, o.Y, o.W));
        // The final radius is half the diagonal of the 40 × 40 target, √(20² + 20²) = √800 ≈ 28.3,
        // so the corners stay inside the hole. It starts 1000 wider, at about 1028.3, and shrinks
        // from there.
        Assert.Equal(MathF.Sqrt(800f) + 1000f, o.Z, 2);
        Assert.Equal(MathF.Sqrt(800f), mask.CurRadNum, 2);

        f.Frames(60);
        Assert.Equal(1, placed);
        Assert.False(mask.ShowTween);
        // The shrinking stops once the radius is within Settled of its goal, so the test allows
        // that remainder and does not ask for equality.
        Assert.InRange(mask._materia.GetVector(GuideMask.Origin).Z, mask.CurRadNum, mask.CurRadNum + GuideMask.Settled);

        // Mask coordinates count from the middle of the 1080 × 1920 screen, taps from its corner,
        // hence the added 540 and 960. A point 80 to the side lies well outside a radius of about
        // 28.3.
        var centre = new Vector2(540 + 100, 960 + 200);
        Assert.True(mask.InHole(centre));
        Assert.False(mask.InHole(centre + new Vector2(80, 0)));
        // the tap through the hole reaches what lies below; outside it the mask takes it
        var through = mask.guide!.GetComponent<MaskClickThrough>()!;
        var canvas = mask.GetComponentInParent<Canvas>()!;
        Assert.False(through.IsRaycastLocationValid(centre, canvas));
        Assert.True(through.IsRaycastLocationValid(centre + new Vector2(0, 300), canvas));
    }

    [Fact]
    public void The_hole_follows_a_target_that_moves_after_it_was_cut()
    {
        using var f = new GuidanceFixture();
        var mask = f.Runner.GetComponentInChildren<GuideMask>(true)!;
        var target = new GameObject("Target", f.Runner.Transform.Find("TutorialCanvas")!).AddComponent<RectTransform>();
        target.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 200), new(40, 40));
        GuideMask.OnCircleMaskoffset!(target.GameObject, 0f, null);
        f.Frames(60);
        // a panel that popped in puts its button elsewhere once it has settled
        target.AnchoredPosition = new Vector2(-150, -300);
        // One frame is enough: the settled hole is placed again without a second shrink. The old
        // spot must close too, or taps would pass through where no button is any longer.
        f.Frames(1);
        var o = mask._materia!.GetVector(GuideMask.Origin);
        Assert.Equal((-150f, -300f), (o.X, o.Y));
        Assert.True(mask.InHole(new Vector2(540 - 150, 960 - 300)));
        Assert.False(mask.InHole(new Vector2(540 + 100, 960 + 200)));
    }

    [Fact]
    public void A_mask_asked_without_a_target_shows_and_keeps_its_last_shape()
    {
        using var f = new GuidanceFixture();
        var mask = f.Runner.GetComponentInChildren<GuideMask>(true)!;
        // Nothing has been cut yet, so the last shape is the starting one: mask type 1 and a zero
        // origin, where a cut hole has type 0. The mask still has to show without failing on null.
        GuideMask.OnCircleMaskoffset!(null, 0f, null);
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.Equal(1f, mask._materia!.GetFloat(GuideMask.MaskType));
        Assert.Equal(Vector4.Zero, mask._materia.GetVector(GuideMask.Origin));
    }

    [Fact]
    public void The_hand_with_no_end_swings_88_right_and_down_and_drifts_back()
    {
        using var f = new GuidanceFixture();
        var hand = f.Runner.GetComponentInChildren<GuideUI>(true)!;
        var rt = hand.GetComponent<RectTransform>()!;
        // A zero end vector means no end was given. The hand then makes its own swing, from (300,
        // 400) to (388, 312).
        GuideUI.OnGuideUI!(new Vector3(300, 400, 0), Vector3.Zero);
        Assert.Equal(new Vector2(300, 400), rt.AnchoredPosition);
        f.Frames(10); // 0.2 s at speed 5: at the end
        Assert.Equal(new Vector2(388, 312), rt.AnchoredPosition);
        f.Frames(25); // half a second back
        // The way back is slower than the way out: after 0.5 s the hand is about halfway, near 388
        // - 44 = 344, not yet home at 300.
        Assert.InRange(rt.AnchoredPosition.X, 330f, 350f);
    }

    // nothing the level opens may cover the ear a held tool works on
    [Fact]
    public void While_a_tool_is_in_hand_a_bubble_opens_or_moves_over_the_tray_and_a_closed_one_stays_closed()
    {
        using var f = new GuidanceFixture();
        var dialogue = f.Runner.GetComponentInChildren<DialogueUI>(true)!;
        var anchors = dialogue.pointInformations;
        // Read before any bubble opens, as the place the bubble has to take whenever a tool is
        // held.
        var overTray = anchors[TutorialTemplate.OverTrayAnchor].Transform.Position;
        var level = new GameObject("EarCleaningData").AddComponent<EarCleaningData>();
        level.gameState = GameState.Game;
        var info = new ToolTutorialInfo { TipsStr = "tip", portraitPosition = 3 };
        try
        {
            SceneTool.ShowTutorial(info, null, null);
            // With no tool in hand the bubble stands at the anchor its info asks for, here number
            // 3.
            Assert.Equal(anchors[3].Transform.Position, dialogue.rightInfo!.Transform.Position);
            SceneTool.ControlTool = true;
            SceneTool.KeepBubbleClear();
            Assert.Equal(overTray, dialogue.rightInfo.Transform.Position);

            dialogue.OnClose();
            // Keeping the bubble clear only moves an open one. If it opened a closed bubble, words
            // the player had put away would return while a tool is held.
            SceneTool.KeepBubbleClear();
            Assert.False(dialogue.GameObject.ActiveSelf);
            SceneTool.ShowTutorial(info, null, null);
            Assert.True(dialogue.GameObject.ActiveSelf);
            // The held tool wins over the info, which still asks for anchor 3: the bubble opens
            // over the tray at once and needs no later move.
            Assert.Equal(overTray, dialogue.rightInfo.Transform.Position);
        }
        finally { SceneTool.ControlTool = false; }
    }

    [Fact]
    public void A_dialogue_index_beyond_the_anchors_keeps_the_last_text_and_still_shows()
    {
        using var f = new GuidanceFixture();
        var dialogue = f.Runner.GetComponentInChildren<DialogueUI>(true)!;
        // The text holds a backslash followed by an n, as table text does, and the bubble turns
        // the pair into a real line break.
        DialogueUI.OnShowDialogue!(1, "first\\nline");
        Assert.Equal("first\nline", dialogue.infotexts[0].Value);
        dialogue.OnClose();
        // Index 99 has no anchor. The new text is dropped but the bubble opens all the same, with
        // the words of the last valid call.
        DialogueUI.OnShowDialogue(99, "second");
        Assert.True(dialogue.GameObject.ActiveSelf);
        Assert.Equal("first\nline", dialogue.infotexts[0].Value);
    }

    [Fact]
    public void A_shown_bubble_follows_a_language_switch_and_a_put_away_one_keeps_its_text()
    {
        using var f = new GuidanceFixture();
        var dialogue = f.Runner.GetComponentInChildren<DialogueUI>(true)!;
        // The language is static, so the value found here is put back at the end for the tests
        // that follow.
        var before = XLocalization.language;
        try
        {
            XLocalization.language = XLocalization.LanguageChinese;
            TutorialGuidanceManager.OpenDialogue(new TutorialInfo { portraitPosition = 1, messageCN = "你好", messageEN = "Hello" });
            Assert.Equal("你好", dialogue.infotexts[0].Value);
            // Nothing is shown again here: setting the language alone makes the open bubble fetch
            // its text anew. This works only because the bubble keeps a way to get its text, not
            // just the finished string.
            XLocalization.language = XLocalization.LanguageEnglish;
            Assert.Equal("Hello", dialogue.infotexts[0].Value);
            // a tool's tip is a key: it is looked up again
            SceneTool.ShowTutorial(new ToolTutorialInfo { isPortrait = true, portraitPosition = 1, TipsStr = "NotMoney" }, null, null);
            Assert.Equal("Not enough coins!", dialogue.infotexts[0].Value);
            XLocalization.language = XLocalization.LanguageChinese;
            Assert.Equal("金币不足！", dialogue.infotexts[0].Value);
            // Once closed, the bubble stops following the language, so the switch after this
            // leaves the Chinese text in place.
            dialogue.OnClose();
            XLocalization.language = XLocalization.LanguageEnglish;
            Assert.Equal("金币不足！", dialogue.infotexts[0].Value);
        }
        finally
        {
            XLocalization.language = before;
        }
    }

    [Fact]
    public void An_area_box_frames_its_target_and_hides_without_one()
    {
        using var f = new GuidanceFixture();
        var box = f.Runner.GetComponentInChildren<AreaBoxUI>(true)!;
        var target = new GameObject("Target", f.Runner.Transform.Find("TutorialCanvas")!).AddComponent<RectTransform>();
        target.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-100, 50), new(200, 100));
        AreaBoxUI.OnShowAreaBox!(target);
        Assert.True(box.GameObject.ActiveSelf);
        // The frame is a tenth larger than its target each way, 200 × 100 becoming 220 × 110, and
        // keeps the same middle.
        Assert.Equal(new Vector2(220, 110), box._rect!.SizeDelta);
        Assert.Equal(new Vector2(-100, 50), box._rect.AnchoredPosition);
        AreaBoxUI.OnShowAreaBox(null);
        Assert.False(box.GameObject.ActiveSelf);
    }

    // screen 1080 × 1920, prompt 300 × 100; the target box given by its middle and size
    [Theory]
    [InlineData(900, 1500, 100, 60, 1f, 1f, 950, 1420)]  // upper right: under the box's lower right
    [InlineData(900, 400, 100, 60, 1f, 0f, 950, 480)]    // lower right: over its upper right
    [InlineData(200, 400, 100, 60, 0f, 0f, 150, 480)]    // lower left
    [InlineData(200, 1500, 100, 60, 0f, 1f, 150, 1420)]  // upper left
    [InlineData(540, 1500, 100, 60, 0.5f, 0.5f, 540, 1340)] // on the middle line, upper half: down by both heights
    [InlineData(540, 400, 100, 60, 0.5f, 0.5f, 540, 560)]
    [InlineData(1060, 1500, 200, 60, 1f, 1f, 1080, 1420)] // right-hand, past the right edge: at the edge
    [InlineData(-40, 400, 100, 60, 0f, 0f, 0, 480)]      // left-hand, past the left edge
    [InlineData(520, 400, 20, 60, 0f, 0f, 510, 480)]     // left-hand fits: stays
    public void The_text_prompt_stands_beside_its_target_and_on_screen(float cx, float cy, float w, float h, float px, float py, float x, float y)
    {
        // First case worked through: the box runs from (850, 1470) to (950, 1530). The prompt
        // hangs by its upper right corner at the box's right edge, x 950, and half its own height
        // below the box, y 1470 - 50 = 1420. On the middle line it is centred and moved by 60 +
        // 100 = 160, from 1500 to 1340.
        var size = new Vector2(300, 100);
        var min = new Vector2(cx - w / 2, cy - h / 2);
        var max = new Vector2(cx + w / 2, cy + h / 2);
        var (pivot, at) = TextPromptUI.Placement(new Vector2(cx, cy), size, min, max, new Vector2(1080, 1920));
        Assert.Equal(new Vector2(px, py), pivot);
        Assert.Equal(new Vector2(x, y), at);
    }

    [Theory]
    [InlineData(500, 400, 380)]   // lower left, running off the right edge: moved left by the overshoot, its right edge on the screen's
    [InlineData(560, 1500, 700)]  // upper right, running off the left edge: moved right by the overshoot, its left edge at 0
    public void A_wide_prompt_is_moved_back_on_screen_by_just_its_overshoot(float cx, float cy, float x)
    {
        // First case: the prompt starts at the box's left edge, 490, and would end at 490 + 700 =
        // 1190, which is 110 too far, so it moves to 380. Second case: it ends at 570 and would
        // start at -130, so it moves to 700.
        var (_, at) = TextPromptUI.Placement(new Vector2(cx, cy), new Vector2(700, 100), new Vector2(cx - 10, cy - 30), new Vector2(cx + 10, cy + 30), new Vector2(1080, 1920));
        Assert.Equal(x, at.X);
    }
}
