/*
 * Checks the vignette's darkness curve through AlphaAt, where 0 is the middle and 1 the corner,
 * and then its drawing through a camera's PostProcessVolume. The curve tests need no host; the
 * drawing test builds frames from the host's RenderWorld and looks at the last draw list.
 */
using Engine;

namespace Engine.Tests.Effects;

public class VignetteTests
{
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.6f, 1f)]
    public void The_middle_is_clear_and_the_corners_dark(float intensity, float smoothness)
    {
        var v = new Vignette { Intensity = intensity, Smoothness = smoothness };
        Assert.Equal(0f, v.AlphaAt(0f));
        // Corner alpha is three times the intensity, capped at 1: 0.2 gives 0.6, while 0.5 and 0.6
        // both give 1.
        Assert.Equal(MathF.Min(1f, 3f * intensity), v.AlphaAt(1f), 3);
        // Equality is allowed because both radii may already have reached the cap.
        Assert.True(v.AlphaAt(0.9f) >= v.AlphaAt(0.7f));
    }

    [Fact]
    public void More_intensity_darkens_further_in()
    {
        var weak = new Vignette { Intensity = 0.2f, Smoothness = 0.2f };
        var strong = new Vignette { Intensity = 0.5f, Smoothness = 0.2f };
        Assert.True(strong.AlphaAt(0.75f) > weak.AlphaAt(0.75f));
        Assert.Equal(0f, new Vignette { Intensity = 0f }.AlphaAt(1f));
    }

    [Fact]
    public void The_volume_draws_over_the_world_only_while_on()
    {
        using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.02) });
        var cam = new GameObject("cam");
        cam.AddComponent<Camera>();
        var volume = cam.AddComponent<PostProcessVolume>();
        var vignette = volume.GetOrAdd<Vignette>();
        vignette.Intensity = 0.3f;

        var world = RenderWorld.Of(host);
        var overlay = world.BuildFrame()[^1];
        Assert.Contains(overlay.Commands, c => c.VertexCount > 0);

        // Either switch, the effect's or the volume's, is enough to empty the overlay list.
        vignette.Enabled = false;
        Assert.Empty(world.BuildFrame()[^1].Commands);
        vignette.Enabled = true;
        volume.Enabled = false;
        Assert.Empty(world.BuildFrame()[^1].Commands);
    }
}
