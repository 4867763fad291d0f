/*
 * Checks how a rubbing tool changes texels, counts them and decides when its targets are done.
 * SmearFixture builds targets and a tool, PutTipOn aims the tip at a texel, PixelWorking performs
 * one pass and JudgResult judges progress. Hide lowers the alpha of texels; Fill empties them
 * during setup and brings them back. Progress lies in pixelsInfos, one entry per target in the
 * order given, and several tests write currentFilling directly to reach a limit without rubbing.
 */
using System.Numerics;
using Engine;
using Game.Guidance;
using Game.Play.Tooling;

namespace Game.Tests.Play.Smear;

public sealed class PixelSmearTests
{
    /// <summary>
    /// The three colour channels differ, so comparing a restored texel with this value also notices
    /// swapped channels.
    /// </summary>
    private static readonly Color32 Opaque = new(200, 100, 50, 255);
    private static Texture2D Brush3() => SmearFixture.Pattern("###", "###", "###");

    [Theory]
    [InlineData(new[] { "###", "###", "###" }, "-1,-1 0,-1 1,-1 -1,0 0,0 1,0 -1,1 0,1 1,1")]
    [InlineData(new[] { ".#.", "###", ".#." }, "0,-1 -1,0 0,0 1,0 0,1")]
    [InlineData(new[] { "..", "#." }, "-1,-1")]
    public void Brush_offsets_come_from_the_pattern_texels_with_alpha(string[] rows, string offsets)
    {
        using var f = new SmearFixture();
        var tool = f.Tool(SmearMode.Hide, false, SmearFixture.Pattern(rows));
        // Offsets are counted from the texel at half the size, rounded down, and listed from the
        // bottom row up. In the 2 x 2 pattern the mark is at texel (0, 0) and the centre at (1,
        // 1), which gives -1,-1.
        Assert.Equal(offsets, string.Join(' ', tool.modelPos.Select(p => $"{p.x},{p.y}")));
    }

    // passes needed before the nine texels under the brush count as done
    [Theory]
    [InlineData(SmearMode.Hide, false, 1)]
    [InlineData(SmearMode.Hide, true, 10)]
    [InlineData(SmearMode.Fill, false, 1)]
    [InlineData(SmearMode.Fill, true, 10)]
    public void Texels_under_the_brush_are_done_after_one_pass_or_ten_gradient_steps(SmearMode mode, bool gradient, int passes)
    {
        using var f = new SmearFixture();
        var tex = SmearFixture.Solid(10, 10, Opaque);
        var target = f.Target(tex, Vector3.Zero);
        var tool = f.Tool(mode, gradient, Brush3(), target);
        var info = tool.pixelsInfos[0];
        Assert.Equal(100f, info.Filling);
        // Fill has already made the target transparent during setup, before any pass.
        Assert.Equal(mode == SmearMode.Fill ? 0 : 255, tex.GetPixel32(5, 5).A);

        SmearFixture.PutTipOn(tool, target, 5, 5);
        // Runs one pass fewer than needed, nine of ten for a gradient, to prove that partly
        // changed texels do not count yet.
        for (int i = 1; i < passes; i++) tool.PixelWorking();
        Assert.Equal(0f, info.currentFilling);
        tool.PixelWorking();
        Assert.Equal(9f, info.currentFilling);
        // Nine done texels out of 100 give 0.09.
        Assert.Equal(0.09f, tool.TotalSchedule, 5);
        Assert.True(tool.Working);
        Assert.Equal(mode == SmearMode.Hide ? 0 : 255, tex.GetPixel32(5, 5).A);
        // The brush covers columns 4 to 6, so column 7 must still have its alpha from setup.
        Assert.Equal(mode == SmearMode.Fill ? 0 : 255, tex.GetPixel32(7, 5).A);
    }

    [Fact]
    public void Setting_up_takes_the_tap_collider_off_the_target()
    {
        using var f = new SmearFixture();
        var target = f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero);
        target.AddComponent<BoxCollider2D>();
        f.Tool(SmearMode.Hide, false, Brush3(), target);
        // The check comes after a frame, so a removal that takes effect only with the step is
        // covered too.
        f.Host.Step();
        Assert.Null(target.GetComponent<BoxCollider2D>());
    }

    [Fact]
    public void Rubbing_done_texels_again_counts_nothing_and_plays_no_sound()
    {
        using var f = new SmearFixture();
        var target = f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero);
        var tool = f.Tool(SmearMode.Hide, false, Brush3(), target);
        SmearFixture.PutTipOn(tool, target, 5, 5);
        tool.PixelWorking();
        Assert.Same(f.Sound.Clean, f.Sound.currentPlayClip);
        // A play sets the cool time, which makes it a usable sign of a sound; no frames run in
        // this test that could change it.
        Assert.Equal(SmearFeedback.CleanSoundCoolTime, f.Sound.coolTime);

        f.Sound.coolTime = 0f; // a play would set it again
        tool.PixelWorking();
        Assert.Equal(9f, tool.pixelsInfos[0].currentFilling);
        Assert.Equal(0f, f.Sound.coolTime);

        var silent = f.Tool(SmearMode.Hide, false, Brush3(), f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(3, 0, 0)));
        // The id is replaced after setup because the fixture gives each tool the same one. This
        // tool must count its texels like the other but leave the cool time at 0.
        silent.Id = SmearFeedback.SilentToolId;
        SmearFixture.PutTipOn(silent, silent.pixelSprites[0].OpSprite!, 5, 5);
        silent.PixelWorking();
        Assert.Equal(9f, silent.pixelsInfos[0].currentFilling);
        Assert.Equal(0f, f.Sound.coolTime);
    }

    // what the sound and the tutorial hear, in the order they hear it
    [Fact]
    public void A_pass_reports_each_judgement_and_once_that_it_cleaned()
    {
        using var f = new SmearFixture();
        var target = f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero);
        var tool = f.Tool(SmearMode.Hide, false, Brush3(), target);
        var heard = new List<string>();
        tool.StrokeCleaned += t => heard.Add($"cleaned, working {t.Working}");
        tool.ProgressJudged += (_, info) => heard.Add($"judged {info.currentFilling}");
        SmearFixture.PutTipOn(tool, target, 5, 5);
        tool.PixelWorking();
        // A pass judges twice, before and after the cleaned report. The nine texels are already
        // counted at the first judgement, and Working is already true when listeners hear of the
        // cleaning.
        Assert.Equal(["judged 9", "cleaned, working True", "judged 9"], heard);

        heard.Clear();
        tool.PixelWorking();
        // The second pass finds nothing left to rub, so the cleaned report is missing while both
        // judgements remain.
        Assert.Equal(["judged 9", "judged 9"], heard);
    }

    [Fact]
    public void One_pass_uploads_only_the_brush_rectangle()
    {
        using var f = new SmearFixture();
        var tex = SmearFixture.Solid(10, 10, Opaque);
        var target = f.Target(tex, Vector3.Zero);
        var tool = f.Tool(SmearMode.Hide, true, Brush3(), target);
        // Taking the rectangle also clears it, so the upload caused by setup is not mixed into
        // that of the pass.
        tex.TakeUploadRect();
        SmearFixture.PutTipOn(tool, target, 0, 7);
        tool.PixelWorking();
        // the brush hangs over the left edge: only the part inside the texture changes
        Assert.Equal(new RectInt(0, 6, 2, 3), tex.TakeUploadRect());
        // One gradient step takes about a tenth of the full alpha, from 255 to 230.
        Assert.Equal(230, tex.GetPixel32(0, 7).A);

        SmearFixture.PutTipOn(tool, target, -3, 7); // off the target
        tool.PixelWorking();
        Assert.False(tool.Working);
        Assert.True(tex.TakeUploadRect().IsEmpty);
    }

    // a brush with gaps in its rows, hanging over each edge and corner: exactly its texels inside the
    // target are rubbed and counted, and the upload is the block around them
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(0, 9)]
    [InlineData(9, 0)]
    [InlineData(0, 4)]
    [InlineData(9, 5)]
    [InlineData(4, 0)]
    [InlineData(5, 9)]
    [InlineData(1, 8)]
    public void At_the_edges_exactly_the_brush_texels_inside_the_target_are_rubbed(int x, int y)
    {
        using var f = new SmearFixture();
        var tex = SmearFixture.Solid(10, 10, Opaque);
        var target = f.Target(tex, Vector3.Zero);
        // Marks eleven texels with gaps within rows and with empty rows, so treating the brush as
        // a full block or as unbroken runs would be noticed. Its centre is texel (3, 3), so
        // offsets reach three texels each way.
        var brush = new Texture2D(7, 7);
        foreach (var (bx, by) in new[] { (0, 0), (1, 0), (3, 0), (6, 0), (2, 2), (4, 2), (0, 3), (6, 3), (1, 6), (3, 6), (5, 6) })
            brush.SetPixel32(bx, by, new Color32(255, 255, 255, 255));
        brush.Apply();
        brush.FilterMode = FilterMode.Point;
        var tool = f.Tool(SmearMode.Hide, false, brush, target);
        tex.TakeUploadRect();
        SmearFixture.PutTipOn(tool, target, x, y);
        tool.PixelWorking();

        // Works out the expected texels independently of the pass: every offset is added to the
        // tip and those outside 0 to 9 are dropped. With the tip at (0, 0), only (3, 0), (0, 3)
        // and (2, 3) remain.
        var inside = tool.modelPos.Select(o => (x: x + o.x, y: y + o.y)).Where(p => p.x is >= 0 and < 10 && p.y is >= 0 and < 10).ToHashSet();
        // Guards the test data: each tip position must really push part of the brush over an edge.
        Assert.True(inside.Count < tool.modelPos.Count);
        // Draws the target as ten rows of marks, bottom row first, so a failure shows where a
        // texel is missing or was rubbed by mistake.
        string Map(Func<int, int, bool> rubbed) => string.Join('/', Enumerable.Range(0, 10).Select(ty => string.Concat(Enumerable.Range(0, 10).Select(tx => rubbed(tx, ty) ? '#' : '.'))));
        Assert.Equal(Map((tx, ty) => inside.Contains((tx, ty))), Map((tx, ty) => tex.GetPixel32(tx, ty).A == 0));
        Assert.Equal(inside.Count, tool.pixelsInfos[0].currentFilling);
        int x0 = inside.Min(p => p.x), y0 = inside.Min(p => p.y);
        // Width and height include both end texels, hence the + 1. For the tip at (0, 0) the block
        // runs from 0 to 3 both ways, giving a size of 4 x 4.
        Assert.Equal(new RectInt(x0, y0, inside.Max(p => p.x) - x0 + 1, inside.Max(p => p.y) - y0 + 1), tex.TakeUploadRect());
    }

    [Fact]
    public void The_screen_size_follows_the_camera_as_it_zooms_and_moves()
    {
        using var f = new SmearFixture();
        var target = f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero);
        var tool = f.Tool(SmearMode.Hide, false, Brush3(), target);
        // 10 texels at 10 per unit is 1 unit: 100 screen pixels at this zoom
        Assert.Equal(new Vector2(100, 100), tool.GetWorldToScreenSize(target));
        f.Camera.OrthographicSize = 4.8f;
        // Half the orthographic size shows half as much of the world, so the same target covers
        // twice the pixels.
        Assert.Equal(new Vector2(200, 200), tool.GetWorldToScreenSize(target));
        f.Camera.Transform.LocalRotation = 90f;
        var turned = tool.GetWorldToScreenSize(target);
        Assert.Equal(200f, turned.X, 3);
        // The size is signed: under a camera turned by 90 degrees the target's diagonal (1, 1)
        // points right and down on the screen. Code that uses it must not assume positive values.
        Assert.Equal(-200f, turned.Y, 3);

        // after the camera moves, the pass still rubs the texel under the tip
        f.Camera.Transform.LocalRotation = 0f;
        f.Camera.Transform.Position = new Vector3(0.3f, -0.2f, -10);
        SmearFixture.PutTipOn(tool, target, 2, 7);
        tool.PixelWorking();
        Assert.Equal(0, target.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixel32(2, 7).A);
        // The brush around column 2 reaches column 3, so an untouched column 4 shows that the pass
        // did not drift with the camera.
        Assert.Equal(255, target.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixel32(4, 7).A);
    }

    [Fact]
    public void A_mirrored_target_is_rubbed_where_the_tip_is_on_screen()
    {
        using var f = new SmearFixture();
        var tex = SmearFixture.Solid(10, 10, Opaque);
        var target = f.Target(tex, Vector3.Zero);
        target.Transform.LocalScale = new Vector3(-1, 1, 1);
        var tool = f.Tool(SmearMode.Hide, false, SmearFixture.Pattern("..", "#."), target);
        // texel 8 of a mirrored target shows left of the centre
        SmearFixture.PutTipOn(tool, target, 8, 5);
        // Confirms the aim before the pass: texel 8 lies at +0.35 on a plain target and at -0.35
        // on this one.
        Assert.True(tool.ToolTrans!.Position.X < 0);
        tool.PixelWorking();
        // The brush's single offset of -1,-1 applies in texture space even on a mirrored target,
        // so tip (8, 5) rubs (7, 4) and not (9, 4).
        Assert.Equal(0, tex.GetPixel32(7, 4).A);
    }

    [Fact]
    public void Working_is_true_when_the_tip_is_over_any_active_target()
    {
        using var f = new SmearFixture();
        var a = f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(-3, 0, 0));
        var b = f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(3, 0, 0));
        var tool = f.Tool(SmearMode.Hide, false, Brush3(), a, b);
        SmearFixture.PutTipOn(tool, a, 5, 5);
        tool.PixelWorking();
        // The tip misses the second target, which is handled after the first; that miss must not
        // overwrite the hit.
        Assert.True(tool.Working);
        Assert.Equal(0f, tool.pixelsInfos[1].currentFilling);

        // An inactive target is skipped, so the tip over it no longer counts as working.
        a.SetActive(false);
        tool.PixelWorking();
        Assert.False(tool.Working);
    }

    // (done texels of a 100-texel target, complete?)
    [Theory]
    [InlineData(90f, false)]
    [InlineData(91f, true)]
    public void A_target_is_complete_only_above_ninety_percent(float done, bool complete)
    {
        using var f = new SmearFixture();
        var tool = f.Tool(SmearMode.Hide, false, Brush3(), f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero));
        tool.pixelsInfos[0].currentFilling = done;
        // False in both cases: the judgement that completes the last target does not yet report
        // the tool as done, only a later one does.
        Assert.False(tool.JudgResult());
        Assert.Equal(complete, tool.pixelsInfos[0].isComplete);
    }

    [Theory]
    [InlineData(SmearMode.Hide)]
    [InlineData(SmearMode.Fill)]
    public void Targets_complete_one_per_judgement_in_order_then_the_tool_is_done(SmearMode mode)
    {
        using var f = new SmearFixture();
        var texA = SmearFixture.Solid(10, 10, Opaque);
        var a = f.Target(texA, new Vector3(-3, 0, 0));
        var b = f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(3, 0, 0));
        var tool = f.Tool(mode, false, Brush3(), a, b);
        // Sets the counts without touching texels, so any change of the texture afterwards comes
        // from completing a target.
        foreach (var info in tool.pixelsInfos) info.currentFilling = 100;
        Assert.Equal(mode == SmearMode.Fill ? 0 : 255, texA.GetPixel32(0, 0).A);

        Assert.False(tool.JudgResult());
        Assert.Equal((true, false), (tool.pixelsInfos[0].isComplete, tool.pixelsInfos[1].isComplete));
        Assert.False(tool.JudgResult());
        // Two judgements complete one target each, and the third finds none left and returns true.
        Assert.True(tool.JudgResult());
        Assert.Equal(1f, tool.TotalSchedule);
        Assert.Equal(mode == SmearMode.Fill, a.ActiveSelf);
        // Fill paints every target back in full; Hide switches them off
        Assert.Equal(Opaque, texA.GetPixel32(0, 0));
    }

    [Fact]
    public void A_target_without_coloured_texels_is_complete_and_left_out_of_the_total()
    {
        using var f = new SmearFixture();
        // Without coloured texels there is nothing to count, so the share done would be zero
        // divided by zero; the finite check below guards against that reaching the total.
        var empty = f.Target(SmearFixture.Solid(10, 10, new Color32(0, 0, 0, 0)), new Vector3(-3, 0, 0));
        var dirt = f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(3, 0, 0));
        var tool = f.Tool(SmearMode.Hide, false, SmearFixture.Pattern("#####", "#####", "#####", "#####", "#####"), empty, dirt);
        Assert.True(tool.pixelsInfos[0].isComplete);

        bool done = false;
        // The 5 x 5 brush stops at 2 and 7 in both directions, so four stops cover all 100 texels
        // without overlap. Three stops reach only 75 percent, below the limit.
        for (int y = 2; y < 10 && !done; y += 5)
            for (int x = 2; x < 10 && !done; x += 5)
            {
                SmearFixture.PutTipOn(tool, dirt, x, y);
                tool.PixelWorking();
                done = tool.JudgResult();
            }
        Assert.True(float.IsFinite(tool.TotalSchedule));
        Assert.Equal(1f, tool.TotalSchedule);
        Assert.True(done);
        Assert.False(dirt.ActiveSelf);
    }

    [Theory]
    [InlineData(SmearMode.Hide)]
    [InlineData(SmearMode.Fill)]
    public void Destroying_the_tool_puts_the_source_texels_back(SmearMode mode)
    {
        using var f = new SmearFixture();
        // The pattern has transparent holes, so restoring has to bring back each texel's own alpha
        // rather than paint everything opaque.
        var tex = SmearFixture.Pattern("#.##", "##.#", "####", ".###");
        var before = tex.GetPixels32();
        var target = f.Target(tex, Vector3.Zero);
        var tool = f.Tool(mode, true, Brush3(), target);
        // PutTipOn reckons with 10 x 10 targets, so for this 4 x 4 one the tip goes straight to
        // the centre.
        tool.ToolTrans!.Position = Vector3.Zero;
        tool.PixelWorking();
        // Makes sure that something changed, since otherwise the final comparison would prove
        // nothing.
        Assert.NotEqual(before, tex.GetPixels32());
        EngineObject.Destroy(tool.GameObject);
        f.Host.Step();
        Assert.Equal(before, tex.GetPixels32());
    }

    [Fact]
    public void First_use_tutorial_closes_once_a_tenth_of_the_target_is_done()
    {
        using var f = new SmearFixture();
        int closes = 0;
        var runner = new GameObject("TutorialGuidanceManager").AddComponent<TutorialGuidanceManager>();
        runner.OnCloseAll = () => closes++;
        var tool = f.Tool(SmearMode.Hide, false, Brush3(), f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero));
        tool.FirstUse = true;
        tool.pixelsInfos[0].currentFilling = 10;
        tool.JudgResult();
        // Exactly a tenth is not enough: 10 of 100 keeps the tutorial open and 11 closes it.
        // Judging once more at 11 must not close it again.
        Assert.Equal(0, closes);
        tool.pixelsInfos[0].currentFilling = 11;
        tool.JudgResult();
        tool.JudgResult();
        Assert.Equal(1, closes);
    }
}
