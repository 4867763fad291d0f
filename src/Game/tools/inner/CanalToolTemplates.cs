/*
 * Registers a builder for each canal tool id with ResourceStore and, when a builder runs,
 * assembles that tool's object tree in code. A build goes from the root with its tap box, through
 * the animated "subject", to the moving part with its "body", and ends by adding the tool
 * component and its tutorial text. Canal does this for the plain tools, and several builders then
 * look its part up at "subject/ToolTran" to add tags, clips or child points. Names hold the pieces
 * together: animation curves address children by name, and triggers and clip events are plain
 * strings, so a rename must be made on both sides. Pixel sizes are divided by the pixels-per-unit
 * figure before they reach the scene.
 */
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tools.Inner;

/// <summary>
/// The canal tools' templates "prefabs/Tool/" + id: a slim tool standing in its tray slot, its moving
/// part (the tip is the part's origin) carrying the working collider with the eardrum guard, and the
/// small clips of each tool. Sizes are screen pixels on the 1080 x 1920 screen.
/// </summary>
public static class CanalToolTemplates
{
    /// <summary>Where the tip stands above the tool's root in the tray, in pixels.</summary>
    public const float TipPx = 230f;
    /// <summary>The working collider's side at the tip, in pixels.</summary>
    public const float WorkPx = 26f;

    /// <summary>
    /// Zero until the first Register call, then one for the rest of the run; an int so that
    /// Interlocked can swap it.
    /// </summary>
    private static int registered;

    public static void Register()
    {
        // Exchange returns the previous value: the first caller gets 0 and goes on, later callers
        // get 1 and leave, so no id is registered twice even when two threads arrive together.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        Add(Tool_SpiralEarSpoon.ToolId, SpiralSpoon);
        Add(Tool_SoftEarSpoon.ToolId, SoftSpoon);
        Add(Tool_CurvedTweezers.ToolId, CurvedTweezers);
        // Built as a pusher: its collider is centred on the tip, so it reaches 13 pixels ahead of
        // the tip to shove a plate.
        Add(Tool_CopperEarsShovel.ToolId, () => Canal<Tool_CopperEarsShovel>("CopperShovel", "Pry the wax plates off the canal wall with the copper shovel.", pusher: true));
        Add(Tool_CopperEarRing.ToolId, CopperRing);
        Add(Tool_CopperEarSpoon.ToolId, CopperSpoon);
        Add(Tool_EarScraper.ToolId, EarScraper);
        Add(Tool_PeacockFeather.ToolId, PeacockFeather);
        Add(Tool_Vibrator.ToolId, Vibrator);
        // Several ids share one builder; each gets its own path, and the objects built for them
        // are set up alike.
        foreach (var id in Tool_BambooSmallGooseFeatherStick.Ids) Add(id, BambooStick);
        foreach (var id in Tool_RedwoodCraneStick.Ids) Add(id, () => Canal<Tool_RedwoodCraneStick>("RedwoodStick", "Sweep the canal wall with the redwood crane stick."));
        foreach (var id in Tool_RedGooseFeatherStick.Ids) Add(id, RedGooseStick);
    }

    /// <summary>
    /// Hands over the builder itself, not a built object. The id is appended to the tool path, so
    /// the key must match the path by which the tool is later asked for.
    /// </summary>
    private static void Add(int id, Func<GameObject> build) => ResourceStore.RegisterTemplate(ToolManager.ToolPath + id, build);

    /// <summary>The root with its tap box and the lifting subject.</summary>
    private static (GameObject root, GameObject subject, float ppu) Root(string name)
    {
        float ppu = ToolArt.PixelsPerUnit();
        var root = new GameObject(name);
        var box = root.AddComponent<BoxCollider2D>();
        // 100 by 480 pixels, turned into world units: at 100 pixels per unit this would be 1 by
        // 4.8.
        box.Size = new Vector2(100f / ppu, 480f / ppu);
        var subject = new GameObject("subject", root.Transform);
        // The animator sits on the subject, below the root, so its clips move the part and its art
        // while the root's tap box stays in the tray slot.
        ToolArt.Animate(subject, ToolArt.LiftController());
        return (root, subject, ppu);
    }

    /// <summary>
    /// The moving part at the tip, with its working collider and guard, and its "body" sprite. A
    /// pusher's collider is centred on the tip, so it shoves what lies ahead of it.
    /// </summary>
    private static (GameObject part, GameObject body) Part(GameObject subject, string name, string art, float ppu, bool guard = true, bool pusher = false)
    {
        var part = ToolArt.Child(name, subject.Transform, ppu, 0f, TipPx);
        var work = part.AddComponent<BoxCollider2D>();
        // A 26 pixel square. With the offset below it spans from the tip to 26 pixels beneath it;
        // a pusher skips the offset and spans 13 pixels either side of the tip.
        work.Size = new Vector2(WorkPx / ppu, WorkPx / ppu);
        // the drawn tip ends at the part's origin and the tool lies below it: the box covers the tip
        // as drawn, and nothing beyond it
        if (!pusher) work.Offset = new Vector2(0f, -WorkPx / 2f / ppu);
        if (guard) part.AddComponent<Tool_SESCollider>();
        var body = ToolArt.Child("body", part.Transform, ppu);
        // Without an art name the body stays an undrawn node.
        if (art.Length > 0) ToolArt.Draw(body, art, ppu, 60);
        return (part, body);
    }

    /// <summary>
    /// Shared recipe for tools whose part is named "ToolTran". Callers that refine the result find
    /// that part by its path and use it without a null check, so the names "subject" and "ToolTran"
    /// must not change here alone.
    /// </summary>
    private static GameObject Canal<T>(string art, string tip, bool pusher = false) where T : WithinToolBase, new()
    {
        var (root, subject, ppu) = Root(typeof(T).Name);
        Part(subject, "ToolTran", art, ppu, pusher: pusher);
        var tool = root.AddComponent<T>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = tip, isGuide = true });
        return root;
    }

    private static GameObject SpiralSpoon()
    {
        var (root, subject, ppu) = Root("Tool_SpiralEarSpoon");
        var (part, _) = Part(subject, "SpiralEarSpoon", "SpiralSpoon", ppu);
        var c = new AnimatorController("SpiralSpoon");
        c.AddParameter("Drag", AnimatorParameterType.Trigger).AddParameter("Idle", AnimatorParameterType.Trigger);
        c.AddState("Idle", Rest("Idle"));
        // Twists the body 25 degrees each way during the first 1.5 seconds, then pulls it down 60
        // pixels by 2.2. The height key at 1.5 repeats zero to hold the body level during the
        // twist; without it the pull would start at once.
        var drag = new AnimationClip("Drag")
            .SetCurve("body", "localEulerAngles.z", AnimationCurve.Linear((0f, 0f), (0.5f, 25f), (1f, -25f), (1.5f, 0f)))
            .SetCurve("body", "localPosition.y", AnimationCurve.Linear((0f, 0f), (1.5f, 0f), (2.2f, -60f / ppu)));
        // Placed on the last height key, so "DragEnd" comes when the pull is complete. Lengthening
        // the clip means moving this event too.
        drag.AddEvent(new AnimationEvent(2.2f, "DragEnd"));
        c.AddState("Drag", drag);
        c.AddAnyStateTransition("Drag").When("Drag");
        c.AddAnyStateTransition("Idle").When("Idle");
        c.DefaultState = "Idle";
        ToolArt.Animate(part, c);
        var tool = root.AddComponent<Tool_SpiralEarSpoon>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Hook the stuck wax with the spiral spoon and pull it off the wall.", isGuide = true });
        return root;
    }

    private static GameObject SoftSpoon()
    {
        var (root, subject, ppu) = Root("Tool_SoftEarSpoon");
        var (part, _) = Part(subject, "SoftEarSpoon", "SoftSpoon", ppu);
        ToolArt.Animate(part, ScoopController("SoftSpoonScoop", ppu));
        var tool = root.AddComponent<Tool_SoftEarSpoon>();
        // Both faces are loaded up front and kept on the tool, while the body starts out drawn
        // with the front one.
        tool.frontSprite = Sprite(part.Transform.Find("body")!, "SoftSpoon", ppu);
        tool.backSprite = Sprite(part.Transform.Find("body")!, "SoftSpoonBack", ppu);
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Touch a lump of wax with the soft spoon, then rub to scoop it out.", isGuide = true });
        return root;
    }

    private static GameObject CurvedTweezers()
    {
        var (root, subject, ppu) = Root("Tool_CurvedTweezers");
        var (part, body) = Part(subject, "CurvedTweezers", "", ppu);
        // The tweezers are drawn as two separate blades, so the single body that Part makes is
        // removed.
        Destroy(body);
        var forward = ToolArt.Child("forward", part.Transform, ppu);
        ToolArt.Draw(forward, "TweezersFront", ppu, 62);
        var back = ToolArt.Child("back", part.Transform, ppu);
        ToolArt.Draw(back, "TweezersBack", ppu, 60);
        var c = new AnimatorController("CurvedTweezers");
        c.AddParameter("StartWork", AnimatorParameterType.Trigger).AddParameter("EndWork", AnimatorParameterType.Trigger).AddParameter("Release", AnimatorParameterType.Trigger);
        // The four clips join up: each starts at the angle where the one before it ends. StartWork
        // turns the blades from 0 to 6 degrees, EndWork holds them at 6 for half a second, and
        // Release brings them back to 0.
        c.AddState("Open", Blades("Open", 0f, 0f, 0.1f));
        c.AddState("StartWork", Blades("StartWork", 0f, 6f, 0.3f));
        var end = Blades("EndWork", 6f, 6f, 0.5f);
        end.AddEvent(new AnimationEvent(0.5f, "TweezersWorkEnd"));
        c.AddState("EndWork", end);
        c.AddState("Release", Blades("Release", 6f, 0f, 0.2f));
        // State and trigger share a name, so one loop wires all three. With self transitions off,
        // a trigger repeated during its own clip does not restart it, which for EndWork would put
        // off the event at its end.
        foreach (var t in new[] { "StartWork", "EndWork", "Release" }) c.AddAnyStateTransition(t).When(t).CanTransitionToSelf = false;
        c.DefaultState = "Open";
        ToolArt.Animate(part, c);
        var tool = root.AddComponent<Tool_CurvedTweezers>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Grip the end of a wax thread with the tweezers and pull until it tears.", isGuide = true });
        return root;
    }

    private static GameObject CopperRing()
    {
        var root = Canal<Tool_CopperEarRing>("CopperRing", "Hook a loose plate with the copper ring and pull down to lift it out.");
        float ppu = ToolArt.PixelsPerUnit();
        var part = root.Transform.Find("subject/ToolTran")!;
        // Hangs on the body, not on the part, so it travels with the ring through the lift clip.
        ToolArt.Child("head", part.Find("body")!, ppu, 0f, -14f);
        // The animator goes on the part because the clips address "body" as its child.
        ToolArt.Animate(part.GameObject, WorkController("CopperRingLift", ppu, lift: true));
        return root;
    }

    private static GameObject CopperSpoon()
    {
        var root = Canal<Tool_CopperEarSpoon>("CopperSpoon", "Touch a deep lump with the copper spoon, then rub to scoop it out.");
        var part = root.Transform.Find("subject/ToolTran")!;
        ToolArt.Animate(part.GameObject, WorkController("CopperSpoonScoop", ToolArt.PixelsPerUnit(), lift: false));
        return root;
    }

    private static GameObject EarScraper()
    {
        var root = Canal<Tool_EarScraper>("EarScraper", "Comb the hairs out of the canal with the scraper: stroke down over them.");
        var part = root.Transform.Find("subject/ToolTran")!;
        // The tag is set on the part, the object that also carries the working collider, so
        // whatever touches that collider can tell the scraper by it.
        part.GameObject.Tag = Dirt_WithinHair.ScraperTag;
        var hair = new GameObject(Dirt_WithinHair.HairChild, part);
        root.GetComponent<Tool_EarScraper>()!.HairTran = hair.Transform;
        var box = part.GetComponent<BoxCollider2D>()!;
        // Doubles the box to 52 pixels a side but leaves its offset at 13 pixels down, so it now
        // spans from 13 pixels above the tip to 39 below.
        box.Size = new Vector2(box.Size.X * 2f, box.Size.Y * 2f);
        return root;
    }

    private static GameObject BambooStick()
    {
        var root = Canal<Tool_BambooSmallGooseFeatherStick>("BambooStick", "Dab the loose crumbs with the goose-down stick: they stick to it.");
        var part = root.Transform.Find("subject/ToolTran")!;
        part.GameObject.Tag = Dirt_Detritus.StickTag;
        var box = part.GetComponent<BoxCollider2D>()!;
        // About 42 pixels wide and 52 high; the offset is unchanged, so the height spans 13 above
        // the tip to 39 below.
        box.Size = new Vector2(box.Size.X * 1.6f, box.Size.Y * 2f);
        return root;
    }

    private static GameObject PeacockFeather()
    {
        var root = Canal<Tool_PeacockFeather>("PeacockFeather", "Sweep the canal wall with the peacock feather.");
        Dock(root);
        return root;
    }

    private static GameObject RedGooseStick()
    {
        var (root, subject, ppu) = Root("Tool_RedGooseFeatherStick");
        // Must be named "ToolTran", since Dock looks the part up at that path.
        Part(subject, "ToolTran", "RedGooseStick", ppu);
        var tool = root.AddComponent<Tool_RedGooseFeatherStick>();
        tool.smearMode = SmearMode.Hide;
        // A brush 48 pixels across, wider than the 26 pixel working box.
        tool.brushRadius = 24f / ppu;
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Wipe the wax off the canal with the red goose-feather stick.", isGuide = true });
        Dock(root);
        return root;
    }

    // a docking point for the vibrator just below the tip, and the buzz on "Working"
    private static void Dock(GameObject root)
    {
        float ppu = ToolArt.PixelsPerUnit();
        var part = root.Transform.Find("subject/ToolTran")!;
        // Measured from the tip, which stands 230 pixels up, so the point lies 170 pixels above
        // the root.
        ToolArt.Child("VibratorPoint", part, ppu, 0f, -60f);
        ToolArt.Animate(part.GameObject, BuzzController("Buzz", ppu));
    }

    private static GameObject Vibrator()
    {
        var (root, subject, ppu) = Root("Tool_Vibrator");
        // Made without Part, so it has neither a working collider nor the eardrum guard, and it
        // stands 60 pixels up instead of 230.
        var part = ToolArt.Child("ToolTran", subject.Transform, ppu, 0f, 60f);
        var body = ToolArt.Child("body", part.Transform, ppu);
        ToolArt.Draw(body, "Vibrator", ppu, 65);
        ToolArt.Animate(part, BuzzController("VibratorBuzz", ppu));
        var tool = root.AddComponent<Tool_Vibrator>();
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Drag the vibrator onto the tool that waits for it.", isGuide = true });
        return root;
    }

    private static Sprite? Sprite(Transform body, string art, float ppu)
    {
        // Draws on a throwaway child to obtain the sprite, leaving the body's own picture alone.
        // The sprite is read before the probe is destroyed, because the renderer holding it goes
        // too.
        var probe = new GameObject("probe", body);
        var s = ToolArt.Draw(probe, art, ppu, 0).Sprite;
        Destroy(probe);
        return s;
    }

    private static void Destroy(GameObject go)
    {
        // Detached first, so a search by name under the old parent can no longer find it.
        go.Transform.SetParent(null);
        EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// Keys turn and height at zero for its whole length, so entering a state that plays it puts
    /// back a body that a drag, scoop or lift has moved.
    /// </summary>
    private static AnimationClip Rest(string name)
        => new AnimationClip(name)
            .SetCurve("body", "localEulerAngles.z", AnimationCurve.Linear((0f, 0f), (0.1f, 0f)))
            .SetCurve("body", "localPosition.y", AnimationCurve.Linear((0f, 0f), (0.1f, 0f)));

    /// <summary>
    /// The back blade mirrors the front: 6 degrees on one is -6 on the other, 12 between them.
    /// Equal from and to values make a hold lasting the given seconds.
    /// </summary>
    private static AnimationClip Blades(string name, float from, float to, float seconds)
        => new AnimationClip(name)
            .SetCurve("forward", "localEulerAngles.z", AnimationCurve.Linear((0f, from), (seconds, to)))
            .SetCurve("back", "localEulerAngles.z", AnimationCurve.Linear((0f, -from), (seconds, -to)));

    /// <summary>The scoop: the cup rocks back and forth and tips out; "WorkEnd" at its end.</summary>
    private static AnimatorController ScoopController(string name, float ppu)
    {
        var c = new AnimatorController(name);
        c.AddParameter("Working", AnimatorParameterType.Trigger).AddParameter("Stop", AnimatorParameterType.Trigger).AddParameter("Idle", AnimatorParameterType.Trigger);
        c.AddState("Idle", Rest("Idle"));
        // Rocks 20 degrees to either side while sinking steadily: at 0.6 seconds the cup is at -20
        // degrees and 10 pixels down.
        var scoop = new AnimationClip("Working")
            .SetCurve("body", "localEulerAngles.z", AnimationCurve.Linear((0f, 0f), (0.3f, 20f), (0.6f, -20f), (0.9f, 20f), (1.2f, 0f)))
            .SetCurve("body", "localPosition.y", AnimationCurve.Linear((0f, 0f), (1.2f, -20f / ppu)));
        scoop.AddEvent(new AnimationEvent(1.2f, "WorkEnd"));
        c.AddState("Working", scoop);
        c.AddAnyStateTransition("Working").When("Working");
        // "Stop" and "Idle" both lead to rest. Either one cuts the scoop short, and a clip left
        // before 1.2 seconds does not reach its "WorkEnd".
        c.AddAnyStateTransition("Idle").When("Stop");
        c.AddAnyStateTransition("Idle").When("Idle");
        c.DefaultState = "Idle";
        return c;
    }

    /// <summary>A lift (the ring) or a scoop (the copper spoon) that ends with "WorkEnd".</summary>
    private static AnimatorController WorkController(string name, float ppu, bool lift)
    {
        // Both kinds answer to the same triggers and end with the same event, so they differ just
        // in motion and length: 1.2 seconds for a scoop, 1 for a lift.
        if (!lift) return ScoopController(name, ppu);
        var c = new AnimatorController(name);
        c.AddParameter("Working", AnimatorParameterType.Trigger).AddParameter("Stop", AnimatorParameterType.Trigger).AddParameter("Idle", AnimatorParameterType.Trigger);
        c.AddState("Idle", Rest("Idle"));
        // Draws the body down 90 pixels in a second, leaning 12 degrees at the midpoint, where it
        // is 45 pixels down.
        var clip = new AnimationClip("Working")
            .SetCurve("body", "localPosition.y", AnimationCurve.Linear((0f, 0f), (1f, -90f / ppu)))
            .SetCurve("body", "localEulerAngles.z", AnimationCurve.Linear((0f, 0f), (0.5f, 12f), (1f, 0f)));
        clip.AddEvent(new AnimationEvent(1f, "WorkEnd"));
        c.AddState("Working", clip);
        c.AddAnyStateTransition("Working").When("Working");
        c.AddAnyStateTransition("Idle").When("Idle");
        c.AddAnyStateTransition("Idle").When("Stop");
        c.DefaultState = "Idle";
        return c;
    }

    /// <summary>A quick side-to-side shake of the body while "Working", still on "Stop".</summary>
    private static AnimatorController BuzzController(string name, float ppu)
    {
        var c = new AnimatorController(name);
        c.AddParameter("Working", AnimatorParameterType.Trigger).AddParameter("Stop", AnimatorParameterType.Trigger);
        // no clip at rest: a stick turned over for the vibrator keeps its turn
        c.AddState("Idle");
        // One shake of 3 pixels either way takes 0.09 seconds, about 11 a second, and loops until
        // "Stop". Sideways position is the one thing keyed, so the shake too leaves the body's
        // turn alone.
        var buzz = new AnimationClip("Working") { Loop = true }
            .SetCurve("body", "localPosition.x", AnimationCurve.Linear((0f, 0f), (0.03f, 3f / ppu), (0.06f, -3f / ppu), (0.09f, 0f)));
        c.AddState("Working", buzz);
        // A repeated "Working" lets the running loop carry on instead of starting it over.
        c.AddAnyStateTransition("Working").When("Working").CanTransitionToSelf = false;
        c.AddAnyStateTransition("Idle").When("Stop").CanTransitionToSelf = false;
        c.DefaultState = "Idle";
        return c;
    }
}
