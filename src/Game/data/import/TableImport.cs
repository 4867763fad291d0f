using System.Text.Json.Nodes;
using Engine;
using Game.Framework.Storage;

namespace Game.Data.Import;

/// <summary>
/// The editing-time import: reads each designers' workbook found in a folder and writes the table back
/// as its JSON asset. Tables whose workbook is absent, broken or breaks a rule the game needs (see
/// <see cref="SheetRules"/>) keep their asset file untouched. A table is imported after the tables its
/// rows name, and its references are checked against them as they will be after this import.
/// </summary>
public static class TableImport
{
    /// <summary>Imports what it can; one report per table, in import order.</summary>
    public static List<ImportReport> ImportAll(string excelFolder, string assetFolder)
    {
        var reports = new List<ImportReport>();
        var previous = SheetReader.ExcelFolder;
        SheetReader.ExcelFolder = excelFolder;
        try
        {
            var holes = Run<EarHoleTable>(assetFolder, EarHoleTable.ExcelName, t => t.ReadExcel(), reports) ?? Current<EarHoleTable>(assetFolder);
            var classes = Run<JewelryClassTable>(assetFolder, JewelryClassTable.ExcelName, t => t.ReadBuildPropertiesExcel(JewelryClassTable.ExcelName, holes), reports)
                          ?? Current<JewelryClassTable>(assetFolder);
            Run<OrnamentTable>(assetFolder, OrnamentTable.ExcelName, t => t.ReadBuildPropertiesExcel(OrnamentTable.ExcelName, classes), reports);
            var packages = Run<BuildPackageTable>(assetFolder, BuildPackageTable.ExcelName, t => t.ReadExcel(), reports) ?? Current<BuildPackageTable>(assetFolder);
            Run<BuildPropertiesManager>(assetFolder, BuildPropertiesManager.ExcelName, t => t.ReadBuildPropertiesExcel(BuildPropertiesManager.ExcelName, packages), reports);
            Run<TutorialTable>(assetFolder, TutorialTable.ExcelName, t => t.ReadExcel(), reports);
        }
        finally { SheetReader.ExcelFolder = previous; }
        return reports;
    }

    private static T? Run<T>(string assetFolder, string workbook, Func<T, bool> import, List<ImportReport> reports) where T : DataAsset, new()
    {
        var report = SheetReader.BeginReport(typeof(T).Name, workbook);
        reports.Add(report);
        if (!File.Exists(SheetReader.PathOf(workbook)))
        {
            report.Kept = workbook + " not found";
            Log.Info($"{workbook} not found, {typeof(T).Name} left as it is");
            return null;
        }
        // Start from the current asset so parts the sheet does not carry (tutorial target paths) survive.
        var table = Current<T>(assetFolder) ?? new T();
        if (!import(table))
        {
            report.Kept ??= "the import failed";
            return null;
        }
        Directory.CreateDirectory(assetFolder);
        AtomicFile.WriteAllText(PathOf<T>(assetFolder), AssetText(table) + "\n");
        return table;
    }

    /// <summary>The asset's file text; an ornament names its class by id, as the class table owns the class.</summary>
    public static string AssetText(DataAsset table)
    {
        var root = JsonNode.Parse(table.ToJson())!;
        if (table is OrnamentTable)
            foreach (var row in root["ornamentInfos"]!.AsArray())
                if (row?["jewelryClass"] is JsonObject c) row["jewelryClass"] = new JsonObject { ["ID"] = c["ID"]?.DeepClone() };
        // Texts stay readable in the file (the tutorial's Chinese lines) rather than escaped.
        return root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public static string PathOf<T>(string assetFolder) => System.IO.Path.Combine(assetFolder, typeof(T).Name + ".json");

    /// <summary>The table as it stands: the one in the asset folder, else the game's own.</summary>
    private static T? Current<T>(string assetFolder) where T : DataAsset
        => Read<T>(assetFolder) ?? DataAsset.Load<T>(DataAsset.Folder + typeof(T).Name);

    private static T? Read<T>(string assetFolder) where T : DataAsset
    {
        var path = PathOf<T>(assetFolder);
        return File.Exists(path) ? DataAsset.FromJson<T>(File.ReadAllText(path), path) : null;
    }
}
