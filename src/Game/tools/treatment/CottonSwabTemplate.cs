using Engine;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>
/// The cotton swab's templates "prefabs/Tool/10104" (wipes the pus) and "prefabs/Tool/10108"
/// (paints medicine, in Fill mode so the medicine shows where it is rubbed in): a box of swabs and
/// the swab taken from it.
/// </summary>
public static class CottonSwabTemplate
{
    public const string PusPath = TreatmentKit.PathPrefix + "10104";
    public const string MedicinePath = TreatmentKit.PathPrefix + "10108";

    public static GameObject BuildPus() => Build(TreatmentChain.PusSwab, "Rub the pus off each squeezed pustule with the cotton swab.");

    public static GameObject BuildMedicine() => Build(TreatmentChain.MedicineSwab, "Rub medicine onto the acne spots with the cotton swab.");

    private static GameObject Build(int id, string tip)
    {
        float ppu = ToolArt.PixelsPerUnit();
        var (root, subject) = TreatmentKit.Root("Tool_CottonSwab", ppu, 170f, 140f, 0f);
        TreatmentKit.Part("box", subject.Transform, ppu, "SwabBox", 58);
        var swab = ToolArt.Child("CottonSwab", subject.Transform, ppu, 0f, 200f);
        var body = TreatmentKit.Part("body", swab.Transform, ppu, "SwabStick", 60);
        TreatmentKit.Part("head", body.Transform, ppu, "SwabHead", 61, 0f, -8f);
        var ani = body.AddComponent<Animation>();
        ani.PlayAutomatically = false;
        ani.AddClip(TreatmentKit.Keys(Tool_CottonSwab.WorkingClip, "localEulerAngles.z", (0f, 0f), (0.2f, 14f), (0.4f, -14f), (0.6f, 14f), (0.8f, -14f), (1f, 0f)));
        swab.SetActive(false);
        var tool = root.AddComponent<Tool_CottonSwab>();
        tool.Id = id;
        tool.smearMode = SmearMode.Fill;
        tool.infos.Add(new ToolTutorialInfo { TipsStr = tip, isGuide = true });
        return root;
    }
}
