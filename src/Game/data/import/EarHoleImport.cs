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
        if (!SheetReader.TryReadRows(xmlName, 4, (c, r) =>
            list.Add(new EarHoleInfo { ID = SheetReader.IntAt(c, r, 0), PointPosit = SheetReader.Cell(c, 1) })))
            return false;
        earHoles = list;
        return true;
    }
}
