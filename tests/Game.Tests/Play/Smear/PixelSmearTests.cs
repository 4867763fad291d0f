using System.Numerics;
using Engine;

namespace Game.Tests.Play.Smear;

public sealed class PixelSmearTests
{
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
        Assert.Equal(mode == SmearMode.Fill ? 0 : 255, tex.GetPixel32(5, 5).A);

        SmearFixture.PutTipOn(tool, target, 5, 5);
        for (int i = 1; i < passes; i++) tool.PixelWorking();
        Assert.Equal(0f, info.currentFilling);
        tool.PixelWorking();
        Assert.Equal(9f, info.currentFilling);
        Assert.Equal(0.09f, tool.TotalSchedule, 5);
        Assert.True(tool.Working);
        Assert.Equal(mode == SmearMode.Hide ? 0 : 255, tex.GetPixel32(5, 5).A);
        Assert.Equal(mode == SmearMode.Fill ? 0 : 255, tex.GetPixel32(7, 5).A);
    }

    [Fact]
    public void Setting_up_takes_the_tap_collider_off_the_target()
    {
        using var f = new SmearFixture();
        var target = f.Target(SmearFixture.Solid(10, 10, Opaque), Vector3.Zero);
        target.AddComponent<BoxCollider2D>();
        f.Tool(SmearMode.Hide, false, Brush3(), target);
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
        Assert.Equal(PixelToolBase.CleanSoundCoolTime, f.Sound.coolTime);

        f.Sound.coolTime = 0f; // a play would set it again
        tool.PixelWorking();
        Assert.Equal(9f, tool.pixelsInfos[0].currentFilling);
        Assert.Equal(0f, f.Sound.coolTime);

        var silent = f.Tool(SmearMode.Hide, false, Brush3(), f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(3, 0, 0)));
        silent.Id = PixelToolBase.SilentToolId;
        SmearFixture.PutTipOn(silent, silent.pixelSprites[0].OpSprite!, 5, 5);
        silent.PixelWorking();
        Assert.Equal(9f, silent.pixelsInfos[0].currentFilling);
        Assert.Equal(0f, f.Sound.coolTime);
    }

    [Fact]
    public void One_pass_uploads_only_the_brush_rectangle()
    {
        using var f = new SmearFixture();
        var tex = SmearFixture.Solid(10, 10, Opaque);
        var target = f.Target(tex, Vector3.Zero);
        var tool = f.Tool(SmearMode.Hide, true, Brush3(), target);
        tex.TakeUploadRect();
        SmearFixture.PutTipOn(tool, target, 0, 7);
        tool.PixelWorking();
        // the brush hangs over the left edge: only the part inside the texture changes
        Assert.Equal(new RectInt(0, 6, 2, 3), tex.TakeUploadRect());
        Assert.Equal(230, tex.GetPixel32(0, 7).A);

        SmearFixture.PutTipOn(tool, target, -3, 7); // off the target
        tool.PixelWorking();
        Assert.False(tool.Working);
        Assert.True(tex.TakeUploadRect().IsEmpty);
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
        Assert.True(tool.ToolTrans!.Position.X < 0);
        tool.PixelWorking();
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
        Assert.True(tool.Working);
        Assert.Equal(0f, tool.pixelsInfos[1].currentFilling);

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
        foreach (var info in tool.pixelsInfos) info.currentFilling = 100;
        Assert.Equal(mode == SmearMode.Fill ? 0 : 255, texA.GetPixel32(0, 0).A);

        Assert.False(tool.JudgResult());
        Assert.Equal((true, false), (tool.pixelsInfos[0].isComplete, tool.pixelsInfos[1].isComplete));
        Assert.False(tool.JudgResult());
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
        var empty = f.Target(SmearFixture.Solid(10, 10, new Color32(0, 0, 0, 0)), new Vector3(-3, 0, 0));
        var dirt = f.Target(SmearFixture.Solid(10, 10, Opaque), new Vector3(3, 0, 0));
        var tool = f.Tool(SmearMode.Hide, false, SmearFixture.Pattern("#####", "#####", "#####", "#####", "#####"), empty, dirt);
        Assert.True(tool.pixelsInfos[0].isComplete);

        bool done = false;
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
        var tex = SmearFixture.Pattern("#.##", "##.#", "####", ".###");
        var before = tex.GetPixels32();
        var target = f.Target(tex, Vector3.Zero);
        var tool = f.Tool(mode, true, Brush3(), target);
        tool.ToolTrans!.Position = Vector3.Zero;
        tool.PixelWorking();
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
        Assert.Equal(0, closes);
        tool.pixelsInfos[0].currentFilling = 11;
        tool.JudgResult();
        tool.JudgResult();
        Assert.Equal(1, closes);
    }
}
