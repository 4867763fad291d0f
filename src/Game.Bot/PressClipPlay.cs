using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The press clip: close it on an untouched spot and rub until the matter is out.</summary>
public sealed class PressClipPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_PressClip;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var clip = (Tool_PressClip)tool;
        if (clip.isWorking) { Rub(hand); return; }
        if (!clip.Control) { hand.Hold(); return; }
        var target = First(clip.dirt_EarAcnes, a => TreatmentChain.Takes(Tool_PressClip.ToolId, a.acneState));
        if (target is null) hand.Hold();
        else Carry(hand, target);
    }
}
