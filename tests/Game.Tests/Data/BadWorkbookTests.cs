/*
 * Copies the shipped JSON tables into a scratch folder, writes damaged workbooks beside them and
 * runs TableImport.ImportAll on both. An entry in Cases names a workbook, a change to its rows and
 * the fault text expected; the theory reads the sample, applies the change, writes it, imports,
 * and compares the report, the error log and the table file. Two further tests cover references
 * between workbooks imported together and the row cap. Sheet rows count from 1 and columns from 0
 * in the helpers. Workbooks must be written before ImportAll, which reads the folder as it stands.
 */
using Engine;
using MiniExcelLibs;
using Game.Data;
using Game.Data.Import;

namespace Game.Tests.Data;

/// <summary>
/// The import against workbooks made bad on purpose from the samples, one fault each: every one that
/// would give the game a table it cannot play keeps the old table and says where the fault is.
/// </summary>
// the import reads its workbooks from one folder of the whole process
[Collection("Workbooks")]
public sealed class BadWorkbookTests : IDisposable
{
    private readonly StoreFixture fx = new();
    private readonly TestFolder excel = new("bad-books");
    private readonly string tables;
    private static readonly string Samples = Path.Combine(AppContext.BaseDirectory, "content", "Excel");
    /// <summary>
    /// Source of the old tables. They are copied from here and never written here, so this folder
    /// also serves as the reference in the row cap test.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "ScriptableObject");

    private const string Buildings = BuildPropertiesManager.ExcelName, Packages = BuildPackageTable.ExcelName, Ornaments = OrnamentTable.ExcelName,
        Classes = JewelryClassTable.ExcelName, Holes = EarHoleTable.ExcelName, Steps = TutorialTable.ExcelName;

    /// <summary>
    /// Leads from a workbook's file name to its table class, whose name is also that of the JSON
    /// file. A workbook used in Cases needs an entry here, or TablePath throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, string> TableOf = new()
    {
        [Buildings] = nameof(BuildPropertiesManager), [Packages] = nameof(BuildPackageTable), [Ornaments] = nameof(OrnamentTable),
        [Classes] = nameof(JewelryClassTable), [Holes] = nameof(EarHoleTable), [Steps] = nameof(TutorialTable),
    };

    /// <summary>
    /// xUnit makes a new instance for each case, so each import starts from the shipped tables
    /// again and a case cannot see what another one imported.
    /// </summary>
    public BadWorkbookTests()
    {
        tables = Path.Combine(excel, "tables");
        Directory.CreateDirectory(tables);
        foreach (var table in TableOf.Values) File.Copy(Path.Combine(Shipped, table + ".json"), Path.Combine(tables, table + ".json"));
    }

    public void Dispose()
    {
        excel.Dispose();
        fx.Dispose();
    }

    // ---- the generator: a sample workbook's rows (index = sheet row - 1), damaged, written back ----

    private static List<string[]> Sample(string workbook) => SheetReader.ReadFirstSheet(Path.Combine(Samples, workbook));

    /// <summary>
    /// Writes rows as a sheet without a heading of its own: the dictionary keys are column names,
    /// and printHeader: false keeps them out of the sheet, so list index 0 lands in sheet row 1.
    /// Rows are padded to the widest one, and empty text is written as null, a blank cell. For rows
    /// of 2 and 4 cells the width is 4 and the first row ends in two nulls. With no rows at all the
    /// width is still 1.
    /// </summary>
    private void Write(string workbook, List<string[]> rows)
    {
        int width = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(r => r.Length));
        MiniExcel.SaveAs(Path.Combine(excel, workbook),
            rows.Select(r => Enumerable.Range(0, width).ToDictionary(SheetReader.ColumnName, i => (object?)(i < r.Length && r[i].Length > 0 ? r[i] : null))).ToList(),
            printHeader: false, overwriteFile: true);
    }

    /// <summary>
    /// Returns a change to be applied later to a list of rows. The row counts from 1 as in the
    /// sheet and the column from 0, so Set(5, 2, "999") writes cell C5. The row must exist, while a
    /// missing column is added.
    /// </summary>
    private static Action<List<string[]>> Set(int sheetRow, int column, string text) => rows =>
    {
        var row = rows[sheetRow - 1];
        if (row.Length <= column) Array.Resize(ref row, column + 1);
        // Array.Resize fills new places with null, but Write reads the length of each cell, so
        // they have to become empty text.
        for (int i = 0; i < row.Length; i++) row[i] ??= "";
        row[column] = text;
        // Array.Resize makes a new array when the row was too short, so the list would keep the
        // old, unchanged one without this line.
        rows[sheetRow - 1] = row;
    };

    /// <summary>
    /// Keeps the given number of rows from the top and drops the rest. HeaderOnly(4) makes row 5
    /// the first missing data row, and HeaderOnly(0) empties the sheet.
    /// </summary>
    private static Action<List<string[]>> HeaderOnly(int headerRows) => rows => rows.RemoveRange(headerRows, rows.Count - headerRows);

    /// <summary>
    /// The ID is looked up when the change is applied, not when the case is declared. CopyId(5, 6)
    /// puts the text of A5 into A6, so the sheet has that ID twice and row 6 is the one reported.
    /// </summary>
    private static Action<List<string[]>> CopyId(int fromRow, int toRow) => rows => Set(toRow, 0, rows[fromRow - 1][0])(rows);

    /// <summary>
    /// Where is the complete text expected after the workbook and sheet name. It is compared for
    /// equality, so a change must not bring about another fault that is reported in its place.
    /// </summary>
    private sealed record Damage(string Workbook, Action<List<string[]>> Apply, string Where);

    /// <summary>
    /// The keys serve as test names and must be unique, or the initializer throws. Data starts at
    /// row 5, but at row 4 in the tutorial, which has three header rows. Columns given as numbers
    /// appear as letters in the message: 2 is C, 10 is K and 15 is P. IDs and cell texts quoted in
    /// the messages come from the sample workbooks, so changing a sample can mean changing a case.
    /// </summary>
    private static readonly Dictionary<string, Damage> Cases = new()
    {
        // nothing to play with: the shop would have no decorations, the box no earrings
        ["buildings, header only"] = new(Buildings, HeaderOnly(4), "row 5: no rows of data from this row on"),
        ["packages, header only"] = new(Packages, HeaderOnly(4), "row 5: no rows of data from this row on"),
        ["ornaments, header only"] = new(Ornaments, HeaderOnly(4), "row 5: no rows of data from this row on"),
        ["classes, header only"] = new(Classes, HeaderOnly(4), "row 5: no rows of data from this row on"),
        ["holes, header only"] = new(Holes, HeaderOnly(4), "row 5: no rows of data from this row on"),
        ["tutorial, header only"] = new(Steps, HeaderOnly(3), "row 4: no rows of data from this row on"),
        ["buildings, an empty sheet"] = new(Buildings, HeaderOnly(0), "row 5: no rows of data from this row on"),
        ["tutorial, every row refused"] = new(Steps, rows => { for (int r = 4; r <= rows.Count; r++) Set(r, 0, "0")(rows); }, "row 4: every row from here on was refused; the table would be empty"),

        // ids: saved states, references and lookups all go by them
        ["buildings, an id twice"] = new(Buildings, CopyId(5, 6), "row 6 column A: ID 111 again (first in row 5)"),
        ["packages, an id twice"] = new(Packages, CopyId(5, 7), "row 7 column A: ID 1 again (first in row 5)"),
        ["ornaments, an id twice"] = new(Ornaments, CopyId(5, 6), "row 6 column A: ID 1011 again (first in row 5)"),
        ["classes, an id twice"] = new(Classes, CopyId(5, 6), "row 6 column A: ID 101 again (first in row 5)"),
        ["holes, an id twice"] = new(Holes, CopyId(5, 6), "row 6 column A: ID 1 again (first in row 5)"),
        ["tutorial, an id twice"] = new(Steps, CopyId(4, 5), "row 5 column A: ID 10001 again (first in row 4)"),
        ["buildings, no id"] = new(Buildings, Set(5, 0, ""), "row 5 column A: no ID"),
        ["packages, no id"] = new(Packages, Set(6, 0, ""), "row 6 column A: no ID"),
        ["ornaments, no id"] = new(Ornaments, Set(5, 0, ""), "row 5 column A: no ID"),
        ["classes, no id"] = new(Classes, Set(5, 0, ""), "row 5 column A: no ID"),
        ["holes, no id"] = new(Holes, Set(5, 0, ""), "row 5 column A: no ID"),
        ["buildings, id 0"] = new(Buildings, Set(5, 0, "0"), "row 5 column A: ID 0 is not from 1 up"),
        ["tutorial, a negative id"] = new(Steps, Set(4, 0, "-3"), "row 4 column A: ID -3 is not from 1 up"),
        ["holes, an id too large for a number"] = new(Holes, Set(5, 0, "99999999999"), "row 5 column A: \"99999999999\" is not a whole number"),

        // references to rows that do not exist
        ["ornaments, a class no table has"] = new(Ornaments, Set(5, 2, "999"), "row 5 column C: no JewelryClassTable row with ID 999"),
        ["ornaments, no class"] = new(Ornaments, Set(5, 2, ""), "row 5 column C: no jewellery class"),
        ["ornaments, a class that is no number"] = new(Ornaments, Set(5, 2, "xx"), "row 5 column C: \"xx\" is not a whole number"),
        ["buildings, package -500"] = new(Buildings, Set(5, 15, "-500"), "row 5 column P: no BuildPackageTable row with ID -500"),
        ["buildings, package 2147483647"] = new(Buildings, Set(5, 15, "2147483647"), "row 5 column P: no BuildPackageTable row with ID 2147483647"),
        ["buildings, package 9"] = new(Buildings, Set(6, 15, "9"), "row 6 column P: no BuildPackageTable row with ID 9"),
        ["classes, an ear hole no table has"] = new(Classes, Set(5, 3, "1|99"), "row 5 column D: no EarHoleTable row with ID 99"),
        ["tutorial, a next step that is not there"] = new(Steps, Set(4, 1, "99999"), "row 4 column B: no TutorialTable row with ID 99999"),
        ["tutorial, a back step that is not there"] = new(Steps, Set(5, 2, "12"), "row 5 column C: no TutorialTable row with ID 12"),

        // values out of their range
        ["buildings, slot -2"] = new(Buildings, Set(5, 2, "-2"), "row 5 column C: -2 is below -1"),
        ["buildings, room 7"] = new(Buildings, Set(5, 3, "7"), "row 5 column D: 7 is no Room"),
        ["buildings, kind 3"] = new(Buildings, Set(5, 4, "3"), "row 5 column E: 3 is no BuildType"),
        ["buildings, unlock rule 9"] = new(Buildings, Set(5, 6, "9"), "row 5 column G: 9 is no TableUnlockResType"),
        ["buildings, a negative unlock threshold"] = new(Buildings, Set(5, 7, "-5"), "row 5 column H: -5 is below 0"),
        ["buildings, a negative price"] = new(Buildings, Set(5, 8, "-100"), "row 5 column I: -100 is below 0"),
        ["buildings, a price too large for a number"] = new(Buildings, Set(5, 8, "3000000000"), "row 5 column I: \"3000000000\" is not a whole number"),
        ["buildings, attribute 5"] = new(Buildings, Set(5, 9, "5"), "row 5 column J: 5 is no Attribute"),
        ["buildings, a NaN income"] = new(Buildings, Set(5, 10, "NaN"), "row 5 column K: \"NaN\" is not a number"),
        ["buildings, an infinite income"] = new(Buildings, Set(5, 10, "1e40"), "row 5 column K: \"1e40\" is not a number"),
        ["buildings, a negative income"] = new(Buildings, Set(5, 10, "-50"), "row 5 column K: -50 is below 0"),
        ["buildings, a negative use fee"] = new(Buildings, Set(5, 11, "-1"), "row 5 column L: -1 is below 0"),
        ["packages, kind 3"] = new(Packages, Set(5, 2, "3"), "row 5 column C: 3 is no PackageType"),
        ["packages, a negative price"] = new(Packages, Set(5, 3, "-1200"), "row 5 column D: -1200 is below 0"),
        ["packages, a discount above 1"] = new(Packages, Set(5, 5, "1.5"), "row 5 column F: 1.5 is not from 0 to 1"),
        ["packages, reward kind 7"] = new(Packages, Set(5, 6, "0|7"), "row 5 column G: 7 is no RewardType"),
        ["packages, a reward without its amount"] = new(Packages, Set(5, 7, "200"), "row 5 column H: 1 reward values for 2 reward types"),
        ["packages, a negative reward"] = new(Packages, Set(5, 7, "200|-2"), "row 5 column H: -2 is below 0"),
        ["ornaments, unlock rule 4"] = new(Ornaments, Set(5, 4, "4"), "row 5 column E: 4 is no TableUnlockResType"),
        ["ornaments, a negative threshold"] = new(Ornaments, Set(5, 5, "-1"), "row 5 column F: -1 is below 0"),
        ["ornaments, a negative price"] = new(Ornaments, Set(5, 6, "-300"), "row 5 column G: -300 is below 0"),
        ["ornaments, attribute 9"] = new(Ornaments, Set(5, 7, "9"), "row 5 column H: 9 is no OrnamentAttribute"),
        ["ornaments, a negative liking"] = new(Ornaments, Set(5, 8, "-0.5"), "row 5 column I: -0.5 is below 0"),
        ["holes, no point name"] = new(Holes, Set(5, 1, ""), "row 5 column B: no PointPosit"),
        ["tutorial, result 9"] = new(Steps, Set(4, 10, "9"), "row 4 column K: 9 is no ResultType"),
        ["tutorial, a negative delay"] = new(Steps, Set(4, 11, "-1"), "row 4 column L: -1 is below 0"),
        ["tutorial, an infinite wait"] = new(Steps, Set(4, 12, "Infinity"), "row 4 column M: \"Infinity\" is not a number"),
    };

    /// <summary>
    /// Hands out the names alone, which xUnit can show and run as separate cases; the change itself
    /// is a delegate and is looked up by name in the test.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    private string TablePath(string workbook) => Path.Combine(tables, TableOf[workbook] + ".json");

    [Theory]
    [MemberData(nameof(Names))]
    public void A_workbook_the_game_could_not_play_keeps_the_old_table_and_says_where(string name)
    {
        var damage = Cases[name];
        var rows = Sample(damage.Workbook);
        damage.Apply(rows);
        Write(damage.Workbook, rows);
        // Taken before the import, so that the comparison at the end shows the file was left as it
        // was, character for character.
        var before = File.ReadAllText(TablePath(damage.Workbook));
        var log = Log.StartCapture();
        List<ImportReport> reports;
        // The capture is ended even when the import throws, and the list of entries stays readable
        // afterwards.
        try { reports = TableImport.ImportAll(excel, tables); }
        finally { Log.StopCapture(); }

        var report = Assert.Single(reports, r => r.Workbook == damage.Workbook);
        // Kept holds the reason why the old table stays. It is null for a workbook that was
        // accepted, as the next test relies on.
        Assert.Equal($"{damage.Workbook} sheet Sheet1: {damage.Where}", report.Kept);
        Assert.Contains($"kept: {damage.Workbook} sheet Sheet1: {damage.Where}", report.ToString());
        Assert.Equal(before, File.ReadAllText(TablePath(damage.Workbook)));
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains(damage.Where));
    }

    [Fact]
    public void References_are_checked_against_the_tables_as_this_import_leaves_them()
    {
        // packages without package 2: a sound table of its own, which the buildings of package 2 then miss
        var packages = Sample(Packages);
        // The length check comes first because a row may have no cells.
        packages.RemoveAll(r => r.Length > 0 && r[0] == "2");
        Write(Packages, packages);
        // The buildings are written unchanged, so the missing package is the one thing that can
        // make them fail.
        Write(Buildings, Sample(Buildings));
        var reports = TableImport.ImportAll(excel, tables);
        Assert.Null(reports.Single(r => r.Workbook == Packages).Kept);
        // The shipped package table does have ID 2. The fault therefore shows that the buildings
        // were measured against the packages just imported, and not against the table that lay
        // there before.
        Assert.Equal($"{Buildings} sheet Sheet1: row 7 column P: no BuildPackageTable row with ID 2", reports.Single(r => r.Workbook == Buildings).Kept);

        // a broken ear-hole sheet is kept, and the classes are checked against the ear holes it kept
        var holes = Sample(Holes);
        // A blank B5 leaves a hole without its point name, which is enough to refuse the whole
        // sheet.
        Set(5, 1, "")(holes);
        Write(Holes, holes);
        Write(Classes, Sample(Classes));
        // The folder still holds the packages and buildings from above, so this run reads four
        // workbooks; just the two new ones are looked at.
        reports = TableImport.ImportAll(excel, tables);
        Assert.NotNull(reports.Single(r => r.Workbook == Holes).Kept);
        // The old ear-hole table stays in force after the refusal, so the classes still find their
        // holes and are accepted.
        Assert.Null(reports.Single(r => r.Workbook == Classes).Kept);
    }

    [Fact]
    public void A_sheet_past_the_row_cap_is_refused_at_the_first_row_beyond_it()
    {
        // Keeps the four header rows and adds one data row more than the cap. The row past it is
        // at 4 + MaxRows + 1, hence the MaxRows + 5 in the message: with a cap of 10, rows 5 to 14
        // would be read and row 15 reported.
        var rows = Sample(Holes).Take(4).ToList();
        for (int i = 1; i <= SheetReader.MaxRows + 1; i++) rows.Add([i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Point " + i]);
        Write(Holes, rows);
        var report = TableImport.ImportAll(excel, tables).Single(r => r.Workbook == Holes);
        Assert.Equal($"{Holes} sheet Sheet1: row {SheetReader.MaxRows + 5}: more than {SheetReader.MaxRows} rows of data; the sheet is not read further", report.Kept);
        // The surplus row is not counted as read.
        Assert.Equal(SheetReader.MaxRows, report.Read);
        // The rows within the cap are not imported either: the table is still the copy made by the
        // constructor.
        Assert.Equal(File.ReadAllText(Path.Combine(Shipped, "EarHoleTable.json")), File.ReadAllText(TablePath(Holes)));
    }
}
