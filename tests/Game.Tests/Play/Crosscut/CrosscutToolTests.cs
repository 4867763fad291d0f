/*
 * Runs whole levels with the autoplay bot, and checks hairs and the canal's bounds on their own.
 * PlayLevel boots the game with a seed, loads the scene, waits for play to begin and hands the
 * host to a callback that asserts. Which tools a customer gets depends on the seed, so several
 * tests walk through seeds until the wanted tool turns up and record this in a played flag;
 * without that flag a run that never met the tool would pass unnoticed. The hair tests skip the
 * level and move a pair of tweezers by hand.
 */
using System.Numerics;
using EarParlour;
using Engine;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Customer;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Tools.Auricle;
using Game.Tools.Crosscut;

namespace Game.Tests.Play.Crosscut;

/// <summary>The cross-section tools and the round tweezers, played by the bot in the real level scene.</summary>
public sealed class CrosscutToolTests
{
    /// <summary>Boots the executable's level road with the bot and runs it until the level ends.</summary>
    private static void PlayLevel(string order, int seed, Action<EngineHost>? before, Action<EngineHost> check)
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("crosscut-bot");
        try
        {
            // A fixed clock and a given seed make a run repeatable. The host is disposed on
            // leaving the try block, so it is gone before the finally block deletes its data
            // folder.
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = seed });
            var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", order, "--autoplay"]);
            GameBoot.Install(host, o);
            CustomerManager.ForcedHaveOrna = false;
            // The hook runs after the boot and before the scene loads, so a preference that
            // unlocks a tool is already stored when the level draws its tools.
            before?.Invoke(host);
            host.LoadSceneNow("EarCleaning");
            // Limits are in frames, at 60 to the second: 60 * 5 allows five seconds for play to
            // begin.
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 5));
            check(host);
        }
        finally
        {
            // The forced order is static and would otherwise carry over into the next test.
            CustomerManager.ForcedOrder = null;
            // A folder that cannot be deleted is left behind, so that cleaning up does not hide
            // the result of the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_bot_carries_every_lump_out_and_wipes_the_cross_section_without_touching_the_drum(int seed)
    {
        int failures = 0;
        PlayLevel("1003", seed, null, host =>
        {
            GameAction.Game_GameFailure += () => failures++;
            var ear = EarCleaningManager.instance!.customerCrosscutEar!;
            // The list is copied before the bot works, because filtering by ActiveSelf later could
            // miss lumps that have been carried out.
            var lumps = ear.dirt_softSpoonDirts.Where(d => d.GameObject.ActiveSelf).ToList();
            var tools = EarCleaningManager.instance.tool!.currentProject!.toolObjs.ToList();
            // a tool in hand is the pointer: the system cursor hides, and comes back after
            Assert.True(host.RunUntil(() => SceneTool.ControlTool, 60 * 10));
            // One more frame lets the cursor follow the change of ControlTool; the same is done
            // after the level ends.
            host.Run(1);
            Assert.False(Screen.CursorVisible);
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State is GameState.Finish or GameState.Fail, 60 * 60));
            host.Run(1);
            Assert.True(Screen.CursorVisible);
            Assert.Equal(GameState.Finish, EarCleaningData.instance!.State);
            Assert.All(tools, t => Assert.True(t.Used, t.Name));
            // The lumps are checked only if the tray holds the pinhead tweezers, since the draw
            // may leave them out.
            if (tools.Any(t => t is Tool_PinheadTweezers)) Assert.All(lumps, l => Assert.True(l.Cleaned));
            Assert.Equal(0, failures);
        });
    }

    [Fact]
    public void The_bot_plucks_every_hair_with_the_round_tweezers()
    {
        // the draw gives the tweezers to some customers only: play the first seed that has them
        bool played = false;
        // The callback sets played through its closure, which ends the loop. A seed without the
        // tweezers returns early and costs only the loading of a level.
        for (int seed = 1; seed <= 30 && !played; seed++)
            PlayLevel("1001", seed, _ => Prefs.SetInt(new EarCleaningTool { ID = Tool_RoundTweezers.ToolId }.PrefKey, 1), host =>
            {
                // No match gives null and moves on to the next seed, while two pairs of tweezers
                // in one level would throw.
                var tweezers = EarCleaningManager.instance!.tool!.projectTools.SelectMany(p => p.toolObjs).OfType<Tool_RoundTweezers>().SingleOrDefault();
                if (tweezers is null) return;
                played = true;
                var hairs = EarCleaningManager.instance.customerEarHair!.earHairItems.Where(h => h.GameObject.ActiveSelf).ToList();
                Assert.NotEmpty(hairs);
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State is GameState.Finish or GameState.Fail, 60 * 90));
                Assert.Equal(GameState.Finish, EarCleaningData.instance!.State);
                Assert.True(tweezers.Used);
                // The level can finish while plucked hairs are still falling, so fifteen more
                // seconds pass before they are expected to be destroyed.
                host.Run(60 * 15);
                Assert.All(hairs, h => Assert.False(h.Alive()));
            });
        Assert.True(played);
    }

    [Fact]
    public void The_bot_works_a_plate_loose_with_the_single_head_spoon_and_carries_it_out()
    {
        bool played = false;
        int failures = 0;
        for (int seed = 1; seed <= 30 && !played; seed++)
            PlayLevel("1003", seed, _ => Prefs.SetInt(new EarCleaningTool { ID = Tool_SingleHeadSpiralEarSpoon.ToolId }.PrefKey, 1), host =>
            {
                var spoon = EarCleaningManager.instance!.tool!.projectTools.SelectMany(p => p.toolObjs).OfType<Tool_SingleHeadSpiralEarSpoon>().SingleOrDefault();
                if (spoon is null) return;
                played = true;
                GameAction.Game_GameFailure += () => failures++;
                var plates = EarCleaningManager.instance.customerCrosscutEar!.dirt_copperShovelDirts.Where(d => d.GameObject.ActiveSelf).ToList();
                Assert.NotEmpty(plates);
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State is GameState.Finish or GameState.Fail, 60 * 90));
                Assert.Equal(GameState.Finish, EarCleaningData.instance!.State);
                Assert.True(spoon.Used);
                Assert.All(plates, p => Assert.True(p.Cleaned));
            });
        // This goes before the failure count, which would be zero for lack of any play if no seed
        // offered the spoon.
        Assert.True(played);
        Assert.Equal(0, failures);
    }

    [Theory]
    // (finger's pull in shaft lengths, mirrored) -> (scale after the step, still held)
    [InlineData(3.0f, false, 1.0f, true)]
    [InlineData(3.5f, false, 1.05f, true)]
    [InlineData(3.5f, true, 1.05f, true)]
    [InlineData(4.2f, false, 1.0f, false)]
    [InlineData(4.2f, true, 1.0f, false)]
    public void A_hair_stretches_past_a_third_of_its_pull_and_comes_out_past_four(float pull, bool mirrored, float scale, bool held)
    {
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = TestFolder.NewPath("hair") });
        try
        {
            var root = new GameObject("EarHair");
            var pore = new GameObject("pore", root.Transform);
            pore.AddComponent<SpriteRenderer>();
            var shaft = new GameObject("Hair", pore.Transform);
            if (mirrored) shaft.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            new GameObject("Drawn", shaft.Transform);
            var hair = root.AddComponent<EarHairItem>();
            var tweezers = new GameObject("Tweezers");
            host.Run(1);
            // The grip is taken with the tweezers at the origin, so the x set next is the whole
            // pull.
            hair.StartControlTran(tweezers.Transform);
            tweezers.Transform.Position = new Vector3(pull, 0f, 0f);
            hair.SetControlTran();
            Assert.Equal(held, hair.Pulling);
            // At 3.0 the scale is still 1, at 3.5 it has grown by a twentieth to 1.05, and at 4.2
            // the hair is out and back at 1 in the same step. The comparison is to three decimals.
            Assert.Equal(scale, MathF.Abs(shaft.Transform.LocalScale.Y), 3);
            // a mirrored hair stays mirrored
            Assert.Equal(mirrored, shaft.Transform.LocalScale.X < 0f);
        }
        finally { host.Dispose(); }
    }

    [Theory]
    // the tweezers' targets gone before they are picked up: hairs destroyed, lumps already out
    [InlineData("1001", Tool_RoundTweezers.ToolId)]
    [InlineData("1003", Tool_PinheadTweezers.ToolId)]
    public void Tweezers_with_nothing_left_go_back_used_as_soon_as_they_are_in_hand(string order, int id)
    {
        bool played = false;
        for (int seed = 1; seed <= 30 && !played; seed++)
            PlayLevel(order, seed, _ => Prefs.SetInt(new EarCleaningTool { ID = id }.PrefKey, 1), host =>
            {
                // Tools are matched by id because the theory covers two types; a seed without the
                // tool gives null and is passed over.
                var tool = EarCleaningManager.instance!.tool!.projectTools.SelectMany(p => p.toolObjs).SingleOrDefault(t => t.Id == id);
                if (tool is null) return;
                played = true;
                // The targets are removed before the bot takes the tool. Hairs are destroyed
                // outright, while lumps stay as objects that are marked cleaned and hidden, so
                // both ways of having nothing left are covered.
                if (tool is Tool_RoundTweezers)
                    foreach (var h in EarCleaningManager.instance.customerEarHair!.earHairItems) EngineObject.Destroy(h.GameObject);
                else
                    foreach (var d in EarCleaningManager.instance.customerCrosscutEar!.dirt_softSpoonDirts) { d.Cleaned = true; d.GameObject.SetActive(false); }
                Assert.True(host.RunUntil(() => tool.Selected, 60 * 60), "the bot never picked the tool up");
                // in hand, it goes straight back: no stroke is needed
                Assert.True(host.RunUntil(() => tool.Used, 60 * 5));
                // The level must still reach Finish: a tool that returns without a stroke may not
                // block the ones after it.
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State is GameState.Finish or GameState.Fail, 60 * 90));
                Assert.Equal(GameState.Finish, EarCleaningData.instance!.State);
            });
        Assert.True(played);
    }

    [Theory]
    // a tool moved by the finger's offset is let go of on leaving Game, as one at the finger is
    [InlineData(Tool_PinheadTweezers.ToolId)]
    [InlineData(Tool_SingleHeadSpiralEarSpoon.ToolId)]
    [InlineData(Tool_CrosscutCottonSwab.ToolId)]
    public void A_cross_section_tool_driven_by_offset_goes_back_when_the_level_leaves_Game(int id)
    {
        bool played = false;
        for (int seed = 1; seed <= 10 && !played; seed++)
            PlayLevel("1003", seed, _ => Prefs.SetInt(new EarCleaningTool { ID = id }.PrefKey, 1), host =>
            {
                var tool = EarCleaningManager.instance!.tool!.projectTools.SelectMany(p => p.toolObjs).SingleOrDefault(t => t.Id == id);
                if (tool is null) return;
                played = true;
                // The mode is set before the bot picks the tool up, so the tool is driven by
                // offset from its first frame in hand.
                tool.OffsetOperation = true;
                Assert.True(host.RunUntil(() => tool.Selected, 60 * 60), "the bot never picked the tool up");
                host.Run(10);
                // The state is changed directly while the tool is held, and the 120 frames after
                // it give the tool two seconds to let go.
                EarCleaningData.instance!.gameState = GameState.Pause;
                host.Run(120);
                Assert.False(tool.Selected, "the tool stayed in hand during the pause");
            });
        Assert.True(played);
    }

    [Fact]
    public void The_eardrum_guard_sends_the_pinhead_tweezers_back_during_a_drop_and_the_lump_falls_once()
    {
        bool played = false;
        PlayLevel("1003", 4, null, host =>
        {
            // Seed 4 is relied on to offer the tweezers: Single throws if they are missing, so no
            // search over seeds is needed.
            var tweezers = EarCleaningManager.instance!.tool!.projectTools.SelectMany(p => p.toolObjs).OfType<Tool_PinheadTweezers>().Single();
            played = true;
            int failures = 0;
            var toasts = new List<string>();
            GameAction.Game_GameFailure += () => failures++;
            // The toast hook is static, so the finally block sets it back to null along with
            // ending the log capture.
            UIManager.OnToastText = t => toasts.Add(t);
            var logs = Log.StartCapture();
            try
            {
                // the tweezers hold still at the entrance, about to let their lump fall
                Assert.True(host.RunUntil(() => tweezers.DontMove && tweezers.spoonDirt && tweezers.ToolTran!.Position.X >= tweezers.StartPosition.X - 0.01f, 60 * 60));
                // The lump is kept in a local because it has to be followed after the tweezers
                // have been sent back. Its height is read before the guard fires, as the start of
                // the fall.
                var lump = tweezers.spoonDirt!;
                float top = lump.dirtSprite!.Transform.Position.Y;
                var drum = EarCleaningManager.instance.customer!.CrosscutObj!.Transform.Find("cochlea")!.GetComponent<Collider2D>()!;
                // The tweezers are at the entrance, away from the drum, so the touch is made by
                // calling the guard directly with the drum's collider.
                tweezers.GetComponentInChildren<ToolCrosscutCollider>(true)!.OnTriggerEnter2D(drum);
                host.Run(60 * 2);
                Assert.Equal(1, failures);
                Assert.Single(toasts);
                // The lump was already out at the entrance, so it still counts as removed although
                // the touch is a failure.
                Assert.True(lump.Cleaned);
                // one fall of its length, not a second one after the hold
                Assert.InRange(top - lump.dirtSprite.Transform.Position.Y, 2.5f, SoftSpoonDirt.FallDistance + 0.2f);
                Assert.DoesNotContain(logs, e => e.Level == LogLevel.Error);
                // the bot picks the tweezers up again and finishes
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State is GameState.Finish or GameState.Fail, 60 * 90));
                Assert.Equal(GameState.Finish, EarCleaningData.instance!.State);
            }
            finally { Log.StopCapture(); UIManager.OnToastText = null; }
        });
        Assert.True(played);
    }

    /// <summary>A bare hair (pore, shaft, drawing) of the given base scale and a pair of tweezers holding it.</summary>
    private sealed class HeldHair : IDisposable
    {
        /// <summary>
        /// The folder outlives the host that uses it: Dispose ends the log capture, then the host,
        /// and the folder last.
        /// </summary>
        private readonly TestFolder dir = new("hair-held");
        public readonly EngineHost Host;
        public readonly EarHairItem Hair;
        public readonly Transform Shaft, Tweezers;
        public readonly List<LogEntry> Logs;

        public HeldHair(Vector3 baseScale)
        {
            Host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir });
            // The capture starts before the hair is built, so warnings from its set-up are seen as
            // well.
            Logs = Log.StartCapture();
            var root = new GameObject("EarHair");
            var pore = new GameObject("pore", root.Transform);
            pore.AddComponent<SpriteRenderer>();
            Shaft = new GameObject("Hair", pore.Transform).Transform;
            Shaft.LocalScale = baseScale;
            new GameObject("Drawn", Shaft).AddComponent<SpriteRenderer>();
            // The hair component is added only after pore, shaft and drawing exist, and a frame
            // runs before the grip, so it can find its parts while it starts up.
            Hair = root.AddComponent<EarHairItem>();
            Tweezers = new GameObject("Tweezers").Transform;
            Host.Run(1);
            Hair.StartControlTran(Tweezers);
        }

        /// <summary>Pulls far enough for the hair to come out.</summary>
        public void PullOut()
        {
            // The pull takes two steps: the first stretches the hair while it is held, the second
            // goes half a length past the limit and frees it. Both positions count from the
            // origin, where the grip was taken.
            Tweezers.Position = new Vector3(3.5f, 0f, 0f);
            Hair.SetControlTran();
            Tweezers.Position = new Vector3(EarHairItem.PullOutLengths + 0.5f, 0f, 0f);
            Hair.SetControlTran();
        }

        public void Dispose()
        {
            Log.StopCapture();
            Host.Dispose();
            dir.Dispose();
        }
    }

    [Fact]
    public void A_plucked_hair_settles_back_to_its_own_scale_mirrored_or_not()
    {
        using var f = new HeldHair(new Vector3(-0.6f, 0.6f, 1f));
        f.PullOut();
        Assert.False(f.Hair.Pulling);
        f.Host.Run(60);
        // The comparison has no tolerance, so the shaft must land exactly on its base scale, with
        // the negative x kept. Settling to a scale of one would fail here.
        Assert.Equal(new Vector3(-0.6f, 0.6f, 1f), f.Shaft.LocalScale);
    }

    [Fact]
    public void A_hair_gripped_twice_falls_once_and_calls_back_once()
    {
        using var f = new HeldHair(Vector3.One);
        int dropped = 0;
        // Both drops are asked for while the hair is still held. The callbacks raise the same
        // counter, so it would reach two if the second request were kept beside the first.
        f.Hair.Drop(() => dropped++);
        // let go and gripped again: the tweezers ask for the drop a second time
        f.Hair.Drop(() => dropped++);
        f.PullOut();
        // The height is taken after the hair has come out and before the wait ends, so the
        // difference below measures the fall alone.
        float top = f.Shaft.Position.Y;
        // a second's wait, then two seconds of one fall eased at the hair's speed (a second fall would double it)
        f.Host.Run(60 * 3);
        Assert.InRange(top - f.Shaft.Position.Y, 25f, 38f);
        // With the three seconds above this makes sixteen, enough for the fall to end, the
        // callback to run and the hair to be destroyed.
        f.Host.Run(60 * 13);
        Assert.Equal(1, dropped);
        Assert.False(f.Hair.Alive());
        Assert.DoesNotContain(f.Logs, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(20f, 3f, 10f, 3f, true)]   // right of the entry: held at its x
    [InlineData(-5f, 9f, -5f, 5f, false)]   // above the band
    [InlineData(-5f, -4f, -5f, 1f, false)]  // below the band
    [InlineData(2f, 2f, 2f, 2f, false)]     // inside: untouched
    public void A_cross_section_tool_stays_inside_the_canal(float x, float y, float ex, float ey, bool atDepth)
    {
        // The entry lies at (10, 3) and the band runs from y 1 to 5. A point at (20, 3) is held at
        // x 10 and reports depth, while (-5, 9) only has its y lowered to 5 and does not, so the
        // flag speaks of the x limit and not of the band.
        var canal = new CrosscutFollow.Bounds(new Vector2(10f, 3f), 1f, 5f);
        var p = canal.Clamp(new Vector2(x, y), out bool depth);
        Assert.Equal(new Vector2(ex, ey), p);
        Assert.Equal(atDepth, depth);
    }
}
