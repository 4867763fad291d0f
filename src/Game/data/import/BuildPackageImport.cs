using Game.Data.Import;

namespace Game.Data;

// Spreadsheet import of the building packages.
public partial class BuildPackageTable
{
    public const string ExcelName = "BuildPackage(建筑套系).xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        var list = new List<BuildPackage>();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            int Int(int col) => SheetReader.IntAt(c, r, col);
            var p = new BuildPackage
            {
                ID = Int(0),
                packageName = SheetReader.Cell(c, 1),
                packageType = (PackageType)Int(2),
                singlePrice = Int(3),
                multiplePrice = Int(4),
            };
            p.discount = SheetReader.FloatAt(c, r, 5);
            foreach (var piece in Pieces(SheetReader.Cell(c, 6)))
                p.rewardTypes.Add((EnumerateData.RewardType)SheetReader.ParseInt(piece, SheetReader.At(r, 6)));
            foreach (var piece in Pieces(SheetReader.Cell(c, 7)))
                p.rewardValues.Add(SheetReader.ParseFloat(piece, SheetReader.At(r, 7)));
            list.Add(p);
        });
        if (!read) return false;
        buildPackages = list;
        return true;
    }

    private static IEnumerable<string> Pieces(string cell)
        => cell.Length == 0 ? [] : cell.Split('|').Select(s => s.Trim());
}
