/*
 * Checks the readers that turn spreadsheet workbooks into data tables. Each test writes a small
 * workbook with Sheet into a temporary folder, has a table or the import tool read it, and
 * compares the resulting rows. The constructor points the static SheetReader.ExcelFolder at that
 * folder and Dispose clears it, so a reader called without a path finds the test's file. Header
 * rows hold plain words, so a reader that skips too few of them meets text where it expects data.
 * The last test runs the whole import over a folder of JSON assets.
 */
using Engine;
using MiniExcelLibs;
using Game.Data;
using Game.Data.Import;
using Game.Framework.Storage;
using Attribute = Game.Data.Bonus.Attribute;
using Game.Data.Bonus;

namespace Game.Tests.Data;

/// <summary>The editing-time spreadsheet import, on tiny workbooks written by the test.</summary>
// the import reads its workbooks from one folder of the whole process
[Collection("Workbooks")]
public class SpreadsheetImportTests : IDisposable
{
    private readonly StoreFixture fx = new();
    private readonly string folder = TestFolder.NewPath("xlsx");

    public SpreadsheetImportTests()
    {
        Directory.CreateDirectory(folder);
        SheetReader.ExcelFolder = folder;
    }

    public void Dispose()
    {
        // Cleared before the folder goes, so the static setting does not outlive the files it
        // points at.
        SheetReader.ExcelFolder = null;
        fx.Dispose();
        // Best effort: a workbook still held open makes the delete throw, and that should not fail
        // a test that has passed.
        try { Directory.Delete(folder, true); } catch { }
    }

    /// <summary>Writes a sheet: header rows then data rows, each cell a text (null for empty).</summary>
    private void Sheet(string file, int headerRows, params object?[][] data)
    {
        // The widest data row sets the width. Max throws on an empty sequence, hence the separate
        // case for no data, and the outer Max keeps one column when the rows themselves are empty.
        int width = Math.Max(1, data.Length == 0 ? 1 : data.Max(r => r.Length));
        var rows = new List<Dictionary<string, object?>>();
        for (int h = 0; h < headerRows; h++) rows.Add(Row(Enumerable.Range(0, width).Select(i => (object?)("header" + h + "_" + i)).ToArray(), width));
        foreach (var d in data) rows.Add(Row(d, width));
        // With printHeader on, the dictionary keys would become an extra first row and push the
        // data down by one.
        MiniExcel.SaveAs(Path.Combine(folder, file), rows, printHeader: false, overwriteFile: true);
    }

    private static Dictionary<string, object?> Row(object?[] cells, int width)
    {
        var row = new Dictionary<string, object?>();
        // Short rows are filled with null so that all rows carry the same keys; two digits keep
        // c02 ahead of c10 in text order.
        for (int i = 0; i < width; i++) row["c" + i.ToString("D2")] = i < cells.Length ? cells[i] : null;
        return row;
    }

    [Fact]
    public void BuildingsImportWithDefaultsAndRegroup()
    {
        // Rows 11 and 13 have "0" in the room column and row 12 has "2" between them, so the
        // reader has to group by room rather than by neighbouring rows: three rows give two rooms.
        // Within Hall, the wall and the rug then split by build type.
        Sheet(BuildPropertiesManager.ExcelName, 4,
            ["11", "Wall", "1", "0", "0", "1", "0", "0", "0", "0", "0.5", "0", "wall desc", "Wall", "WallModel", null],
            ["12", "Lamp", null, "2", "1", "0", "1", "5", "300", null, "1.5", "20", "lamp desc", "Lamp", "LampModel", "3"],
            ["13", "Rug", "2", "0", "1", "0", "2", "2.5", "100", "4", "0.2", "0", "", "Rug", "", ""]);
        var table = new BuildPropertiesManager();
        Assert.True(table.ReadBuildPropertiesExcel());

        Assert.Equal(new[] { Room.Hall, Room.DressingRoom }, table.buildProperties.Select(g => g.room));
        Assert.Equal(new[] { BuildType.Architecture, BuildType.Furniture }, table.GetBPHaveRoom(Room.Hall)!.buildPropertiesByType.Select(t => t.buildType));
        var lamp = table.GetBuildProperties(Room.DressingRoom, 12)!;
        // The lamp's slot cell is empty. A missing slot or package reads as -1, not 0, while a
        // missing attribute reads as None.
        Assert.Equal(-1, lamp.BuildSlot);
        Assert.Equal(Attribute.None, lamp.attribute);
        Assert.Equal("/Lamp", lamp.Picture);
        Assert.Equal(3, lamp.BuildPackage);
        Assert.Equal(UnlockState.NotUnlocked, lamp.unlockState);
        var wall = table.GetBuildProperties(Room.Hall, 11)!;
        Assert.Equal((UnlockState.Unlock, UsageState.Selected, -1), (wall.unlockState, wall.usageState, wall.BuildPackage));
        Assert.Equal(0.5f, wall.AttributeValue);
        Assert.Equal(Attribute.CustomerLiking, table.GetBuildProperties(Room.Hall, 13)!.attribute);
    }

    [Fact]
    public void ABadNumberOrAMissingFileKeepsTheOldRows()
    {
        // Starts from a table that already has rows, so a failed read that cleared or half filled
        // it would show in the count.
        var table = DataAsset.Load<BuildPropertiesManager>(GameGlobalData.BP_Path)!;
        int before = table.AllRows().Count();
        var log = Log.StartCapture();
        try
        {
            Assert.False(table.ReadBuildPropertiesExcel("nope.xlsx"));
            // The file exists this time, but "one" stands where a number belongs; the read must
            // report failure instead of putting in a default.
            Sheet(BuildPropertiesManager.ExcelName, 4, ["11", "Wall", "one", "0"]);
            Assert.False(table.ReadBuildPropertiesExcel());
            Assert.Equal(before, table.AllRows().Count());
            // One error for each failed read: the missing file and the bad number.
            Assert.Equal(2, log.Count(e => e.Level == LogLevel.Error));
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void PackagesSplitTheirRewardLists()
    {
        // The two lists pair by position: "2|0" with "100|5.5" gives vit 100 and currency 5.5. The
        // ninth cell lies past the columns the reader uses.
        Sheet(BuildPackageTable.ExcelName, 4,
            ["1", "Set", "2", "100", "900", "0.8", "2|0", "100|5.5", "ignored"],
            ["2", "Empty", null, null, null, null, null, null]);
        var table = new BuildPackageTable();
        Assert.True(table.ReadExcel());
        var p = table.buildPackages[0];
        Assert.Equal(PackageType.pattern, p.packageType);
        Assert.Equal(new[] { EnumerateData.RewardType.vit, EnumerateData.RewardType.currency }, p.rewardTypes);
        Assert.Equal(new[] { 100f, 5.5f }, p.rewardValues);
        Assert.Equal(0.8f, p.discount);
        var empty = table.buildPackages[1];
        Assert.Equal((PackageType.single, 0, 0f), (empty.packageType, empty.singlePrice, empty.discount));
        // An empty cell must give an empty list; Assert.Empty fails on null as well.
        Assert.Empty(empty.rewardTypes);
    }

    [Fact]
    public void OrnamentsTakeTheirClassAndSkipNonNumbers()
    {
        var classes = new JewelryClassTable { jewelryClasses = { new JewelryClass { ID = 101, Type = "EarStud" } } };
        // This reader is lenient where the buildings one refuses: "n/a" becomes 0 and the row is
        // kept. "NaN" also becomes 0, although float parsing would accept it, and "yes" does not
        // count as on.
        Sheet(OrnamentTable.ExcelName, 4,
            ["1011", "Stud", "101", "1", "0", "0", "0", "4", "0.02", "desc", "Stud", "Model"],
            ["1999", "Odd", "101", "yes", "1", "n/a", "50", "4", "NaN", "", "", ""]);
        var table = new OrnamentTable();
        Assert.True(table.ReadBuildPropertiesExcel(OrnamentTable.ExcelName, classes));
        var stud = table.ornamentInfos[0];
        // The class column is resolved to the very object in the table passed in, not to a copy.
        Assert.Same(classes.jewelryClasses[0], stud.jewelryClass);
        Assert.Equal((true, UnlockState.Unlock, OrnamentAttribute.CustomerLiking), (stud.DefaultOn, stud.unlockState, stud.attribute));
        var odd = table.ornamentInfos[1];
        Assert.False(odd.DefaultOn);
        Assert.Equal((0f, 0f), (odd.NumeValue, odd.AttributeValue));
        Assert.Equal(50, odd.Price);
        Assert.Equal(UnlockState.NotUnlocked, odd.unlockState);
    }

    [Fact]
    public void JewelleryClassesPairFlagsWithPoints()
    {
        // A bar separates wear positions and a comma the points within one. "1,0|1" over "3,5|7"
        // makes point 3 required, 5 optional and 7 required, so the required points are 3 and 7.
        Sheet(JewelryClassTable.ExcelName, 4,
            ["102", "DoubleEarStud", "1,0|1", "3,5|7", "ignored"],
            ["111", "EarClip", null, null]);
        var table = new JewelryClassTable();
        Assert.True(table.ReadExcel());
        var stud = table.GetJewelryClass(102)!;
        Assert.Equal(new[] { 3, 7 }, stud.GetRequisitePosit());
        Assert.Equal(new[] { 3, 5 }, stud.posits[0].pointId);
        var clip = table.GetJewelryClass(111)!;
        // Empty cells still yield one position, flagged as needed and with no points, so the lists
        // are never empty for such a class.
        Assert.Equal(new[] { true }, clip.wearInfos.Single().isNeed);
        Assert.Empty(clip.posits.Single().pointId);
    }

    [Fact]
    public void EarHolesImport()
    {
        // The extra third cell is ignored, and the second row's missing one does no harm.
        Sheet(EarHoleTable.ExcelName, 4, ["1", "Lobe", "x"], ["2", "Helix"]);
        var table = new EarHoleTable();
        Assert.True(table.ReadExcel());
        Assert.Equal(new[] { (1, "Lobe"), (2, "Helix") }, table.earHoles.Select(h => (h.ID, h.PointPosit)));
    }

    [Fact]
    public void TutorialRowsWithoutAnIdAreDroppedAndPathsApplied()
    {
        // Tutorial sheets have three header rows, not four. The second row has no ID and the third
        // has 0, and both are dropped. "TRUE" and "false" show that case does not matter.
        Sheet(TutorialTable.ExcelName, 3,
            ["10001", "10002", "0", "TRUE", "false", "你好", "Hello", "True", "2", "False", "3", "0.5", "4", "true"],
            [null, "1", "1", "True", "True", "x", "x", "True", "1", "True", "1", "1", "1", "True"],
            ["0", "1", "1", "True", "True", "x", "x", "True", "1", "True", "1", "1", "1", "True"],
            ["10002", "0", "10001", "False", "False", "再见", "Bye", "False", "1", "False", "0", "0", "0", "False"]);
        // Row 99 must vanish because the import replaces the rows. The UI paths are not in the
        // workbook, so they have to survive the import and be matched to rows by ID.
        var table = new TutorialTable
        {
            tutorialInfos = { new TutorialInfo { ID = 99 } },
            tutorialUIPaths = { new TutorialUIPath { id = 10002, uiPath = "MainUI/StartBut" } },
        };
        Assert.True(table.ReadExcel());
        Assert.Equal(new[] { 10001, 10002 }, table.tutorialInfos.Select(t => t.ID));
        var first = table.tutorialInfos[0];
        Assert.True(first.isGuide && first.isPortrait && first.isMask);
        Assert.False(first.isDialogue || first.isPause);
        Assert.Equal(("你好", "Hello", ResultType.ClickButton, 0.5f, 4f), (first.messageCN, first.messageEN, first.resultType, first.delayedTime, first.autoCompletedTime));
        // A row without a stored path gets an empty string, not null.
        Assert.Equal(("10001", ""), (first.StrID, first.uiPath));
        Assert.Equal("MainUI/StartBut", table.tutorialInfos[1].uiPath);
    }

    [Fact]
    public void TheCatalogueReaderOnlyReports()
    {
        // No header rows, and a second row shorter than the first: the reported column count is
        // that of the widest row.
        Sheet("Probe.xlsx", 0, ["a", "b", "c"], ["d"]);
        var log = Log.StartCapture();
        try
        {
            new GameObject("Excel").AddComponent<ExcelManager>().ReadExcel("Probe.xlsx");
            Assert.Contains(log, e => e.Message.Contains("2 rows, 3 columns"));
            Assert.NotEmpty(ExcelManager.instance!.projects);
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void TheImportToolRewritesOnlyTheAssetsWhoseWorkbookIsThere()
    {
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(assets);
        // Seeds two assets with opposite fates: the tutorial table has a workbook and gets
        // rewritten, keeping its UI path, while the ear-hole table has none and must stay as it
        // is.
        File.WriteAllText(Path.Combine(assets, "TutorialTable.json"),
            "{\"tutorialInfos\": [], \"tutorialUIPaths\": [{\"id\": 7, \"uiPath\": \"Root/Button\"}]}");
        File.WriteAllText(Path.Combine(assets, "EarHoleTable.json"), "{\"earHoles\": [{\"ID\": 5, \"PointPosit\": \"Old\"}]}");
        Sheet(TutorialTable.ExcelName, 3, ["7", "0", "0", "True", "False", "看这里", "Look here", "True", "1", "False", "3", "0", "0", "True"]);
        Sheet(JewelryClassTable.ExcelName, 4, ["101", "EarStud", "1", "5"]);   // point 5 is the ear-hole table's
        // Refers to class 101, which exists only in the workbook written just above, so classes
        // have to be imported before the ornaments that look them up.
        Sheet(OrnamentTable.ExcelName, 4, ["1011", "Stud", "101", "1", "0", "0", "0", "4", "0.02", "", "Stud", ""]);

        // A null Kept marks a table that was rewritten; the others were left alone.
        var written = TableImport.ImportAll(folder, assets).Where(r => r.Kept is null).Select(r => r.Table);

        Assert.Equal(new[] { "JewelryClassTable", "OrnamentTable", "TutorialTable" }, written);
        var tutorial = DataAsset.FromJson<TutorialTable>(File.ReadAllText(Path.Combine(assets, "TutorialTable.json")))!;
        Assert.Equal("Root/Button", tutorial.GetTutorialInfo(7)!.uiPath);
        var ornaments = DataAsset.FromJson<OrnamentTable>(File.ReadAllText(Path.Combine(assets, "OrnamentTable.json")))!;
        Assert.Equal(101, ornaments.ornamentInfos.Single().jewelryClass!.ID);
        Assert.Contains("\"Old\"", File.ReadAllText(Path.Combine(assets, "EarHoleTable.json")));
    }
}
