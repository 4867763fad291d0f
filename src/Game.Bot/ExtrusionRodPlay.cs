using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The extrusion rod: put it on a pierced pustule and rub until the pustule is empty.</summary>
public sealed class ExtrusionRodPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_ExtrusionRod;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var rod = (Tool_ExtrusionRod)tool;
        if (rod.isWorking) { Rub(hand); return; }
        if (!rod.Control) { hand.Hold(); return; }
        var target = First(rod.dirt_PustuleItems, p => TreatmentChain.Takes(Tool_ExtrusionRod.ToolId, p.pustuleState));
        if (target is null) hand.Hold();
        else Carry(hand, target);
    }
}
