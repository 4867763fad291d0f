using Engine;
using Game.Data.Import;
using Game.Framework.Storage;

namespace EarParlour;

/// <summary>
/// <c>--import-tables DIR</c>: the designers' workbooks in DIR become the content tables (or the tables in
/// <c>--tables-out</c>), one report line per table. <c>--export-tables DIR</c>: the current tables written
/// as workbooks, the samples the import reads back.
/// </summary>
public static class TableTool
{
    public static int Run(LaunchOptions o)
    {
        using var host = new EngineHost(new EngineOptions { DataDirectory = o.DataDir });
        if (o.ExportTables is { } excel)
        {
            try { TableExport.ExportAll(excel); }
            catch (Exception e)
            {
                Console.Error.WriteLine($"export failed: {e.Message}");
                return 1;
            }
            Console.WriteLine($"export workbooks={Path.GetFullPath(excel)}");
            if (o.ImportTables is null) return 0;
        }
        var tables = o.TablesOut ?? Path.Combine(host.Resources.ContentRoot, DataAsset.Folder);
        var reports = TableImport.ImportAll(o.ImportTables!, tables);
        foreach (var r in reports) Console.WriteLine(r);
        int kept = reports.Count(r => r.Kept is not null);
        Console.WriteLine($"import written={reports.Count - kept} kept={kept} tables={Path.GetFullPath(tables)}");
        return kept == 0 ? 0 : 1;
    }
}
