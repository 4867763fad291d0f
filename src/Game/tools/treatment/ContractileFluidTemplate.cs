/*
 * Assembles the fluid's tool object: the bottle sprite and a hidden powder node sit side by side
 * under the subject, so the powder can be shown and moved without the bottle.
 */
using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>The contractile fluid's template "prefabs/Tool/10110": a lavender bottle and the dose of powder taken from it.</summary>
public static class ContractileFluidTemplate
{
    public const string Path = TreatmentKit.PathPrefix + "10110";

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root("Tool_ContractileFluid", ppu, 130f, 220f, 60f);
        TreatmentKit.Part("bottle", subject.Transform, ppu, "FluidBottle", 60, 0f, 60f);
        var powder = new GameObject("Powder", subject.Transform);
        // Set straight in the parent's units, not in art pixels divided by ppu as the collider
        // sizes elsewhere are.
        powder.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        // Order 101 draws the dose over the bottle, which lies at 60.
        TreatmentKit.Part("body", powder.Transform, ppu, "Powder", 101);
        powder.SetActive(false);
        var tool = root.AddComponent<Tool_ContractileFluid>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Put a dose of contractile fluid on each treated spot.", isGuide = true });
        return root;
    }
}
