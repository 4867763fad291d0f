/*
 * Calls the program's entry point with --import-tables and --export-tables, then checks the files
 * written, the lines printed and the exit code. One test imports the sample workbooks, compares
 * the result with the shipped tables and exports again to compare the sheets. The other spoils a
 * single cell in a copy of the samples and checks that this table is refused while another is
 * still written. Each test works in its own temporary folder, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using MiniExcelLibs;
using Game.Data;
using Game.Data.Import;

namespace Game.Tests.Data;

/// <summary>The sample workbooks and <c>--import-tables</c>: workbooks in, the shipped tables out.</summary>
[Collection("Window")]
public class TableRoundTripTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ep-tables-" + Guid.NewGuid().ToString("N"));
    private static readonly string Samples = Path.Combine(AppContext.BaseDirectory, "content", "Excel");
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "ScriptableObject");

    public TableRoundTripTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still held open raises an IOException; it is ignored so that cleaning up cannot
        // fail a test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The names serve both as file names in the table folders and as the table= value in the
    /// printed lines.
    /// </summary>
    private static readonly string[] Tables = ["JewelryClassTable", "OrnamentTable", "BuildPropertiesManager", "BuildPackageTable", "EarHoleTable", "TutorialTable"];

    /// <summary>
    /// Runs Main inside this process and returns its exit code with what it printed. Console.Out
    /// belongs to the whole process, so the old writer is put back even when Main throws.
    /// </summary>
    private (int code, string output) Run(params string[] args)
    {
        var before = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try { return (EarParlour.Program.Main(args), output.ToString()); }
        finally { Console.SetOut(before); }
    }

    private static JsonNode Json(string path) => JsonNode.Parse(File.ReadAllText(path))!;

    [Fact]
    public void The_samples_import_into_tables_equal_to_the_shipped_ones_and_match_a_fresh_export()
    {
        var tables = Path.Combine(dir, "tables");
        var (code, output) = Run("--import-tables", Samples, "--tables-out", tables);
        Assert.Equal(0, code);
        foreach (var t in Tables)
        {
            // The pattern asks for at least one row, so an import that found nothing to read does
            // not match.
            Assert.Matches($@"import table={t} rows=[1-9]\d* refused=0 written", output);
            // DeepEquals works on the parsed trees: spacing and property order do not count, the
            // order of array elements does.
            Assert.True(JsonNode.DeepEquals(Json(Path.Combine(Shipped, t + ".json")), Json(Path.Combine(tables, t + ".json"))), t + " differs from the shipped table");
        }

        // the samples are what the tool writes from the tables now, so they cannot go stale
        var fresh = Path.Combine(dir, "fresh");
        Assert.Equal(0, Run("--export-tables", fresh).code);
        foreach (var file in Directory.GetFiles(Samples, "*.xlsx"))
            Assert.Equal(SheetReader.ReadFirstSheet(file), SheetReader.ReadFirstSheet(Path.Combine(fresh, Path.GetFileName(file))));
    }

    [Fact]
    public void A_bad_cell_names_its_sheet_row_and_column_and_that_table_keeps_its_rows()
    {
        var excel = Path.Combine(dir, "excel");
        var tables = Path.Combine(dir, "tables");
        Directory.CreateDirectory(tables);
        // The workbooks are copied because one is overwritten below, and the samples must stay as
        // they are for the other test.
        foreach (var file in Directory.GetFiles(Samples)) { Directory.CreateDirectory(excel); File.Copy(file, Path.Combine(excel, Path.GetFileName(file))); }
        var keptFile = Path.Combine(tables, "BuildPropertiesManager.json");
        // The output folder starts with a table in it, so that a refused import has something to
        // keep.
        File.WriteAllText(keptFile, File.ReadAllText(Path.Combine(Shipped, "BuildPropertiesManager.json")));
        var before = File.ReadAllText(keptFile);

        // the second building's slot (column C of sheet row 6) is no number
        var book = Path.Combine(excel, BuildPropertiesManager.ExcelName);
        var rows = SheetReader.ReadFirstSheet(book);
        rows[5][2] = "two";
        int width = rows.Max(r => r.Length);
        // Rows may differ in length, so each is padded with nulls to the widest one. The column
        // letters are only dictionary keys; printHeader: false keeps them out of the sheet, where
        // they would push the bad cell from row 6 to row 7.
        MiniExcel.SaveAs(book, rows.Select(r => Enumerable.Range(0, width).ToDictionary(i => SheetReader.ColumnName(i), i => (object?)(i < r.Length && r[i].Length > 0 ? r[i] : null))).ToList(), printHeader: false, overwriteFile: true);

        var (code, output) = Run("--import-tables", excel, "--tables-out", tables);
        // One refused table is enough for exit code 1, although the others are written.
        Assert.Equal(1, code);
        Assert.Contains($"import table=BuildPropertiesManager rows=2 refused=1 kept: {BuildPropertiesManager.ExcelName} sheet Sheet1: row 6 column C: \"two\" is not a whole number", output);
        Assert.Equal(before, File.ReadAllText(keptFile));
        Assert.Contains("import table=OrnamentTable rows=22 refused=0 written", output);
    }
}
