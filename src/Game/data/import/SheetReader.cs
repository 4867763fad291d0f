using System.Globalization;
using MiniExcel = MiniExcelLibs.MiniExcel;

namespace Game;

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

    /// <summary>All rows of the first sheet; throws when the file is missing or not a workbook.</summary>
    public static List<string[]> ReadFirstSheet(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var rows = new List<string[]>();
        foreach (var row in MiniExcel.Query(stream, useHeaderRow: false))
        {
            var cells = (IDictionary<string, object?>)row;
            var texts = new List<string>(cells.Count);
            foreach (var kv in cells) texts.Add(CellText(kv.Value));
            int last = texts.Count - 1;
            while (last >= 0 && texts[last].Length == 0) last--;
            rows.Add(texts.Take(last + 1).ToArray());
        }
        return rows;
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

    /// <summary>
    /// Hands each data row of the workbook's first sheet (from firstRow on, blank rows skipped) to readRow
    /// with its row index. A missing workbook or a broken row gives one log line and false, so the caller
    /// keeps the rows it had.
    /// </summary>
    public static bool TryReadRows(string xmlName, int firstRow, Action<string[], int> readRow)
    {
        try
        {
            var rows = ReadFirstSheet(PathOf(xmlName));
            for (int r = firstRow; r < rows.Count; r++)
            {
                var c = rows[r];
                if (c.All(string.IsNullOrWhiteSpace)) continue;
                readRow(c, r);
            }
            return true;
        }
        catch (Exception e)
        {
            Engine.Log.Error($"导入 {xmlName} 失败: {e.Message}");
            return false;
        }
    }

    /// <summary>A whole number cell; a blank cell gives <paramref name="blank"/>, other text that is no number throws.</summary>
    public static int IntAt(string[] row, int r, int column, int blank = 0)
    {
        var t = Cell(row, column);
        return t.Length == 0 ? blank : ParseInt(t, $"row {r} column {column}");
    }

    /// <summary>A number cell; a blank cell gives 0, other text that is no number throws.</summary>
    public static float FloatAt(string[] row, int r, int column)
    {
        var t = Cell(row, column);
        return t.Length == 0 ? 0f : ParseFloat(t, $"row {r} column {column}");
    }

    public static string Cell(string[] row, int column) => column < row.Length ? row[column].Trim() : "";

    public static int ParseInt(string text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d == Math.Floor(d)) return (int)d;
        throw new FormatException($"{what}: \"{text}\" is not a whole number");
    }

    public static float ParseFloat(string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        throw new FormatException($"{what}: \"{text}\" is not a number");
    }

    public static bool TryInt(string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d == Math.Floor(d)) { value = (int)d; return true; }
        return false;
    }

    public static bool TryFloat(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
