/*
 * Checks how the building and ornament tables exchange unlock, usage and level states with the
 * JSON saved beside them. Some tests start a whole store through StoreFixture, change it or its
 * files, and restart it to see what is loaded; others build a small table in memory and call one
 * operation. SetLocalToJsonData goes from rows to saved entries and SetJsonDataToLoacl from
 * entries to rows, matched by ID. The last tests cover a jewellery class's required points, the
 * tutorial table and the UserInfo constructors.
 */
using Game.Data;
using Game.Framework.Storage;
using Attribute = Game.Data.Bonus.Attribute;


namespace Game.Tests.Data;

/// <summary>The building and ornament states saved beside their tables, and the small table operations.</summary>
public class TableStateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test shares its fixture object
    /// with another.
    /// </summary>
    private readonly StoreFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void AFreshStartSavesEveryBuildingWithItsDefaults()
    {
        var store = fx.Start();
        // Nothing is changed between the start and this read, so the entries found here were saved
        // by the start itself.
        var saved = JSONUtility.ReadJson<ArchitSData>("ArchitTable", out _)!;
        var rows = store._buildProperties!.AllRows().ToList();
        // Compares order and length as well as IDs. The Zip below needs both, since it pairs by
        // position and stops at the shorter list.
        Assert.Equal(rows.Select(r => r.ID), saved.architStructs.Select(s => s.ID));
        foreach (var (row, entry) in rows.Zip(saved.architStructs))
        {
            Assert.Equal(row.DefaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked, entry.unlockState);
            Assert.Equal(row.DefaultOn ? UsageState.Selected : UsageState.NotSelected, entry.usageState);
            Assert.Equal(0, entry.LevelNumber);
        }
        Assert.Contains("\"unlockState\": 1", File.ReadAllText(fx.FilePath("ArchitTable"))); // states as integers
    }

    [Fact]
    public void ARowAddedLaterGetsItsDefaultsAndUnknownEntriesStay()
    {
        var table = new BuildPropertiesManager();
        var kind = new BuildPropertiesByType { buildType = BuildType.Decorate };
        table.buildProperties.Add(new BuildPropertiesByRoom { room = Room.DressingRoom, buildPropertiesByType = { kind } });
        kind.buildProperties.Add(new BuildProperties { ID = 1, DefaultOn = true });
        // ID 77 has no row in this table. Its entry must survive, and stay in front of the ones
        // added for rows 1 and 2.
        table.buildSData = new ArchitSData { architStructs = { new ArchitStruct(77, "gone", false) { unlockState = UnlockState.Unlock } } };
        // The row's own state contradicts its default on purpose: the new entry has to take
        // NotUnlocked and level 0 from the default, not Unlock and 4 from the row.
        var added = new BuildProperties { ID = 2, DefaultOn = false, unlockState = UnlockState.Unlock, LevelNumber = 4 };
        kind.buildProperties.Add(added);

        table.SetLocalToJsonData();
        var e = table.buildSData.architStructs;
        Assert.Equal(new[] { 77, 1, 2 }, e.Select(s => s.ID));
        Assert.Equal(UnlockState.NotUnlocked, e[2].unlockState);
        Assert.Equal(0, e[2].LevelNumber);
        Assert.Equal(UnlockState.Unlock, e[1].unlockState);
    }

    [Fact]
    public void RowsSharingAnIdShareTheFirstSavedEntry()
    {
        var table = new BuildPropertiesManager();
        var kind = new BuildPropertiesByType();
        table.buildProperties.Add(new BuildPropertiesByRoom { room = Room.Hall, buildPropertiesByType = { kind } });
        var a = new BuildProperties { ID = 5 };
        var b = new BuildProperties { ID = 5 };
        kind.buildProperties.AddRange([a, b]);
        table.buildSData = new ArchitSData
        {
            architStructs = { new ArchitStruct(5, "x", false) { LevelNumber = 3 }, new ArchitStruct(5, "y", false) { LevelNumber = 9 } },
        };
        table.SetJsonDataToLoacl();
        // Of the two entries with ID 5 the first decides, so both rows get level 3 and the 9 goes
        // unused.
        Assert.Equal(3, a.LevelNumber);
        Assert.Equal(3, b.LevelNumber);
        // The search stays inside the given room: ID 5 exists only in the hall, so another room
        // gives null.
        Assert.Null(table.GetBuildProperties(Room.DressingRoom, 5));
        // Both rows match ID 5, and the one listed first is returned.
        Assert.Same(a, table.GetBuildProperties(Room.Hall, 5));
    }

    [Fact]
    public void BuildingResetRestoresEachRowsDefault()
    {
        var store = fx.Start();
        var rows = store._buildProperties!.AllRows().ToList();
        // One row of each default is moved away from its starting state, so the reset has to lock
        // and deselect the first and take the level off the second.
        var locked = rows.First(r => !r.DefaultOn);
        var inUse = rows.First(r => r.DefaultOn);
        store.SetUnloadDecorate(locked.UseScenarios, locked.ID);
        store.SetUsedDecorate(locked.UseScenarios, locked.BuildSlot, locked.ID);
        store.SetUpgradeDecorate(inUse.UseScenarios, inUse.ID);

        store._buildProperties.ResetJsonData();
        // The list was taken before the reset, so these checks hold only if the reset changes
        // those same row objects.
        Assert.All(rows, r =>
        {
            Assert.Equal(r.DefaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked, r.unlockState);
            Assert.Equal(r.DefaultOn ? UsageState.Selected : UsageState.NotSelected, r.usageState);
            Assert.Equal(0, r.LevelNumber);
        });
    }

    [Fact]
    public void OrnamentUnlocksSurviveARestartAndDefaultsStartUnlocked()
    {
        var store = fx.Start();
        var defaults = store._ornamentTable!.ornamentInfos.Where(o => o.DefaultOn).Select(o => o.ID).ToList();
        Assert.NotEmpty(defaults);
        var saved = JSONUtility.ReadJson<OrnamentSData>("OrnamentTable", out _)!;
        Assert.Equal(store.GetOrnamentAllCount(), saved.ornamentStructs.Count);
        Assert.All(defaults, id => Assert.Equal(UnlockState.Unlock, saved.ornamentStructs.First(s => s.ID == id).unlockState));

        // This ID must belong to an ornament that is not unlocked by default, as the count below
        // expects exactly one more than the defaults.
        store.UnlockOrnament(1032);
        store = fx.Restart();
        Assert.Equal(UnlockState.Unlock, store.IsUnlockOrnament(1032));
        Assert.Equal(defaults.Count + 1, store.GetOrnamentUnlockCount());
    }

    [Fact]
    public void LaterDuplicateOrnamentEntryDecides()
    {
        var table = new OrnamentTable { ornamentInfos = { new OrnamentInfo { ID = 3 } } };
        table.ornamentSData = new OrnamentSData
        {
            ornamentStructs = { new OrnamentStruct(3, "a", UnlockState.NotUnlocked), new OrnamentStruct(3, "b", UnlockState.Unlock) },
        };
        // Duplicates are settled the other way round from buildings: the second entry for ID 3
        // wins, so the row ends up unlocked.
        table.SetJsonDataToLoacl();
        Assert.Equal(UnlockState.Unlock, table.ornamentInfos[0].unlockState);
    }

    [Fact]
    public void EmptyPlacesInSavedListsAreSkippedOnLoadSaveAndReset()
    {
        // The first start supplies real IDs and the places of the files that are overwritten
        // below.
        var store = fx.Start();
        // A row that is off by default is chosen, as is the ornament, so an unlocked state after
        // the restart can only come from the file.
        var row = store._buildProperties!.AllRows().First(r => !r.DefaultOn);
        var orna = store._ornamentTable!.ornamentInfos.First(o => !o.DefaultOn);
        // With $$ a value is inserted by double braces and single braces stay plain JSON. The null
        // is the empty place that loading, saving and resetting have to step over.
        File.WriteAllText(fx.FilePath("ArchitTable"), $$"""{"architStructs":[null,{"ID":{{row.ID}},"unlockState":1,"LevelNumber":2}]}""");
        File.WriteAllText(fx.FilePath("OrnamentTable"), $$"""{"ornamentStructs":[null,{"ID":{{orna.ID}},"unlockState":1}]}""");

        store = fx.Restart();
        Assert.Equal(2, store._buildProperties!.GetBuildProperties(row.UseScenarios, row.ID)!.LevelNumber);
        Assert.Equal(UnlockState.Unlock, store.IsUnlockOrnament(orna.ID));

        store._buildProperties.ResetJsonData();
        store._ornamentTable!.ResetJsonData();
        var builds = JSONUtility.ReadJson<ArchitSData>("ArchitTable", out _)!.architStructs;
        // Single also shows that no second entry was added for this row. The null test comes first
        // because the saved list may still hold the empty place.
        Assert.Equal(0, builds.Single(e => e is not null && e.ID == row.ID).LevelNumber);
        // The file was cut down to one real entry, so the missing ones must have been added again,
        // one for each row.
        Assert.Equal(store._buildProperties.AllRows().Count(), builds.Count(e => e is not null));
        var ornas = JSONUtility.ReadJson<OrnamentSData>("OrnamentTable", out _)!.ornamentStructs;
        Assert.Equal(UnlockState.NotUnlocked, ornas.Single(e => e is not null && e.ID == orna.ID).unlockState);
    }

    /// <summary>
    /// Each case gives the point IDs by group, the need flags by group and the expected result. In
    /// the first, [3, 5] with [true, false] yields 3, and [7] with [true] yields 7. In the second,
    /// point 5 and the whole group [7] have no flag and are left out. In the third, 3 and 5 are
    /// needed in both groups but are returned once, in the order first met.
    /// </summary>
    public static TheoryData<int[][], bool[][], int[]> RequiredPoints => new()
    {
        { [[3, 5], [7]], [[true, false], [true]], [3, 7] },
        { [[3, 5], [7]], [[true]], [3] },
        { [[3, 5], [5, 3]], [[true, true], [true, true]], [3, 5] },
        { [[4]], [[false]], [] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(RequiredPoints))]
    public void RequiredPointsOfAJewelleryClass(int[][] posits, bool[][] needs, int[] expected)
    {
        var c = new JewelryClass
        {
            posits = posits.Select(p => new WearPointPosit { pointId = p.ToList() }).ToList(),
            wearInfos = needs.Select(n => new WearInfo { isNeed = n.ToList() }).ToList(),
        };
        Assert.Equal(expected, c.GetRequisitePosit());
    }

    [Fact]
    public void TutorialTableOperations()
    {
        // Two paths share id 1 and the path with id 9 has no tutorial, so SetPath meets both a
        // duplicate and an ID it cannot place.
        var table = new TutorialTable
        {
            tutorialInfos = { new TutorialInfo { ID = 1 }, new TutorialInfo { ID = 2, completedState = CompletedState.complete } },
            tutorialUIPaths = { new TutorialUIPath { id = 1, uiPath = "A/B" }, new TutorialUIPath { id = 1, uiPath = "C/D" }, new TutorialUIPath { id = 9, uiPath = "X" } },
        };
        // No tutorial has ID 5, so the result is false and nothing is thrown.
        Assert.False(table.SetCompletedState(5, true));
        Assert.True(table.SetCompletedState(1, true));
        Assert.Equal(CompletedState.complete, table.GetTutorialInfo(1)!.completedState);
        table.SetPath();
        // Of the two paths for id 1, the later one in the list stays.
        Assert.Equal("C/D", table.GetTutorialInfo(1)!.uiPath);
        table.SetID();
        Assert.Equal("2", table.GetTutorialInfo(2)!.StrID);
        // Tutorial 1 was completed by the call above and tutorial 2 from the start, so the reset
        // has two states to clear.
        table.OnReset();
        Assert.All(table.tutorialInfos, t => Assert.Equal(CompletedState.unfinished, t.completedState));
    }

    [Fact]
    public void IncomeSetterIgnoresNoneAndProfileConstructorsFillTheirParts()
    {
        // Five different numbers, so that two swapped arguments would show in the comparison
        // below.
        var u = new UserInfo(1, 2, 3, 4, 5);
        u.SetCalculatedIncome(Attribute.None, 99);
        // Also proves that the 99 given for None reached none of the five incomes.
        Assert.Equal(new[] { 1f, 2, 3, 4, 5 }, new[] { u.buildAttribute!.cleanIncome, u.buildAttribute.treatmentIncome, u.buildAttribute.waxHookingIncome, u.buildAttribute.decorationIncome, u.buildAttribute.customerLiking });
        Assert.Null(u.storeData);
        u.SetCalculatedIncome(Attribute.WaxHookingIncome, 7);
        Assert.Equal(7, u.buildAttribute.waxHookingIncome);

        // A name as first argument picks another constructor, which fills priceList and storeData
        // and leaves buildAttribute null: 12 becomes the treatment number and 33 the total score.
        var entry = new UserInfo("rival", 12, 4, 33, 2);
        Assert.Null(entry.buildAttribute);
        Assert.Equal(12, entry.priceList!.treatmentNumber);
        Assert.Equal(33f, entry.storeData!.totalScore);
    }
}
