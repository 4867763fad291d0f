/*
 * Runs the data store against damaged saves and checks what survives. Most tests build a good save
 * with SavedGame, stop the host, alter GlobalVariable.json on disk and call Restart, then inspect
 * the store, the rewritten file and the captured log. The host has to stop before the edit, so
 * that the closing run cannot replace the damaged text. Restart disposes that host again, so a
 * repeated Dispose must leave the file alone. The log level tells the outcomes apart: Error for a
 * field that could not be read, Warning for a value that was read but pulled into range.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Data;
using Game.Framework.Storage;
using Game.Framework.UI;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Tests.Data;

/// <summary>Damaged, unreadable or extreme saves: the player's progress is never lost or wrapped.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    private readonly StoreFixture fx = new();
    /// <summary>
    /// Capture begins before any store exists, so messages logged while loading are in the list.
    /// xUnit builds a new instance for each case, which gives each its own folder and log.
    /// </summary>
    private readonly List<LogEntry> log = Log.StartCapture();

    public void Dispose()
    {
        Log.StopCapture();
        fx.Dispose();
    }

    /// <summary>
    /// Leaves the host running with progress in two places: coins in GlobalVariable, and ornament
    /// 1012, which is stored apart from it. Nothing here asks for a save, so the tests also rely on
    /// the store writing by itself.
    /// </summary>
    private GameGlobalData SavedGame(int coins)
    {
        var store = fx.Start();
        store.Coins = coins;
        Assert.True(store.UnlockOrnament(1012));
        return store;
    }

    /// <summary>
    /// Parses the file afresh on each call. Edits to the returned tree reach the disk only when a
    /// test writes them back.
    /// </summary>
    private JsonNode SaveFile() => JsonNode.Parse(File.ReadAllText(fx.FilePath("GlobalVariable")))!;

    public enum Blocker { LockedFile, FolderInPlace }

    [Theory]
    [InlineData(Blocker.LockedFile)]
    [InlineData(Blocker.FolderInPlace)]
    public void A_save_that_cannot_be_read_is_never_written_over(Blocker blocker)
    {
        SavedGame(11286);
        var path = fx.FilePath("GlobalVariable");
        var before = File.ReadAllText(path);
        var shown = new List<string>();
        // The text in "before" was read ahead of this, so the shutdown must also leave the same
        // contents behind. The blocker goes in only afterwards, or it would hinder the closing run
        // instead of the next one.
        fx.Host.Dispose();
        FileStream? held = null;
        if (blocker == Blocker.LockedFile) held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        else { File.Delete(path); Directory.CreateDirectory(path); }
        try
        {
            var store = fx.Restart();
            // Subscribed after the store has started, so the notice has to come later, while coins
            // change or frames run. The list must end with exactly one entry although coins change
            // twice.
            UIManager.OnToastText += shown.Add;
            store.Coins = 240;
            store.AddCoins(10);
            fx.Host.Run(3);

            Assert.Equal(250, store.Coins); // plays on in memory
            Assert.Equal(new[] { GameGlobalData.SaveUnreadableKey }, shown);
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("GlobalVariable"));
            // the decorations and ornaments were not part of it and are not reset
            Assert.Equal(UnlockState.Unlock, store.IsUnlockOrnament(1012));
        }
        finally { held?.Dispose(); }
        // Read after the finally block because the exclusive handle would refuse this read too. In
        // the folder case the old text was deleted by the test, so only the folder itself can be
        // checked.
        if (blocker == Blocker.LockedFile) Assert.Equal(before, File.ReadAllText(path));
        else Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// Each value is valid JSON of the wrong kind, so the document still parses and only the
    /// conversion of one field fails. With "lots" in coins, coins falls to 0 while userid stays;
    /// with 5 in Vibrate, coins stays 11286.
    /// </summary>
    [Theory]
    [InlineData("coins", "\"lots\"")]
    [InlineData("Vibrate", "5")]
    [InlineData("restrict", "[1]")]
    [InlineData("lastLoginTime", "12")]
    [InlineData("userInfo", "7")]
    public void One_field_of_the_wrong_type_costs_only_that_field(string field, string badJson)
    {
        SavedGame(11286);
        var saved = SaveFile();
        saved[field] = JsonNode.Parse(badJson);
        fx.Host.Dispose();
        File.WriteAllText(fx.FilePath("GlobalVariable"), saved.ToJsonString());

        var store = fx.Restart();
        var v = store._Variable.variable;
        Assert.Equal(field == "coins" ? 0 : 11286, v.coins);
        // When userInfo itself was replaced by 7 there is no userid left to compare, and indexing
        // into a number would throw.
        if (field != "userInfo") Assert.Equal(saved["userInfo"]!["userid"]!.GetValue<string>(), v.userInfo.userid);
        // Holds even when userInfo was the damaged field: its replacement must come with its
        // nested objects, not nulls.
        Assert.NotNull(v.userInfo.storeData);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("GlobalDataStruct." + field));
        // The damaged text is kept once beside the save, unchanged, so whatever was dropped can
        // still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(fx.DataDir, "GlobalVariable.json.broken-*"));
        Assert.Equal(saved.ToJsonString(), File.ReadAllText(aside));
    }

    /// <summary>
    /// Unlike a wrong type, a bare NaN or Infinity is not legal JSON, so a strict parser rejects
    /// the entire document. The store still has to limit the loss to one field.
    /// </summary>
    [Theory]
    [InlineData("coins", "NaN")]
    [InlineData("restrict", "Infinity")]
    [InlineData("Vibrate", "-Infinity")]
    [InlineData("lastVitTime", "NaN")]
    [InlineData("userInfo.buildAttribute.cleanIncome", "NaN")]
    [InlineData("userInfo.storeData.satisfaction", "-Infinity")]
    [InlineData("userInfo.storeData.totalScore", "Infinity")]
    public void A_bare_NaN_or_infinity_costs_only_its_field(string field, string literal)
    {
        var store = SavedGame(11286);
        store.U_CustomersNum = 9;
        var saved = SaveFile();
        saved["userInfo"]!["creatTime"] = "at NaN, Infinity ]";   // the same words inside a text stay text
        var parts = field.Split('.');
        var node = saved;
        // Walks to the parent of the last name: "userInfo.storeData.totalScore" stops at
        // storeData. A single name such as "coins" skips the loop and stays at the root.
        foreach (var p in parts[..^1]) node = node[p]!;
        // System.Text.Json refuses to write NaN or infinity as numbers by default, so a marker
        // number goes in first and is swapped for the literal in the finished text.
        node[parts[^1]] = 987654.25;
        var text = saved.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }).Replace("987654.25", literal);
        fx.Host.Dispose();
        File.WriteAllText(fx.FilePath("GlobalVariable"), text);

        store = fx.Restart();
        var v = store._Variable.variable;
        Assert.Equal(field == "coins" ? 0 : 11286, v.coins);
        Assert.Equal(saved["userInfo"]!["userid"]!.GetValue<string>(), v.userInfo.userid);
        Assert.Equal("at NaN, Infinity ]", v.userInfo.creatTime);
        Assert.Equal(9, store.U_CustomersNum);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("GlobalDataStruct." + field));
        var aside = Assert.Single(Directory.GetFiles(fx.DataDir, "GlobalVariable.json.broken-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The quoted creatTime text legitimately contains these words, so it is cut out before
        // searching. What remains shows that the restart rewrote the file without the literal.
        Assert.DoesNotContain(literal, File.ReadAllText(fx.FilePath("GlobalVariable")).Replace("\"at NaN, Infinity ]\"", ""));
    }

    [Fact]
    public void A_nested_field_of_the_wrong_type_keeps_its_neighbours()
    {
        var store = SavedGame(500);
        store.U_CustomersNum = 9;
        var saved = SaveFile();
        saved["userInfo"]!["storeData"]!["satisfaction"] = "high";
        fx.Host.Dispose();
        File.WriteAllText(fx.FilePath("GlobalVariable"), saved.ToJsonString());

        store = fx.Restart();
        Assert.Equal(9, store.U_CustomersNum);
        Assert.Equal(0f, store.U_Satisfaction);
        Assert.Equal(500, store.Coins);
    }

    /// <summary>
    /// These values fit their field's type but make no sense there, so the load is expected to warn
    /// and correct them. Coins of -5 become 0, and a quoted "Infinity" becomes 0 rather than a huge
    /// number.
    /// </summary>
    [Theory]
    [InlineData("coins", "-5", 0f)]
    [InlineData("userInfo.buildAttribute.cleanIncome", "\"NaN\"", 0f)]
    [InlineData("userInfo.buildAttribute.treatmentIncome", "\"-Infinity\"", 0f)]
    [InlineData("userInfo.storeData.totalScore", "\"Infinity\"", 0f)]
    [InlineData("userInfo.storeData.treatmentNumber", "-3", 0f)]
    [InlineData("userInfo.buildAttribute.cleanIncome", "-50", 0f)]          // no decoration lowers an income
    [InlineData("userInfo.buildAttribute.decorationIncome", "-0.5", 0f)]
    public void An_impossible_value_is_repaired_to_the_nearest_valid_one(string field, string badJson, float repaired)
    {
        SavedGame(700);
        var saved = SaveFile();
        var parts = field.Split('.');
        var node = saved;
        foreach (var p in parts[..^1]) node = node[p]!;
        node[parts[^1]] = JsonNode.Parse(badJson);
        fx.Host.Dispose();
        File.WriteAllText(fx.FilePath("GlobalVariable"), saved.ToJsonString());

        fx.Restart();
        // Looks at the file, not the store, so the repair must have been written back during the
        // restart.
        node = SaveFile();
        foreach (var p in parts[..^1]) node = node[p]!;
        Assert.Equal(repaired, node[parts[^1]]!.GetValue<float>());
        if (field != "coins") Assert.Equal(700, SaveFile()["coins"]!.GetValue<int>());
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains(parts[^1]));
    }

    /// <summary>
    /// The first case would reach 2147483700, which is 53 past int.MaxValue and would wrap to a
    /// negative number. In the last, 10 - 30 stops at 0 instead of -20.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, -30, 70)]
    [InlineData(10, -30, 0)]
    public void Coins_stop_at_the_ends_instead_of_wrapping(int coins, int delta, int expected)
    {
        var store = SavedGame(coins);
        store.AddCoins(delta);
        Assert.Equal(expected, store.Coins);
    }

    // the most cleaning income the shipped decorations give, every one of them in use at level 0
    private static float MostCleanIncome(GameGlobalData store)
        => store._buildProperties!.AllRows().Where(r => r.attribute == Attribute.CleanIncome).Sum(r => r.AttributeValue);

    [Theory]
    [InlineData(1e30f)]
    [InlineData(3e9f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1e30f)]
    public void A_damaged_income_multiplier_pays_no_more_than_the_order_can_and_never_less_than_its_price(float income)
    {
        var store = SavedGame(1000);
        // Set in memory after loading, so the repair done at start cannot help; the reward
        // calculation has to bound the value itself.
        store.userInfo.buildAttribute!.cleanIncome = income;
        var order = new List<EarCleaningProject> { new() { projectClass = EnumerateData.ProjectClass.Clean, BasePrice = 100 } };
        int reward = store.GetWaxHookReward(order);
        // Oversized and infinite incomes are capped at the table's total; a total of 2.5 would pay
        // 100 + 25 = 125. NaN > 0 is false, so NaN joins the negative case and pays the bare
        // price.
        Assert.Equal(income > 0 ? 100 + (int)(MostCleanIncome(store) * 100 * 0.1) : 100, reward);
        Assert.InRange(reward, 100, 1000);
        store.AddCoins(reward);
        Assert.Equal(1000 + reward, store.Coins);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("buildAttribute.cleanIncome"));
    }

    [Fact]
    public void A_saved_income_above_what_every_decoration_together_gives_is_pulled_back_on_start()
    {
        SavedGame(700);
        var saved = SaveFile();
        // Finite and positive, so checks for NaN, infinity or sign would let it through; only the
        // limit taken from the decoration table catches it.
        saved["userInfo"]!["buildAttribute"]!["waxHookingIncome"] = 1e30;
        fx.Host.Dispose();
        File.WriteAllText(fx.FilePath("GlobalVariable"), saved.ToJsonString());

        var store = fx.Restart();
        float most = store._buildProperties!.AllRows().Where(r => r.attribute == Attribute.WaxHookingIncome).Sum(r => r.AttributeValue);
        // Compared to three decimals, since a float sum need not match to the last bit.
        Assert.Equal(most, SaveFile()["userInfo"]!["buildAttribute"]!["waxHookingIncome"]!.GetValue<float>(), 3);
        Assert.Equal(700, store.Coins);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("buildAttribute.waxHookingIncome"));
    }

    [Fact]
    public void Chinese_text_is_saved_as_characters()
    {
        // No SavedGame here: the first start alone must write a save, and its date text follows
        // the fixture's clock.
        fx.Start();
        var text = File.ReadAllText(fx.FilePath("GlobalVariable"), System.Text.Encoding.UTF8);
        Assert.Contains("2026年03月14日", text);
        // This is a backslash followed by u, the JSON escape that System.Text.Json uses for such
        // characters by default.
        Assert.DoesNotContain("\\u", text);
    }

    [Fact]
    public void Tables_are_written_with_their_Chinese_text_as_characters()
    {
        var table = new OrnamentTable();
        table.ornamentInfos.Add(new OrnamentInfo { ID = 1, Name = "珍珠耳钉" });
        var json = table.ToJson();
        Assert.Contains("珍珠耳钉", json);
        Assert.DoesNotContain("\\u", json);
    }

    [Fact]
    public void An_income_of_no_kind_changes_nothing()
    {
        // With buildAttribute null, touching the income fields would throw; for None the call must
        // neither do that nor create the object.
        var info = new UserInfo(cI: 1, tI: 2, eI: 3, dI: 4, cL: 5) { buildAttribute = null };
        info.SetCalculatedIncome(Attribute.None, 9f);
        Assert.Null(info.buildAttribute);
    }
}
