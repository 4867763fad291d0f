/*
 * Loads the shipped tables through DataAsset.Load and holds them against IDs and rules written out
 * here, so an edit to the design data that breaks a link between tables fails a test. The
 * constructor loads the tools and services; other tables are loaded in the test that needs them.
 * Two tests also call fx.Start() for a running store: tool unlocking reads its counters and the
 * preferences, and the ornaments are joined to its class table.
 */
using Engine;
using Game.Data;
using Game.Framework.Storage;
using Game.Data.Bonus;

namespace Game.Tests.Data;

/// <summary>The shipped design data: every id the game names exists and the rules the level relies on hold.</summary>
public class CatalogueTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture exists by the time the
    /// first asset is loaded.
    /// </summary>
    private readonly StoreFixture fx = new();
    private readonly EarCleaningToolManager tools;
    private readonly EarCleaningProjectManager services;

    public CatalogueTests()
    {
        tools = DataAsset.Load<EarCleaningToolManager>(EarCleaningToolManager.Path)!;
        services = DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path)!;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// All of these must exist. The second list leaves out 1301 and 1302, so the rules on tools,
    /// time and price are not asked of those two.
    /// </summary>
    private static readonly int[] ServiceIds = [1001, 1002, 1003, 1101, 1102, 1201, 1202, 1203, 1301, 1302];
    private static readonly int[] DrawnServices = [1001, 1002, 1003, 1101, 1102, 1201, 1202, 1203];

    /// <summary>
    /// Both ends of each range are included, which makes 7 + 10 + 18 = 35 IDs. A gap in the data
    /// inside a range fails the test.
    /// </summary>
    private static IEnumerable<int> ToolIds()
    {
        for (int i = 10001; i <= 10007; i++) yield return i;
        for (int i = 10101; i <= 10110; i++) yield return i;
        for (int i = 10201; i <= 10218; i++) yield return i;
    }

    [Fact]
    public void EveryNamedServiceAndToolExistsOnce()
    {
        Assert.NotNull(tools);
        Assert.NotNull(services);
        // Assert.Single fails on a missing ID as well as on one that occurs twice.
        foreach (var id in ServiceIds) Assert.Single(services.projects, p => p.ID == id);
        foreach (var id in ToolIds()) Assert.Single(tools.tools, t => t.ID == id);
        // An ID without a member in ProjectName turns into its digits here, so it does not match a
        // written name.
        foreach (var p in services.projects) Assert.Equal(((ProjectName)p.ID).ToString(), p.ProjectName);
        Assert.All(tools.tools, t => Assert.False(string.IsNullOrWhiteSpace(t.ToolName)));
    }

    [Fact]
    public void EveryDrawnServiceHasToolsOfItsOwnClassThatANewPlayerCanDraw()
    {
        foreach (var id in DrawnServices)
        {
            var s = services.GetECPInfo(id)!;
            Assert.NotEmpty(s.Tool);
            foreach (var t in s.Tool)
            {
                var tool = tools.getECTool(t);
                Assert.True(tool is not null, $"service {id} lists unknown tool {t}");
                // A tool can belong to several classes; the service's own class has to be among
                // them.
                Assert.Contains(s.projectClass, tool!.projectClass);
            }
            // without earrings the ear-hole line is taken out; something default-on must remain
            Assert.Contains(s.Tool, t => t != 10001 && tools.getECTool(t)!.defaultOn == EnumerateData.DefaultOn.On);
            // Both values must be above zero, so a blank or zero entry in the data fails.
            Assert.True(s.BaseTime > 0 && s.BasePrice > 0);
        }
    }

    [Theory]
    [InlineData(1001, EnumerateData.ProjectClass.Clean, EnumerateData.DomesForeign.Outside)]
    [InlineData(1002, EnumerateData.ProjectClass.Clean, EnumerateData.DomesForeign.Within)]
    [InlineData(1003, EnumerateData.ProjectClass.Clean, EnumerateData.DomesForeign.Crosscut)]
    [InlineData(1101, EnumerateData.ProjectClass.Treatment, EnumerateData.DomesForeign.Outside)]
    [InlineData(1102, EnumerateData.ProjectClass.Treatment, EnumerateData.DomesForeign.Outside)]
    [InlineData(1201, EnumerateData.ProjectClass.WaxHook, EnumerateData.DomesForeign.Within)]
    [InlineData(1202, EnumerateData.ProjectClass.WaxHook, EnumerateData.DomesForeign.Within)]
    [InlineData(1203, EnumerateData.ProjectClass.WaxHook, EnumerateData.DomesForeign.Within)]
    public void ServicesSitInTheViewTheirToolsWorkIn(int id, EnumerateData.ProjectClass cls, EnumerateData.DomesForeign view)
    {
        var s = services.GetECPInfo(id)!;
        Assert.Equal(cls, s.projectClass);
        Assert.Equal(view, s.domesForeign);
    }

    [Theory]
    // the treatment chain: each tool meets the targets in the state the one before left
    [InlineData(new[] { 10101, 10102, 10103, 10104, 10105, 10106, 10107, 10108, 10109, 10110 })]
    [InlineData(new[] { 10001, 10002 })] // ear hair waits for the ear-hole line
    [InlineData(new[] { 10201, 10202 })] // the soft spoon waits for the spiral spoon
    [InlineData(new[] { 10203, 10205 })] // the ring lifts what the shovel loosened
    public void ToolsAreOrderedAsTheirWorkBuildsOnEachOther(int[] chain)
    {
        // Compares neighbours, so ten tools give nine checks. The comparison is strict: two tools
        // with the same Order fail, since their sequence would be open.
        for (int i = 1; i < chain.Length; i++)
            Assert.True(tools.getECTool(chain[i - 1])!.Order < tools.getECTool(chain[i])!.Order, $"{chain[i - 1]} before {chain[i]}");
    }

    [Fact]
    public void FixedPicksAndPairsBelongToTheirServices()
    {
        // An unknown service gives null from GetECPInfo and ends the test with an exception, not
        // with a plain false.
        bool Has(int service, int tool) => services.GetECPInfo(service)!.Tool.Contains(tool);
        Assert.True(Has(1001, 10001));
        Assert.True(Has(1101, 10102) && Has(1101, 10103) && Has(1101, 10101) && Has(1101, 10110));
        Assert.True(Has(1102, 10102) && Has(1102, 10103) && Has(1102, 10106));
        Assert.True(Has(1201, 10203) && Has(1201, 10205));
        // the vibrator only comes with a tool that docks it
        foreach (var s in services.projects.Where(p => p.Tool.Contains(10209)))
            Assert.Contains(s.Tool, t => t is 10208 or 10215 or 10216);
    }

    /// <summary>
    /// Services and price rows are two assets holding the same facts, so a change to one has to be
    /// made in the other. Tools are compared in sequence as well, not just as a set.
    /// </summary>
    [Fact]
    public void ThePriceListTableMirrorsTheServices()
    {
        var table = DataAsset.Load<ProjectTable>(GameGlobalData.PT_Path)!;
        foreach (var s in services.projects)
        {
            var row = table.GetProjectTableInfo((ProjectName)s.ID)!;
            Assert.Equal(s.ID, row.ID);
            Assert.Equal(s.BasePrice, row.basePrice);
            Assert.Equal(s.Tool, row.tools);
            // The two sides use different enums for the class, so their numbers are compared;
            // renumbering either one breaks the match.
            Assert.Equal((int)s.projectClass, (int)row.projectClass);
            // The view enums differ in their member names and are matched by hand. Crosscut goes
            // through the last arm, as would a value added later.
            Assert.Equal(s.domesForeign switch
            {
                EnumerateData.DomesForeign.Within => TableDomesForeign.Interior,
                EnumerateData.DomesForeign.Outside => TableDomesForeign.Exterior,
                _ => TableDomesForeign.Transection,
            }, row.domesForeign);
        }
        Assert.Equal(2, table.GetProjectTableInfos(TableProjectClass.Cure).Count);
    }

    /// <summary>
    /// InitTool returns true just for the call in which a reached threshold newly unlocks the tool.
    /// It returns false for a tool that is on by default or already unlocked, so Unlock has to be
    /// read to learn the state.
    /// </summary>
    [Fact]
    public void ToolUnlockRules()
    {
        var store = fx.Start();
        var byDefault = new EarCleaningTool { ID = 91, defaultOn = EnumerateData.DefaultOn.On };
        Assert.False(byDefault.InitTool());
        Assert.True(byDefault.Unlock);
        Assert.False(byDefault.InitTool());

        // The threshold itself is enough: 2.5 reached against 2.5 needed unlocks. The first call
        // comes before any satisfaction is stored and returns false.
        var bySatisfaction = new EarCleaningTool { ID = 92, unlockResType = EnumerateData.UnlockResType.Satisfaction, NumeValue = 2.5f };
        Assert.False(bySatisfaction.InitTool());
        Prefs.SetFloat(GameGlobalData.MaxSatisfactionKey, 2.5f);
        Assert.True(bySatisfaction.InitTool());
        // Takes the best satisfaction back below the threshold, to show that the unlocking does
        // not depend on it any more.
        Prefs.SetFloat(GameGlobalData.MaxSatisfactionKey, 0f);
        Assert.False(bySatisfaction.InitTool()); // stays unlocked through its preference
        Assert.True(bySatisfaction.Unlock);

        var byCustomers = new EarCleaningTool { ID = 93, unlockResType = EnumerateData.UnlockResType.CustomerVolume, NumeValue = 3 };
        store.U_CustomersNum = 3;
        Assert.True(byCustomers.InitTool());
        var byShop = new EarCleaningTool { ID = 94, unlockResType = EnumerateData.UnlockResType.StoreEvaluation, NumeValue = 2f };
        // Just below the 2 that is needed, so the tool stays locked.
        store.U_Satisfaction = 1.9f;
        Assert.False(byShop.InitTool());

        var never = new EarCleaningTool { ID = 95, unlockResType = EnumerateData.UnlockResType.None };
        Assert.False(never.InitTool());
        Assert.False(never.Unlock);
        // The key is built from the tool's ID. A stored 1 unlocks even a tool whose rule is None,
        // and InitTool still returns false because nothing was newly reached.
        Prefs.SetInt("EarTool95Unlock", 1);
        Assert.False(never.InitTool());
        Assert.True(never.Unlock);
    }

    [Fact]
    public void TheBuildingTableFurnishesAllThreeRooms()
    {
        var table = DataAsset.Load<BuildPropertiesManager>(GameGlobalData.BP_Path)!;
        var rows = table.AllRows().ToList();
        // Equal counts mean that no ID occurs twice in the whole table, across the rooms.
        Assert.Equal(rows.Count, rows.Select(r => r.ID).Distinct().Count());
        var packages = DataAsset.Load<BuildPackageTable>(GameGlobalData.BPT_Path)!.buildPackages.Select(p => p.ID).ToHashSet();
        foreach (Room room in Enum.GetValues<Room>())
        {
            var group = table.GetBPHaveRoom(room);
            Assert.NotNull(group);
            foreach (BuildType kind in Enum.GetValues<BuildType>()) Assert.NotNull(group!.GetBPHaveType(kind));
            // Rows of one slot are alternatives for the same place. At most one may be in use from
            // the start, and all must be of one BuildClass. A slot may begin empty, but the room
            // as a whole needs at least one row in use.
            foreach (var slot in group!.AllRows().GroupBy(r => r.BuildSlot))
            {
                Assert.True(slot.Count(r => r.DefaultOn) <= 1, $"{room} slot {slot.Key} has two rows in use");
                Assert.Single(slot.Select(r => r.BuildClass).Distinct());
            }
            Assert.Contains(group.AllRows(), r => r.DefaultOn);
        }
        foreach (var r in rows)
        {
            Assert.StartsWith("/", r.Picture);
            // A value of -1 is accepted without a package row; any other number must be the ID of
            // one.
            Assert.True(r.BuildPackage == -1 || packages.Contains(r.BuildPackage));
            // The table is loaded here without a started store, so both states follow from
            // DefaultOn alone.
            Assert.Equal(r.DefaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked, r.unlockState);
            Assert.Equal(r.DefaultOn ? UsageState.Selected : UsageState.NotSelected, r.usageState);
            // A row not owned from the start needs an unlock rule or a price above 0. One with
            // NoDemand and price 0 would fail.
            Assert.True(r.DefaultOn || r.unlockResType != TableUnlockResType.NoDemand || r.Price > 0, $"{r.ID} can never be had");
        }
    }

    [Fact]
    public void OrnamentsClassesHolesAndLayoutsAgree()
    {
        var classes = DataAsset.Load<JewelryClassTable>(GameGlobalData.JCT_Path)!;
        // The enum's number is used as the class ID, so a new member needs a row with that ID.
        foreach (JewelryClassType t in Enum.GetValues<JewelryClassType>()) Assert.NotNull(classes.GetJewelryClass((int)t));
        var holes = DataAsset.Load<EarHoleTable>(EarHoleTable.Path)!.earHoles.Select(h => h.ID).ToHashSet();
        foreach (var c in classes.jewelryClasses)
        {
            // The two lists must be equally long, so that an index valid in one is valid in the
            // other.
            Assert.Equal(c.posits.Count, c.wearInfos.Count);
            Assert.All(c.posits, p => Assert.NotEmpty(p.pointId));
            Assert.All(c.posits.SelectMany(p => p.pointId), id => Assert.Contains(id, holes));
        }

        var store = fx.Start();
        var ornaments = store._ornamentTable!.ornamentInfos;
        Assert.Equal(ornaments.Count, ornaments.Select(o => o.ID).Distinct().Count());
        // Asks for the same object, not an equal one: the ornament has to point into the store's
        // own class table, where a separate copy would not follow changes made there.
        Assert.All(ornaments, o => Assert.Same(store._jewelryClassTable!.GetJewelryClass(o.jewelryClass!.ID), o.jewelryClass));
        // Loaded directly and not taken from the store, the ornaments must still come with a class
        // that has positions.
        var alone = DataAsset.Load<OrnamentTable>(OrnamentTable.Path)!;
        Assert.All(alone.ornamentInfos, o => Assert.NotEmpty(o.jewelryClass!.posits));
        Assert.Contains(ornaments, o => o.DefaultOn);
        Assert.NotEmpty(store.GetOrnamentInfos(JewelryClassType.EarStud));
        // a good review needs a liking ornament worth more than 0.02
        Assert.Contains(ornaments, o => o.attribute == OrnamentAttribute.CustomerLiking && o.AttributeValue > 0.02f);

        var layouts = DataAsset.Load<CustomerEarOrnaTable>(CustomerEarOrnaTable.Path)!.customerEarOrnas;
        Assert.NotEmpty(layouts);
        foreach (var l in layouts)
        {
            // PointPosit holds an ear-hole ID here, as do the two lists checked below.
            Assert.Contains(l.PointPosit, holes);
            Assert.True(l.OrnaID > 0);
            Assert.All(l.EnablePoint.Concat(l.HavePoint), id => Assert.Contains(id, holes));
        }
    }

    [Fact]
    public void EveryTutorialStepTheGameShowsExistsWithBothTexts()
    {
        var table = DataAsset.Load<TutorialTable>(GameGlobalData.TT_Path)!;
        int[] used = [10001, 10002, 10003, 30001, 30002, 30003, 30004, 30005, 30006, 40001, 50001, 50002, 50003, 50004, 50005, 60001, 60002, 60003, 60004, 60005];
        // Written out by hand, so a step the game newly shows has to be added here to be checked.
        foreach (var id in used)
        {
            var step = table.GetTutorialInfo(id);
            Assert.True(step is not null, $"step {id}");
            Assert.False(string.IsNullOrWhiteSpace(step!.messageCN));
            Assert.False(string.IsNullOrWhiteSpace(step.messageEN));
            Assert.Equal(id.ToString(), step.StrID);
            // A step that does not end with a button click needs a time above 0 after which it
            // completes, or the tutorial would stop at it.
            Assert.True(step.resultType == ResultType.ClickButton || step.autoCompletedTime > 0, $"step {id} never completes by itself");
        }
        // IDs count from 1 up, the same rule the import applies to its workbooks.
        Assert.DoesNotContain(table.tutorialInfos, t => t.ID == 0);
    }
}
