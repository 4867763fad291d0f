/*
 * Checks when DirtTips switches its hints on and off, and the geometry and scrolling of the dashed
 * box. Item builds a sprite with the matching effect component, and OnSpans turns 12 seconds of
 * frames into on and off times by watching the sprite's shared material. The tests step one frame
 * before ShowTips so that the components have started, and take the plain material before that
 * step because a forbidden outline replaces it at once.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play.Ear;
using Game.Framework.Effects;
using Game.Play.Dirt;
using Tips = Game.Data.EnumerateData.TipsType;

namespace Game.Tests.Play.Dirt;

public sealed class DirtTipsTests
{
    /// <summary>
    /// Ten pixels make one unit, so Box(2, 1) is a 20 by 10 texture that covers 2 by 1 units.
    /// </summary>
    private static Sprite Box(float w, float h)
    {
        var t = new Texture2D((int)(w * 10), (int)(h * 10));
        t.Fill(new Color32(200, 160, 90, 255));
        t.Apply();
        return Sprite.Create(t, 10f);
    }

    /// <summary>
    /// With withEffect false the tip still asks for its effect type, but the component that would
    /// draw it is absent.
    /// </summary>
    private static (DirtTips tips, SpriteRenderer sprite) Item(Tips type, bool prohibit, bool withEffect = true)
    {
        var go = new GameObject("dirt");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Box(2f, 1f);
        if (withEffect && type == Tips.SpriteOutLine) go.AddComponent<SpriteOutLine>();
        if (withEffect && type == Tips.SpriteInnerGlow) go.AddComponent<SpriteInnerGlow>();
        var tips = go.AddComponent<DirtTips>();
        tips.tipsType = type;
        tips.isprohibit = prohibit;
        tips.target = go.Transform;
        return (tips, sprite);
    }

    // Seconds (from ShowTips) at which the effect material is on, sampled every frame for 12 s.
    private static List<(float from, float to)> OnSpans(EarFixture f, SpriteRenderer sprite, Material plain)
    {
        var spans = new List<(float, float)>();
        float t0 = Time.Now;
        float? start = null;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Host.Step();
            // An effect counts as on while the renderer holds any material other than the plain
            // one, compared by reference.
            bool on = !ReferenceEquals(sprite.SharedMaterial, plain);
            float t = Time.Now - t0;
            if (on && start is null) start = t;
            if (!on && start is { } s) { spans.Add((s, t)); start = null; }
        }
        // A blink still running at the end gets an infinite end time, so a hint that sticks on
        // fails the range checks instead of vanishing from the list.
        if (start is { } open) spans.Add((open, float.PositiveInfinity));
        return spans;
    }

    [Fact]
    public void A_forbidden_outline_is_on_from_the_first_frame_and_after_showing_blinks_twice_then_stays_off()
    {
        using var f = new EarFixture();
        var (tips, sprite) = Item(Tips.SpriteOutLine, prohibit: true);
        var plain = sprite.SharedMaterial;
        f.Host.Step();
        Assert.NotSame(plain, sprite.SharedMaterial);
        tips.ShowTips();
        var spans = OnSpans(f, sprite, plain);
        // On for one second, off for half, on for one more: 0 to 1 and 1.5 to 2.5. Just two spans
        // in 12 seconds also proves that no later pair follows.
        Assert.Equal(2, spans.Count);
        Assert.InRange(spans[0].to, 0.95f, 1.05f);
        Assert.InRange(spans[1].from, 1.45f, 1.55f);
        Assert.InRange(spans[1].to, 2.45f, 2.55f);
    }

    [Theory]
    [InlineData(Tips.SpriteOutLine)]
    [InlineData(Tips.SpriteInnerGlow)]
    public void A_hint_blinks_in_pairs_with_a_rest_of_seven_to_nine_seconds_until_hidden(Tips type)
    {
        using var f = new EarFixture();
        var (tips, sprite) = Item(type, prohibit: false);
        var plain = sprite.SharedMaterial;
        f.Host.Step();
        Assert.Same(plain, sprite.SharedMaterial);
        tips.ShowTips();
        var spans = OnSpans(f, sprite, plain);
        Assert.True(spans.Count >= 3, $"{spans.Count} blinks");
        // spans[1] ends the first pair and spans[2] opens the next, so their gap is the rest. The
        // extra 0.05 allows for frame steps.
        Assert.InRange(spans[2].from - spans[1].to, 7f, 9.05f);
        tips.HideTips();
        Assert.Same(plain, sprite.SharedMaterial);
        // Another 12 seconds outlast the longest rest, so a blink loop left running would show up
        // here.
        Assert.Empty(OnSpans(f, sprite, plain));
    }

    [Fact]
    public void A_glow_hint_without_a_glow_does_nothing_when_shown_or_hidden()
    {
        using var f = new EarFixture();
        var (tips, sprite) = Item(Tips.SpriteInnerGlow, prohibit: false, withEffect: false);
        var plain = sprite.SharedMaterial;
        f.Host.Step();
        var log = Log.StartCapture();
        try
        {
            tips.ShowTips();
            f.Host.Run(5);
            tips.HideTips();
        }
        finally { Log.StopCapture(); }
        Assert.Same(plain, sprite.SharedMaterial);
        // The missing component must be passed over silently, without even a warning in the log.
        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_dashed_box_encloses_the_sprite_with_a_margin_corner_by_corner()
    {
        using var f = new EarFixture();
        var (tips, _) = Item(Tips.DashedLine, prohibit: false);
        tips.Transform.Position = new Vector3(3f, 4f, 0f);
        var drawer = tips.GameObject.AddComponent<DrawDashedLine>();
        f.Host.Step();
        Assert.Null(drawer.line);
        tips.ShowTips();
        var line = drawer.m_line!;
        Assert.True(line.Loop);
        Assert.Equal(0.3f, line.StartWidth);
        // The 2 by 1 sprite at (3, 4) reaches from 2 to 4 and from 3.5 to 4.5; a margin of 0.2
        // gives 1.8 to 4.2 and 3.3 to 4.7. Corners run clockwise from the top left, and Loop
        // closes the last side.
        var want = new[] { new Vector2(1.8f, 4.7f), new Vector2(4.2f, 4.7f), new Vector2(4.2f, 3.3f), new Vector2(1.8f, 3.3f) };
        Assert.Equal(4, line.PositionCount);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(want[i], line.GetPosition(i).XY()) < 1e-4f, $"corner {i}: {line.GetPosition(i)}");
        Assert.True(drawer.line!.ActiveSelf);
        tips.HideTips();
        Assert.False(drawer.line.ActiveSelf);
    }

    [Fact]
    public void The_dash_offset_crawls_per_frame_and_wraps_past_9999()
    {
        using var f = new EarFixture();
        var drawer = new GameObject("dash").AddComponent<DrawDashedLine>();
        drawer._material = new Material(Shader.SpriteDefault);
        f.Host.Step();
        Assert.Equal(0.05f, drawer.offset.X, 4);
        drawer.offset.X = 9999.5f;
        f.Host.Step();
        // The material still receives 9999.5 while the field is already 0, so the offset is
        // applied first and wrapped afterwards. Two decimals suit a float of this size, whose
        // steps are about 0.001.
        Assert.Equal(9999.5f, TextureTransform.Of(drawer._material).offset.X, 2);
        Assert.Equal(0f, drawer.offset.X);
        drawer.GameObject.SetActive(false);
        // Written while the object is inactive and gone right after activation, with no frame in
        // between, so enabling is what resets the offset.
        drawer.offset.X = 3f;
        drawer.GameObject.SetActive(true);
        Assert.Equal(0f, drawer.offset.X);
    }
}
