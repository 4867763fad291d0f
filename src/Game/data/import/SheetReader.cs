using System.Globalization;
using MiniExcel = MiniExcelLibs.MiniExcel;

namespace Game.Data.Import;

/// <summary>Reads the first sheet of a workbook as rows of cell texts (empty text for an empty cell).</summary>
public static class SheetReader
{
    /// <summary>
    /// Where the designers' workbooks live; the content folder's "Excel" unless a tool points elsewhere.
    /// </summary>
    public static string? ExcelFolder;

    public static string ResolveFolder()
    {
        if (!string.IsNullOrEmpty(ExcelFolder)) return ExcelFolder!;
        var root = Engine.EngineHost.Current?.Resources.ContentRoot ?? System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        return System.IO.Path.Combine(root, "Excel");
    }

    public static string PathOf(string fileName) => System.IO.Path.Combine(ResolveFolder(), fileName);

    /// <summary>
    /// The most rows of data an importer takes from a sheet; our tables hold tens. A sheet with more is
    /// refused at the first row past it, having read no further.
    /// </summary>
    public const int MaxRows = 10_000;

    /// <summary>All rows of the first sheet; throws when the file is missing or not a workbook.</summary>
    public static List<string[]> ReadFirstSheet(string path) => RowsOf(path).ToList();

    /// <summary>
    /// The rows of the first sheet one at a time, as the workbook is read: a huge sheet is never held whole.
    /// Throws when the file is missing or not a workbook.
    /// </summary>
    public static IEnumerable<string[]> RowsOf(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // each row is a dictionary; taking it as object skips the runtime binder, which the native build lacks
        foreach (object row in MiniExcel.Query(stream, useHeaderRow: false))
        {
            var cells = (IDictionary<string, object?>)row;
            var texts = new List<string>(cells.Count);
            foreach (var kv in cells) texts.Add(CellText(kv.Value));
            int last = texts.Count - 1;
            while (last >= 0 && texts[last].Length == 0) last--;
            yield return texts.Take(last + 1).ToArray();
        }
    }

    private static string CellText(object? v) => v switch
    {
        null => "",
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        DateTime t => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>The report of the import running on this thread; the import tool reads it after each table.</summary>
    [ThreadStatic] private static ImportReport? report;

    public static ImportReport Report => report ??= new ImportReport();

    public static ImportReport BeginReport(string table, string workbook) => report = new ImportReport { Table = table, Workbook = workbook };

    /// <summary>A row that is left out of the table on purpose (an importer's rule), with why.</summary>
    public static void Refuse(int r, string why) => Report.Refused.Add($"row {r + 1}: {why}");

    /// <summary>A cell's place as the designer sees it in the sheet: row from 1, column by letter.</summary>
    public static string At(int r, int column) => $"row {r + 1} column {ColumnName(column)}";

    public static string ColumnName(int column)
    {
        var name = "";
        for (int c = column + 1; c > 0; c = (c - 1) / 26) name = (char)('A' + (c - 1) % 26) + name;
        return name;
    }

    /// <summary>
    /// Hands each data row of the workbook's first sheet (from firstRow on, blank rows skipped) to readRow
    /// with its row index, then runs <paramref name="finish"/> for the rules that look at the whole table
    /// (steps that name each other). A missing workbook, a broken cell, a sheet with no rows of data or more
    /// than <see cref="MaxRows"/> gives one log line naming the workbook, sheet, row and column, and false,
    /// so the caller keeps the rows it had: a table the game cannot play is never written.
    /// </summary>
    public static bool TryReadRows(string xmlName, int firstRow, Action<string[], int> readRow, Action? finish = null)
    {
        var rep = Report;
        rep.Read = 0;
        string sheet = "";
        try
        {
            var path = PathOf(xmlName);
            sheet = MiniExcel.GetSheetNames(path).FirstOrDefault() ?? "";
            int r = -1;
            foreach (var c in RowsOf(path))
            {
                if (++r < firstRow || c.All(string.IsNullOrWhiteSpace)) continue;
                if (rep.Read == MaxRows) throw new FormatException($"row {r + 1}: more than {MaxRows} rows of data; the sheet is not read further");
                rep.Read++;
                readRow(c, r);
            }
            // a header with nothing under it would leave the game an empty table (a shop with nothing to sell)
            if (rep.Read == 0) throw new FormatException($"row {firstRow + 1}: no rows of data from this row on");
            finish?.Invoke();
            return true;
        }
        catch (Exception e)
        {
            var where = sheet.Length > 0 ? $"{xmlName} sheet {sheet}" : xmlName;
            var why = e is FileNotFoundException or DirectoryNotFoundException ? "workbook not found" : e.Message;
            rep.Kept = $"{where}: {why}";
            if (e is FormatException) rep.Refused.Add(why + ", so the whole table keeps its old rows");
            Engine.Log.Error($"导入 {where} 失败: {why}");
            return false;
        }
    }

    /// <summary>A whole number cell; a blank cell gives <paramref name="blank"/>, other text that is no number throws.</summary>
    public static int IntAt(string[] row, int r, int column, int blank = 0)
    {
        var t = Cell(row, column);
        return t.Length == 0 ? blank : ParseInt(t, At(r, column));
    }

    /// <summary>A number cell; a blank cell gives 0, other text that is no number throws.</summary>
    public static float FloatAt(string[] row, int r, int column)
    {
        var t = Cell(row, column);
        return t.Length == 0 ? 0f : ParseFloat(t, At(r, column));
    }

    public static string Cell(string[] row, int column) => column < row.Length ? row[column].Trim() : "";

    public static int ParseInt(string text, string what)
        => TryInt(text, out int i) ? i : throw new FormatException($"{what}: \"{text}\" is not a whole number");

    public static float ParseFloat(string text, string what)
        => TryFloat(text, out float f) ? f : throw new FormatException($"{what}: \"{text}\" is not a number");

    /// <summary>A whole number that fits an int ("3" or "3.0"); a larger one would wrap round into another value.</summary>
    public static bool TryInt(string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d == Math.Floor(d)
            && d >= int.MinValue && d <= int.MaxValue) { value = (int)d; return true; }
        value = 0;
        return false;
    }

    /// <summary>A finite number; "NaN", "Infinity" and numbers too large for a float are none.</summary>
    public static bool TryFloat(string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        value = 0f;
        return false;
    }
}
