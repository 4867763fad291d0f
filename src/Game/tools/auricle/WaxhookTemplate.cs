using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Auricle;

/// <summary>
/// The ear pick's template "prefabs/Tool/10004": a slim bamboo pick with a steel scoop, the wax
/// load on the scoop, the flakes that crumble off while scraping and the cotton pad it is wiped on.
/// Sizes are screen pixels on the 1080 x 1920 screen.
/// </summary>
public static class WaxhookTemplate
{
    public const string Path = "prefabs/Tool/10004";
    /// <summary>The scoop's radius on the screen, in pixels; the brush pattern is made to match it.</summary>
    public const float ScoopRadiusPx = 18f;
    /// <summary>Seconds of scraping that fill the scoop.</summary>
    public const float LoadSeconds = 2.5f;

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var root = new GameObject("Tool_Waxhook");
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(140f / ppu, 500f / ppu);

        var subject = new GameObject("subject", root.Transform);
        ToolArt.Animate(subject, ToolArt.LiftController());

        var pick = ToolArt.Child("Waxhook", subject.Transform, ppu, 0f, 215f);
        var body = ToolArt.Child("body", pick.Transform, ppu);
        ToolArt.Draw(body, "WaxhookBody", ppu, 60);
        var head = ToolArt.Child("head", body.Transform, ppu, 0f, 2f);
        ToolArt.Draw(head, "WaxhookHead", ppu, 60);
        foreach (var (name, x, flip) in new[] { ("rightDirt", 36f, false), ("leftDirt", -36f, true) })
        {
            var flakes = ToolArt.Child(name, body.Transform, ppu, x, -6f);
            ToolArt.Draw(flakes, "WaxFlakes", ppu, 62).FlipX = flip;
            ToolArt.Animate(flakes, FlakeController());
            flakes.SetActive(false);
        }
        var load = ToolArt.Child("Dirt", pick.Transform, ppu, 0f, 10f);
        ToolArt.Draw(load, "WaxLoad", ppu, 63);
        load.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        ToolArt.Animate(load, LoadController());
        load.SetActive(false);

        // the pad sits above the tray, where the pick riding over the finger can reach it
        var pad = ToolArt.Child("Cotton", subject.Transform, ppu, 300f, 620f);
        ToolArt.Draw(pad, "CottonPad", ppu, 90);
        ToolArt.Animate(pad, PadController());
        var padWax = ToolArt.Child("CottonDirt", pad.Transform, ppu, 0f, 6f);
        ToolArt.Draw(padWax, "CottonPadWax", ppu, 91);
        padWax.SetActive(false);
        pad.SetActive(false);

        var tool = root.AddComponent<Tool_Waxhook>();
        tool.smearMode = SmearMode.Hide;
        tool.scoopRadius = ScoopRadiusPx / ppu;
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Scrape the flakes of wax off the ear with the ear pick.", isGuide = true });
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "The pick is full of wax: wipe it on the cotton pad.", isGuide = true });
        return root;
    }

    /// <summary>"WaxhookDirt" grows the load; "Working" restarts it empty, "Clean" wipes it off.</summary>
    public static AnimatorController LoadController()
    {
        var c = new AnimatorController("WaxLoad");
        c.AddParameter("Working", AnimatorParameterType.Trigger).AddParameter("Clean", AnimatorParameterType.Trigger);
        c.AddState("Empty", ToolArt.Scale("Empty", 0f, 0f, 0.1f));
        c.AddState(Tool_Waxhook.LoadState, ToolArt.Scale(Tool_Waxhook.LoadState, 0f, 1f, LoadSeconds));
        c.AddState("Clean", ToolArt.Scale("Clean", 1f, 0f, 0.4f));
        c.AddAnyStateTransition(Tool_Waxhook.LoadState).When("Working");
        c.AddAnyStateTransition("Clean").When("Clean");
        c.DefaultState = "Empty";
        return c;
    }

    /// <summary>The pad pops in when shown and shrinks away on "Disable".</summary>
    public static AnimatorController PadController()
    {
        var c = new AnimatorController("CottonPad");
        c.AddParameter("Disable", AnimatorParameterType.Trigger);
        c.AddState("Show", ToolArt.Scale("Show", 0.6f, 1f, 0.15f));
        var hide = ToolArt.Scale("Disable", 1f, 0f, 0.25f);
        hide.SetCurve("", "active", AnimationCurve.Steps((0f, 1f), (0.25f, 0f)));
        c.AddState("Disable", hide);
        c.AddAnyStateTransition("Disable").When("Disable").CanTransitionToSelf = false;
        c.DefaultState = "Show";
        return c;
    }

    private static AnimatorController FlakeController()
    {
        var c = new AnimatorController("WaxFlakes");
        var clip = new AnimationClip("Crumble") { Loop = true };
        clip.SetCurve("", "localEulerAngles.z", AnimationCurve.Linear((0f, -12f), (0.15f, 12f), (0.3f, -12f)));
        c.AddState("Crumble", clip);
        return c;
    }
}
