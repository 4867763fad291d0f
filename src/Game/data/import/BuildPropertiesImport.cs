using Engine;

namespace Game;

// Spreadsheet import of the building table; run while editing the data, never by the game.
public partial class BuildPropertiesManager
{
    public const string ExcelName = "Archit（建筑）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel();

    public bool ReadBuildPropertiesExcel() => ReadBuildPropertiesExcel(ExcelName);

    /// <summary>Replaces the rows with the sheet's (data from row 4); on any error the old rows stay.</summary>
    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        try
        {
            var rows = SheetReader.ReadFirstSheet(SheetReader.PathOf(xmlName));
            var groups = new List<BuildPropertiesByRoom>();
            for (int r = 4; r < rows.Count; r++)
            {
                var c = rows[r];
                if (c.All(string.IsNullOrWhiteSpace)) continue;
                var row = ParseRow(c, r);
                var room = groups.Find(g => g.room == row.UseScenarios);
                if (room is null) groups.Add(room = new BuildPropertiesByRoom { room = row.UseScenarios });
                var kind = room.GetBPHaveType(row.BuildClass);
                if (kind is null) room.buildPropertiesByType.Add(kind = new BuildPropertiesByType { buildType = row.BuildClass });
                kind.buildProperties.Add(row);
            }
            buildProperties = groups;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"导入 {xmlName} 失败: {e.Message}");
            return false;
        }
    }

    private static BuildProperties ParseRow(string[] c, int r)
    {
        int Int(int col, int dflt) { var t = SheetReader.Cell(c, col); return t.Length == 0 ? dflt : SheetReader.ParseInt(t, $"row {r} column {col}"); }
        float Num(int col) { var t = SheetReader.Cell(c, col); return t.Length == 0 ? 0f : SheetReader.ParseFloat(t, $"row {r} column {col}"); }

        bool on = Int(5, 0) == 1;
        return new BuildProperties
        {
            ID = Int(0, 0),
            Name = SheetReader.Cell(c, 1),
            BuildSlot = Int(2, -1),
            UseScenarios = (Room)Int(3, 0),
            BuildClass = (BuildType)Int(4, 0),
            DefaultOn = on,
            unlockResType = (UnlockResType)Int(6, 0),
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
