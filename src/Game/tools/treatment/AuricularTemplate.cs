/*
 * Builds the object tree that Tool_Auricular later searches by name: "bottle" and "water" under
 * the root, each with a "cap", and "Line" under the bottle. Those names, and the clip names taken
 * from the tool's constants, must match on both sides. The line hangs from the bottle and so rises
 * with its lift, while its AuricularLine is handed the moving node, the dip animator, the looks
 * and the dirt directly.
 */
using System.Numerics;
using Engine;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>
/// The ear-hole line's template "prefabs/Tool/10001": a bottle with its cap and the cleaning line,
/// and a cup of water with its lid. The bottle's and the cup's lifts end in the events the line
/// waits for.
/// </summary>
public static class AuricularTemplate
{
    public const string Path = TreatmentKit.PathPrefix + "10001";
    public const float LiftPx = 60f, LiftSeconds = 0.4f;

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var root = new GameObject("Tool_Auricular");
        var box = root.AddComponent<BoxCollider2D>();
        // Spans -150 to 150 pixels across and, with the offset, -60 to 180 up, so one tap area
        // takes in both the bottle at -70 and the cup at 80.
        box.Size = new Vector2(300f / ppu, 240f / ppu);
        box.Offset = new Vector2(0f, 60f / ppu);

        var bottle = TreatmentKit.Part("bottle", root.Transform, ppu, "LineBottle", 60, -70f, 60f);
        ToolArt.Animate(bottle, TreatmentKit.PickUpController("Bottle", bottle.Transform.LocalPosition.Y, LiftPx / ppu, LiftSeconds, nameof(AnimationScript.BottlePickUpEnd)));
        bottle.AddComponent<AnimationScript>();
        TreatmentKit.Part("cap", bottle.Transform, ppu, "LineBottleCap", 61, 0f, 66f);

        var line = ToolArt.Child("Line", bottle.Transform, ppu, 0f, 140f);
        var thread = line.AddComponent<AuricularLine>();
        var tran = ToolArt.Child("LineTran", line.Transform, ppu);
        var turn = tran.AddComponent<Animation>();
        turn.PlayAutomatically = false;
        turn.AddClip(TreatmentKit.Keys(Tool_Auricular.RotateToWater, "localEulerAngles.z", (0f, 0f), (0.4f, -30f)));
        // Starts at the -30 degrees where the turn to the water ends, so playing one after the
        // other shows no jump.
        turn.AddClip(TreatmentKit.Keys(Tool_Auricular.RotateToEarHole, "localEulerAngles.z", (0f, -30f), (0.4f, 0f)));
        // The shake turns this node while the tool moves and turns LineTran above it, so neither
        // overwrites the other's angle.
        var dip = ToolArt.Child("Dip", tran.Transform, ppu);
        var dipAni = ToolArt.Animate(dip, DipController());
        thread.LineTran = tran.Transform;
        thread.DipInWaterAni = dipAni;
        foreach (var (type, art) in new[] { (AuricularLineType.Default, "LineDefault"), (AuricularLineType.DipInWater, "LineWet"), (AuricularLineType.Used, "LineUsed") })
        {
            var look = TreatmentKit.Part(art, dip.Transform, ppu, art, AuricularLine.RestOrder);
            // the hole's mask clips the line where it goes through the ear
            look.GetComponent<SpriteRenderer>()!.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
            thread.auricularLineItems.Add(new AuricularLineItem { lineType = type, lineObj = look });
        }
        var dirt = TreatmentKit.Part("LineDirt", dip.Transform, ppu, "LineDirt", AuricularLine.RestOrder + 1);
        thread.LineDirt.Add(dirt);
        thread.SetLineState(AuricularLineType.Default);
        // Hidden until a pass begins: the tool switches the line on with the bottle's lift and off
        // once the hole is threaded.
        line.SetActive(false);

        // Orders 70 and 71 keep the cup ten above the bottle, the same gap the tool's
        // SetOrderLayer(60) restores after a pass.
        var water = TreatmentKit.Part("water", root.Transform, ppu, "WaterCup", 70, 80f, 20f);
        ToolArt.Animate(water, TreatmentKit.PickUpController("Water", water.Transform.LocalPosition.Y, LiftPx / ppu, LiftSeconds, nameof(AnimationScript.WaterPickUpEnd)));
        water.AddComponent<AnimationScript>();
        TreatmentKit.Part("cap", water.Transform, ppu, "WaterCupCap", 71, 0f, 70f);

        var tool = root.AddComponent<Tool_Auricular>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Bring the line to a dirty ear hole to clean it.", isGuide = true });
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Each hole takes one pass of the line.", isGuide = false });
        return root;
    }

    /// <summary>"Reset" gives the line a little shake as it goes through.</summary>
    private static AnimatorController DipController()
    {
        var c = new AnimatorController("LineDip");
        c.AddParameter("Reset", AnimatorParameterType.Trigger);
        c.AddState("Idle");
        // Swings to 6, then to -6, and is back at 0 after 0.9 seconds, within the 2 seconds the
        // tool waits before it hides the line.
        c.AddState("Reset", new AnimationClip("Reset").SetCurve("", "localEulerAngles.z", AnimationCurve.Linear((0f, 0f), (0.3f, 6f), (0.6f, -6f), (0.9f, 0f))));
        c.AddAnyStateTransition("Reset").When("Reset").CanTransitionToSelf = false;
        c.DefaultState = "Idle";
        return c;
    }
}
