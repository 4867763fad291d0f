using EarParlour;
using Engine;
using Game.Bot;
using Game.Framework.RoomCamera;
using Game.Play.Customer;
using Game.Tests.Play;

namespace Game.Tests.Launch;

/// <summary>The bot's cap on the run grows with the levels asked for, and a run it cuts short says so.</summary>
public sealed class BotRunCapTests : IDisposable
{
    private readonly TestFolder dir = new("runcap");

    public void Dispose()
    {
        CustomerManager.ForcedOrder = null;
        CameraRestrictedArea.ResetForTests();
        dir.Dispose();
    }

    [Fact]
    public void Each_level_asked_for_adds_to_the_cap_and_a_run_cut_short_says_how_many_levels_of_how_many()
    {
        Engine.Desktop.DesktopAssets.Install();
        using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir.Path, Seed = 1 });
        var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay", "--levels", "2"]);
        Assert.Empty(o.Errors);
        GameBoot.Install(host, o);
        var bot = host.GetSystem<LevelBot>()!;
        // the first level takes over 10 game seconds, both take over 50: past one level's cap, within two levels' caps, short of the second level
        bot.MaxSeconds = 10f;
        host.LoadSceneNow(GameBoot.StartScene(o));
        Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 120));

        Assert.True(bot.EndLine!.EndsWith(" levels=1 of 2", StringComparison.Ordinal), bot.EndLine);
        Assert.Equal(1, bot.LevelsPlayed);
        Assert.True(LevelLaunch.EndedShort(host));
    }
}
