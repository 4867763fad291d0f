using System.Numerics;
using Engine;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tools.Crosscut;

/// <summary>
/// Templates of the cross-section tools, "prefabs/Tool/" + id. Each lies upright in the tray with its
/// working point ("ToolTran") at the top; in the canal it turns to point left, into the ear.
/// Sizes are screen pixels on the 1080 x 1920 screen.
/// </summary>
public static class CrosscutTemplates
{
    public const string SwabPath = "prefabs/Tool/10007";
    public const string PinheadPath = "prefabs/Tool/10005";
    public const string SingleHeadSpoonPath = "prefabs/Tool/10006";
    /// <summary>How far above the slot's centre the working point rests in the tray.</summary>
    public const float TipRestPx = 200f;

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ResourceStore.RegisterTemplate(SwabPath, BuildSwab);
        ResourceStore.RegisterTemplate(PinheadPath, BuildPinhead);
        ResourceStore.RegisterTemplate(SingleHeadSpoonPath, BuildSingleHeadSpoon);
    }

    public static GameObject BuildSwab()
    {
        var (root, tran, ppu) = Frame("Tool_CrosscutCottonSwab", 30f);
        var body = ToolArt.Child("Body", tran.Transform, ppu);
        ToolArt.Draw(body, "CrosscutSwab", ppu, Tool_CrosscutCottonSwab.TrayOrder);
        var dirt = ToolArt.Child("Dirt", body.Transform, ppu);
        ToolArt.Draw(dirt, "CrosscutSwabDirt", ppu, Tool_CrosscutCottonSwab.TrayOrder + 1);
        // the swab itself only shows once it is taken up; the tray shows this picture of it meanwhile
        var icon = ToolArt.Child(Tool_CrosscutCottonSwab.TrayIconName, root.Transform, ppu, 0f, TipRestPx);
        ToolArt.Draw(icon, "CrosscutSwab", ppu, Tool_CrosscutCottonSwab.TrayOrder);
        var tool = root.AddComponent<Tool_CrosscutCottonSwab>();
        tool.smearMode = SmearMode.Hide;
        tool.modelPattern = LevelArt.Disc(10);
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Push the cotton swab along the canal to wipe the wax away.", isGuide = true });
        return root;
    }

    public static GameObject BuildPinhead()
    {
        var (root, tran, ppu) = Frame("Tool_PinheadTweezers", 24f);
        var body = ToolArt.Child("Body", tran.Transform, ppu);
        ToolArt.Draw(body, "PinheadHandle", ppu, 60);
        var up = ToolArt.Child("Up", body.Transform, ppu, -ArmSpreadPx, 0f);
        ToolArt.Draw(up, "PinheadUp", ppu, 62);
        var down = ToolArt.Child("Down", body.Transform, ppu, ArmSpreadPx, 0f);
        ToolArt.Draw(down, "PinheadDown", ppu, 60);
        ToolArt.Animate(body, PinchController(ppu));
        var tool = root.AddComponent<Tool_PinheadTweezers>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Pick the lumps of wax with the tweezers and pull them out of the ear.", isGuide = true });
        return root;
    }

    public static GameObject BuildSingleHeadSpoon()
    {
        var (root, tran, ppu) = Frame("Tool_SingleHeadSpiralEarSpoon", 26f);
        // the scoop is solid: it shoves a plate's bones off their rest
        tran.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        var body = ToolArt.Child("Body", tran.Transform, ppu);
        ToolArt.Draw(body, "SingleHeadSpoon", ppu, 60);
        var tool = root.AddComponent<Tool_SingleHeadSpiralEarSpoon>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Push the spiral spoon against the wax plate until it comes loose, then draw it out.", isGuide = true });
        return root;
    }

    /// <summary>How far each arm's point stands off the middle while the tweezers are open.</summary>
    public const float ArmSpreadPx = 7f;

    /// <summary>"Working" closes the arms on a lump, "Idle" opens them again.</summary>
    public static AnimatorController PinchController(float ppu)
    {
        var c = new AnimatorController("PinheadBody");
        c.AddParameter("Working", AnimatorParameterType.Trigger).AddParameter("Idle", AnimatorParameterType.Trigger);
        c.AddState("Idle", Arms("Idle", ArmSpreadPx / ppu, ArmSpreadPx / ppu));
        c.AddState("Working", Arms("Working", ArmSpreadPx / ppu, 1.5f / ppu));
        c.AddAnyStateTransition("Working").When("Working").CanTransitionToSelf = false;
        c.AddAnyStateTransition("Idle").When("Idle").CanTransitionToSelf = false;
        c.DefaultState = "Idle";
        return c;
    }

    private static AnimationClip Arms(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("Up", "localPosition.x", AnimationCurve.Linear((0f, -from), (0.15f, -to)));
        clip.SetCurve("Down", "localPosition.x", AnimationCurve.Linear((0f, from), (0.15f, to)));
        return clip;
    }

    /// <summary>
    /// The common frame: the root (tapped in the tray), "subject" with the lift animator and
    /// "ToolTran" with the contact collider that carries the eardrum guard.
    /// </summary>
    public static (GameObject root, GameObject tran, float ppu) Frame(string name, float contactPx)
    {
        float ppu = ToolArt.PixelsPerUnit();
        var root = new GameObject(name);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(120f / ppu, 460f / ppu);

        var subject = new GameObject("subject", root.Transform);
        ToolArt.Animate(subject, ToolArt.LiftController());
        var tran = ToolArt.Child("ToolTran", subject.Transform, ppu, 0f, TipRestPx);
        var contact = tran.AddComponent<BoxCollider2D>();
        contact.Size = new Vector2(contactPx / ppu, contactPx / ppu);
        contact.IsTrigger = true;
        tran.AddComponent<ToolCrosscutCollider>();
        return (root, tran, ppu);
    }
}
