using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Shop.Ornaments;
using Game.Shop.Results;

namespace Game.Bot;

/// <summary>
/// How the bot gets through the tutorial, as a person would: reads a dialogue bubble and taps it
/// away; taps what the hand points at when the step waits for a tap (inside the mask's hole, when
/// there is one); and leaves a step that completes by itself alone until it has. Never taps while a
/// finger holds a tool: the bubble can wait for the stroke to end. Led into the dressing room by the
/// tutorial, a bot that does not shop puts the panels away and checks out.
/// </summary>
public sealed class TutorialPlay : IScreenPlay
{
    // before the shop's plays: a mask over their buttons must be answered first
    public int Priority => 5;

    private long tappedFrame = -1;
    private float waitingSince = -1f;
    /// <summary>Seconds a bubble waits for a held tool's stroke before the bot puts the tool down to answer it.</summary>
    public const float LetGoAfter = 1f;

    private bool Waiting(TutorialGuidanceManager runner, BotMode mode)
        => Bubble(runner) is not null || runner.IsInProgress is { resultType: ResultType.ClickButton, autoCompletedTime: <= 0f } && !runner.IsPending && Pointed(runner, mode) is not null;

    private readonly List<(Vector2 at, float when)> fingertips = new();

    /// <summary>Seconds of the hand's swing a person watches to see where it starts.</summary>
    public const float SwingSeconds = 1.3f;

    /// <summary>
    /// Where the drawn hand points, as a person reads it: the hand darts from the spot it points at
    /// down and to the right and drifts back, so the spot is the swing's upper left end.
    /// </summary>
    private Vector2? SwingStart()
    {
        if (fingertips.Count == 0 || fingertips[^1].when - fingertips[0].when < SwingSeconds * 0.8f) return null;
        var best = fingertips[0].at;
        foreach (var (at, _) in fingertips) if (at.X - at.Y < best.X - best.Y) best = at;
        return best;
    }

    private void WatchHand()
    {
        float now = Time.Now;
        if (HumanEye.HandTip(ScreenView.Now()) is { } tip) fingertips.Add((tip, now));
        else fingertips.Clear();
        fingertips.RemoveAll(f => now - f.when > SwingSeconds);
    }

    public bool Step(BotScreens screens)
    {
        // the frame after a tap the finger is lifted; nothing else may press meanwhile
        if (tappedFrame >= 0 && Time.FrameCount == tappedFrame + 1) return true;
        var runner = TutorialGuidanceManager.instance;
        if (runner is null) return false;
        if (screens.Mode == BotMode.Human) WatchHand();
        if (screens.Finger.IsDown && SceneTool.ControlTool)
        {
            // a stroke may finish first; a bubble that keeps waiting (the level's clock held under
            // it) makes a person let go of the tool to answer it. The fast bot strokes on
            if (screens.Mode != BotMode.Human || !Waiting(runner, screens.Mode)) { waitingSince = -1f; return false; }
            if (waitingSince < 0f) waitingSince = Time.Now;
            if (Time.Now - waitingSince < LetGoAfter) return false;
            screens.Finger.Release();
            return true;
        }
        waitingSince = -1f;

        if (Bubble(runner) is { } bubble)
        {
            Tap(screens, bubble, "tutorial bubble");
            return true;
        }
        if (runner.IsInProgress is { } step)
        {
            // a step waiting for its widget to be uncovered shows nothing: what covers it is dealt with first
            if (runner.AwaitsTarget) return LeaveDressingRoom(screens);
            // a step about to show, or one that completes on its own, is waited out
            if (runner.IsPending || step.autoCompletedTime > 0f) return true;
            if (step.resultType == ResultType.ClickButton && Pointed(runner, screens.Mode) is { } target && ButtonFinger.OnTop(target, out _))
            {
                Tap(screens, target, $"tutorial {step.ID} {target.Name}");
                return true;
            }
            // a step whose widget is missing, covered or cannot be pressed waits for a tap nobody can
            // give: it does not hold the bot, which goes on as a person would (closes the panel, leaves)
        }
        return LeaveDressingRoom(screens);
    }

    private void Tap(BotScreens screens, Button? button, string what)
    {
        if (screens.Tap(button, what)) tappedFrame = Time.FrameCount;
    }

    /// <summary>The shown bubble's button.</summary>
    private static Button? Bubble(TutorialGuidanceManager runner)
    {
        var dialogue = runner.GetComponentInChildren<DialogueUI>(true);
        if (dialogue is null || !dialogue.GameObject.ActiveInHierarchy) return null;
        foreach (var side in new[] { dialogue.rightInfo, dialogue.leftInfo })
            if (side is not null && side.ActiveInHierarchy && side.GetComponentInChildren<Button>() is { } b) return b;
        return null;
    }

    /// <summary>
    /// The button the step points at: the mask's target, else the button under the hand's tip, else
    /// the first button of the pointed widget that can be tapped (a list points at its cards).
    /// </summary>
    private Button? Pointed(TutorialGuidanceManager runner, BotMode mode)
    {
        if (mode == BotMode.Human)
        {
            // a person taps what the drawn hand points at, once they have watched it swing
            if (SwingStart() is not { } start) return null;
            var hit = UiSystem.Current?.RaycastTop(start) ?? default;
            return hit.IsValid ? hit.GameObject!.GetComponentInParent<Button>() : null;
        }
        var mask = runner.GetComponentInChildren<GuideMask>(true);
        if (mask is not null && mask.GameObject.ActiveInHierarchy && mask.ev?.target is { } masked)
            return ButtonOf(masked);
        var hand = runner.GetComponentInChildren<GuideUI>(true);
        if (hand is not null && hand.GameObject.ActiveInHierarchy)
        {
            // the overlay canvas draws in screen pixels, so both placements are screen points
            var hit = UiSystem.Current?.RaycastTop(new Vector2(hand.PointedAt.X, hand.PointedAt.Y)) ?? default;
            if (hit.IsValid && hit.GameObject!.GetComponentInParent<Button>() is { } under) return under;
        }
        if (runner.Target is not { } target || !target.GameObject.ActiveInHierarchy) return null;
        return ButtonOf(target.GameObject);
    }

    private static Button? ButtonOf(GameObject target)
    {
        if ((target.GetComponent<Button>() ?? target.GetComponentInParent<Button>()) is { } own) return own;
        foreach (var b in target.GetComponentsInChildren<Button>())
            if (ButtonFinger.OnTop(b, out _)) return b;
        return null;
    }

    private bool LeaveDressingRoom(BotScreens screens)
    {
        if (ShopBot.Enabled || !EarCleaningData.instance) return false;
        var ui = UIManagerBase.instance;
        if (ui is null) return false;
        if (ui.GetUIBase(SecondaryInterfaceType.REarrings) is ReplacementEarrings room && room.IsShown)
        {
            if (room.infoUI is { } info && info.GameObject.ActiveInHierarchy) Tap(screens, info.closeBut, "close ornament details");
            else Tap(screens, room.closeBut, "close dressing room");
            return true;
        }
        // back from the room the level waits in Decorate, where the level's road does not look
        if (EarCleaningData.instance!.State != GameState.Decorate) return false;
        if (BotScreens.Shown(ui.GetUIBase(MainInterfaceType.victory)) is MainUI_VictoryUI victory)
            Tap(screens, victory.nextBut ?? victory.SarvexNextBut, "victory next");
        else if (BotScreens.Shown(ui.GetUIBase(MainInterfaceType.game)) is Main_GameUI frame && frame.DownUI is { ActiveInHierarchy: true })
            Tap(screens, frame.puchOutBut, "checkout");
        else return false;
        return true;
    }
}
