/*
 * Assembles the rod as a plain node with a sprite body below it, and gives the body three swing
 * clips named by Tool_ExtrusionRod's constants. The clips turn only the body, so the rod node's
 * own position and angle stay free.
 */
using Engine;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>The extrusion rod's template "prefabs/Tool/10103": a steel loop on a mint grip, with its press clips.</summary>
public static class ExtrusionRodTemplate
{
    public const string Path = TreatmentKit.PathPrefix + "10103";

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root("Tool_ExtrusionRod", ppu, 90f, 460f, 0f);
        var rod = ToolArt.Child("ExtrusionRod", subject.Transform, ppu, 0f, 200f);
        var body = TreatmentKit.Part("body", rod.Transform, ppu, "RodBody", 60);
        var ani = body.AddComponent<Animation>();
        ani.PlayAutomatically = false;
        ani.AddClip(TreatmentKit.Keys(Tool_ExtrusionRod.StartClip, "localEulerAngles.z", (0f, 0f), (0.5f, -8f)));
        // Begins and ends at -8 degrees, the angle where the start clip stops and the end clip
        // sets out, so it can repeat or hand over without a jump.
        ani.AddClip(TreatmentKit.Keys(Tool_ExtrusionRod.WorkClip, "localEulerAngles.z", (0f, -8f), (0.25f, 6f), (0.5f, -8f), (0.75f, 6f), (1f, -8f)));
        ani.AddClip(TreatmentKit.Keys(Tool_ExtrusionRod.EndClip, "localEulerAngles.z", (0f, -8f), (0.4f, 0f)));
        var tool = root.AddComponent<Tool_ExtrusionRod>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Put the rod on a pierced pustule and rub to squeeze it out.", isGuide = true });
        return root;
    }
}
