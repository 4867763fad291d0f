using EarParlour;
using Engine;
using Game.Tests.Play;
using TestSupport;
using Game.Bot;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;
using Game.Play.Customer;
using Game.Shop.Parlour;
using Game.Shop.Screens;
using Game.Shop.Settings;

namespace Game.Tests.Shop;

/// <summary>The shopping bot from the app's start, in-process as the executable runs it headless, and a restart on its data.</summary>
public sealed class ShoppingRoadTests : IDisposable
{
    private readonly TestFolder dir = new("shopping");

    // both runs on one calendar day and one moment, so neither the daily reset nor the stamina clock moves the figures
    private static readonly DateTime Day = new(2026, 3, 14, 10, 0, 0);

    public void Dispose()
    {
        CameraRestrictedArea.ResetForTests();
        dir.Dispose();
    }

    private EngineHost Boot(params string[] args) => BootIn(dir.Path, args);

    private static EngineHost BootIn(string folder, params string[] args)
    {
        Engine.Desktop.DesktopAssets.Install();
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = folder, Seed = 1, WallClock = () => Day });
        var o = LaunchOptions.Parse(["--headless", .. args]);
        Assert.Empty(o.Errors);
        GameBoot.Install(host, o);
        host.LoadSceneNow(GameBoot.StartScene(o));
        return host;
    }

    private static int[] Ids(List<string> taps, string what) =>
        taps.Where(t => t.StartsWith(what, StringComparison.Ordinal)).Select(t => int.Parse(t[what.Length..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The rows bought, the last one of each room's slot (the one in use).</summary>
    private static BuildProperties[] InUse(GameGlobalData data, int[] bought) =>
        bought.Select(id => data._buildProperties!.AllRows().Single(r => r.ID == id))
            .GroupBy(r => (r.UseScenarios, r.BuildSlot)).Select(g => g.Last()).ToArray();

    [Fact]
    public void Five_levels_with_shopping_spend_stamina_and_coins_and_a_restart_shows_the_buildings_bought_and_in_use()
    {
        int[] buildings, ornaments;
        int coins;
        var taps = new List<string>();
        void Tapped(LogEntry e) { if (e.Message.StartsWith("bot taps: ", StringComparison.Ordinal)) taps.Add(e.Message[10..]); }
        // this test's own log (tests beside it log too)
        var logs = Log.StartCapture();
        var host = Boot("--autoplay", "--from-launch", "--levels", "5", "--shop");
        try
        {
            using (host)
            {
                var bot = host.GetSystem<LevelBot>()!;
                Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 900));
                foreach (var e in logs.ToArray()) Tapped(e);
                // the tutorial led the way through the shop the first time
                foreach (int id in (int[])[50001, 50002, 50003, 50004, 60001, 60002, 60003, 60004])
                    Assert.True(TutorialGuidanceManager.IsCompleted(id), $"tutorial step {id}");
                Assert.True(bot.EndLine!.StartsWith("level_end=Finish", StringComparison.Ordinal) && bot.EndLine.EndsWith(" levels=5", StringComparison.Ordinal),
                    bot.EndLine + "\n" + string.Join("\n", taps.TakeLast(15)));
                var data = GameGlobalData.instance!;
                Assert.Equal(data._Constant.restrictMAX, data.Restrict);
                buildings = Ids(taps, "unlock building ");
                ornaments = Ids(taps, "unlock ornament ");
                coins = data.Coins;
                Assert.NotEmpty(buildings);
                Assert.NotEmpty(ornaments);
                Assert.Contains(taps, t => t.StartsWith("wear ornament ", StringComparison.Ordinal));
                var rows = data._buildProperties!.AllRows().ToList();
                int spent = buildings.Sum(id => rows.Single(r => r.ID == id).Price)
                          + ornaments.Sum(id => data._ornamentTable!.ornamentInfos.Single(o => o.ID == id).Price);
                // coins were earned: more was spent than the run started with, and some are left
                Assert.True(spent > 0 && coins >= 0 && bot.EndLine!.Contains("coins=0->", StringComparison.Ordinal));
                foreach (var look in (string[])["close PriceList", "close userInfo", "close Leaderboard", "music off", "music on"])
                    Assert.Equal(5, taps.Count(t => t == look));
                Assert.True(data.IsMusic);
            }
        }
        finally { Log.StopCapture(); }

        ShopBot.Enabled = false;
        using var again = Boot();
        Assert.True(again.RunUntil(() => UIManagerBase.instance?.GetUIBase(MainInterfaceType.home)?.IsActive() == true, 60 * 10));
        var after = GameGlobalData.instance!;
        Assert.Equal(coins, after.Coins);
        foreach (int id in buildings) Assert.Equal(UnlockState.Unlock, after._buildProperties!.AllRows().Single(r => r.ID == id).unlockState);
        foreach (int id in ornaments) Assert.Equal(UnlockState.Unlock, after._ornamentTable!.ornamentInfos.Single(o => o.ID == id).unlockState);
        // the last building bought for each slot is in use and stands in its slot in the parlour
        var parlour = EngineObject.FindObjectOfType<BuildManager>()!;
        foreach (var row in InUse(after, buildings))
        {
            Assert.Equal(UsageState.Selected, row.usageState);
            Assert.Equal(row.ID, parlour.GetScenarios(row.UseScenarios)!.GetSlot(row.BuildSlot)!.currentID);
        }
    }

    private static readonly string[] Saves = ["prefs.json", "GlobalVariable.json", "ArchitTable.json", "OrnamentTable.json"];

    private static Dictionary<string, string> Files(string folder) => Saves.ToDictionary(n => n, n => File.ReadAllText(Path.Combine(folder, n)));

    /// <summary>Starts the app on a folder as a person does: agrees to the privacy dialog if it asks, and waits for the home screen.</summary>
    private static Dictionary<string, string> StartToHome(string folder)
    {
        using (var host = BootIn(folder))
        {
            Assert.True(host.RunUntil(() =>
            {
                PolicyDialog.Current?.Agree();
                return UIManagerBase.instance?.GetUIBase(MainInterfaceType.home)?.IsActive() == true;
            }, 60 * 10));
            host.Run(60);
        }
        return Files(folder);
    }

    private static System.Text.Json.Nodes.JsonObject Record(string json)
    {
        var o = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        // who and when differ from run to run; everything else is progress
        foreach (var k in (string[])["lastLoginTime", "lastVitTime"]) o.Remove(k);
        o["userInfo"]!.AsObject().Remove("userid");
        o["userInfo"]!.AsObject().Remove("creatTime");
        return o;
    }

    [Fact]
    public void After_play_a_declined_clear_leaves_every_save_and_a_confirmed_one_leaves_a_folder_that_starts_like_a_first_run()
    {
        using var reference = new TestFolder("first-run");
        var first = StartToHome(reference.Path);

        using (var host = Boot("--autoplay", "--from-launch", "--levels", "2", "--shop"))
        {
            var bot = host.GetSystem<LevelBot>()!;
            Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 600));
            Assert.EndsWith(" levels=2", bot.EndLine);
            host.Run(30);
            var played = Files(dir.Path);
            var ui = UIManagerBase.instance!;
            var home = (Main_HomeUI)ui.GetUIBase(MainInterfaceType.home)!;
            home.setBut!.Press();
            var settings = (PopUP_SetUI)ui.GetUIBase(PopUpInterfaceType.set)!;
            var prompt = (WarningPromptUI)ui.GetUIBase(PopUpInterfaceType.WarningPrompt)!;
            settings.clearBut!.Press();
            prompt.noBut!.Press();
            host.Run(5);
            Assert.Equal(played, Files(dir.Path));

            settings.clearBut.Press();
            prompt.yesBut!.Press();
            host.Run(5);
        }

        var cleared = StartToHome(dir.Path);
        Assert.Equal(first["ArchitTable.json"], cleared["ArchitTable.json"]);
        Assert.Equal(first["OrnamentTable.json"], cleared["OrnamentTable.json"]);
        Assert.Equal(Record(first["GlobalVariable.json"]).ToJsonString(), Record(cleared["GlobalVariable.json"]).ToJsonString());
        // the same stored keys as a first run, with the same progress in them (the install's own id aside)
        var before = System.Text.Json.Nodes.JsonNode.Parse(first["prefs.json"])!.AsObject();
        var after = System.Text.Json.Nodes.JsonNode.Parse(cleared["prefs.json"])!.AsObject();
        Assert.Equal(before.Select(p => p.Key).Order(), after.Select(p => p.Key).Order());
        foreach (var (key, value) in before)
            if (key is not ("_PELLAN_INSTALL_" or "LastDateTime")) Assert.True(value!.ToJsonString() == after[key]!.ToJsonString(), key);
    }
}
