using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The acne clip: close it on a squeezed spot, then carry the matter to the cotton pad and let it drop there.</summary>
public sealed class AcneClipPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_AcneClip;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var clip = (Tool_AcneClip)tool;
        if (!clip.Control) { hand.Hold(); return; }
        if (clip.isClamp && clip.CottonObj is { } pad) { Carry(hand, pad); return; }
        if (clip.isWorking) { hand.Hold(); return; }
        var target = First(clip.dirt_EarAcnes, a => TreatmentChain.Takes(Tool_AcneClip.ToolId, a.acneState));
        if (target is null) hand.Hold();
        else Carry(hand, target);
    }
}
