/*
 * Builds the same cotton for two treatment steps: both public methods go through one private Build
 * and differ only in the id they pass, which the tool component then carries. The red stain is a
 * second sprite laid over the cotton.
 */
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>The sterilised cotton's templates "prefabs/Tool/10105" (pustules) and "prefabs/Tool/10109" (acne): a cotton ball in tweezers that reddens as it wipes.</summary>
public static class SterilizedCottonTemplate
{
    public const string PusPath = TreatmentKit.PathPrefix + "10105";
    public const string AcnePath = TreatmentKit.PathPrefix + "10109";

    public static GameObject BuildPus() => Build(TreatmentChain.PusCotton);

    public static GameObject BuildAcne() => Build(TreatmentChain.AcneCotton);

    private static GameObject Build(int id)
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root("Tool_SterilizedCotton", ppu, 120f, 400f, 30f);
        var cotton = ToolArt.Child("Cotton", subject.Transform, ppu, 0f, 200f);
        var body = TreatmentKit.Part("body", cotton.Transform, ppu, "SterileCotton", 60);
        // Alpha 0 makes the stain start invisible, and the white tint leaves the sprite's own
        // colours unchanged as alpha rises. Order 61 draws it just above the cotton at 60.
        TreatmentKit.Part("Dirt", body.Transform, ppu, "SterileCottonDirt", 61).GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0f);
        var tool = root.AddComponent<Tool_SterilizedCotton>();
        tool.Id = id;
        tool.smearMode = SmearMode.Hide;
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Wipe the red patches away with the sterilised cotton.", isGuide = true });
        return root;
    }
}
