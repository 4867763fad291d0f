/*
 * Drives one acne spot or pustule straight through its state setters, with no tool involved, and
 * checks what is visible after a number of frames. The acne tests get their spot from a shared
 * helper, and the pustule tests set theirs up inline in the same way. The target is always
 * activated and the host run for two frames before any state is set. After that, Run(n) stands for
 * time passing.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play.Level;
using Game.Play.Dirt;

namespace Game.Tests.Play.Treatment;

public sealed class TreatmentItemTests
{
    /// <summary>
    /// Hands the level back undisposed, so each caller must dispose it through its own using.
    /// </summary>
    private static (LevelFixture level, Dirt_EarAcnes spot) Spot()
    {
        var level = new LevelFixture();
        var spot = TreatmentDirtBuilder.Acne("Acne", new GameObject("Ear").Transform, Vector2.Zero);
        spot.isFinish = false;
        spot.GameObject.SetActive(true);
        level.Host.Run(2);
        return (level, spot);
    }

    private static float Alpha(GameObject? o) => o!.GetComponent<SpriteRenderer>()!.Color.A;

    [Fact]
    public void Medicine_fades_out_before_the_red_patch_fades_in()
    {
        var (level, spot) = Spot();
        using var _ = level;
        // The frame counts add up: at 30 the medicine is partly faded and there is no patch, at 75
        // the patch is on but at most half opaque, and at 165 it is fully opaque.
        spot.SetState(AcneState.Apply);
        level.Host.Run(30);
        Assert.InRange(Alpha(spot.Medicine), 0.3f, 0.7f);
        Assert.False(spot.diffuseRed!.ActiveSelf);
        level.Host.Run(45);
        Assert.True(spot.diffuseRed.ActiveSelf);
        Assert.InRange(Alpha(spot.diffuseRed), 0f, 0.5f);
        level.Host.Run(90);
        Assert.Equal(1f, Alpha(spot.diffuseRed));
    }

    // the patch belongs to Apply alone: a spot that moved on never gets it back from a late routine
    [Theory]
    [InlineData(AcneState.disinfect, 20)]
    [InlineData(AcneState.disinfect, 80)]
    [InlineData(AcneState.Clean, 20)]
    [InlineData(AcneState.complete, 80)]
    public void The_red_patch_shows_only_while_the_state_asks_for_it(AcneState next, int framesInApply)
    {
        var (level, spot) = Spot();
        using var _ = level;
        // Twenty frames leave Apply while the medicine is still fading, and eighty leave it once
        // the patch has come on. The 240 frames afterwards give a late routine time to show
        // itself.
        spot.SetState(AcneState.Apply);
        level.Host.Run(framesInApply);
        spot.SetState(next);
        level.Host.Run(240);
        Assert.False(spot.diffuseRed!.ActiveSelf);
    }

    [Fact]
    public void An_opened_pustule_keeps_its_look_then_the_dome_shrinks_while_the_pore_grows()
    {
        using var level = new LevelFixture();
        var p = TreatmentDirtBuilder.Pustule("P", new GameObject("Ear").Transform, Vector2.Zero);
        p.isFinish = false;
        p.GameObject.SetActive(true);
        level.Host.Run(2);
        var dome = p.Pustule!.Transform;
        p.SetState(PustuleState.Open);
        level.Host.Run(140);
        Assert.Equal(p.defaultPustuleScale, dome.LocalScale);
        // This makes 260 frames since Open. The dome must have lost over 5% of its width by then,
        // and the pore must have settled at exactly 1.6 times its default.
        level.Host.Run(120);
        Assert.True(dome.LocalScale.X < p.defaultPustuleScale.X * 0.95f);
        Assert.Equal(p.defaultPoreScale * 1.6f, p.Pore!.LocalScale);
    }

    [Fact]
    public void The_first_squeeze_plays_the_sound_once_and_the_pus_variant_stays_the_same()
    {
        using var level = new LevelFixture();
        var p = TreatmentDirtBuilder.Pustule("P", new GameObject("Ear").Transform, Vector2.Zero);
        p.isFinish = false;
        p.GameObject.SetActive(true);
        level.Host.Run(2);
        var variant = p.PusEffect;
        Assert.Contains(variant!, p.PusEffects);
        p.SetExtrusionPustuleAni(0.2f);
        Assert.True(p._effect!.ActiveSelf);
        // Switched off by hand so that a replay on the second call would show up as the effect
        // being active again.
        p._effect.SetActive(false);
        p.SetExtrusionPustuleAni(0.6f);
        // later calls only move the frozen clips
        Assert.False(p._effect.ActiveSelf);
        Assert.Same(variant, p.PusEffect);
        // The argument comes back as the clip's normalized time, so the call sets a position in
        // the clip.
        Assert.Equal(0.6f, p.PustuleAni![Dirt_PustuleItem.ExtrusionClip]!.NormalizedTime, 3);
    }
}
