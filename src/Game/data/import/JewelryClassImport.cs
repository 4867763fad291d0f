/*
 * Builds the jewellery classes from sheet rows, splitting two of the cells into groups at "|" and
 * into items at commas. The new list replaces the old one only when the sheet reads through. Point
 * ids are checked against the ear-hole table, which must therefore hold them beforehand.
 */
using Game.Data.Import;
using Game.Framework.Storage;

namespace Game.Data;

// Spreadsheet import of the jewellery classes: wear flags and point ids as "a,b|c" groups.
public partial class JewelryClassTable
{
    public const string ExcelName = "JewelryClass（饰品分类）.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName) => ReadBuildPropertiesExcel(xmlName, DataAsset.Load<EarHoleTable>(EarHoleTable.Path));

    /// <summary>Replaces the classes with the sheet's; every point id must be one of <paramref name="holes"/>.</summary>
    public bool ReadBuildPropertiesExcel(string xmlName, EarHoleTable? holes)
    {
        var list = new List<JewelryClass>();
        var ids = new Dictionary<int, int>();
        var points = (holes?.earHoles ?? []).Select(h => h.ID).ToHashSet();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            var jc = new JewelryClass { ID = SheetRules.Id(c, r, 0, ids) };
            jc.Type = SheetReader.Cell(c, 1);
            // "1,0|1" gives two records, true-false and true; any text but 0 counts as true, a
            // blank too.
            foreach (var group in SheetReader.Cell(c, 2).Split('|'))
                jc.wearInfos.Add(new WearInfo { isNeed = group.Split(',').Select(f => f.Trim() != "0").ToList() });
            // "3,4|7" gives points 3 and 4, then 7; a piece that is no whole number is skipped,
            // while an unknown id fails the import.
            foreach (var group in SheetReader.Cell(c, 3).Split('|'))
            {
                var posit = new WearPointPosit();
                foreach (var piece in group.Split(','))
                    if (SheetReader.TryInt(piece.Trim(), out int point))
                        posit.pointId.Add(SheetRules.Reference(point, points, nameof(EarHoleTable), r, 3));
                jc.posits.Add(posit);
            }
            list.Add(jc);
        });
        if (!read) return false;
        jewelryClasses = list;
        return true;
    }
}
