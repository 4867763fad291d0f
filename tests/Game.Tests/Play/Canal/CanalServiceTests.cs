/*
 * Boots the game without a window, lets the autoplay bot work through canal services, and judges
 * each run by the end line the bot reports. Boot supplies the host, bot and data folder; a test
 * then loads the scene and steps the host until a condition holds or its step budget runs out. The
 * crumb test drops the bot and watches only the physics. Forced customer settings and the failure
 * event are static, so they outlive a host and have to be set or undone around each run.
 */
using EarParlour;
using Engine;
using Game.Bot;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Inner;

namespace Game.Tests.Play.Canal;

/// <summary>The canal services played by the bot on the executable's own road, with every tool of the service drawn.</summary>
public sealed class CanalServiceTests
{
    /// <summary>A host booted as the executable boots it; the customer generator in test mode draws every tool of a service.</summary>
    private static (EngineHost host, LevelBot bot, string dir) Boot(int order, int seed, string mode, bool everyTool)
    {
        // Without the pixels of the loaded art a smear counts as complete from the start, so the
        // assets go in before the host is built.
        Engine.Desktop.DesktopAssets.Install();
        var dir = Path.Combine(Path.GetTempPath(), "ep-canal-" + Guid.NewGuid().ToString("N"));
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = seed });
        var args = new List<string> { "--headless", "--scene", "EarCleaning", "--order", order.ToString() };
        // An empty mode passes a bare --autoplay; "clumsy" gives --autoplay clumsy.
        args.AddRange(mode.Length == 0 ? ["--autoplay"] : ["--autoplay", mode]);
        GameBoot.Install(host, LaunchOptions.Parse(args.ToArray()));
        CustomerManager.ForcedHaveOrna = false;
        var bot = host.GetSystem<LevelBot>()!;
        bot.MaxSeconds = 400f;
        // Has to precede the next line, which dereferences the instance, and both run before any
        // test loads the scene.
        CustomerManager.Ensure();
        CustomerManager.instance!.isTest = everyTool;
        return (host, bot, dir);
    }

    /// <summary>
    /// Arms are tried from the top, so the general ICanalTool arm reports only tools that no arm
    /// above it matched. It reads the first project, so the list must not be empty.
    /// </summary>
    private static string Describe(ToolManager manager)
        => string.Join("; ", manager.projectTools[0].toolObjs.Select(t => t switch
        {
            Tool_CopperEarRing w => $"{t.Id} sel={t.Selected} ctl={w.Control} work={w.isWorking} head={w.head?.Position} plates={string.Join(",", w.copperShovelDirts.Select(p => $"{p.ShovelOff}/{p.Cleaned}/{p.dirtSprite?.Transform.Position}"))}",
            WithinToolBase w => $"{t.Id} sel={t.Selected} used={t.Used} ctl={w.Control} work={w.isWorking} vib={w.isAddVibrator} at={w.ToolTran?.Position}",
            Tool_RedGooseFeatherStick r => $"{t.Id} sel={t.Selected} used={t.Used} ctl={r.Control} at={r.ToolTran?.Position} done={r.TotalSchedule:0.000} vib={r.isAddVibrator}",
            ICanalTool c => $"{t.Id} sel={t.Selected} used={t.Used} ctl={c.InControl} at={c.Part?.Position}",
            _ => $"{t.Id} sel={t.Selected} used={t.Used}",
        })) + $" state={EarCleaningData.instance?.State} lock={SceneTool.ControlTool}";

    private static void Cleanup(string dir)
    {
        CustomerManager.ForcedOrder = null;
        // A missing folder or a file still held open raises an IOException, which is swallowed so
        // that leftovers don't fail a test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The ids are compared as a sequence, so their order counts: 1201 expects 10205 before 10204.
    /// </summary>
    [Theory]
    [InlineData(1002, new[] { 10201, 10202, 10206 })]
    [InlineData(1201, new[] { 10201, 10202, 10203, 10205, 10204, 10206, 10207 })]
    [InlineData(1202, new[] { 10212, 10213, 10214, 10210, 10208, 10211, 10209 })]
    [InlineData(1203, new[] { 10215, 10216, 10217, 10218, 10209 })]
    public void Every_tool_of_a_canal_service_is_played_to_the_end(int order, int[] tools)
    {
        var (host, bot, dir) = Boot(order, 1, "", everyTool: true);
        try
        {
            // Nested inside the try so that the host is disposed before the finally block deletes
            // its data folder.
            using (host)
            {
                host.LoadSceneNow("EarCleaning");
                ToolManager? manager = null;
                // The condition also assigns manager, and holds only once a project exists, which
                // Describe relies on.
                Assert.True(host.RunUntil(() => (manager = EarCleaningManager.instance?.tool) is { projectTools.Count: > 0 }, 60));
                Assert.Equal(tools, manager!.projectTools[0].toolObjs.Select(t => t.Id));
                string seen = "";
                // Keeps the last description taken during play, for the failure message below. The
                // budget of 60 * 400 = 24000 steps matches the bot's 400 seconds at 60 steps a
                // second.
                if (!host.RunUntil(() => { if (EarCleaningData.instance?.State == GameState.Game) seen = Describe(manager); return bot.EndLine is not null; }, 60 * 400))
                    Assert.Fail("the level did not end: " + Describe(manager));
                Assert.True(bot.EndLine!.StartsWith("level_end=Finish"), seen);
                Assert.StartsWith("level_end=Finish services=1 ", bot.EndLine);
            }
        }
        finally { Cleanup(dir); }
    }

    [Fact]
    public void A_clumsy_bot_touches_the_eardrum_takes_failure_marks_and_still_ends_the_level()
    {
        var (host, bot, dir) = Boot(1201, 2, "clumsy", everyTool: true);
        try
        {
            using (host)
            {
                int failures = 0;
                // A named function, so that the later -= removes the very handler that += added.
                void Count() => failures++;
                host.LoadSceneNow("EarCleaning");
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 600));
                GameAction.Game_GameFailure += Count;
                bool ended = host.RunUntil(() => bot.EndLine is not null, 60 * 400);
                // Unsubscribed before the asserts, so a failing one can't leave the handler on the
                // static event.
                GameAction.Game_GameFailure -= Count;
                if (!ended) Assert.Fail("the level did not end");
                Assert.True(failures > 0, "no touch of the eardrum");
                Assert.Matches("^level_end=(Finish|Fail) ", bot.EndLine);
            }
        }
        finally { Cleanup(dir); }
    }

    [Fact]
    public void A_loose_crumb_knocked_by_its_neighbours_settles_inside_the_canal()
    {
        var (host, bot, dir) = Boot(1202, 3, "", everyTool: true);
        try
        {
            using (host)
            {
                // nobody plays: the crumbs are woken as the fine stick wakes them, and one is knocked
                host.RemoveSystem(bot);
                host.LoadSceneNow("EarCleaning");
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 600));
                var inner = CanalMotion.InnerEar!;
                var crumbs = inner.dirt_FineDetritus.Where(d => d.GameObject.ActiveInHierarchy && !d.Cleaned).ToList();
                Assert.NotEmpty(crumbs);
                // Every crumb gets its collider, not just the knocked one, so that neighbours can
                // be hit too.
                foreach (var c in crumbs) c.SetCollider(true);
                host.Run(2);
                var start = crumbs.ToDictionary(c => c, c => c.Transform.Position.XY());
                var knocked = crumbs[0];
                knocked.rigidbody2D!.Velocity = new System.Numerics.Vector2(4f, -3f);
                host.Run(60 * 5);
                // The lower bound proves the crumb moved, the upper that it was held: at its
                // starting speed of 5 it would cover 25 units in these 300 steps if nothing slowed
                // it.
                Assert.InRange(System.Numerics.Vector2.Distance(knocked.Transform.Position.XY(), start[knocked]), 0.1f, 2f);
                // and whatever it knocked on its way stays about where it lay
                Assert.All(crumbs, c => Assert.InRange(System.Numerics.Vector2.Distance(c.Transform.Position.XY(), start[c]), 0f, 2f));
            }
        }
        finally { Cleanup(dir); }
    }
}
