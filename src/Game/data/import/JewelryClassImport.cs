using Game.Data.Import;

namespace Game.Data;

// Spreadsheet import of the jewellery classes: wear flags and point ids as "a,b|c" groups.
public partial class JewelryClassTable
{
    public const string ExcelName = "JewelryClass（饰品分类）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        var list = new List<JewelryClass>();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            var jc = new JewelryClass { ID = SheetReader.IntAt(c, r, 0) };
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
        });
        if (!read) return false;
        jewelryClasses = list;
        return true;
    }
}
