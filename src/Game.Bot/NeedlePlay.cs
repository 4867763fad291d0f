/*
 * Chooses the hand's move on each Step call from the pin's current flags and its pustules' states.
 */
using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The needle: put it on a pustule, then drag the finger steadily down until it pierces.</summary>
public sealed class NeedlePlay : TreatmentPlay
{
    /// <summary>
    /// Applied per working Step call: ten calls add up to -50 in Y.
    /// </summary>
    public const float DragPx = 5f;

    public override bool Plays(ToolBase tool) => tool is Tool_PIN;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var pin = (Tool_PIN)tool;
        if (pin.isWorking) { hand.MoveBy(new Vector2(0f, -DragPx)); return; }
        // Tested after isWorking, so a working pin is still dragged when Control is false or
        // Pushing is true.
        if (!pin.Control || pin.Pushing) { hand.Hold(); return; }
        var target = First(pin.dirt_PustuleItems, p => TreatmentChain.Takes(Tool_PIN.ToolId, p.pustuleState));
        if (target is null) hand.Hold();
        else if (hand.Spot(target) is { } at) hand.MoveTipTo(at, Ride - new Vector2(0f, 0.2f));
        else hand.Hold();
    }
}
