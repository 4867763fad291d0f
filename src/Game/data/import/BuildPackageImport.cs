using Engine;

namespace Game;

// Spreadsheet import of the building packages.
public partial class BuildPackageTable
{
    public const string ExcelName = "BuildPackage(建筑套系).xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        try
        {
            var rows = SheetReader.ReadFirstSheet(SheetReader.PathOf(xmlName));
            var list = new List<BuildPackage>();
            for (int r = 4; r < rows.Count; r++)
            {
                var c = rows[r];
                if (c.All(string.IsNullOrWhiteSpace)) continue;
                string at = $"row {r}";
                int Int(int col) { var t = SheetReader.Cell(c, col); return t.Length == 0 ? 0 : SheetReader.ParseInt(t, $"{at} column {col}"); }
                var p = new BuildPackage
                {
                    ID = Int(0),
                    packageName = SheetReader.Cell(c, 1),
                    packageType = (PackageType)Int(2),
                    singlePrice = Int(3),
                    multiplePrice = Int(4),
                };
                var disc = SheetReader.Cell(c, 5);
                p.discount = disc.Length == 0 ? 0f : SheetReader.ParseFloat(disc, $"{at} column 5");
                foreach (var piece in Pieces(SheetReader.Cell(c, 6)))
                    p.rewardTypes.Add((EnumerateData.RewardType)SheetReader.ParseInt(piece, $"{at} column 6"));
                foreach (var piece in Pieces(SheetReader.Cell(c, 7)))
                    p.rewardValues.Add(SheetReader.ParseFloat(piece, $"{at} column 7"));
                list.Add(p);
            }
            buildPackages = list;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"导入 {xmlName} 失败: {e.Message}");
            return false;
        }
    }

    private static IEnumerable<string> Pieces(string cell)
        => cell.Length == 0 ? [] : cell.Split('|').Select(s => s.Trim());
}
