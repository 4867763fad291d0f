using System.Numerics;
using Engine;
using Game.Tools.Auricle;

namespace Game.Tools.Treatment;

/// <summary>Building blocks of the treatment tools' templates: the root with its tray tap box and the subject, and the tools' small clips.</summary>
public static class TreatmentKit
{
    public const string PathPrefix = "prefabs/Tool/";

    /// <summary>The tool's root with its tap box (pixels) and "subject" with its lift animator.</summary>
    public static (GameObject root, GameObject subject) Root(string name, float ppu, float boxWidth, float boxHeight, float boxY = 0f)
    {
        var root = new GameObject(name);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(boxWidth / ppu, boxHeight / ppu);
        box.Offset = new Vector2(0f, boxY / ppu);
        var subject = new GameObject("subject", root.Transform);
        ToolArt.Animate(subject, ToolArt.LiftController());
        return (root, subject);
    }

    /// <summary>A sprite child at a place given in screen pixels.</summary>
    public static GameObject Part(string name, Transform parent, float ppu, string art, int order, float x = 0f, float y = 0f)
    {
        var go = ToolArt.Child(name, parent, ppu, x, y);
        if (art.Length > 0) ToolArt.Draw(go, art, ppu, order);
        return go;
    }

    /// <summary>A clip of the legacy player that sways a property through the given keys (time, value).</summary>
    public static AnimationClip Keys(string name, string property, params (float t, float v)[] keys)
        => new AnimationClip(name).SetCurve("", property, AnimationCurve.Linear(keys));

    /// <summary>A clip's jaws: "Clamp" closes them, "Release" opens them again.</summary>
    public static AnimatorController JawController(float open, float closed)
    {
        var c = new AnimatorController("ClipJaws");
        c.AddParameter("Clamp", AnimatorParameterType.Trigger).AddParameter("Release", AnimatorParameterType.Trigger);
        c.AddState("Open");
        c.AddState("Clamp", Jaws("Clamp", open, closed));
        c.AddState("Release", Jaws("Release", closed, open));
        c.AddAnyStateTransition("Clamp").When("Clamp").CanTransitionToSelf = false;
        c.AddAnyStateTransition("Release").When("Release").CanTransitionToSelf = false;
        c.DefaultState = "Open";
        return c;
    }

    // the jaws slide together at the points: open they stand apart by the given gap (world units)
    private static AnimationClip Jaws(string name, float from, float to)
        => new AnimationClip(name)
            .SetCurve("Up", "localPosition.x", AnimationCurve.Linear((0f, -from), (0.5f, -to)))
            .SetCurve("Down", "localPosition.x", AnimationCurve.Linear((0f, from), (0.5f, to)));

    /// <summary>"PickUp" lifts the object and calls the named event at the end of the lift; "Reset" sets it down.</summary>
    public static AnimatorController PickUpController(string name, float restY, float lift, float seconds, string endEvent)
    {
        var c = new AnimatorController(name);
        c.AddParameter("PickUp", AnimatorParameterType.Trigger).AddParameter("Reset", AnimatorParameterType.Trigger);
        c.AddState("Idle");
        c.AddState("PickUp", new AnimationClip("PickUp")
            .SetCurve("", "localPosition.y", AnimationCurve.Linear((0f, restY), (seconds, restY + lift)))
            .AddEvent(seconds, endEvent));
        c.AddState("Reset", new AnimationClip("Reset").SetCurve("", "localPosition.y", AnimationCurve.Linear((0f, restY + lift), (0.3f, restY))));
        c.AddAnyStateTransition("PickUp").When("PickUp").CanTransitionToSelf = false;
        c.AddAnyStateTransition("Reset").When("Reset").CanTransitionToSelf = false;
        c.DefaultState = "Idle";
        return c;
    }

    /// <summary>"Disable" shrinks the pad away and switches it off.</summary>
    public static AnimatorController PadController() => WaxhookTemplate.PadController();
}
