/*
 * Checks three helpers around ParticleSystem: EffectItemMar shows and plays an effect and hides it
 * after a set time, EffectItem gets its holder hidden once the particles stop, and
 * ParticaleAnimator keeps particles moving while the time scale is zero. The host's clock gives
 * 0.1 s a frame, so frame counts stand for seconds.
 */
using Engine;
using Game.Framework.Effects;

namespace Game.Tests.Framework.Effects;

public class ParticleHelpersTests : IDisposable
{
    private readonly TestFolder data = new("ps");
    private readonly EngineHost host;
    public ParticleHelpersTests() => host = new(new EngineOptions { Clock = new FixedClock(0.1), DataDirectory = data });

    public void Dispose() { host.Dispose(); data.Dispose(); }

    private static ParticleSystem Burst(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        // Without looping the system runs out by itself: 0.5 s of emission plus 0.3 s of life is
        // 0.8 s, well within the 20 frames the holder test runs.
        ps.Loop = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = 0.3f;
        ps.PlayOnAwake = false;
        return ps;
    }

    [Fact]
    public void A_played_effect_shows_plays_and_hides_after_its_time()
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = Burst(go);
        var mar = go.AddComponent<EffectItemMar>();
        mar.time = 1f;
        mar.Play();
        Assert.True(go.ActiveSelf);
        Assert.True(ps.IsPlaying);
        // The time of 1 s is ten frames. The effect must still show after nine and be gone after
        // eleven; the tenth is not checked.
        host.Run(9);
        Assert.True(go.ActiveSelf);
        host.Run(2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_holder_is_hidden_when_its_particles_stop()
    {
        var holder = new GameObject("holder");
        var mar = holder.AddComponent<EffectItemMar>();
        var child = new GameObject("sparks", holder.Transform);
        var ps = Burst(child);
        child.AddComponent<EffectItem>().effectMar = mar;
        host.Step();
        // Burst leaves StopAction alone, so this checks that it reads Callback after one step,
        // before the particles are played.
        Assert.Equal(ParticleStopAction.Callback, ps.StopAction);
        ps.Play();
        host.Run(20);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void Particles_move_on_real_time_while_the_game_is_stopped()
    {
        var go = new GameObject("unscaled");
        var ps = go.AddComponent<ParticleSystem>();
        go.AddComponent<ParticaleAnimator>();
        host.Step();
        Engine.Time.TimeScale = 0f;
        float before = ps.Time;
        host.Run(5);
        // Five frames of 0.1 s real time must add 0.5 s, although scaled time stands still.
        Assert.Equal(before + 0.5f, ps.Time, 2);
    }
}
