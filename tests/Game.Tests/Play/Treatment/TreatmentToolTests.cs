/*
 * Plays the treatment tools on pustules and acne spots through a fixture that builds a level from
 * chosen tool ids and target counts. Tap picks a tool up, Play keeps the finger working while its
 * condition holds or until its seconds run out, and UseUp plays a tool to its end. Tests that
 * start midway first put the targets into the needed state by hand. The id list matters even for
 * tools that are not played, because a tool with nothing after it can take its targets straight to
 * the finished state.
 */
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Tools.Treatment;

namespace Game.Tests.Play.Treatment;

public sealed class TreatmentToolTests
{
    // a smear target without pixels counts complete at once, and every smearing test above it passes whatever the smear does
    [Theory]
    [InlineData(10105, 1, 0)]
    [InlineData(10108, 0, 1)]
    [InlineData(10109, 0, 1)]
    public void A_smearing_tool_starts_with_something_to_smear_on_each_target(int id, int pustules, int acnes)
    {
        using var f = new TreatmentFixture([id], pustules, acnes);
        var tool = (Game.Play.Tooling.PixelToolBase)f.ToolById(id);
        // Without this check an empty list would skip the loop and the test would pass without
        // looking at a single target.
        Assert.NotEmpty(tool.pixelsInfos);
        foreach (var info in tool.pixelsInfos)
        {
            Assert.True(info.Filling > 0, $"tool {id}: target {info.id} has nothing to smear");
            Assert.False(info.isComplete);
        }
    }

    // a whole service, each tool used up in turn by the bot's play; the states after each tool
    [Fact]
    public void The_pustule_chain_takes_every_pustule_from_idle_to_complete()
    {
        // The order is the order of the service, as each tool starts from the state the previous
        // one left. For example, 10103 finds Puncture and leaves Extrusion.
        int[] tools = [10101, 10102, 10103, 10104, 10105, 10110];
        using var f = new TreatmentFixture(tools, pustules: 2);
        var after = new Dictionary<int, PustuleState>
        {
            [10101] = PustuleState.Open,
            [10102] = PustuleState.Puncture,
            [10103] = PustuleState.Extrusion,
            [10104] = PustuleState.Clean,
            [10105] = PustuleState.Treatment,
            [10110] = PustuleState.Complete,
        };
        foreach (var id in tools)
        {
            var tool = f.ToolById(id);
            f.UseUp(tool);
            Assert.True(tool.Used, $"tool {id} was not used up");
            Assert.All(f.Pustules, p => Assert.Equal(after[id], p.pustuleState));
        }
        Assert.All(f.Pustules, p => Assert.True(p.isCleanPustule));
        // The pore need not vanish at the moment of Complete; it is given three seconds to go.
        f.Seconds(3f);
        Assert.All(f.Pustules, p => Assert.False(p.Pore!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_acne_chain_takes_every_spot_from_idle_to_complete()
    {
        // 10110 ends this chain as well as the pustule one, but here it takes the spots from
        // disinfect to complete.
        int[] tools = [10106, 10107, 10108, 10109, 10110];
        using var f = new TreatmentFixture(tools, pustules: 0, acnes: 2);
        var after = new Dictionary<int, AcneState>
        {
            [10106] = AcneState.Extrusion,
            [10107] = AcneState.Clean,
            [10108] = AcneState.Apply,
            [10109] = AcneState.disinfect,
            [10110] = AcneState.complete,
        };
        foreach (var id in tools)
        {
            var tool = f.ToolById(id);
            // the second swab and cotton come out once the first stage would be used
            if (!tool.GameObject.ActiveSelf) tool.GameObject.SetActive(true);
            f.UseUp(tool);
            Assert.True(tool.Used, $"tool {id} was not used up");
            Assert.All(f.Acnes, a => Assert.Equal(after[id], a.acneState));
            if (id == 10108) f.Seconds(2.5f); // the medicine soaks in and leaves the red patch to wipe
        }
        Assert.All(f.Acnes, a => Assert.True(a.isCleanPustule));
    }

    // short services: the last tool present finishes what it leaves
    [Theory]
    [InlineData("10102,10103", 2, 0, "Complete", "-")]
    [InlineData("10102,10103,10110", 1, 0, "Complete", "-")]
    [InlineData("10106", 0, 2, "-", "complete")]
    [InlineData("10106,10107", 0, 1, "-", "complete")]
    [InlineData("10106,10110", 0, 2, "-", "complete")]
    public void A_short_service_finishes_its_targets(string ids, int pustules, int acnes, string pustuleEnd, string acneEnd)
    {
        // In the full chain 10103 leaves Extrusion, but in the row "10102,10103" it is the last
        // tool and its pustules must end Complete. A dash marks a kind with no targets in that
        // row, and the count checks at the end keep it from being compared.
        var tools = ids.Split(',').Select(int.Parse).ToArray();
        using var f = new TreatmentFixture(tools, pustules, acnes);
        foreach (var t in f.Tools)
        {
            f.UseUp(t);
            // The message shows where a failed row got stuck, with extra detail for the acne clip.
            // C# builds it before the call, on passing runs too, so the clip's ToolTran and
            // CottonObj must not be null here.
            Assert.True(t.Used, $"tool {t.Id} was not used up: " + string.Join(",", f.Acnes.Select(a => a.acneState)) + string.Join(",", f.Pustules.Select(a => a.pustuleState)) + $" sel={t.Selected} lock={SceneTool.ControlTool} " + (t is Tool_AcneClip c ? $"clamp={c.isClamp} work={c.isWorking} ctl={c.Control} tt={c.ToolTran!.Position} pad={c.CottonObj!.Position} padOn={c.CottonObj.GameObject.ActiveInHierarchy}" : ""));
        }
        if (pustules > 0) Assert.All(f.Pustules, p => Assert.Equal(pustuleEnd, p.pustuleState.ToString()));
        if (acnes > 0) Assert.All(f.Acnes, a => Assert.Equal(acneEnd, a.acneState.ToString()));
    }

    [Fact]
    public void The_needle_pierces_only_while_the_finger_drags_down_and_holds_the_next_pustule_until_the_shaft_is_back()
    {
        using var f = new TreatmentFixture([10102], pustules: 2);
        var pin = f.Tool<Tool_PIN>();
        f.Tap(pin);
        // Play stops as soon as its condition turns false, so this ends on the frame the needle
        // starts working.
        f.Play(pin, () => !pin.isWorking, 5f);
        Assert.True(pin.isWorking);
        var first = pin.controlPustuleItem!;
        // dragging up pulls the shaft above its rest height
        var start = f.Finger.Position;
        // The finger climbs 5 per frame to 100 in all, so the tool sees a steady upward drag and
        // not one jump.
        for (int i = 1; i <= 20; i++) { f.Finger.MoveTo(start + new Vector2(0, 5f * i)); f.Frames(1); }
        Assert.True(pin.PinStrength < 0f);
        Assert.True(pin.PinBody!.LocalPosition.Y > pin.defaultPinBodyPos.Y);
        Assert.Equal(PustuleState.Idle, first.pustuleState);
        // Work ends when the pustule is pierced, while the shaft is still on its way back. The
        // checks below need exactly that gap, in which isWorking is false and Pushing is true.
        f.Play(pin, () => pin.isWorking, 5f);
        Assert.Equal(PustuleState.Puncture, first.pustuleState);
        Assert.True(pin.Pushing);
        // the next pustule right under the needle is not taken while the shaft creeps back
        var second = f.Pustules.First(p => !ReferenceEquals(p, first));
        // The finger is pressed 9.8 world units below the second pustule, because the needle's
        // point sits above the finger.
        f.Finger.Press(f.ScreenOf(new Vector3(second.Transform.Position.XY() - new Vector2(0, 9.8f), 0)));
        for (int i = 0; i < 200 && pin.Pushing; i++)
        {
            // Alternating 3 right and 3 left keeps the finger moving, yet it never strays more
            // than 3 from where it was pressed.
            f.Finger.MoveTo(f.Finger.Position + new Vector2(i % 2 == 0 ? 3 : -3, 0));
            f.Frames(1);
            // Pushing is read again because the frame just run may have ended the push, and from
            // then on the second pustule may be taken.
            if (pin.Pushing) Assert.Same(first, pin.controlPustuleItem);
        }
        // The loop also stops after 200 frames, so this catches a shaft that never returns.
        Assert.False(pin.Pushing);
        Assert.Contains("Fishing(False)", f.Bars);
    }

    [Fact]
    public void A_push_ending_outside_game_leaves_the_countdown_alone()
    {
        using var f = new TreatmentFixture([10102], pustules: 1);
        var pin = f.Tool<Tool_PIN>();
        f.Tap(pin);
        // The condition holds while either flag is false, so play goes on until the pin is both
        // held and working. The next call then runs until the work is over.
        f.Play(pin, () => pin.Control == false || pin.isWorking == false, 5f);
        f.Play(pin, () => pin.isWorking, 5f);
        // The pause falls between the end of the work and the return of the shaft. The shaft must
        // still come back, but without the bar call that the same return makes during play in the
        // test above.
        f.Level.Level.gameState = GameState.Pause;
        f.Seconds(4f);
        Assert.False(pin.Pushing);
        Assert.DoesNotContain("Fishing(False)", f.Bars);
        Assert.Equal(PustuleState.Puncture, f.Pustules[0].pustuleState);
    }

    [Fact]
    public void The_rod_squeezes_only_while_the_finger_rubs_and_its_clip_shows_the_pustules_progress()
    {
        using var f = new TreatmentFixture([10103], pustules: 1);
        var p = f.Pustules[0];
        // The rod works on a punctured pustule, and no needle is in this level to make one.
        p.SetState(PustuleState.Puncture);
        var rod = f.Tool<Tool_ExtrusionRod>();
        f.Tap(rod);
        f.Play(rod, () => !rod.isWorking, 5f);
        // The first reading waits until the start of the work has settled. The second comes after
        // a full second without movement and must match it exactly.
        f.Seconds(0.6f);
        float before = rod.Progress;
        f.Seconds(1f); // the finger rests
        Assert.Equal(before, rod.Progress);
        f.Play(rod, () => rod.Progress < 0.5f, 5f);
        // The pus clip is looked up by the name of the effect's own object, so the object and its
        // clip must share a name.
        Assert.Equal(rod.RobAni![Tool_ExtrusionRod.WorkClip]!.NormalizedTime, p.PusEffect![p.PusEffect.GameObject.Name]!.NormalizedTime, 3);
        f.Play(rod, () => !rod.Used, 10f);
        // In the full chain the rod leaves Extrusion; here no tool follows, so it finishes the
        // pustule.
        Assert.Equal(PustuleState.Complete, p.pustuleState);
    }

    [Fact]
    public void A_wipe_advances_only_with_rubbing_and_carries_the_pus_off_on_the_swab()
    {
        // 10105 is never played. It is there so that the swab is not the last tool and leaves the
        // pustule at Clean.
        using var f = new TreatmentFixture([10104, 10105], pustules: 1);
        var p = f.Pustules[0];
        p.SetState(PustuleState.Extrusion);
        // The squeeze is set to its end by hand, as the rod that would have done it is not in this
        // level.
        p.SetExtrusionPustuleAni(1f);
        var swab = f.Tool<Tool_CottonSwab>();
        f.Tap(swab);
        f.Play(swab, () => !swab.isWorking, 5f);
        Assert.True(swab.isWorking);
        // a lifted finger neither returns the swab nor ends the wipe
        f.Finger.Release();
        f.Seconds(1f);
        Assert.True(swab.isWorking && swab.Selected);
        // The pustule turns clean before the swab is used up, so the pus can be checked in
        // between, while it hangs on the swab's head.
        f.Play(swab, () => !p.isCleanPustule, 10f);
        Assert.Same(swab.SwabHead, p.PusEffect!.Transform.Parent);
        f.Play(swab, () => !swab.Used, 10f);
        Assert.Equal(PustuleState.Clean, p.pustuleState);
        Assert.True(p.diffuseRed!.ActiveSelf);
    }

    [Fact]
    public void Two_balls_fading_at_once_end_the_use_only_after_the_last_laid_one_and_never_clear_another_tools_lock()
    {
        using var f = new TreatmentFixture([10101], pustules: 2);
        var cotton = f.Tool<Tool_WetCotton>();
        f.Tap(cotton);
        f.Play(cotton, () => !cotton.isSpreading, 5f);
        // The cotton is let go after a ball is laid, so it has to be tapped again for the second
        // pustule.
        f.Play(cotton, () => cotton.Selected, 2f);
        f.Tap(cotton);
        f.Play(cotton, () => !cotton.isSpreading, 5f);
        // Both pustules are already Open while both balls still fade, so the state changes with
        // the laying and not with the end of the fade.
        Assert.Equal(2, cotton.FadingBalls);
        Assert.All(f.Pustules, p => Assert.Equal(PustuleState.Open, p.pustuleState));
        f.Finger.Release();
        f.Seconds(0.6f);
        // another tool is picked while the balls fade: no ball's ending may take its lock away
        SceneTool.ControlTool = true;
        bool usedWhileFading = false;
        // Going one frame at a time matters, because a wrong order of Used and FadingBalls could
        // last for a single frame and be gone by the end.
        for (int i = 0; i < 400 && !cotton.Used; i++)
        {
            f.Frames(1);
            if (cotton.Used && cotton.FadingBalls > 0) usedWhileFading = true;
            if (cotton.FadingBalls == 1) Assert.False(cotton.Used);
        }
        Assert.True(cotton.Used);
        Assert.False(usedWhileFading);
        Assert.Equal(0, cotton.FadingBalls);
        Assert.True(SceneTool.ControlTool);
    }

    [Fact]
    public void Two_doses_in_flight_each_finish_their_own_target_and_the_use_ends_once()
    {
        using var f = new TreatmentFixture([10110], pustules: 1, acnes: 1);
        var p = f.Pustules[0];
        var a = f.Acnes[0];
        // Both states are set by hand because no earlier tool is in this level to produce them.
        p.SetState(PustuleState.Clean);
        a.SetState(AcneState.disinfect);
        var fluid = f.Tool<Tool_ContractileFluid>();
        // Used would read the same after two endings; only the counter shows that the use ended
        // once.
        int completions = 0;
        GameAction.Game_CompleteProject += () => completions++;
        f.Tap(fluid);
        f.Play(fluid, () => !fluid.isWorking, 5f);
        // The flag follows the target of the latest dose: true for the pustule here, false for the
        // acne spot below.
        Assert.True(fluid.isPus);
        f.Play(fluid, () => fluid.Selected, 2f);
        f.Tap(fluid);
        f.Play(fluid, () => !fluid.isWorking, 5f);
        Assert.False(fluid.isPus);
        Assert.Equal(2, fluid.FadingDoses);
        f.Finger.Release();
        // the pustule's dose fades first and finishes the pustule alone
        for (int i = 0; i < 300 && p.pustuleState != PustuleState.Complete; i++) f.Frames(1);
        Assert.Equal(PustuleState.Complete, p.pustuleState);
        // The loop above stops on the very frame the pustule completes, so this catches a dose
        // that finishes both targets together.
        Assert.Equal(AcneState.disinfect, a.acneState);
        f.Seconds(5f);
        Assert.Equal(AcneState.complete, a.acneState);
        Assert.True(fluid.Used);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_completion_of_a_smearing_tool_runs_once_per_use()
    {
        // 10110 is not played. With it present the cotton is not the last tool, so the spot stops
        // at disinfect instead of complete.
        using var f = new TreatmentFixture([10109, 10110], pustules: 0, acnes: 1);
        var a = f.Acnes[0];
        a.SetState(AcneState.Apply);
        // Apply needs time before its red patch has come up, and that patch is what the cotton
        // wipes.
        f.Seconds(2.5f);
        var cotton = f.Tool<Tool_SterilizedCotton>();
        f.UseUp(cotton);
        Assert.True(cotton.Used);
        Assert.Equal(AcneState.disinfect, a.acneState);
        // a late judgement (another pass of the smear) changes nothing more
        a.SetState(AcneState.Apply);
        // The spot has just been put back to Apply so that a second completion would be seen
        // moving it to disinfect again. The judgement itself must still answer true.
        Assert.True(cotton.JudgResult());
        f.Seconds(1f);
        Assert.Equal(AcneState.Apply, a.acneState);
    }

    [Fact]
    public void The_sterilised_cotton_reddens_with_the_progress_and_leans_with_the_stroke()
    {
        using var f = new TreatmentFixture([10105, 10110], pustules: 1);
        f.Pustules[0].SetState(PustuleState.Clean);
        var cotton = f.Tool<Tool_SterilizedCotton>();
        f.Tap(cotton);
        f.Seconds(0.3f);
        f.Play(cotton, () => cotton.TotalSchedule < 0.3f, 10f);
        // The stain's opacity is the progress itself: stopped at 0.31, the sprite's alpha must be
        // 0.31 to three decimals.
        Assert.Equal(cotton.TotalSchedule, cotton.dirtSprite!.Color.A, 3);
        // The sign depends on the direction of the last stroke, so only the size is checked: some
        // lean, but at most 10.
        Assert.InRange(MathF.Abs(cotton.euler_z), 0.1f, 10f);
        Assert.Equal(100, cotton.CottonBody!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void The_acne_clip_drops_the_matter_on_the_pad_and_a_lift_while_holding_it_keeps_the_spot_waiting()
    {
        using var f = new TreatmentFixture([10107], pustules: 0, acnes: 2);
        // No squeezing tool is in this level, so both spots are set fully squeezed by hand.
        foreach (var a in f.Acnes) { a.SetState(AcneState.Extrusion); a.SetExtrusionAcnesAni(1f); }
        var clip = f.Tool<Tool_AcneClip>();
        f.Tap(clip);
        f.Play(clip, () => !clip.isClamp, 5f);
        var spot = clip.controlEarAcne!;
        // The spot counts as Clean from the moment the clip grips, before its matter reaches the
        // pad.
        Assert.Equal(AcneState.Clean, spot.acneState);
        // The matter changes parent twice: to the clip when gripped, and to the pad when dropped.
        Assert.Same(clip.ToolTran, spot.acneAni!.Transform.Parent);
        f.Finger.Release();
        f.Seconds(1.5f);
        Assert.False(clip.Selected);
        // Lifting the finger deselects the clip but does not end its work; it keeps its grip until
        // it is picked up again.
        Assert.True(clip.isWorking && clip.isClamp);
        f.Tap(clip);
        f.Seconds(0.3f);
        Assert.True(clip.CottonObj!.GameObject.ActiveSelf);
        f.Play(clip, () => clip.isClamp, 5f);
        Assert.Same(clip.CottonObj, spot.acneAni.Transform.Parent);
        // One spot is done at this point; this plays the clip on through the other one.
        f.UseUp(clip);
        Assert.All(f.Acnes, a => Assert.Equal(AcneState.complete, a.acneState));
    }
}
