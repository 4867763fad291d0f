namespace Game.Data.Import;

/// <summary>What one table's import did: rows read, rows refused and why, and whether the table was replaced.</summary>
public sealed class ImportReport
{
    public string Table = "";
    public string Workbook = "";
    public int Read;
    public readonly List<string> Refused = new();
    /// <summary>Why the table kept its old rows; none when it took the sheet's.</summary>
    public string? Kept;

    public override string ToString()
    {
        var line = $"import table={Table} rows={Read} refused={Refused.Count} " + (Kept is null ? "written" : "kept: " + Kept);
        return Refused.Count == 0 ? line : line + "\n" + string.Join("\n", Refused.Select(r => "  refused " + r));
    }
}
