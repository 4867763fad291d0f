using Game.Play.Tooling;
using Game.Tools.Treatment;

namespace Game.Bot;

/// <summary>The sterilised cotton: sweep it over what is left of the red patches; it wipes only while the finger moves.</summary>
public sealed class SterilizedCottonPlay : TreatmentPlay
{
    public override bool Plays(ToolBase tool) => tool is Tool_SterilizedCotton;

    public override void Step(ToolBase tool, BotHand hand)
    {
        var cotton = (Tool_SterilizedCotton)tool;
        if (!cotton.Control) { hand.Hold(); return; }
        Sweep(cotton, hand);
    }
}
