using Engine;

namespace Game;

// Spreadsheet import of the ear-hole points.
public partial class EarHoleTable
{
    public const string ExcelName = "PointPosit（耳洞点位）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        try
        {
            var rows = SheetReader.ReadFirstSheet(SheetReader.PathOf(xmlName));
            var list = new List<EarHoleInfo>();
            for (int r = 4; r < rows.Count; r++)
            {
                var c = rows[r];
                if (c.All(string.IsNullOrWhiteSpace)) continue;
                var hole = new EarHoleInfo();
                var id = SheetReader.Cell(c, 0);
                if (id.Length > 0) hole.ID = SheetReader.ParseInt(id, $"row {r} column 0");
                hole.PointPosit = SheetReader.Cell(c, 1);
                list.Add(hole);
            }
            earHoles = list;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"导入 {xmlName} 失败: {e.Message}");
            return false;
        }
    }
}
