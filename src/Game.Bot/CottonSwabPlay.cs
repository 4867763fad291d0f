using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The cotton swab: 10104 is put on each squeezed pustule and rubbed until the pus is off; 10108 is swept over the spots' medicine.</summary>
public sealed class CottonSwabPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_CottonSwab;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var swab = (Tool_CottonSwab)tool;
        if (swab.isWorking) { Rub(hand); return; }
        if (!swab.Control) { hand.Hold(); return; }
        if (!swab.WipesPus) { Sweep(swab, hand); return; }
        var target = First(swab.dirt_PustuleItems, p => TreatmentChain.Takes(swab.Id, p.pustuleState) && !ReferenceEquals(p, swab.controlPustuleItem));
        if (target is null) hand.Hold();
        else Carry(hand, target);
    }
}
