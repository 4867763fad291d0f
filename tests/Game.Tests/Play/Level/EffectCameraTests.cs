/*
 * Checks the vignette that EffectCamera drives through the static CameraAction hooks: shown,
 * hidden, pulsed and switched by development keys. The constructor builds a camera with its
 * effect, tests call the hooks and step the host, and Dispose destroys the camera so that its
 * listeners leave the hooks before the next test.
 */
using Engine;
using Game.Framework;
using Game.Play.Level;

namespace Game.Tests.Play.Level;

public class EffectCameraTests : IDisposable
{
    private readonly TestFolder data = new("vig");
    private readonly ScriptedInput keys = new();
    private readonly EngineHost host;
    private readonly EffectCamera effect;
    private readonly Vignette vignette;

    public EffectCameraTests()
    {
        // 0.125 s frames: eight frames per second of pulse.
        host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.125), Input = keys, DataDirectory = data });
        var go = new GameObject("LevelCamera");
        // Stays inactive until the camera and the vignette are in place, so EffectCamera wakes
        // only when all it works with is there.
        go.SetActive(false);
        go.AddComponent<Camera>();
        vignette = go.AddComponent<PostProcessVolume>().GetOrAdd<Vignette>();
        vignette.Enabled = false;
        effect = go.AddComponent<EffectCamera>();
        go.SetActive(true);
    }

    public void Dispose()
    {
        EngineObject.Destroy(effect.GameObject);
        // Destruction takes effect during a step, so one is run before the host goes.
        host.Step();
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Each value is judged alone: 0, -1 and 1.5 give way to the defaults of 0.2 and 0.5, while 0.7
    /// and 0.3 are kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, 0.5f)]
    [InlineData(1.5f, -1f, 0.2f, 0.5f)]
    [InlineData(0.7f, 0.3f, 0.7f, 0.3f)]
    public void Showing_takes_the_given_values_or_the_defaults(float intensity, float smoothness, float shownIntensity, float shownSmoothness)
    {
        CameraAction.Camera_ShowVignette!(intensity, smoothness);
        Assert.True(vignette.Enabled);
        Assert.Equal(shownIntensity, vignette.Intensity, 4);
        Assert.Equal(shownSmoothness, vignette.Smoothness, 4);
        CameraAction.Camera_HideVignette!();
        Assert.False(vignette.Enabled);
    }

    [Fact]
    public void A_counted_pulse_rises_and_falls_each_time_then_switches_off()
    {
        // Two pulses up to 0.5; the minimum of 0 falls back to 0.2, as the lowest value below
        // shows.
        CameraAction.Camera_OnChangeVignette!(2, 0f, 0.5f);
        var intensities = new List<float> { vignette.Intensity };
        for (int i = 0; i < 40 && vignette.Enabled; i++) { host.Step(); intensities.Add(vignette.Intensity); }
        Assert.False(vignette.Enabled);
        // Two peaks at the given maximum, back to the minimum in between, about 4 s in all.
        int peaks = intensities.Count(x => Math.Abs(x - 0.5f) < 1e-4f);
        Assert.Equal(2, peaks);
        // At eight frames a second, 4 s make 32 steps, and the value noted before the first step
        // makes 33.
        Assert.InRange(intensities.Count, 30, 36);
        Assert.Equal(0.2f, intensities.Min(), 4);
        Assert.Equal(0.2f, vignette.Smoothness, 4); // back at the start of the ramp
    }

    [Fact]
    public void An_endless_pulse_runs_until_hidden_and_showing_stops_it()
    {
        CameraAction.Camera_OnChangeVignette!(0, 0.3f, 0.5f);
        // 60 frames are 7.5 s, well beyond the 4 s that two counted pulses take.
        host.Run(60);
        Assert.True(vignette.Enabled);
        CameraAction.Camera_ShowVignette!(0.9f, 0.9f);
        host.Run(10);
        Assert.Equal(0.9f, vignette.Intensity, 4);
        CameraAction.Camera_OnChangeVignette!(0, 0.3f, 0.5f);
        host.Run(3);
        CameraAction.Camera_HideVignette!();
        float after = vignette.Intensity;
        host.Run(10);
        Assert.False(vignette.Enabled);
        // An unchanged intensity shows that the pulse itself has stopped, not just that the
        // vignette is switched off.
        Assert.Equal(after, vignette.Intensity);
    }

    [Fact]
    public void The_development_keys_work_only_in_developer_mode()
    {
        keys.TapKey(Key.N);
        host.Step();
        Assert.False(vignette.Enabled);
        // Lets the first tap pass before developer mode goes on, so it cannot count afterwards.
        host.Step();
        DevMode.Enabled = true;
        keys.TapKey(Key.N);
        host.Step();
        Assert.True(vignette.Enabled);
        keys.TapKey(Key.M);
        host.Step();
        Assert.False(vignette.Enabled);
    }

    [Fact]
    public void A_destroyed_camera_no_longer_listens()
    {
        EngineObject.Destroy(effect.GameObject);
        host.Step();
        Assert.Null(CameraAction.Camera_ShowVignette);
        Assert.Null(CameraAction.Camera_OnChangeVignette);
    }
}
