using EarParlour;

namespace Game.Tests.Play.Bot;

public sealed class LevelBotTests
{
    [Theory]
    [InlineData("1001", new[] { 1001 })]
    [InlineData(" 1001, 1101 ", new[] { 1001, 1101 })]
    [InlineData("1001,x", null)]
    [InlineData("0", null)]
    [InlineData(",", null)]
    public void Order_option_reads_a_list_of_service_ids(string text, int[]? ids)
        => Assert.Equal(ids, LevelLaunch.ParseOrder(text)?.ToArray());

    /// <summary>The executable's own road: headless, the level scene, one service, the bot playing it.</summary>
    private static string Play(int seed, params string[] extra)
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = Path.Combine(Path.GetTempPath(), "ep-bot-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { "--headless", "--scene", "EarCleaning", "--order", "1001", "--seed", seed.ToString(), "--data-dir", dir, "--frames", "12000" };
        args.AddRange(extra);
        var o = LaunchOptions.Parse(args.ToArray());
        Assert.Empty(o.Errors);
        var before = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Run(o)); }
        finally
        {
            Console.SetOut(before);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return output.ToString();
    }

    [Fact]
    public void The_bot_cleans_the_outer_ear_to_the_end_of_the_level_whatever_the_seed()
    {
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            var lines = Play(seed, "--autoplay").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var end = Assert.Single(lines, l => l.StartsWith("level_end=", StringComparison.Ordinal));
            Assert.Matches(@"^level_end=Finish services=1 seconds=\d+\.\d\d frames=\d+ ms_per_frame=\d+\.\d{3}$", end);
        }
    }

    [Fact]
    public void The_bot_takes_a_customers_earrings_off_before_the_first_service()
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = Path.Combine(Path.GetTempPath(), "ep-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new Engine.EngineHost(new Engine.EngineOptions { Clock = new Engine.FixedClock(), DataDirectory = dir, Seed = 1 });
            var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay"]);
            GameBoot.Install(host, o);
            CustomerManager.ForcedHaveOrna = true;
            host.LoadSceneNow("EarCleaning");
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Earwear, 10));
            Assert.True(EarringQuery.AnyLeft);
            // earrings off, the tray gone, then the first service
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 30));
            Assert.False(EarringQuery.AnyLeft);
        }
        finally
        {
            CustomerManager.ForcedHaveOrna = false;
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_idle_bot_leaves_the_level_alone()
    {
        var output = Play(1, "--autoplay", "idle", "--frames", "120");
        Assert.DoesNotContain("level_end=", output);
        Assert.Contains("frames=120", output);
    }
}
