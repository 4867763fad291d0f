using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// How the bot gets through the tutorial, as a person would: reads a dialogue bubble and taps it
/// away; taps what the hand points at when the step waits for a tap (inside the mask's hole, when
/// there is one); and leaves a step that completes by itself alone until it has. Never taps while a
/// finger holds a tool: the bubble can wait for the stroke to end.
/// </summary>
public sealed class TutorialPlay : IScreenPlay
{
    public int Priority => 10;

    private long tappedFrame = -1;

    public bool Step(BotScreens screens)
    {
        // the frame after a tap the finger is lifted; nothing else may press meanwhile
        if (tappedFrame >= 0 && Time.FrameCount == tappedFrame + 1) return true;
        var runner = TutorialGuidanceManager.instance;
        if (runner is null) return false;
        if (screens.Finger.IsDown && SceneTool.ControlTool) return false;

        if (Bubble(runner) is { } bubble)
        {
            Tap(screens, bubble, "tutorial bubble");
            return true;
        }
        var step = runner.IsInProgress;
        if (step is null) return false;
        // a step about to show, or one that completes on its own, is waited out
        if (runner.IsPending || step.autoCompletedTime > 0f) return true;
        if (step.resultType == ResultType.ClickButton && Pointed(runner) is { } target)
        {
            Tap(screens, target, $"tutorial {step.ID} {target.Name}");
            return true;
        }
        // one that waits for a tap nobody can give (its widget is missing) does not hold the bot
        return false;
    }

    private void Tap(BotScreens screens, Button button, string what)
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

    /// <summary>The button the step points at: the mask's target, else the one under the hand's tip.</summary>
    private static Button? Pointed(TutorialGuidanceManager runner)
    {
        var mask = runner.GetComponentInChildren<GuideMask>(true);
        if (mask is not null && mask.GameObject.ActiveInHierarchy && mask.ev?.target is { } target)
            return target.GetComponent<Button>() ?? target.GetComponentInParent<Button>() ?? target.GetComponentInChildren<Button>();
        var hand = runner.GetComponentInChildren<GuideUI>(true);
        if (hand is null || !hand.GameObject.ActiveInHierarchy) return null;
        // the overlay canvas draws in screen pixels, so both placements are screen points
        var at = new Vector2(hand.PointedAt.X, hand.PointedAt.Y);
        var hit = UiSystem.Current?.RaycastTop(at) ?? default;
        return hit.IsValid ? hit.GameObject!.GetComponentInParent<Button>() : null;
    }
}
