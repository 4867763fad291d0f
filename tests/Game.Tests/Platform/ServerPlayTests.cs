/*
 * Plays one level headless with the bot while a real service runs in the same process, then looks
 * for the score in the service's store. The consent is written to the preferences before the
 * program starts, and the server is started first so that its address can go on the command line.
 * Both the console and the server override are static and are put back at the end.
 */
using EarParlour;
using OnlineServer;
using Game.Platform.Online;

namespace Game.Tests.Platform;

[Collection("Window")]
public class ServerPlayTests
{
    [Fact]
    public async Task A_level_played_with_server_puts_its_score_on_the_service()
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = Path.Combine(Path.GetTempPath(), "ep-serverplay-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // the player agreed to the privacy policy on an earlier start
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"__PL_POLICY__\":1}");
        // Port 0 lets the system choose a free port; the real address is read from the server
        // afterwards.
        await using var server = await ServiceHost.StartAsync(0, Path.Combine(dir, "records.db"));
        var before = Console.Out;
        Console.SetOut(new StringWriter());
        try
        {
            var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay", "--data-dir", data, "--frames", "12000", "--server", server.Address]);
            Assert.Empty(o.Errors);
            Assert.Equal(0, EarParlour.Program.Run(o));
            // The database is new, so exactly one row proves that the score was uploaded once.
            var row = Assert.Single(server.Store.Ranking("EarParlour", OnlineScores.RankName, null));
            Assert.True(row.Score > 0, $"score {row.Score}");
            Assert.Contains("Online score uploaded", File.ReadAllText(Path.Combine(data, "log.txt")));
        }
        finally
        {
            Console.SetOut(before);
            OnlineSettings.ServerOverride = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
