using System.Numerics;
using Engine;
using Game.Play.Level;

namespace Game.Tools.Auricle;

/// <summary>
/// The round tweezers' template "prefabs/Tool/10002": two steel arms with rounded points meeting in
/// a mint grip; the arms' animator closes them on "Clamp" and opens them on "Release". The points
/// are at the "Tweezers" object. Sizes are screen pixels on the 1080 x 1920 screen.
/// </summary>
public static class RoundTweezersTemplate
{
    public const string Path = "prefabs/Tool/10002";
    /// <summary>How far each point stands off the middle while the tweezers are open.</summary>
    public const float OpenPx = 12f;

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var root = new GameObject("Tool_RoundTweezers");
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(130f / ppu, 470f / ppu);

        var subject = new GameObject("subject", root.Transform);
        ToolArt.Animate(subject, ToolArt.LiftController());
        var tweezers = ToolArt.Child("Tweezers", subject.Transform, ppu, 0f, 220f);
        var arms = ToolArt.Child("Arms", tweezers.Transform, ppu);
        var up = ToolArt.Child("Up", arms.Transform, ppu, -OpenPx, 0f);
        ToolArt.Draw(up, "RoundTweezersUp", ppu, 65);
        var down = ToolArt.Child("Down", arms.Transform, ppu, OpenPx, 0f);
        ToolArt.Draw(down, "RoundTweezersDown", ppu, 60);
        var grip = ToolArt.Child("Grip", arms.Transform, ppu);
        ToolArt.Draw(grip, "RoundTweezersGrip", ppu, 61);
        ToolArt.Animate(arms, ClampController(ppu));

        var tool = root.AddComponent<Tool_RoundTweezers>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Grip a hair at its root with the tweezers and pull it out.", isGuide = true });
        return root;
    }

    public static AnimatorController ClampController(float ppu)
    {
        var c = new AnimatorController("RoundTweezers");
        c.AddParameter("Clamp", AnimatorParameterType.Trigger).AddParameter("Release", AnimatorParameterType.Trigger);
        c.AddState("Open", Arms("Open", OpenPx / ppu, OpenPx / ppu));
        c.AddState("Clamp", Arms("Clamp", OpenPx / ppu, 3f / ppu));
        c.AddState("Release", Arms("Release", 3f / ppu, OpenPx / ppu));
        c.AddAnyStateTransition("Clamp").When("Clamp").CanTransitionToSelf = false;
        c.AddAnyStateTransition("Release").When("Release").CanTransitionToSelf = false;
        c.DefaultState = "Open";
        return c;
    }

    private static AnimationClip Arms(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("Up", "localPosition.x", AnimationCurve.Linear((0f, -from), (0.12f, -to)));
        clip.SetCurve("Down", "localPosition.x", AnimationCurve.Linear((0f, from), (0.12f, to)));
        return clip;
    }
}
