/*
 * Turns the game's loaded tables back into workbooks, in six blocks that each load one table,
 * flatten its records and write one file. Load fetches the asset or throws, Row turns a record's
 * values into text cells, Write puts the header rows on top, and Line lays each row out over the
 * sheet's columns. The blocks share no results but run in sequence, so a table that fails to load
 * stops those after it, while workbooks already written stay on disk. Column names and cell values
 * are two parallel lists matched only by position.
 */
using System.Globalization;
using Game.Framework.Storage;
using MiniExcel = MiniExcelLibs.MiniExcel;

namespace Game.Data.Import;

/// <summary>
/// Writes the current tables as the designers' workbooks, in the columns the import reads, so the
/// sample workbooks always come from the shipped tables and the round trip can be checked.
/// </summary>
public static class TableExport
{
    public static void ExportAll(string excelFolder)
    {
        Directory.CreateDirectory(excelFolder);
        var classes = Load<JewelryClassTable>(JewelryClassTable.Path);
        // Nested lists are packed into one cell: "|" separates the outer entries and "," the
        // values inside one. Two wearInfos holding true, false and true become "1,0|1".
        Write(excelFolder, JewelryClassTable.ExcelName, 4, ["ID", "Type", "wearInfos", "posits"], classes.jewelryClasses.Select(c => Row(
            c.ID, c.Type,
            string.Join("|", c.wearInfos.Select(w => string.Join(",", w.isNeed.Select(f => f ? "1" : "0")))),
            string.Join("|", c.posits.Select(p => string.Join(",", p.pointId.Select(Num)))))));

        var ornaments = Load<OrnamentTable>(OrnamentTable.Path);
        // The class goes out as its ID alone, or as an empty cell when there is none. Enums are
        // cast to int so that Row writes their number.
        Write(excelFolder, OrnamentTable.ExcelName, 4,
            ["ID", "Name", "jewelryClass", "DefaultOn", "unlockResType", "NumeValue", "Price", "attribute", "AttributeValue", "Describe", "Picture", "Model"],
            ornaments.ornamentInfos.Select(o => Row(
                o.ID, o.Name, o.jewelryClass is null ? "" : Num(o.jewelryClass.ID), o.DefaultOn ? 1 : 0, (int)o.unlockResType,
                o.NumeValue, o.Price, (int)o.attribute, o.AttributeValue, o.Describe, o.Picture, o.Model)));

        var buildings = Load<BuildPropertiesManager>(GameGlobalData.BP_Path);
        // One leading slash is cut from Picture: "/ui/a.png" is written as "ui/a.png", and a path
        // without a slash stays as it is.
        Write(excelFolder, BuildPropertiesManager.ExcelName, 4,
            ["ID", "Name", "BuildSlot", "UseScenarios", "BuildClass", "DefaultOn", "unlockResType", "NumeValue", "Price", "attribute", "AttributeValue", "LeatherExPrice", "describe", "Picture", "model", "BuildPackage"],
            buildings.AllRows().Select(b => Row(
                b.ID, b.Name, b.BuildSlot, (int)b.UseScenarios, (int)b.BuildClass, b.DefaultOn ? 1 : 0, (int)b.unlockResType,
                b.NumeValue, b.Price, (int)b.attribute, b.AttributeValue, b.LeatherExPrice, b.describe,
                b.Picture.StartsWith('/') ? b.Picture[1..] : b.Picture, b.model, b.BuildPackage)));

        var packages = Load<BuildPackageTable>(BuildPackageTable.Path);
        Write(excelFolder, BuildPackageTable.ExcelName, 4,
            ["ID", "packageName", "packageType", "singlePrice", "multiplePrice", "discount", "rewardTypes", "rewardValues"],
            packages.buildPackages.Select(p => Row(
                p.ID, p.packageName, (int)p.packageType, p.singlePrice, p.multiplePrice, p.discount,
                string.Join("|", p.rewardTypes.Select(t => Num((int)t))), string.Join("|", p.rewardValues.Select(v => Num(v))))));

        var holes = Load<EarHoleTable>(EarHoleTable.Path);
        Write(excelFolder, EarHoleTable.ExcelName, 4, ["ID", "PointPosit"], holes.earHoles.Select(h => Row(h.ID, h.PointPosit)));

        var steps = Load<TutorialTable>(TutorialTable.Path);
        // Three header rows instead of four, because TutorialTable starts reading at FirstRow = 3.
        // The cells must keep the order of the column numbers 0 to 13 used there.
        Write(excelFolder, TutorialTable.ExcelName, 3,
            ["ID", "nextID", "backID", "isGuide", "isDialogue", "messageCN", "messageEN", "isPortrait", "portraitPosition", "isPause", "resultType", "delayedTime", "autoCompletedTime", "isMask"],
            steps.tutorialInfos.Select(t => Row(
                t.ID, t.nextID, t.backID, t.isGuide, t.isDialogue, t.messageCN, t.messageEN, t.isPortrait, t.portraitPosition,
                t.isPause, (int)t.resultType, t.delayedTime, t.autoCompletedTime, t.isMask)));
    }

    private static T Load<T>(string path) where T : DataAsset
        => DataAsset.Load<T>(path) ?? throw new InvalidOperationException($"table {path} is missing or broken");

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// "R" writes a float so that it parses back to the same value, and the invariant culture keeps
    /// 0.5 from becoming "0,5" on some machines.
    /// </summary>
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Picks the text form by the boxed runtime type; null becomes empty text. A type without a
    /// case falls to plain ToString, so an enum passed without a cast would be written as its name.
    /// </summary>
    private static string[] Row(params object[] cells) => cells.Select(c => c switch
    {
        int i => Num(i),
        float f => Num(f),
        bool b => b ? "True" : "False",
        _ => c?.ToString() ?? "",
    }).ToArray();

    /// <summary>Header rows (field names first, then notes) above the data rows; every cell is text.</summary>
    private static void Write(string folder, string file, int headerRows, string[] names, IEnumerable<string[]> rows)
    {
        var sheet = new List<Dictionary<string, object?>>();
        sheet.Add(Line(names, names.Length));
        // With headerRows 4 the rows are the names, "text", the names again, then a row of "-"
        // made from empty cells by the filler. With 3 the dash row is left out.
        for (int h = 1; h < headerRows; h++)
            sheet.Add(Line(names.Select(n => h == 1 ? "text" : h == 2 ? n : "").ToArray(), names.Length, filler: "-"));
        foreach (var r in rows) sheet.Add(Line(r, names.Length));
        // The dictionary keys only mark columns; printing them would add a top row and push the
        // data down by one.
        MiniExcel.SaveAs(System.IO.Path.Combine(folder, file), sheet, printHeader: false, overwriteFile: true);
    }

    private static Dictionary<string, object?> Line(string[] cells, int width, string? filler = null)
    {
        var d = new Dictionary<string, object?>();
        for (int i = 0; i < width; i++)
        {
            // Short rows are padded and cells beyond width are dropped, so a value added to a Row
            // call also needs its name in the names array.
            var t = i < cells.Length ? cells[i] : "";
            d[SheetReader.ColumnName(i)] = t.Length == 0 ? filler : t;
        }
        return d;
    }
}
