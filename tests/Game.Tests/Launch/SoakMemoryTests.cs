using EarParlour;

namespace Game.Tests.Launch;

/// <summary>The soak's slope ignores the levels before memory settles and reads a steady leak exactly.</summary>
public sealed class SoakMemoryTests
{
    [Fact]
    public void The_slope_is_fitted_after_level_100_and_over_the_second_half_of_a_shorter_soak()
    {
        Assert.Equal(100, SoakMemory.FitFrom(1000));
        Assert.Equal(100, SoakMemory.FitFrom(200));
        Assert.Equal(25, SoakMemory.FitFrom(50));
    }

    [Fact]
    public void Growth_while_caches_fill_is_left_out_and_a_steady_leak_reads_in_kb_per_level()
    {
        var m = new SoakMemory();
        // a jump of 200 MB over the first hundred levels, then half a megabyte a level
        for (int i = 0; i < 100; i++) m.AfterLevel(100 + i * 2.0);
        for (int i = 100; i < 300; i++) m.AfterLevel(300 + (i - 100) * 0.5);
        Assert.Equal(512.0, m.SlopeKbPerLevel(), 6);
        Assert.Equal("soak memory peak_mb=400 slope_kb_per_level=512.0", m.Line(400.2));
    }

    [Fact]
    public void A_flat_run_has_no_slope_and_one_level_gives_none()
    {
        var flat = new SoakMemory();
        for (int i = 0; i < 10; i++) flat.AfterLevel(i < 5 ? 50 + i * 10 : 80);
        Assert.Equal(0.0, flat.SlopeKbPerLevel(), 6);
        var one = new SoakMemory();
        one.AfterLevel(70);
        Assert.Equal(0.0, one.SlopeKbPerLevel());
    }
}
