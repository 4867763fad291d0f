using EarParlour;
using Engine;
using Game.Framework.Scenes;
using Game.Play.Customer;
using Game.Play.Hud;

namespace Game.Tests.Play.Hud;

public sealed class RevealClockTests
{
    [Fact]
    public void The_countdown_waits_until_the_opening_fade_has_revealed_the_level()
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("reveal");
        try
        {
            using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = 2 });
            GameBoot.Install(host, LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001"]));
            CustomerManager.ForcedHaveOrna = false;
            host.LoadSceneNow("EarCleaning");
            Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<UI_GameUI>() is { time: > 0f }, 60));
            var hud = EngineObject.FindObjectOfType<UI_GameUI>()!;
            float limit = hud.time;
            // under the fade the player cannot act: not a second is taken
            Assert.True(host.RunUntil(() => CutScenesManager.ScreenHidden, 10));
            host.Run(50);
            Assert.True(CutScenesManager.ScreenHidden);
            Assert.Equal(limit, hud.time);
            Assert.True(host.RunUntil(() => !CutScenesManager.ScreenHidden, 60 * 5));
            Assert.Equal(limit, hud.time);
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
