using Game.Data.Import;

namespace Game.Data;

// Spreadsheet import of the building packages.
public partial class BuildPackageTable
{
    public const string ExcelName = "BuildPackage(建筑套系).xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    /// <summary>Replaces the packages with the sheet's (data from row 4); on any broken rule the old ones stay.</summary>
    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        var list = new List<BuildPackage>();
        var ids = new Dictionary<int, int>();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            int Int(int col) => SheetReader.IntAt(c, r, col);
            var p = new BuildPackage
            {
                ID = SheetRules.Id(c, r, 0, ids),
                packageName = SheetReader.Cell(c, 1),
                packageType = SheetRules.Defined<PackageType>(Int(2), r, 2),
                singlePrice = SheetRules.AtLeast(Int(3), 0, r, 3),
                multiplePrice = SheetRules.AtLeast(Int(4), 0, r, 4),
                discount = SheetRules.Within(SheetReader.FloatAt(c, r, 5), 0f, 1f, r, 5),
            };
            foreach (var piece in Pieces(SheetReader.Cell(c, 6)))
                p.rewardTypes.Add(SheetRules.Defined<EnumerateData.RewardType>(SheetReader.ParseInt(piece, SheetReader.At(r, 6)), r, 6));
            foreach (var piece in Pieces(SheetReader.Cell(c, 7)))
                p.rewardValues.Add(SheetRules.AtLeast(SheetReader.ParseFloat(piece, SheetReader.At(r, 7)), 0f, r, 7));
            // each reward is a kind and an amount: a kind without its amount would pay nothing, or the wrong one
            if (p.rewardTypes.Count != p.rewardValues.Count)
                throw SheetRules.Fault(r, 7, $"{p.rewardValues.Count} reward values for {p.rewardTypes.Count} reward types");
            list.Add(p);
        });
        if (!read) return false;
        buildPackages = list;
        return true;
    }

    private static IEnumerable<string> Pieces(string cell)
        => cell.Length == 0 ? [] : cell.Split('|').Select(s => s.Trim());
}
