using Game.Data.Import;
using Game.Shop.Parlour;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Data;

// Spreadsheet import of the building table; run while editing the data, never by the game.
public partial class BuildPropertiesManager
{
    public const string ExcelName = "Archit（建筑）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel();

    public bool ReadBuildPropertiesExcel() => ReadBuildPropertiesExcel(ExcelName);

    /// <summary>Replaces the rows with the sheet's (data from row 4); on any error the old rows stay.</summary>
    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        var groups = new List<BuildPropertiesByRoom>();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            var row = ParseRow(c, r);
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

    private static BuildProperties ParseRow(string[] c, int r)
    {
        int Int(int col, int blank) => SheetReader.IntAt(c, r, col, blank);
        float Num(int col) => SheetReader.FloatAt(c, r, col);

        bool on = Int(5, 0) == 1;
        return new BuildProperties
        {
            ID = Int(0, 0),
            Name = SheetReader.Cell(c, 1),
            BuildSlot = Int(2, -1),
            UseScenarios = (Room)Int(3, 0),
            BuildClass = (BuildType)Int(4, 0),
            DefaultOn = on,
            unlockResType = (TableUnlockResType)Int(6, 0),
            NumeValue = Num(7),
            Price = Int(8, 0),
            attribute = (Attribute)Int(9, -1),
            AttributeValue = Num(10),
            LeatherExPrice = Int(11, 0),
            describe = SheetReader.Cell(c, 12),
            Picture = "/" + SheetReader.Cell(c, 13),
            model = SheetReader.Cell(c, 14),
            BuildPackage = Int(15, -1),
            unlockState = on ? UnlockState.Unlock : UnlockState.NotUnlocked,
            usageState = on ? UsageState.Selected : UsageState.NotSelected,
            LevelNumber = 0,
        };
    }
}
