using Engine;

namespace Game;

// Spreadsheet import of the jewellery classes: wear flags and point ids as "a,b|c" groups.
public partial class JewelryClassTable
{
    public const string ExcelName = "JewelryClass（饰品分类）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        try
        {
            var rows = SheetReader.ReadFirstSheet(SheetReader.PathOf(xmlName));
            var list = new List<JewelryClass>();
            if (rows.Count > 4)
            {
                for (int r = 4; r < rows.Count; r++)
                {
                    var c = rows[r];
                    if (c.All(string.IsNullOrWhiteSpace)) continue;
                    var jc = new JewelryClass();
                    var id = SheetReader.Cell(c, 0);
                    if (id.Length > 0) jc.ID = SheetReader.ParseInt(id, $"row {r} column 0");
                    jc.Type = SheetReader.Cell(c, 1);
                    foreach (var group in SheetReader.Cell(c, 2).Split('|'))
                        jc.wearInfos.Add(new WearInfo { isNeed = group.Split(',').Select(f => f.Trim() != "0").ToList() });
                    foreach (var group in SheetReader.Cell(c, 3).Split('|'))
                    {
                        var posit = new WearPointPosit();
                        foreach (var piece in group.Split(','))
                            if (SheetReader.TryInt(piece.Trim(), out int point)) posit.pointId.Add(point);
                        jc.posits.Add(posit);
                    }
                    list.Add(jc);
                }
            }
            jewelryClasses = list;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"导入 {xmlName} 失败: {e.Message}");
            return false;
        }
    }
}
