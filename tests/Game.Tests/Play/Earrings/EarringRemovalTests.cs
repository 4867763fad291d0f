/*
 * Plays the taking-off of a customer's earring in a headless level, from the finger's press to the
 * start of the first service. A test presses, rubs, then lifts or carries the finger, and reads
 * the earring's `ornaState`: CastOff while rubbed, LayUp once off the hole, Finish once on its way
 * into the tray, None when put back. The press has to come before `RubOff`, which rubs only while
 * the state is CastOff. The level's own state and its `CastOffOrna` flag are checked alongside.
 */
using System.Numerics;
using Engine;
using Game.Play.Ear.Holes;
using Game.Play.Level;

namespace Game.Tests.Play.Earrings;

public sealed class EarringRemovalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so each test starts from a freshly loaded
    /// scene.
    /// </summary>
    private readonly EarringSceneFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_level_waits_in_Earwear_with_the_stud_on_the_lobe_and_a_dirty_second_hole()
    {
        Assert.Equal(GameState.Earwear, f.Level.State);
        Assert.True(f.Level.CastOffOrna);
        Assert.True(f.Tray.ActiveInHierarchy);
        var lobe = f.Holes.GetHole(1)!;
        var upper = f.Holes.GetHole(2)!;
        Assert.True(lobe.isEnable && lobe.GameObject.ActiveSelf);
        Assert.Single(lobe.earHoleOrnas);
        Assert.True(upper.isEnable && upper.Dirt!.ActiveSelf && !upper.Cleaned);
        Assert.All(f.Holes.earHoleItems.Where(h => h.HoleId > 2), h => Assert.False(h.GameObject.ActiveSelf));
        // `Assert.Single` also returns the one item it finds, so the query's entry can be checked
        // further.
        var left = Assert.Single(EarringQuery.Left());
        Assert.Equal(OrnaState.None, left.State);
        Assert.Same(f.Earring.Earwear!.Transform, LevelContext.InActiveScene().EarringTutorialTarget!());
    }

    [Fact]
    public void Rubbing_takes_the_earring_off_and_letting_go_flies_it_in_then_the_first_service_starts_after_one_and_a_half_seconds()
    {
        f.PressOnEarring();
        Assert.Equal(OrnaState.CastOff, f.Earring.ornaState);
        f.RubOff();
        // `f.Earring` searches the holes again on each read; the local keeps hold of this one
        // object through the flight.
        var earring = f.Earring;
        Assert.Equal(OrnaState.LayUp, earring.ornaState);
        Assert.Same(f.Tray.Transform, earring.Earwear!.Transform.Parent);
        Assert.False(earring.ani!.Enabled);

        f.Finger.Release();
        f.Host.Step();
        Assert.Equal(OrnaState.Finish, earring.ornaState);
        Assert.False(f.Holes.GetHole(1)!.mask!.Enabled);
        Assert.False(EarringQuery.AnyLeft);

        // The two waits bracket the 1.5 s delay: at 1.3 s the level is still in Earwear, at 1.7 s
        // it must be in Game.
        f.Seconds(1.3f);
        Assert.Equal(GameState.Earwear, f.Level.State);
        // it landed in the tray at its lying size before the tray sank away
        Assert.True(Vector2.Distance(earring.Earwear.Transform.Position.XY(), f.Tray.Transform.Position.XY()) <= 0.1f);
        Assert.Equal(EarHoleOrna.TrayScale, earring.Earwear.Transform.LocalScale.X, 3);
        f.Seconds(0.4f);
        Assert.Equal(GameState.Game, f.Level.State);
        Assert.False(f.Level.CastOffOrna);
        Assert.False(f.Tray.ActiveSelf);
    }

    [Fact]
    public void Carrying_the_earring_near_the_tray_drops_it_in_without_letting_go()
    {
        f.PressOnEarring();
        f.RubOff();
        var tray = f.Tray.Transform.Position;
        // Aims two world units below the tray's middle, near it but not on it, with the finger
        // still down.
        f.Finger.MoveTo(EarringSceneFixture.Screen(tray - new Vector3(0f, 2f, 0f)));
        f.Host.RunUntil(() => f.Earring.ornaState == OrnaState.Finish, 300);
        Assert.Equal(OrnaState.Finish, f.Earring.ornaState);
        Assert.True(f.Finger.IsDown);
    }

    [Fact]
    public void A_still_finger_freezes_the_take_off_and_lifting_early_puts_the_earring_back()
    {
        f.PressOnEarring();
        // Ten frames move the animation on without finishing it, so there is progress that can
        // freeze.
        f.Rub(10);
        var ani = f.Earring.ani!;
        float at = ani.GetCurrentAnimatorStateInfo().NormalizedTime;
        Assert.True(at > 0f);
        f.Host.Run(30);
        Assert.Equal(at, ani.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
        Assert.Equal(OrnaState.CastOff, f.Earring.ornaState);

        f.Finger.Release();
        f.Host.Step();
        var earring = f.Earring;
        Assert.Equal(OrnaState.None, earring.ornaState);
        Assert.Same(ani.Transform, earring.Earwear!.Transform.Parent);
        Assert.Equal(Vector3.Zero, earring.Earwear.Transform.LocalPosition);
        Assert.Equal(EarringTemplates.IdleState, ani.GetCurrentAnimatorStateInfo().Name);

        // rubbing without a new tap does nothing
        f.Finger.Press(f.Finger.Position + new Vector2(300f, 300f));
        f.Host.Step();
        f.Rub(20);
        Assert.Equal(OrnaState.None, earring.ornaState);
    }

    [Fact]
    public void Taps_do_nothing_while_the_level_is_not_taking_earrings_off()
    {
        f.Level.CastOffOrna = false;
        Assert.Empty(EarringQuery.Left());
        // `PressOnEarring` can't be used here: it takes the first entry of the query, which is
        // empty while the flag is off. The grip point gives the spot instead.
        f.Finger.Press(EarringSceneFixture.Screen(f.Earring.GripPoint!.Value));
        f.Host.Step();
        f.Rub(90);
        Assert.Equal(OrnaState.None, f.Earring.ornaState);
    }

    [Fact]
    public void A_time_up_while_the_tray_leaves_is_not_overridden_by_the_start()
    {
        f.PressOnEarring();
        f.RubOff();
        f.Finger.Release();
        f.Host.Step();
        // Changes the state inside the 1.5 s wait; the 2 s that follow outlast it, so a late start
        // would show.
        f.Level.State = GameState.Revive;
        f.Seconds(2f);
        Assert.Equal(GameState.Revive, f.Level.State);
    }
}
