using Engine;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>The templates of the press clip "prefabs/Tool/10106" and the acne clip "prefabs/Tool/10107": steel jaws that close on a spot; the acne clip also has its cotton pad.</summary>
public static class ClipTemplates
{
    public const string PressPath = TreatmentKit.PathPrefix + "10106";
    public const string AcnePath = TreatmentKit.PathPrefix + "10107";

    public static GameObject BuildPress()
    {
        var (root, subject, ppu) = Clip("Tool_PressClip", "PressUp", "PressDown");
        var tool = root.AddComponent<Tool_PressClip>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Close the press clip on an acne spot and rub to squeeze it.", isGuide = true });
        return root;
    }

    public static GameObject BuildAcne()
    {
        var (root, subject, ppu) = Clip("Tool_AcneClip", "ClipUp", "ClipDown");
        // the pad sits above the tray, where the clip riding over the finger can reach it
        var pad = TreatmentKit.Part("Cotton", subject.Transform, ppu, "CottonPad", 90, 260f, 640f);
        ToolArt.Animate(pad, TreatmentKit.PadController());
        pad.SetActive(false);
        var tool = root.AddComponent<Tool_AcneClip>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Pick the squeezed matter up with the acne clip and drop it on the cotton pad.", isGuide = true });
        return root;
    }

    private static (GameObject root, GameObject subject, float ppu) Clip(string name, string up, string down)
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root(name, ppu, 90f, 420f, 0f);
        var tran = ToolArt.Child("ToolTran", subject.Transform, ppu, 0f, 200f);
        var body = ToolArt.Child("body", tran.Transform, ppu);
        TreatmentKit.Part("Up", body.Transform, ppu, up, 61, -8f, 0f);
        TreatmentKit.Part("Down", body.Transform, ppu, down, 60, 8f, 0f);
        ToolArt.Animate(body, TreatmentKit.JawController(8f / ppu, 1f / ppu));
        return (root, subject, ppu);
    }
}
