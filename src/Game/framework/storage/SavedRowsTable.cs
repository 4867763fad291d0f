namespace Game.Framework.Storage;

/// <summary>
/// A table whose rows' player state is saved as a list of entries matched to the rows by id. Entries the
/// table no longer has a row for stay in the file; a row the file does not know yet gets an entry on save.
/// </summary>
public abstract class SavedRowsTable<TData, TEntry> : StoreDataBase<TData> where TData : class, new() where TEntry : class
{
    /// <summary>The saved state as last read or written.</summary>
    protected abstract TData? Saved { get; set; }

    /// <summary>The entry list of a saved state, made empty when the file had none.</summary>
    protected abstract List<TEntry> EntriesOf(TData data);

    protected abstract int IdOf(TEntry entry);

    /// <summary>Puts an entry back to how a new player starts.</summary>
    protected abstract void ResetEntry(TEntry entry);

    /// <summary>Copies the saved entries onto the rows.</summary>
    public abstract void SetJsonDataToLoacl();

    /// <summary>Copies the rows into the saved entries.</summary>
    public abstract void SetLocalToJsonData();

    public override TData? LoadJsonData()
    {
        if (JSONUtility.HaveJsonPath(JsonName))
        {
            var read = JSONUtility.ReadJson<TData>(JsonName, out _);
            if (read is not null) EntriesOf(read);
            Saved = read;
        }
        SetJsonDataToLoacl();
        return Saved;
    }

    public override void SaveJsonData()
    {
        SetLocalToJsonData();
        JSONUtility.SaveJson(JsonName, Saved, out _);
    }

    public override void ResetJsonData()
    {
        if (Saved is { } saved)
            foreach (var e in EntriesOf(saved))
                if (e is not null) ResetEntry(e);
        SetJsonDataToLoacl();
        SaveJsonData();
    }

    // a damaged file can hold empty places in the list; they match no row
    protected TEntry? FindEntry(List<TEntry> entries, int id) => entries.Find(e => e is not null && IdOf(e) == id);

    /// <summary>Writes each row into the first entry with its id, adding an entry for a row the save lacks.</summary>
    protected void WriteRows<TRow>(IEnumerable<TRow> rows, Func<TRow, int> rowId, Action<TRow, TEntry> write, Func<TRow, TEntry> create)
    {
        Saved ??= new TData();
        var entries = EntriesOf(Saved);
        foreach (var row in rows)
        {
            var e = FindEntry(entries, rowId(row));
            if (e is not null) write(row, e);
            else entries.Add(create(row));
        }
    }
}
