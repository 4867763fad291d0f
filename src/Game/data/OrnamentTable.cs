using System.Text.Json.Serialization;
using Engine;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The ornament table, with the player's unlocks saved to "OrnamentTable".</summary>
public partial class OrnamentTable : SavedRowsTable<OrnamentSData, OrnamentStruct>
{
    public const string Path = "ScriptableObject/OrnamentTable";

    public List<OrnamentInfo> ornamentInfos = new();

    [JsonIgnore] public OrnamentSData? ornamentSData;

    [JsonIgnore]
    public override string JsonName
    {
        get => "OrnamentTable";
        set => Log.Error("OrnamentTable.JsonName is fixed");
    }

    protected override OrnamentSData? Saved { get => ornamentSData; set => ornamentSData = value; }

    protected override List<OrnamentStruct> EntriesOf(OrnamentSData data) => data.ornamentStructs ??= new List<OrnamentStruct>();

    protected override int IdOf(OrnamentStruct entry) => entry.ID;

    protected override void ResetEntry(OrnamentStruct e) => e.unlockState = UnlockState.NotUnlocked;

    public override void SetJsonDataToLoacl()
    {
        var entries = ornamentSData?.ornamentStructs;
        if (entries is null) return;
        foreach (var e in entries)
        {
            if (e is null) continue;
            var row = ornamentInfos.Find(o => o.ID == e.ID);
            if (row is not null) row.unlockState = e.unlockState;
        }
    }

    public override void SetLocalToJsonData() => WriteRows(ornamentInfos, row => row.ID,
        (row, e) => e.unlockState = row.unlockState,
        row => new OrnamentStruct(row.ID, row.Name, row.unlockState));

    // Rows name their class by id; resolve it so a table loaded on its own still knows its wear points.
    protected override void OnLoaded() => LinkClasses(DataAsset.Load<JewelryClassTable>(JewelryClassTable.Path));

    /// <summary>Points every row's class at the record of the class table, so rows and classes share one object.</summary>
    public void LinkClasses(JewelryClassTable? classes)
    {
        if (classes is null) return;
        foreach (var row in ornamentInfos)
            if (row.jewelryClass is not null)
                row.jewelryClass = classes.GetJewelryClass(row.jewelryClass.ID) ?? row.jewelryClass;
    }
}
