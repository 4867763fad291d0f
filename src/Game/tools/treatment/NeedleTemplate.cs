/*
 * Assembles the needle as a "Pin" node with its sprite on a child body, then adds the tool
 * component and its one tutorial tip to the root.
 */
using Engine;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>The needle's template "prefabs/Tool/10102": a steel needle on a lavender grip, point down.</summary>
public static class NeedleTemplate
{
    public const string Path = TreatmentKit.PathPrefix + "10102";

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root("Tool_PIN", ppu, 90f, 360f, 170f);
        // The node holds no sprite itself, so moving it carries the drawn body along.
        var pin = ToolArt.Child("Pin", subject.Transform, ppu, 0f, 0f);
        TreatmentKit.Part("body", pin.Transform, ppu, "NeedleBody", 60);
        var tool = root.AddComponent<Tool_PIN>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Put the needle on a pustule and drag down to pierce it.", isGuide = true });
        return root;
    }
}
