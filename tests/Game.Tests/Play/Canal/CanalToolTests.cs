/*
 * Plays the canal tools through CanalToolFixture, which supplies the customer, the inner ear, the
 * finger and the tallies of failures, mood and toasts. A test usually lays dirt into the
 * collections of f.Inner, makes the tool, calls Start and PickUp, moves the finger, then lets time
 * run before it reads Used, Selected or the state of the dirt. The dirt has to lie there before
 * the pick-up, because a tool that finds nothing to do completes by itself. Each test builds and
 * disposes a fixture of its own, while the desktop assets are installed once for the class.
 */
using System.Numerics;
using Engine;
using Game.Framework.Localisation;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Tests.Play.Canal;

/// <summary>The canal tools' main paths and the mends: the eardrum guard, returns, early completion, clip work cut short.</summary>
public sealed class CanalToolTests
{
    /// <summary>
    /// A static constructor runs once, before the first test instance is made, so the assets are in
    /// place before any fixture is built.
    /// </summary>
    static CanalToolTests() => Engine.Desktop.DesktopAssets.Install();

    /// <summary>
    /// The crumb gets a body with no gravity, so it stays where the test puts it, and it goes into
    /// the list the caller passes, which has to be the one the tool under test reads.
    /// </summary>
    private static Dirt_Detritus Crumb(CanalToolFixture f, List<Dirt_Detritus> into, Vector2 at)
    {
        var go = new GameObject("Crumb", f.Customer.WithinObj!.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.5f);
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var d = go.AddComponent<Dirt_Detritus>();
        d.SetCollider(false);
        into.Add(d);
        return d;
    }

    /// <summary>
    /// Unlike Crumb, this joins no list: the caller has to assign the returned object to
    /// Inner.OutsideDetritus.
    /// </summary>
    private static GameObject Layer(CanalToolFixture f, Vector2 at)
    {
        var go = new GameObject("Layer", f.Customer.WithinObj!.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        var tex = new Texture2D(40, 40);
        tex.Fill(new Color32(176, 138, 78, 255));
        tex.Apply();
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 10f);
        return go;
    }

    /// <summary>One target for the tool, far from the eardrum, so it cannot finish on its own.</summary>
    private static void OneTarget(CanalToolFixture f, int id)
    {
        var wall = f.Customer.WithinObj!.Transform;
        var inner = f.Inner;
        // The id picks both the kind of dirt and the collection it goes into. An id with no case
        // here places nothing and raises no error, so a theory that gains an id needs a case too,
        // or its tool will complete on pick-up instead of waiting for work.
        switch (id)
        {
            case 10202: f.SoftDirt(inner.dirt_WaxHookSoftSpoonDirt, new Vector2(6f, -4f), "Lump"); break;
            case 10204: f.SoftDirt(inner.dirt_WithinDetritus, new Vector2(6f, -4f), "Lump"); break;
            case 10201: Show(CanalDirtBuilder.Lump("Spoon", wall, new Vector2(-6f, -5f), 0f, 1), d => d.Cleaned = false, inner.dirt_WaxHookSpoonDirtItem); break;
            case 10206: Show(CanalDirtBuilder.Plug("Plug", wall, new Vector2(6f, 3f), 180f), d => d.Cleaned = false, inner.dirt_NewCurvedTweezersDirt); break;
            case 10203: Show(CanalDirtBuilder.Plate("Plate", wall, new Vector2(0f, 7f), 2), d => d.Cleaned = false, inner.dirt_CopperShovelDirt); break;
            case 10213: Crumb(f, inner.dirt_OutsideDetritus, new Vector2(-6f, -4f)); break;
            case 10212: inner.OutsideDetritus = Layer(f, new Vector2(-5f, -5f)); break;
        }
    }

    /// <summary>
    /// The reset comes in as a delegate because the Component constraint gives no access to
    /// Cleaned, which belongs to the concrete dirt types. The item is active and reset before it
    /// joins the list.
    /// </summary>
    private static void Show<T>(T item, Action<T> reset, List<T> into) where T : Component
    {
        item.GameObject.SetActive(true);
        reset(item);
        into.Add(item);
    }

    private static ToolBase Made(CanalToolFixture f, int id) => f.Tool<ToolBase>(id);

    [Theory]
    [InlineData(10202)]
    [InlineData(10201)]
    [InlineData(10206)]
    [InlineData(10203)]
    [InlineData(10213)]
    [InlineData(10212)]
    public void Touching_the_eardrum_counts_one_failure_warns_and_sends_the_tool_back(int id)
    {
        using var f = new CanalToolFixture();
        OneTarget(f, id);
        var tool = Made(f, id);
        f.Start();
        f.PickUp(tool);
        Assert.True(((ICanalTool)tool).InControl);

        f.DragTipTo(tool, CanalToolFixture.Drum, 90);
        // The position is taken before the finger lifts, so a failing assert reports where the tip
        // was at the touch and not where the tool ended after going home.
        var at = ((ICanalTool)tool).Part!.Position + " bones " + string.Join(",", f.Inner.dirt_CopperShovelDirt.SelectMany(p => p.bones).Select(b => b.Bone!.Position + "/" + b.rigidbody2D!.Simulated + "/" + b.collider2D!.Enabled));
        f.Finger.Release();
        // The way back takes time, so the flags are read only after two seconds.
        f.Seconds(2f);

        Assert.True(1 == f.Failures, $"failures {f.Failures}, tip at {at}");
        Assert.Contains(1f, f.Mood);
        // Comparing the whole list means a second toast for the same touch would fail the test as
        // well.
        Assert.Equal([XLocalization.Get(Tool_SESCollider.WarningKey)], f.Toasts);
        Assert.False(tool.Selected);
        // The target was never worked on, so going home must not count as completion.
        Assert.False(tool.Used);
        Assert.False(SceneTool.ControlTool);
        Assert.True(tool.GetComponent<BoxCollider2D>()!.Enabled, "the tool can be picked again");
    }

    // a tool driven by the finger's movement stays in the hand when the finger lifts, but goes home when play stops
    [Theory]
    [InlineData(10203)]
    [InlineData(10202)]
    [InlineData(10206)]
    [InlineData(10212)]
    public void An_offset_driven_tool_returns_when_the_level_leaves_Game(int id)
    {
        using var f = new CanalToolFixture();
        OneTarget(f, id);
        var tool = Made(f, id);
        tool.OffsetOperation = true;
        f.Start();
        f.PickUp(tool);
        f.Finger.Press(new Vector2(540f, 500f));
        f.Frames(5);
        f.Finger.Release();
        f.Frames(5);
        // The finger has been up for five frames and the tool is still held. This shows that the
        // lift did not end control, so the change seen below can only come from leaving Game.
        Assert.True(((ICanalTool)tool).InControl);

        f.Level.Level.gameState = GameState.Pause;
        f.Seconds(2f);

        Assert.False(((ICanalTool)tool).InControl);
        Assert.False(tool.Selected);
        Assert.False(tool.Used);
        // Being sent home by a pause is not an eardrum touch and must not be counted as one.
        Assert.Equal(0, f.Failures);
    }

    /// <summary>
    /// No dirt is laid here, so ids without a case in OneTarget can be listed too.
    /// </summary>
    [Theory]
    [InlineData(10202)]
    [InlineData(10201)]
    [InlineData(10206)]
    [InlineData(10203)]
    [InlineData(10205)]
    [InlineData(10204)]
    [InlineData(10207)]
    [InlineData(10208)]
    [InlineData(10211)]
    [InlineData(10210)]
    public void A_tool_with_nothing_left_to_do_completes_as_soon_as_it_is_in_the_canal(int id)
    {
        using var f = new CanalToolFixture();
        var tool = Made(f, id);
        f.Start();
        f.PickUp(tool);
        // The finger gets no drag after the pick-up: one second of waiting has to be enough for
        // completion.
        f.Seconds(1f);

        Assert.True(tool.Used);
        Assert.False(SceneTool.ControlTool);
    }

    [Fact]
    public void The_sweeping_sticks_sweep_only_points_left_and_finish_on_a_held_frame_with_none_left()
    {
        using var f = new CanalToolFixture();
        var swept = new GameObject("Swept", f.Customer.WithinObj!.Transform).AddComponent<PeripheralPoint>();
        swept.Cleaned = true;
        swept.Transform.Position = new Vector3(-6f, -4f, 0f);
        var left = new GameObject("Left", f.Customer.WithinObj!.Transform).AddComponent<PeripheralPoint>();
        left.Transform.Position = new Vector3(5f, -5f, 0f);
        // Both points go in, one already cleaned and one not, so that the filter applied by the
        // stick has something to drop.
        f.Inner.InsidePeripherals.AddRange([swept, left]);
        var stick = f.Tool<Tool_RedwoodCraneStick>(Tool_RedwoodCraneStick.InsideId);
        f.Start();
        f.PickUp(stick);
        Assert.Equal([left], stick.peripheralPoints);

        // The tip stops one unit short of the point at x 5, and the finger is not released
        // afterwards, so completion has to come while the stick is still held.
        f.DragTipTo(stick, new Vector2(4f, -5f));
        f.Seconds(1f);

        Assert.True(left.Cleaned);
        Assert.True(stick.Used);
    }

    // work cut short by a touch of the eardrum is a failure, never the lump removed
    [Theory]
    [InlineData(10202)]
    [InlineData(10204)]
    public void An_eardrum_touch_during_a_scoop_leaves_the_lump_in_the_canal(int id)
    {
        using var f = new CanalToolFixture();
        OneTarget(f, id);
        // This choice has to mirror OneTarget, which puts the lump for 10202 and 10204 into
        // different lists.
        var lump = id == 10202 ? f.Inner.dirt_WaxHookSoftSpoonDirt[0] : f.Inner.dirt_WithinDetritus[0];
        // A scoop shows itself by giving the lump another parent. The first parent is kept both to
        // detect that moment and to check that the lump is handed back.
        var home = lump.Transform.Parent;
        var tool = Made(f, id);
        f.Start();
        f.PickUp(tool);
        Assert.True(f.Creep(tool, lump.Transform.Position.XY(), () => lump.Transform.Parent != home));
        // Ten is far fewer than the 120 used where the scoop is played to its end, so the work is
        // under way but unfinished when the guard fires.
        f.Rub(10);

        // The guard is called directly with the drum's collider, so the touch falls in the middle
        // of the scoop without the tip having to travel there. WorkEnd follows while the finger is
        // still down.
        var guard = ((ICanalTool)tool).Part!.GetComponent<Tool_SESCollider>()!;
        guard.OnTriggerEnter2D(f.Cochlea.GetComponent<Collider2D>()!);
        guard.WorkEnd();
        f.Finger.Release();
        f.Seconds(2f);

        Assert.Equal(1, f.Failures);
        Assert.False(lump.Cleaned);
        Assert.True(lump.GameObject.ActiveSelf);
        Assert.Same(home, lump.Transform.Parent);
        Assert.False(tool.Used);
    }

    [Fact]
    public void The_soft_spoon_scoops_a_lump_out_while_the_finger_rubs_and_is_done_with_the_last()
    {
        using var f = new CanalToolFixture();
        var lump = f.SoftDirt(f.Inner.dirt_WaxHookSoftSpoonDirt, new Vector2(5f, -4f), "Lump");
        var spoon = f.Tool<Tool_SoftEarSpoon>(Tool_SoftEarSpoon.ToolId);
        f.Start();
        f.PickUp(spoon);
        Assert.True(f.Creep(spoon, lump.Transform.Position.XY(), () => spoon.isWorking));
        // a still finger does not play the scoop
        f.Seconds(2f);
        Assert.False(lump.Cleaned);

        // Only movement advances the scoop, so the finger rubs first, and the two seconds after it
        // leave time for the lump to be carried out and the spoon to finish.
        f.Rub(120);
        f.Seconds(2f);

        Assert.True(lump.Cleaned);
        Assert.True(spoon.Used);
        Assert.Equal(Tool_SoftEarSpoon.WorkSpeed, spoon.speed);
    }

    [Fact]
    public void The_curved_tweezers_pull_a_thread_until_it_tears_and_a_lift_right_after_still_drops_the_plug()
    {
        using var f = new CanalToolFixture();
        var plug = CanalDirtBuilder.Plug("Plug", f.Customer.WithinObj!.Transform, new Vector2(5f, 2f), 180f);
        Show(plug, d => d.Cleaned = false, f.Inner.dirt_NewCurvedTweezersDirt);
        var tweezers = f.Tool<Tool_CurvedTweezers>(Tool_CurvedTweezers.ToolId);
        f.Start();
        f.PickUp(tweezers);
        var end = plug.ControlTargets[0]._target!.Position.XY();
        f.DragTipTo(tweezers, end, 90);
        Assert.True(tweezers.isWorking);
        f.Seconds(0.6f);
        // Holding still for 0.6 seconds must neither tear the thread nor lose the grip on it.
        Assert.Same(plug.ControlTargets[0], plug.ControlTarget);

        // Each pass aims 0.1 lower than the last: 0.1 below the thread's end at i = 0, 1 at i = 9
        // and 12 at i = 119. The loop stops at the tear, so the finger lifts right after it.
        for (int i = 0; i < 120 && !plug.Cleaned; i++) f.DragTipTo(tweezers, end + new Vector2(0f, -0.1f * (i + 1)), 2);
        Assert.True(plug.Cleaned);
        f.Finger.Release();
        f.Seconds(2f);

        // The variable still holds a reference, so this passes only through the engine object's
        // conversion to bool, which is false once the plug is destroyed.
        Assert.False(plug);
        Assert.True(tweezers.Used);
    }

    [Fact]
    public void A_tweezers_grip_with_no_thread_in_reach_pulls_nothing()
    {
        using var f = new CanalToolFixture();
        var plug = CanalDirtBuilder.Plug("Plug", f.Customer.WithinObj!.Transform, new Vector2(5f, 2f), 180f);
        plug.GameObject.SetActive(true);
        // The plug sits at (5, 2) and this grip at (-8, -8), about 16 units away, so no thread is
        // within reach.
        var far = new GameObject("Far");
        far.Transform.Position = new Vector3(-8f, -8f, 0f);
        var before = plug.ControlTargets[0]._target!.Position;
        f.Frames(2);

        plug.StartControlTran(far.Transform);
        f.Frames(10);

        Assert.Null(plug.ControlTarget);
        Assert.False(plug.JudgResult());
        // Exact equality over ten frames: without a chosen thread, not even a small drift of its
        // end is allowed.
        Assert.Equal(before, plug.ControlTargets[0]._target!.Position);
    }

    [Fact]
    public void The_red_stick_enters_at_the_customers_entry_point_and_an_unknown_id_is_refused()
    {
        using var f = new CanalToolFixture();
        f.Inner.OutsideDetritus = Layer(f, new Vector2(-5f, -5f));
        var stick = f.Tool<Tool_RedGooseFeatherStick>(Tool_RedGooseFeatherStick.OutsideId);
        var odd = f.Tool<Tool_RedGooseFeatherStick>(Tool_RedGooseFeatherStick.OutsideId);
        // The id changes after the tool is made but before Start, so the refusal has to happen
        // during Start, while the listener is attached.
        odd.Id = 10299;
        var logged = new List<string>();
        void Listen(LogEntry e) { if (e.Level == LogLevel.Warning) logged.Add(e.Message); }
        // The log event is shared, so the listener is removed in a finally block even if Start
        // throws; otherwise it would go on collecting from later tests.
        Log.Logged += Listen;
        try { f.Start(); }
        finally { Log.Logged -= Listen; }

        Assert.Equal(f.Customer.ToolInitPoint!.Transform.Position.XY(), stick.StartPosition);
        // A layer was laid in Inner, so null here means the unknown id was refused and not that
        // there was nothing to find.
        Assert.Null(odd.Detritus);
        Assert.Contains(logged, m => m.Contains("10299"));
        Assert.False(odd.SelectThisTool());
    }

    [Fact]
    public void The_vibrator_picked_up_again_after_its_work_and_put_back_stays_used()
    {
        using var f = new CanalToolFixture();
        var vibrator = f.Tool<Tool_Vibrator>(Tool_Vibrator.ToolId, order: 1);
        // a tool still to come keeps the service open
        f.Tool<ToolBase>(Tool_RedwoodCraneStick.InsideId, order: 2);
        f.Start();
        // its work for a tool is done, and it is tappable again (a tool asked for it once more while it worked)
        vibrator.Used = true;
        vibrator.GetComponent<BoxCollider2D>()!.Enabled = true;
        f.PickUp(vibrator);
        Assert.True(vibrator.Selected);
        f.Finger.Press(new Vector2(540f, 500f));
        f.Frames(3);
        f.Finger.Release();
        f.Seconds(2f);

        Assert.False(vibrator.Selected);
        // Used was set before the pick-up, and putting the tool back must not clear it.
        Assert.True(vibrator.Used);
        Assert.False(SceneTool.ControlTool);
    }
}
