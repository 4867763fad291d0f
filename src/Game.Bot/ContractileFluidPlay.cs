using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The contractile fluid: carry each dose onto a cleaned pustule or spot; with none left, hold still until the doses have faded.</summary>
public sealed class ContractileFluidPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_ContractileFluid;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var fluid = (Tool_ContractileFluid)tool;
        if (!fluid.Control || fluid.isWorking) { hand.Hold(); return; }
        const int id = Tool_ContractileFluid.ToolId;
        NextDose(fluid, hand, id);
    }

    private static void NextDose(Tool_ContractileFluid fluid, BotHand hand, int id)
    {
        if (First(fluid.dirt_PustuleItems, p => TreatmentChain.Takes(id, p.pustuleState) && !fluid.IsDosed(p)) is { } pustule) Carry(hand, pustule);
        else if (First(fluid.dirt_EarAcnes, a => TreatmentChain.Takes(id, a.acneState) && !fluid.IsDosed(a)) is { } spot) Carry(hand, spot);
        else hand.Hold();
    }
}
