/*
 * Tests the ear line tool, Tool_Auricular, which threads the piercing holes one pass at a time.
 * Each test first creates a TreatmentFixture without tools, because that sets up the
 * EarCleaningManager that Holes attaches its holes to, and then adds the line with MakeLine. Taps
 * and the bot's play move the line through dipping (until ControlLine) and threading. Progress is
 * read from the flags of the line and of the holes.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Tools.Treatment;

namespace Game.Tests.Play.Treatment;

public sealed class EarLineTests
{
    /// <summary>Dirty piercing holes on the ear, the way the level shows them for a customer with earrings.</summary>
    private static List<EarHoleItem> Holes(params Vector2[] places)
    {
        var holder = new GameObject("EarHoleObj");
        var earHole = holder.AddComponent<CustomerEarHole>();
        // Makes these holes the ones the level knows; the manager instance must already exist.
        EarCleaningManager.instance!.customerEarHole = earHole;
        foreach (var at in places)
        {
            var go = new GameObject("EarHole", holder.Transform);
            go.Transform.LocalPosition = new Vector3(at, 0f);
            var hole = go.AddComponent<EarHoleItem>();
            hole.Point = new GameObject("Point", go.Transform).Transform;
            var dirt = new GameObject("Dirt", go.Transform);
            var tex = new Texture2D(8, 8);
            tex.Fill(new Color32(176, 138, 78, 255));
            tex.Apply();
            dirt.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 10f);
            hole.Dirt = dirt;
            hole.isEnable = true;
            // The hole is enabled but still to be threaded, which is the state a pass looks for.
            hole.Cleaned = false;
            earHole.earHoleItems.Add(hole);
        }
        // This is the level's own list, not a copy, so the tests see each hole change as the line
        // works.
        return earHole.earHoleItems;
    }

    [Fact]
    public void Each_pass_threads_one_hole_and_only_the_first_pass_dips_the_line()
    {
        using var f = new TreatmentFixture([], pustules: 0);
        var holes = Holes(new Vector2(-3f, 2f), new Vector2(3f, 2f));
        var line = MakeLine(f);
        f.Tap(line);
        // Plays the dipping until the line can be controlled, or for 20 seconds at most.
        f.Play(line, () => !line.ControlLine, 20f);
        Assert.True(line.Ready);
        // Stops as soon as one hole is cleaned, or when the line is let go.
        f.Play(line, () => line.Selected && holes.Count(h => h.Cleaned) == 0, 20f);
        Assert.Equal(1, holes.Count(h => h.Cleaned));
        // Gives the pass time to end. One hole is left, so the line must not be used up and must
        // stay the due tool.
        f.Seconds(3.5f);
        Assert.False(line.Used);
        Assert.True(line.isNextTool);
        // Taps the line again for the second hole and works it until it is used up.
        f.UseUp(line, 30f);
        Assert.True(line.Used);
        Assert.All(holes, h => Assert.True(h.Cleaned));
        Assert.All(holes, h => Assert.False(h.Dirt!.ActiveSelf));
    }

    [Fact]
    public void Every_hole_left_stays_marked_after_a_pass_and_a_tap_while_a_pass_finishes_starts_the_next()
    {
        using var f = new TreatmentFixture([], pustules: 0);
        var holes = Holes(new Vector2(-3f, 2f), new Vector2(3f, 2f));
        // one hole looks clean (it wore the earring) but is still to thread
        holes[1].Dirt!.SetActive(false);
        var line = MakeLine(f);
        f.Tap(line);
        f.Play(line, () => !line.ControlLine, 20f);
        // The mark switched off above has to be back on: it stands for a hole still to thread,
        // whatever the hole looked like before.
        Assert.All(holes, h => Assert.True(h.Dirt!.ActiveSelf));
        f.Play(line, () => holes.Count(h => h.Cleaned) == 0 && line.Selected, 20f);
        // Throws unless exactly one hole is left, so a pass that threaded both fails here.
        var left = holes.Single(h => !h.Cleaned);
        // still finishing the pass: the tap is kept for the next one
        f.Frames(30);
        Assert.True(line.Selected);
        f.Tap(line);
        // Nobody plays the line in these six seconds, so the hole left stays marked while the kept
        // tap alone starts the next pass.
        f.Seconds(6f);

        Assert.True(left.Dirt!.ActiveSelf);
        Assert.True(line.Selected, "the tapped pass did not start");
        Assert.True(SceneTool.ControlTool);
    }

    [Fact]
    public void A_clip_event_that_never_comes_holds_the_pass_no_longer_than_the_clip_and_a_second()
    {
        using var f = new TreatmentFixture([], pustules: 0);
        Holes(new Vector2(0f, 2f));
        var line = MakeLine(f);
        // a bottle whose lift never reports its end
        var silent = new AnimatorController("Silent");
        silent.AddParameter("PickUp", AnimatorParameterType.Trigger).AddParameter("Reset", AnimatorParameterType.Trigger);
        silent.AddState("Idle");
        // The clip lasts 0.4 seconds, holds the scale at 1 and carries no event.
        silent.AddState("PickUp", new AnimationClip("PickUp").SetCurve("", "localScale.x", AnimationCurve.Linear((0f, 1f), (0.4f, 1f))));
        silent.AddAnyStateTransition("PickUp").When("PickUp");
        silent.DefaultState = "Idle";
        line.bottleAni!.Controller = silent;
        var log = Log.StartCapture();
        try
        {
            f.Tap(line);
            // The limit is the clip's 0.4 seconds plus one, about 1.4: at 1.3 the line still
            // waits, and half a second later it must have gone on by itself.
            f.Seconds(1.3f);
            Assert.True(line.BottleAniPlay);
            f.Seconds(0.5f);
            Assert.False(line.BottleAniPlay);
            // Giving up the wait has to leave a log entry that names the missing event.
            Assert.Contains(log, e => e.Message.Contains("BottlePickUpEnd"));
        }
        finally { Log.StopCapture(); }
        // The pass must still be playable after the event was given up.
        f.Play(line, () => !line.ControlLine, 20f);
        Assert.True(line.ControlLine);
    }

    private static Tool_Auricular MakeLine(TreatmentFixture f)
    {
        var template = Resources.Load<GameObject>("prefabs/Tool/10001")!;
        var obj = EngineObject.Instantiate(template);
        // The height at which the fixture puts its own tray, within the camera's view so that a
        // tap can hit the line.
        obj.Transform.Position = new Vector3(0f, -18f, 0f);
        var line = obj.GetComponent<Tool_Auricular>()!;
        // Id, catalogue entry and unused state are set before Init, as the fixture does for its
        // own tools.
        line.toolInfo = new EarCleaningTool { ID = 10001, Order = 1 };
        line.Id = 10001;
        line.Used = false;
        line.Init();
        // The level's current tools are read from this list, so the line belongs to the service
        // from here on.
        f.Tools.Add(line);
        f.Frames(2);
        return line;
    }
}
