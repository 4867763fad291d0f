/*
 * Runs a small level through its services and checks the order and timing of what happens between
 * them. Level builds a ToolingFixture with one to three services, steps the engine once so the
 * tools are picked and the trays made, then sets Earwear, from which the level moves on to Game by
 * itself. Tests mark tools as used with UseAll and measure the engine time until the tray leaves,
 * the next one shows or the level finishes. The last tests call TrayScript.OnArray directly and
 * check where the tools end up in the tray.
 */
using System.Numerics;
using Engine;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Play.Tooling;
using Cls = Game.Data.EnumerateData.ProjectClass;
using View = Game.Data.EnumerateData.DomesForeign;

namespace Game.Tests.Play.Tooling;

public sealed class ServiceRunTests
{
    // services of one fixed tool each (treatment 1101 brings 10102 and 10103 by itself)
    private static ToolingFixture Level(int services, bool missingTemplates = false)
    {
        // The order of the steps matters: tools and services must be in the fixture before
        // Host.Step, because that step picks from them, and Earwear comes last because it starts
        // the first service.
        var f = new ToolingFixture();
        f.AddTool(10102, template: !missingTemplates);
        f.AddTool(10103, template: !missingTemplates);
        f.AddService(1101, Cls.Treatment, View.Outside, 20, 10102, 10103);
        if (services > 1)
        {
            f.AddTool(10201);
            f.AddService(1202, Cls.WaxHook, View.Within, 20, 10201);
        }
        if (services > 2)
        {
            f.AddTool(10005);
            f.AddService(1003, Cls.Clean, View.Crosscut, 20, 10005);
        }
        f.Host.Step(); // the level root enters Ready: tools are chosen, trays made hidden
        f.Level.State = GameState.Earwear; // no earrings: straight on to Start and Game
        return f;
    }

    /// <summary>
    /// Completion follows from the Used setter itself: callers find the rain event and isFinish
    /// right after this call, without running a frame in between.
    /// </summary>
    private static void UseAll(ProjectTools service)
    {
        foreach (var t in service.toolObjs) t.Used = true;
    }

    /// <summary>
    /// Returns the engine time that passed during this call, not since the level began, so two
    /// calls in a row measure two separate delays. The limit of 400 makes a condition that stays
    /// false fail the test instead of hanging it.
    /// </summary>
    private static float WaitFor(ToolingFixture f, Func<bool> condition)
    {
        float start = Time.TimeSinceStart;
        Assert.True(f.Host.RunUntil(condition, 400), "never happened");
        return Time.TimeSinceStart - start;
    }

    /// <summary>
    /// Assert.Same matters for toolInfo: the tool object must hold the catalogue's own record, so a
    /// later change to that record is seen by the tool too.
    /// </summary>
    [Fact]
    public void Trays_are_made_hidden_with_their_tools_set_up()
    {
        using var f = Level(1);
        var service = f.Tools.projectTools[0];
        Assert.Equal([10102, 10103], service.toolObjs.Select(t => t.Id));
        Assert.All(service.toolObjs, t =>
        {
            Assert.Same(f.Catalogue.getECTool(t.Id), t.toolInfo);
            Assert.Equal(Cls.Treatment, t.projectClass);
            Assert.True(t.FirstUse);
            Assert.Same(service.Tray!.Transform, t.Transform.Parent);
        });
        Assert.Same(f.Scene.TrayTrans, service.Tray!.Transform.Parent);
        Assert.Same(f.Tools, f.Root.tool);
    }

    /// <summary>
    /// Two delays follow each other: 1 s from the last tool used to the tray's leave trigger, then
    /// 0.8 s until the next tray shows. During the first delay the finished service stays the
    /// current one.
    /// </summary>
    [Fact]
    public void Finishing_a_service_rains_then_the_tray_leaves_then_the_next_comes()
    {
        using var f = Level(2);
        var first = f.Tools.projectTools[0];
        var second = f.Tools.projectTools[1];
        Assert.Same(first, f.Tools.currentProject);
        Assert.True(first.Tray!.ActiveSelf);
        Assert.False(second.Tray!.ActiveSelf);
        Assert.Equal(View.Outside, f.Level.currentForeign);

        UseAll(first);
        Assert.Contains("Rain", f.Events);
        Assert.True(first.isFinish);
        var animator = first.Tray.GetComponent<Animator>()!;
        float toLeave = WaitFor(f, () => animator.IsTriggerSet(ToolManager.TrayLeaveTrigger));
        // The clock moves in frames of 0.05 s and the condition is seen at a frame, so a 1 s delay
        // may read up to one frame late: 0.999 to 1.051 is accepted.
        Assert.InRange(toLeave, 1f - 1e-3f, 1f + ToolingFixture.Frame + 1e-3f);
        Assert.Same(first, f.Tools.currentProject);

        float toNext = WaitFor(f, () => second.Tray.ActiveSelf);
        // Counted from the moment the trigger was seen, so this is the 0.8 s of leaving alone and
        // not 1.8 s.
        Assert.InRange(toNext, 0.8f - 1e-3f, 0.8f + ToolingFixture.Frame + 1e-3f);
        Assert.Same(second, f.Tools.currentProject);
        Assert.Equal("View(Within)", f.Events.Last(e => e.StartsWith("View")));
        Assert.Equal(View.Within, f.Level.currentForeign);
        Assert.True(second.toolObjs[0].isNextTool);
        Assert.Equal(GameState.Game, f.Level.State);
    }

    // what happens to the level while the last tray leaves, and the state it ends in
    [Theory]
    [InlineData("nothing", GameState.Finish)]
    [InlineData("fail", GameState.Fail)]            // a late finish does not undo a lost level
    [InlineData("pause-resume", GameState.Finish)]  // held back until play goes on
    public void The_last_service_finishes_the_level_after_the_tray_left(string meanwhile, GameState end)
    {
        using var f = Level(1);
        UseAll(f.Tools.projectTools[0]);
        if (meanwhile == "nothing")
        {
            float t = WaitFor(f, () => f.Level.State == GameState.Finish);
            // The whole way is 1 s plus 0.8 s. Each of the two delays can overshoot by a frame,
            // hence two frames of slack: 1.799 to 1.901.
            Assert.InRange(t, 1.8f - 1e-3f, 1.8f + 2 * ToolingFixture.Frame + 1e-3f);
            return;
        }
        // Ten frames are 0.5 s, so the state changes while the finish is still pending, before the
        // tray has even been told to leave.
        f.Host.Run(10);
        // lost meanwhile: the time ran out and the player gave up
        if (meanwhile == "fail") f.Level.State = GameState.Revive;
        f.Level.State = meanwhile == "fail" ? GameState.Fail : GameState.Pause;
        // Sixty frames are 3 s, well past the 1.8 s after which the level would have finished if
        // nothing had happened.
        f.Host.Run(60);
        Assert.NotEqual(GameState.Finish, f.Level.State);
        if (meanwhile == "pause-resume")
        {
            // Two frames are enough here because the delay has already run out during the pause;
            // only the return to Game was missing.
            f.Level.State = GameState.Game;
            f.Host.Run(2);
        }
        Assert.Equal(end, f.Level.State);
    }

    /// <summary>
    /// The tools have Order 1 and 2. The second starts inactive and is shown by using the first,
    /// and the service counts as complete only when both are used.
    /// </summary>
    [Fact]
    public void A_first_stage_tool_completes_its_service_only_with_its_second_stage()
    {
        using var f = new ToolingFixture();
        var keeper = new GameObject("CustomerManager").AddComponent<CustomerManager>();
        // Must be set before Host.Step, where the tools are picked. A normal draw could leave one
        // of the two stages out, and the test needs both.
        keeper.isTest = true; // every listed tool
        keeper.customerData = f.Customer;
        f.AddTool(10104, order: 1);
        f.AddTool(10108, order: 2);
        f.AddService(1102, Cls.Treatment, View.Outside, 18, 10104, 10108);
        f.Host.Step();
        f.Level.State = GameState.Earwear;
        var service = f.Tools.projectTools[0];
        var (first, second) = (service.GetTool(10104)!, service.GetTool(10108)!);
        Assert.False(second.GameObject.ActiveSelf);

        first.Used = true;
        Assert.True(second.GameObject.ActiveSelf);
        Assert.DoesNotContain("Rain", f.Events);
        second.Used = true;
        Assert.Contains("Rain", f.Events);
    }

    /// <summary>
    /// The completion action is raised a second time 0.5 s after the first, while the first tray
    /// has not left yet. It must neither finish the second service nor skip to the third, nor rain
    /// again.
    /// </summary>
    [Fact]
    public void A_second_completion_while_the_tray_leaves_changes_nothing()
    {
        using var f = Level(3);
        var services = f.Tools.projectTools;
        UseAll(services[0]);
        f.Host.Run(10);
        GameAction.Game_CompleteProject!(); // a tool used again
        Assert.True(f.Host.RunUntil(() => services[1].Tray!.ActiveSelf, 200));
        // Another 3 s is longer than the 1.8 s a change of service takes, so a wrongly queued
        // second change would show up as the third tray.
        f.Host.Run(60);
        Assert.Same(services[1], f.Tools.currentProject);
        Assert.False(services[1].isFinish);
        Assert.False(services[2].Tray!.ActiveSelf);
        Assert.Single(f.Events, "Rain");
    }

    [Fact]
    public void A_service_without_tool_objects_counts_as_finished()
    {
        // the treatment's templates are missing; the ear picking has its own
        using var f = Level(2, missingTemplates: true);
        var services = f.Tools.projectTools;
        Assert.Empty(services[0].toolObjs);
        Assert.True(services[0].isFinish);
        Assert.Same(services[1], f.Tools.currentProject);
        Assert.Equal(GameState.Game, f.Level.State);

        // With no other service to go to, the level is already in Finish when Level returns: no
        // frame runs after Earwear is set, so none of the usual delays apply.
        using var g = Level(1, missingTemplates: true);
        Assert.Equal(GameState.Finish, g.Level.State);
    }

    /// <summary>
    /// With an empty list the finish comes inside the assignment of Earwear, again without a frame
    /// or a delay.
    /// </summary>
    [Fact]
    public void An_order_without_services_finishes_at_the_start()
    {
        using var f = new ToolingFixture();
        f.Host.Step();
        f.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Finish, f.Level.State);
    }

    [Fact]
    public void A_missing_tray_template_gets_a_bare_tray()
    {
        using var f = new ToolingFixture();
        // Replaces the tray the fixture registered for this class with something that is no
        // GameObject. It has to happen before Host.Step, which makes the trays.
        f.Host.Resources.Register(ToolManager.TrayPath + Cls.Decorate, "not a tray");
        f.AddTool(10002);
        f.AddService(1302, Cls.Decorate, View.Outside, 15, 10002);
        f.Host.Step();
        var tray = f.Tools.projectTools[0].Tray!;
        Assert.NotNull(tray.GetComponent<TrayScript>());
        Assert.Single(f.Tools.projectTools[0].toolObjs);
    }

    // children, gap, length, centre of the first and of the last
    [Theory]
    [InlineData(1, 0f, 2f, 0f, 0f)]
    [InlineData(2, 5f, 9f, -3.5f, 3.5f)]
    [InlineData(4, 3.5f, 18.5f, -8.25f, 8.25f)]
    [InlineData(9, 0.2f, 19.6f, -8.8f, 8.8f)]
    [InlineData(15, -0.8f, 18.8f, -8.4f, 8.4f)]
    public void Tray_lays_its_tools_out_in_a_row(int count, float gap, float length, float first, float last)
    {
        // Each tool takes 2 units, so length = 2 * count + gap * (count - 1) and the first centre
        // is 1 - length / 2. Four tools with gap 3.5 give 8 + 10.5 = 18.5 and a first centre of
        // -8.25. With fifteen tools the gap is negative and neighbours overlap: 30 - 11.2 = 18.8.
        using var f = new ToolingFixture();
        var tray = new GameObject("Tray").AddComponent<TrayScript>();
        // An offset other than zero shows that the row is centred on centerPos: every expected x
        // below is moved by 1.
        tray.centerPos = new Vector3(1f, 0f, 0f);
        var kids = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var c = new GameObject("c" + i).Transform;
            c.SetParent(tray.Transform, false);
            // The x of 50 is far from any slot, so a child that was not placed stands out. The y
            // differs per child, so a changed y would be noticed.
            c.LocalPosition = new Vector3(50f, i, 3f);
            kids.Add(c);
        }

        tray.OnArray(true, View.Within);

        Assert.Equal(gap, tray.offSet, 4);
        Assert.Equal(length, tray.length, 4);
        Assert.Equal(first + 1f, kids[0].LocalPosition.X, 4);
        Assert.Equal(last + 1f, kids[^1].LocalPosition.X, 4);
        for (int i = 0; i < count; i++)
        {
            // slots follow the order the tools were made in, whatever the shuffle did to the child order
            Assert.Equal(first + 1f + i * (2f + gap), kids[i].LocalPosition.X, 4);
            // Only x is laid out: y keeps its value, while z goes from 3 to 0.
            Assert.Equal(new Vector2(i, 0f), new Vector2(kids[i].LocalPosition.Y, kids[i].LocalPosition.Z));
        }
    }

    /// <summary>
    /// For the Outside view OnArray stores the view but leaves the children where the template put
    /// them, and the tray's list stays empty.
    /// </summary>
    [Fact]
    public void An_outer_ear_tray_keeps_its_arrangement()
    {
        using var f = new ToolingFixture();
        var tray = new GameObject("Tray").AddComponent<TrayScript>();
        var c = new GameObject("c").Transform;
        c.SetParent(tray.Transform, false);
        c.LocalPosition = new Vector3(7f, 2f, 0f);
        tray.OnArray(true, View.Outside);
        Assert.Equal(new Vector3(7f, 2f, 0f), c.LocalPosition);
        Assert.Empty(tray.list);
        Assert.Equal(View.Outside, tray.domesForeign);
    }
}
