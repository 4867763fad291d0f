using Engine;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>The wet cotton's template "prefabs/Tool/10101": a cotton ball with its wet layer, taken from the tray one at a time.</summary>
public static class WetCottonTemplate
{
    public const string Path = TreatmentKit.PathPrefix + "10101";

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root("Tool_WetCotton", ppu, 130f, 130f, 40f);
        var cotton = ToolArt.Child("Cotton", subject.Transform, ppu, 0f, 40f);
        TreatmentKit.Part("back", cotton.Transform, ppu, "WetCottonBack", 60, 4f, -4f);
        var front = TreatmentKit.Part("front", cotton.Transform, ppu, "WetCottonFront", 60);
        TreatmentKit.Part("blue", front.Transform, ppu, "WetCottonBlue", 62);
        var tool = root.AddComponent<Tool_WetCotton>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Lay a wet cotton ball on each pustule to soften it.", isGuide = true });
        return root;
    }
}
