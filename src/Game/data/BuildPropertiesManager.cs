/*
 * Keeps the building table in step with the player's save. Design rows are the working copy the
 * game reads and changes, while buildSData holds the saved entries, matched to rows by ID.
 * SetJsonDataToLoacl copies saved state onto the rows and SetLocalToJsonData copies it back, both
 * moving only unlock, usage and level. The inherited SavedRowsTable reaches the entries through
 * the small overrides.
 */
using System.Text.Json.Serialization;
using Engine;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The parlour's building table, with the player's state saved to "ArchitTable".</summary>
public partial class BuildPropertiesManager : SavedRowsTable<ArchitSData, ArchitStruct>
{
    public const string Path = "ScriptableObject/BuildPropertiesManager";

    public List<BuildPropertiesByRoom> buildProperties = new();

    /// <summary>
    /// Left out of the table's JSON, because player state belongs in the separate save.
    /// </summary>
    [JsonIgnore] public ArchitSData? buildSData { get; set; }

    [JsonIgnore]
    public override string JsonName
    {
        get => "ArchitTable";
        set => Log.Error("BuildPropertiesManager.JsonName is fixed");
    }

    /// <summary>Every row in table order: rooms, kinds, rows.</summary>
    public IEnumerable<BuildProperties> AllRows()
    {
        foreach (var room in buildProperties)
            if (room is not null)
                foreach (var row in room.AllRows()) yield return row;
    }

    public BuildPropertiesByRoom? GetBPHaveRoom(Room room) => buildProperties.Find(r => r is not null && r.room == room);

    /// <summary>
    /// Searches only the given room, so the right ID with the wrong room gives null, as does an
    /// unknown room.
    /// </summary>
    public BuildProperties? GetBuildProperties(Room room, int id)
    {
        var group = GetBPHaveRoom(room);
        return group?.AllRows().FirstOrDefault(r => r.ID == id);
    }

    protected override ArchitSData? Saved { get => buildSData; set => buildSData = value; }

    /// <summary>
    /// A save whose list is null gets an empty one stored in it, so entries added later stay with
    /// the save.
    /// </summary>
    protected override List<ArchitStruct> EntriesOf(ArchitSData data) => data.architStructs ??= new List<ArchitStruct>();

    protected override int IdOf(ArchitStruct entry) => entry.ID;

    /// <summary>
    /// The defaults follow the entry's own DefaultOn, not the table row's.
    /// </summary>
    protected override void ResetEntry(ArchitStruct e)
    {
        e.LevelNumber = 0;
        e.unlockState = DefaultUnlock(e.DefaultOn);
        e.usageState = DefaultUsage(e.DefaultOn);
    }

    public override void SetJsonDataToLoacl()
    {
        var entries = buildSData?.architStructs;
        if (entries is null) return;
        foreach (var row in AllRows())
        {
            var e = FindEntry(entries, row.ID);
            // A row the save does not know keeps the state it already has.
            if (e is null) continue;
            row.unlockState = e.unlockState;
            row.usageState = e.usageState;
            row.LevelNumber = e.LevelNumber;
        }
    }

    /// <summary>
    /// The first lambda updates an entry from its row; the second builds an entry with default
    /// state from the row's ID, name and DefaultOn.
    /// </summary>
    public override void SetLocalToJsonData() => WriteRows(AllRows(), row => row.ID,
        (row, e) =>
        {
            e.unlockState = row.unlockState;
            e.usageState = row.usageState;
            e.LevelNumber = row.LevelNumber;
        },
        row => new ArchitStruct(row.ID, row.Name, row.DefaultOn)
        {
            unlockState = DefaultUnlock(row.DefaultOn),
            usageState = DefaultUsage(row.DefaultOn),
            LevelNumber = 0,
        });

    private static UnlockState DefaultUnlock(bool defaultOn) => defaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked;

    private static UsageState DefaultUsage(bool defaultOn) => defaultOn ? UsageState.Selected : UsageState.NotSelected;
}
