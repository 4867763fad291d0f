/*
 * Runs particle systems on a fixed clock of 0.02 s per step and checks emission, stopping, child
 * systems, change over life, restart on enable and hand-driven simulation. Most of the tests start
 * from Puff, a quiet one-shot system, and switch on just what they need before Play. Times in the
 * tests are step counts: 50 steps make one second.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public sealed class StopListener : MonoBehaviour, IParticleSystemStopped
{
    public int Heard;
    public void OnParticleSystemStopped() => Heard++;
}

public class ParticleSystemTests
{
    private static EngineHost Host() => new(new EngineOptions { Clock = new FixedClock(0.02) });

    private static ParticleSystem Puff(string name = "puff", Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing starts by itself and the rate is zero, so the particles counted later come from
        // the bursts, rates or Emit calls of the test.
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.StartLifetime = 0.5f;
        ps.RateOverTime = 0f;
        ps.StartSpeed = 0f;
        return ps;
    }

    [Fact]
    public void A_burst_and_a_rate_emit_and_a_one_shot_stops_once_its_last_particle_dies()
    {
        using var host = Host();
        var ps = Puff();
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.RateOverTime = 10f;
        ps.StopAction = ParticleStopAction.Callback;
        var listener = ps.AddComponent<StopListener>();
        int stoppedEvents = 0;
        ps.Stopped += _ => stoppedEvents++;
        host.Step();
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        // With the step after Play this makes 25 steps, or 0.5 s, which is the lifetime of the
        // burst.
        host.Run(24);
        // the burst died at 0.5 s; the rate keeps about five alive (10 per second, half a second each)
        Assert.InRange(ps.ParticleCount, 4, 6);
        Assert.True(ps.IsEmitting);
        // Now 55 steps, or 1.1 s: the 1 s duration is over, but particles emitted near its end are
        // still alive, so the stop callback must wait.
        host.Run(30);
        Assert.False(ps.IsEmitting);
        Assert.Equal(0, listener.Heard);
        // At 85 steps, or 1.7 s, even a particle emitted at 1 s has passed its 0.5 s of life.
        host.Run(30);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, listener.Heard);
        Assert.Equal(1, stoppedEvents);
    }

    [Fact]
    public void Play_and_stop_reach_the_children()
    {
        using var host = Host();
        var root = Puff("root");
        var child = Puff("child", root.Transform);
        child.RateOverTime = 50f;
        child.Loop = true;
        root.Play();
        host.Run(5);
        Assert.True(child.IsPlaying);
        Assert.True(child.ParticleCount > 0);

        root.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        host.Step();
        Assert.Equal(0, child.ParticleCount);
        Assert.True(child.IsStopped);
        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Gravity_size_and_colour_change_over_life()
    {
        using var host = Host();
        var ps = Puff();
        ps.GravityModifier = 1f;
        ps.StartLifetime = 2f;
        ps.StartSize = 1f;
        ps.SizeOverLifetime = AnimationCurve.Linear((0, 1), (1, 0));
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.Play();
        ps.Emit(1);
        // One second is half of the 2 s lifetime, so size has gone from 1 to 0.5 and alpha from
        // 255 to about 127.
        host.Run(50);

        var p = ps.ParticlePositions().Single();
        // about half of g t^2 after one second of fall
        Assert.InRange(p.Y, -5.2f, -4.6f);
        var list = new DrawList();
        ps.Submit(list);
        var v = list.Vertices;
        Assert.Equal(0.5f, v[1].Position.X - v[0].Position.X, 2);
        Assert.InRange(v[0].Color.A, 120, 135);
    }

    [Fact]
    public void Playing_on_enable_restarts_each_time_the_object_is_shown()
    {
        using var host = Host();
        var go = new GameObject("fx");
        // Hiding the object first lets the burst and rate be set before the system is first
        // enabled.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        ps.RateOverTime = 0;
        go.SetActive(true);
        host.Step();
        Assert.Equal(3, ps.ParticleCount);
        go.SetActive(false);
        // Hiding clears the particles at once, with no step in between.
        Assert.Equal(0, ps.ParticleCount);
        go.SetActive(true);
        host.Step();
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Simulating_by_hand_moves_particles_while_game_time_is_stopped()
    {
        using var host = Host();
        var ps = Puff();
        ps.StartSpeed = 1f;
        ps.StartLifetime = 10f;
        ps.Shape = ParticleShape.Point;
        ps.Play();
        ps.Emit(1);
        Time.TimeScale = 0f;
        host.Run(10);
        Assert.Equal(Vector2.Zero, ps.ParticlePositions()[0]);

        // Ten calls of 0.05 s add up to 0.5 s, and speed 1 gives 0.5 units; the host steps between
        // them add nothing because the time scale is 0.
        for (int i = 0; i < 10; i++) { ps.Simulate(0.05f, true, false); host.Step(); }
        Assert.Equal(0.5f, ps.ParticlePositions()[0].Y, 3);
        Assert.True(ps.IsPaused);
        // The time scale is set through a static member, so it is put back to 1.
        Time.TimeScale = 1f;
    }
}
