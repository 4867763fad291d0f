/*
 * Turns the building sheet into lists grouped by room and, inside each room, by build type. The
 * overloads lead to one method, which takes rows from SheetReader, has ParseRow check and convert
 * each, and files the result in its group. The groups are built aside and replace buildProperties
 * only after the last row passes. Package ids are checked against the package table, so it must
 * already hold them.
 */
using Game.Data.Import;
using Game.Framework.Storage;
using Game.Shop.Parlour;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Data;

// Spreadsheet import of the building table; run while editing the data, never by the game.
public partial class BuildPropertiesManager
{
    public const string ExcelName = "Archit（建筑）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel();

    public bool ReadBuildPropertiesExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName) => ReadBuildPropertiesExcel(xmlName, DataAsset.Load<BuildPackageTable>(BuildPackageTable.Path));

    /// <summary>
    /// Replaces the rows with the sheet's (data from row 4); on any error or broken rule the old rows stay.
    /// A building's package must be one of <paramref name="packages"/>, or −1 for none.
    /// </summary>
    public bool ReadBuildPropertiesExcel(string xmlName, BuildPackageTable? packages)
    {
        var groups = new List<BuildPropertiesByRoom>();
        var ids = new Dictionary<int, int>();
        // With no package table this set is empty, and a row naming any package but −1 fails the
        // import.
        var packageIds = (packages?.buildPackages ?? []).Where(p => p is not null).Select(p => p.ID).ToHashSet();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            var row = ParseRow(c, r, ids, packageIds);
            // Groups arise in the order the sheet first names them: rows for Hall, DressingRoom,
            // Hall give two groups, the first with two rows.
            var room = groups.Find(g => g.room == row.UseScenarios);
            if (room is null) groups.Add(room = new BuildPropertiesByRoom { room = row.UseScenarios });
            var kind = room.GetBPHaveType(row.BuildClass);
            if (kind is null) room.buildPropertiesByType.Add(kind = new BuildPropertiesByType { buildType = row.BuildClass });
            kind.buildProperties.Add(row);
        });
        if (!read) return false;
        buildProperties = groups;
        return true;
    }

    /// <summary>
    /// A broken rule throws out of here into TryReadRows, which stops at that row and returns
    /// false. r counts from 0 and serves the messages and the id check.
    /// </summary>
    private static BuildProperties ParseRow(string[] c, int r, Dictionary<int, int> ids, HashSet<int> packageIds)
    {
        int Int(int col, int blank) => SheetReader.IntAt(c, r, col, blank);
        // incomes, prices and unlock thresholds never count below zero
        float Num(int col) => SheetRules.AtLeast(SheetReader.FloatAt(c, r, col), 0f, r, col);
        int Count(int col) => SheetRules.AtLeast(Int(col, 0), 0, r, col);
        // Blank means no package, the same as −1; read as 0 it would be looked up and refused,
        // since imported ids start at 1.
        int package = Int(15, -1);

        // Just 1 switches a building on; 0, blank or 2 leave it locked and unselected.
        bool on = Int(5, 0) == 1;
        return new BuildProperties
        {
            ID = SheetRules.Id(c, r, 0, ids),
            Name = SheetReader.Cell(c, 1),
            BuildSlot = SheetRules.AtLeast(Int(2, -1), -1, r, 2),
            UseScenarios = SheetRules.Defined<Room>(Int(3, 0), r, 3),
            BuildClass = SheetRules.Defined<BuildType>(Int(4, 0), r, 4),
            DefaultOn = on,
            unlockResType = SheetRules.Defined<TableUnlockResType>(Int(6, 0), r, 6),
            NumeValue = Num(7),
            Price = Count(8),
            attribute = SheetRules.Defined<Attribute>(Int(9, -1), r, 9),
            AttributeValue = Num(10),
            LeatherExPrice = Count(11),
            describe = SheetReader.Cell(c, 12),
            Picture = "/" + SheetReader.Cell(c, 13),
            model = SheetReader.Cell(c, 14),
            BuildPackage = package == -1 ? -1 : SheetRules.Reference(package, packageIds, nameof(BuildPackageTable), r, 15),
            unlockState = on ? UnlockState.Unlock : UnlockState.NotUnlocked,
            usageState = on ? UsageState.Selected : UsageState.NotSelected,
            LevelNumber = 0,
        };
    }
}
