using Engine;

namespace Game;

/// <summary>
/// The editing-time import: reads each designers' workbook found in a folder and writes the table back
/// as its JSON asset. Tables whose workbook is absent or broken keep their asset file untouched.
/// </summary>
public static class TableImport
{
    /// <summary>Imports what it can; returns the names of the assets it rewrote.</summary>
    public static List<string> ImportAll(string excelFolder, string assetFolder)
    {
        var written = new List<string>();
        var previous = SheetReader.ExcelFolder;
        SheetReader.ExcelFolder = excelFolder;
        try
        {
            var classes = Run<JewelryClassTable>(assetFolder, JewelryClassTable.ExcelName, t => t.ReadExcel(), written);
            classes ??= Read<JewelryClassTable>(assetFolder);
            Run<OrnamentTable>(assetFolder, OrnamentTable.ExcelName, t => t.ReadBuildPropertiesExcel(OrnamentTable.ExcelName, classes), written);
            Run<BuildPropertiesManager>(assetFolder, BuildPropertiesManager.ExcelName, t => t.ReadBuildPropertiesExcel(), written);
            Run<BuildPackageTable>(assetFolder, BuildPackageTable.ExcelName, t => t.ReadExcel(), written);
            Run<EarHoleTable>(assetFolder, EarHoleTable.ExcelName, t => t.ReadExcel(), written);
            Run<TutorialTable>(assetFolder, TutorialTable.ExcelName, t => t.ReadExcel(), written);
        }
        finally { SheetReader.ExcelFolder = previous; }
        return written;
    }

    private static T? Run<T>(string assetFolder, string workbook, Func<T, bool> import, List<string> written) where T : DataAsset, new()
    {
        if (!File.Exists(SheetReader.PathOf(workbook)))
        {
            Log.Info($"{workbook} not found, {typeof(T).Name} left as it is");
            return null;
        }
        // Start from the current asset so parts the sheet does not carry (tutorial target paths) survive.
        var table = Read<T>(assetFolder) ?? new T();
        if (!import(table)) return null;
        var path = System.IO.Path.Combine(assetFolder, typeof(T).Name + ".json");
        AtomicFile.WriteAllText(path, table.ToJson() + "\n");
        written.Add(typeof(T).Name);
        return table;
    }

    private static T? Read<T>(string assetFolder) where T : DataAsset
    {
        var path = System.IO.Path.Combine(assetFolder, typeof(T).Name + ".json");
        return File.Exists(path) ? DataAsset.FromJson<T>(File.ReadAllText(path), path) : null;
    }
}
