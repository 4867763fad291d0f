/*
 * Tests the rules that turn play into numbers: coin text, order rewards, order and shop scores,
 * and the unlocking and upgrading of decorations and ornaments. A test calls fx.Start() for a
 * store, often sets its fields directly to get a known state, runs one operation and checks the
 * result in memory. Where saving matters it also looks at the disk, through fx.Restart(),
 * JSONUtility.ReadJson or the presence of a file. BuildingsWith supplies a small building table
 * when the shipped one would make the expected numbers hard to follow.
 */
using Engine;
using Game.Data;
using Game.Framework.Storage;
using Game.Shop.Parlour;
using Attribute = Game.Data.Bonus.Attribute;
using Game.Data.Bonus;

namespace Game.Tests.Data;

public class EconomyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each data row, so no two cases
    /// share a fixture.
    /// </summary>
    private readonly StoreFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Amounts are cut down, not rounded: 9999 gives 9k. The m step starts at 10000 and counts ten
    /// thousands, so 123456 / 10000 = 12.3 gives 12m.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(9999, "9k")]
    [InlineData(10000, "1m")]
    [InlineData(123456, "12m")]
    public void CoinText(int coins, string text)
    {
        var store = fx.Start();
        store.Coins = coins;
        Assert.Equal(text, store.CoinsStr);
    }

    /// <summary>
    /// The reward is the price plus a tenth of price times income, cut to a whole number. 100 at
    /// 1.5 adds 15; 40 at 0.9 adds 3.6, so 43.6 becomes 43; 100 at 0.05 adds 0.5, which is lost.
    /// </summary>
    [Theory]
    [InlineData(EnumerateData.ProjectClass.Clean, 100, 1.5f, 115)]
    [InlineData(EnumerateData.ProjectClass.Clean, 100, 0.05f, 100)]
    [InlineData(EnumerateData.ProjectClass.Treatment, 80, 2.5f, 100)]
    [InlineData(EnumerateData.ProjectClass.WaxHook, 60, 1f, 66)]
    [InlineData(EnumerateData.ProjectClass.Decorate, 40, 0.9f, 43)]
    public void OrderRewardAddsTheClassIncomeShare(EnumerateData.ProjectClass cls, int price, float income, int reward)
    {
        var store = fx.Start();
        // The incomes of the other classes stay at -9, so reading the wrong one shows at once: a
        // price of 100 would drop to 10.
        var incomes = new BuildAttribute { cleanIncome = -9, treatmentIncome = -9, waxHookingIncome = -9, decorationIncome = -9 };
        store.userInfo.buildAttribute = incomes;
        switch (cls)
        {
            case EnumerateData.ProjectClass.Clean: incomes.cleanIncome = income; break;
            case EnumerateData.ProjectClass.Treatment: incomes.treatmentIncome = income; break;
            case EnumerateData.ProjectClass.WaxHook: incomes.waxHookingIncome = income; break;
            default: incomes.decorationIncome = income; break;
        }
        var order = new List<EarCleaningProject> { new() { projectClass = cls, BasePrice = price } };
        // Supplies the order through the delegate. The next test leaves it alone and fills the
        // level's own order list instead, so the two cover both sources.
        GameGlobalData.instance!.CurrentOrderProjects = () => order;
        Assert.Equal(reward, store.GetWaxHookReward());
    }

    /// <summary>
    /// Each service uses the income of its own class: 30 x 1 x 0.1 = 3 for the cleaning and 60 x 2
    /// x 0.1 = 12 for the wax hook.
    /// </summary>
    [Fact]
    public void OrderRewardSumsEveryServiceOfTheLevelOrder()
    {
        var store = fx.Start();
        store.userInfo.buildAttribute = new BuildAttribute { cleanIncome = 1f, waxHookingIncome = 2f };
        store.levelInfo.orderInfo.orders.Add(new EarCleaningProject { projectClass = EnumerateData.ProjectClass.Clean, BasePrice = 30 });
        store.levelInfo.orderInfo.orders.Add(new EarCleaningProject { projectClass = EnumerateData.ProjectClass.WaxHook, BasePrice = 60 });
        Assert.Equal(30 + 3 + 60 + 12, store.GetWaxHookReward());
    }

    /// <summary>
    /// The score adds a time part, a fault part and liking x 20. At time 3.0 without faults the
    /// first two give 3.6, so liking 0.03 makes 3.6 + 0.6 = 4.2, a good review. In the last row
    /// time and faults give nothing and 0.045 x 20 = 0.9 is the whole score, a bad review; 1.2 is
    /// already neither.
    /// </summary>
    public static TheoryData<float, int, float, float, int, int> ScoreCases => new()
    {
        // time (x30 s), faults, liking, score, good reviews, bad reviews
        { 0.5f, 0, 0f, 2.0f, 0, 0 },
        { 1.0f, 2, 0f, 2.0f, 0, 0 },
        { 3.5f, 0, 0f, 3.6f, 0, 0 },  // the best without a liking ornament
        { 2.9f, 6, 0f, 1.2f, 0, 0 },  // six faults leave no fault part
        { 0.2f, 9, 0f, 0f, 0, 1 },
        { 3.0f, 0, 0.03f, 4.2f, 1, 0 },
        { 3.0f, 0, 0.02f, 4.0f, 0, 0 }, // exactly 4: neither good nor bad
        { 0f, 5, 0.045f, 0.9f, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void OrderScoreFromTimeFaultsAndLiking(float time, int faults, float liking, float score, int good, int bad)
    {
        var store = fx.Start();
        store.levelInfo.fault = faults;
        // With a liking of 0 no ornament is set, so those rows also cover an order without one.
        if (liking > 0)
            store.levelInfo.currentOrnament = new OrnamentInfo { attribute = OrnamentAttribute.CustomerLiking, AttributeValue = liking };
        store.GetSatisfaction(time);

        Assert.Equal(score, store.levelInfo.satisfaction, 3);
        var stats = store.userInfo.storeData!;
        // This is the first order of a new store, so the total and the average both equal its
        // score.
        Assert.Equal(1, stats.treatmentNumber);
        Assert.Equal(score, stats.totalScore, 3);
        Assert.Equal(score, stats.satisfaction, 3);
        Assert.Equal(good, stats.reviewsNumber);
        Assert.Equal(bad, stats.negativeNumber);
    }

    [Fact]
    public void AnOrnamentOfAnotherEffectAddsNoLiking()
    {
        var store = fx.Start();
        // Were this value taken as liking, it would add 5 x 20 = 100 to the score.
        store.levelInfo.currentOrnament = new OrnamentInfo { attribute = OrnamentAttribute.CleanIncome, AttributeValue = 5 };
        store.GetSatisfaction(3.5f);
        Assert.Equal(3.6f, store.levelInfo.satisfaction, 3);
    }

    [Fact]
    public void BestScoreIsRememberedAndShopAverageFollowsCustomers()
    {
        var store = fx.Start();
        store.GetSatisfaction(3.5f); // 3.6
        store.GetSatisfaction(0.5f); // 2.0
        Assert.Equal(3.6f, Prefs.GetFloat("MaxSatisfaction"), 3);
        Assert.Equal(2, store.U_CustomersNum);
        // The average is the total score over the number of customers: (3.6 + 2.0) / 2 = 2.8.
        Assert.Equal(2.8f, store.U_Satisfaction, 3);
    }

    [Fact]
    public void AWinsStatisticsAndScoresAreOnDiskAtOnce()
    {
        var store = fx.Start();
        store.levelInfo.currentOrnament = new OrnamentInfo { attribute = OrnamentAttribute.CustomerLiking, AttributeValue = 0.05f };
        store.GetSatisfaction(3.2f);
        // Has to follow GetSatisfaction: it replaces the stored order average with the shop score
        // and works out the duration, the values compared with the file below.
        store.GetShopSatisfaction();
        float shop = store.userInfo.storeData!.satisfaction;
        int duration = store.userInfo.storeData.duration;

        // Reads the file while the store is still running, so a save put off until shutdown would
        // fail here.
        var saved = JSONUtility.ReadJson<GlobalDataStruct>("GlobalVariable", out _)!;
        Assert.Equal(1, saved.userInfo.storeData!.reviewsNumber);
        Assert.Equal(shop, saved.userInfo.storeData.satisfaction);
        Assert.Equal(duration, saved.userInfo.storeData.duration);
    }

    /// <summary>
    /// The score is 0.4 x the sum of the two bands plus 0.6 x the average satisfaction. A band
    /// follows the unlocked share: 0 of 20 is band 0, 1 of 10 and 3 of 20 are band 1, 3 of 10 is
    /// band 2. In the first row that is 0.4 x 2 + 0.6 x 2.0 = 2.0.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0, 20, 2.0f, 2.0f)]   // bands 2 and 0: 0.8 + 1.2
    [InlineData(10, 10, 20, 20, 3.0f, 5.8f)] // top bands: 4 + 1.8
    [InlineData(0, 0, 0, 0, 0f, 4.0f)]       // no rows at all count as the top band
    [InlineData(1, 10, 3, 20, 1.5f, 1.7f)]   // bands 1 and 1: 0.8 + 0.9
    public void ShopScoreFromUnlockedShares(int unlockedB, int allB, int unlockedO, int allO, float satisfaction, float shop)
    {
        var store = fx.Start();
        store._buildProperties = BuildingsWith(allB, unlockedB);
        store._ornamentTable = new OrnamentTable();
        for (int i = 0; i < allO; i++)
            store._ornamentTable.ornamentInfos.Add(new OrnamentInfo { ID = i, unlockState = i < unlockedO ? UnlockState.Unlock : UnlockState.NotUnlocked });
        store.userInfo.storeData!.satisfaction = satisfaction;

        store.GetShopSatisfaction();
        Assert.Equal(shop, store.levelInfo.shops, 3);
        Assert.Equal(shop, store.userInfo.storeData.satisfaction, 3);
        // The duration is cut to a whole number: in the second row 5.8 x 0.1 x 10 = 5.8 gives 5,
        // and in the first 0.6 gives 0.
        Assert.Equal((int)(shop * 0.1f * unlockedB), store.userInfo.storeData.duration);
    }

    [Fact]
    public void UsingADecorationDeselectsItsSlotAndRecomputesIncomes()
    {
        var store = fx.Start();
        var table = store._buildProperties!;
        var events = new List<(Room, int)>();
        store.OnBuildDecorateChanged += (room, row) => events.Add((room, row.ID));
        var slotRows = table.GetBPHaveRoom(Room.Hall)!.AllRows().Where(r => r.BuildSlot == 3).ToList();
        var pick = slotRows.Last();
        pick.unlockState = UnlockState.Unlock;

        store.SetUsedDecorate(Room.Hall, 3, pick.ID);

        // The event is raised once for each row of the slot, in table order, the chosen row
        // included, so listeners hear of the deselected rows too.
        Assert.Equal(slotRows.Select(r => (Room.Hall, r.ID)), events);
        Assert.All(slotRows, r => Assert.Equal(r == pick ? UsageState.Selected : UsageState.NotSelected, r.usageState));
        // The stored income must match a fresh calculation; rewards read the stored one, so a
        // stale value would pay the wrong amount.
        Assert.Equal(store.GetBuildCalculatedIncome(Attribute.CleanIncome), store.userInfo.buildAttribute!.cleanIncome);
        var saved = JSONUtility.ReadJson<ArchitSData>("ArchitTable", out _)!;
        Assert.Equal(UsageState.Selected, saved.architStructs.Single(s => s.ID == pick.ID).usageState);
        Assert.Same(pick, store.GetUsedBuildProperties(Room.Hall, 3));
    }

    /// <summary>
    /// One level raises the first row's income by 0.1 and that of the other two by 1. The table
    /// holds a single selected row, so the calculated income is that row's value plus its bonus.
    /// </summary>
    [Theory]
    [InlineData(Attribute.DecorationIncome, 0.4f, 0.5f)]
    [InlineData(Attribute.CleanIncome, 0.5f, 1.5f)]
    [InlineData(Attribute.CustomerLiking, 0.5f, 1.5f)]
    public void UpgradingAddsALevelBonus(Attribute attribute, float value, float after)
    {
        var store = fx.Start();
        store._buildProperties = BuildingsWith(1, 1);
        var row = store._buildProperties.AllRows().Single();
        row.attribute = attribute;
        row.AttributeValue = value;
        row.usageState = UsageState.Selected;
        int raised = 0;
        store.OnBuildDecorateChanged += (_, _) => raised++;

        store.SetUpgradeDecorate(Room.Hall, row.ID);
        Assert.Equal(1, row.LevelNumber);
        Assert.Equal(after, store.GetBuildCalculatedIncome(attribute), 4);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void UnlockingADecorationSavesAndNotifiesAndAMissingIdDoesNothing()
    {
        var store = fx.Start();
        // A DefaultOn row could be unlocked already, and the checks after the restart would then
        // prove nothing.
        var row = store._buildProperties!.AllRows().First(r => !r.DefaultOn);
        int raised = 0;
        store.OnBuildDecorateChanged += (_, _) => raised++;
        store.SetUnloadDecorate(row.UseScenarios, row.ID);
        store.SetUnloadDecorate(Room.Hall, 987654);
        store.SetUpgradeDecorate(Room.Hall, 987654);

        Assert.Equal(1, raised);
        Assert.Equal(UnlockState.Unlock, row.unlockState);
        store = fx.Restart();
        // The restarted store has to be asked again by room and ID, because row still belongs to
        // the table of the store before it.
        Assert.Equal(UnlockState.Unlock, store.GetBuildProperties(row.UseScenarios, row.ID)!.unlockState);
        Assert.Null(store.GetBuildProperties(Room.Hall, 987654));
    }

    [Fact]
    public void ABatchSavesOnceAtItsEndAndUnchangedValuesAreNotSavedAgain()
    {
        var store = fx.Start();
        var row = store._buildProperties!.AllRows().First(r => !r.DefaultOn);
        // With the files gone, their presence shows whether something was written since. The same
        // trick serves the second half of this test.
        File.Delete(fx.FilePath("GlobalVariable"));
        File.Delete(fx.FilePath("ArchitTable"));
        using (store.Batch())
        {
            store.Coins = 77;
            store.SetUnloadDecorate(row.UseScenarios, row.ID);
            Assert.False(File.Exists(fx.FilePath("GlobalVariable")));
            Assert.False(File.Exists(fx.FilePath("ArchitTable")));
        }
        // the purchase is on disk once the batch closes
        store = fx.Restart();
        Assert.Equal(77, store.Coins);
        Assert.Equal(UnlockState.Unlock, store.GetBuildProperties(row.UseScenarios, row.ID)!.unlockState);

        // This call and the toggle bring the stored values up to date. Repeated after the delete,
        // they change nothing and so must not write; the last toggle does change a value and must.
        store.CalculatedIncome(Attribute.CleanIncome);
        store.IsMusic = !store.IsMusic;
        File.Delete(fx.FilePath("GlobalVariable"));
        store.CalculatedIncome(Attribute.CleanIncome);
        store.IsMusic = store.IsMusic;
        Assert.False(File.Exists(fx.FilePath("GlobalVariable")));
        store.IsMusic = !store.IsMusic;
        Assert.True(File.Exists(fx.FilePath("GlobalVariable")));
    }

    [Fact]
    public void OrnamentsUnlockByTheirRuleWhenTheStatisticChanges()
    {
        var store = fx.Start();
        var unlocked = new List<int>();
        GameGlobalData.OnUnlockOrnament = id => unlocked.Add(id);
        var kinds = new List<TableUnlockResType>();
        store.OnBuildDataChanged += k => kinds.Add(k);
        // Takes the lowest threshold of this kind. Reaching it is enough: if NumeValue were 10,
        // the ornament stays locked at 9 customers and unlocks at 10.
        var byCustomers = store._ornamentTable!.ornamentInfos
            .Where(o => o.unlockResType == TableUnlockResType.CustomersAttracted).OrderBy(o => o.NumeValue).First();

        store.U_CustomersNum = (int)byCustomers.NumeValue - 1;
        Assert.DoesNotContain(byCustomers.ID, unlocked);
        store.U_CustomersNum = (int)byCustomers.NumeValue;
        Assert.Contains(byCustomers.ID, unlocked);
        // Both assignments raise the event, also the first, which did not unlock this ornament.
        Assert.Equal(new[] { TableUnlockResType.CustomersAttracted, TableUnlockResType.CustomersAttracted }, kinds);

        store = fx.Restart();
        Assert.Equal(UnlockState.Unlock, store.IsUnlockOrnament(byCustomers.ID));
    }

    /// <summary>
    /// Unlike the value setters, UnlockOrnament does not skip a repeat: it returns true, notifies
    /// and writes again. An unknown ID gives false and counts as not unlocked instead of throwing.
    /// </summary>
    [Fact]
    public void UnlockingAnUnlockedOrnamentNotifiesAndSavesAgain()
    {
        var store = fx.Start();
        int raised = 0;
        GameGlobalData.OnUnlockOrnament = _ => raised++;
        Assert.True(store.UnlockOrnament(1011));
        File.Delete(fx.FilePath("OrnamentTable"));
        Assert.True(store.UnlockOrnament(1011));
        Assert.Equal(2, raised);
        Assert.True(File.Exists(fx.FilePath("OrnamentTable")));
        Assert.False(store.UnlockOrnament(42));
        Assert.Equal(UnlockState.NotUnlocked, store.IsUnlockOrnament(42));
    }

    [Fact]
    public void OrnamentQueriesWithoutTheTableGiveEmptyResults()
    {
        var store = fx.Start();
        store._ornamentTable = null;
        Assert.Null(store.GetOrnamentInfo(1011));
        Assert.Empty(store.GetOrnamentInfos(JewelryClassType.EarStud));
        Assert.False(store.UnlockOrnament(1011));
        Assert.Equal(0, store.GetOrnamentAllCount());
        // There is no result to check; the call passes by not throwing.
        store.UpdateOrnamentData(TableUnlockResType.CustomersAttracted);
    }

    /// <summary>
    /// Builds one Furniture group in the Hall with IDs from 500, one row per slot, of which the
    /// first unlocked rows are open. With all = 0 the group is empty, which gives the shop score
    /// its case without rows.
    /// </summary>
    private static BuildPropertiesManager BuildingsWith(int all, int unlocked)
    {
        var kind = new BuildPropertiesByType { buildType = BuildType.Furniture };
        for (int i = 0; i < all; i++)
            kind.buildProperties.Add(new BuildProperties
            {
                ID = 500 + i, UseScenarios = Room.Hall, BuildSlot = i,
                unlockState = i < unlocked ? UnlockState.Unlock : UnlockState.NotUnlocked,
            });
        var table = new BuildPropertiesManager();
        table.buildProperties.Add(new BuildPropertiesByRoom { room = Room.Hall, buildPropertiesByType = { kind } });
        return table;
    }
}
