using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The wet cotton: carry the ball onto a closed pustule; with none left, hold still until the last ball has faded.</summary>
public sealed class WetCottonPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_WetCotton;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var cotton = (Tool_WetCotton)tool;
        if (!cotton.ControlCotton || cotton.isSpreading) { hand.Hold(); return; }
        var target = First(cotton.dirt_PustuleItems, p => TreatmentChain.Takes(Tool_WetCotton.ToolId, p.pustuleState));
        if (target is null) hand.Hold();
        else Carry(hand, target);
    }
}
