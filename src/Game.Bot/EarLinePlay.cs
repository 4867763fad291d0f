using System.Numerics;
using Engine;
using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The ear-hole line: once the line is in hand, bring it to a dirty hole; the threading runs by itself.</summary>
public sealed class EarLinePlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_Auricular;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var line = (Tool_Auricular)tool;
        if (!line.ControlLine || line.currentControlLine is null) { hand.Release(); return; }
        var hole = line.earHoleItems.Find(h => h && h.isEnable && !h.Cleaned);
        if (hole is null) { hand.Release(); return; }
        hand.MoveTipTo(hole.Transform.Position.XY(), new Vector2(0f, Tool_Auricular.FingerOffset));
    }
}
