using Game.Data.Import;

namespace Game.Data;

// Spreadsheet import of the ear-hole points.
public partial class EarHoleTable
{
    public const string ExcelName = "PointPosit（耳洞点位）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        var list = new List<EarHoleInfo>();
        var ids = new Dictionary<int, int>();
        if (!SheetReader.TryReadRows(xmlName, 4, (c, r) => list.Add(new EarHoleInfo
            {
                ID = SheetRules.Id(c, r, 0, ids),
                // the point is found on the ear by this name
                PointPosit = SheetRules.Required(c, r, 1, "PointPosit"),
            })))
            return false;
        earHoles = list;
        return true;
    }
}
