using System.Text.Json.Serialization;
using Engine;

namespace Game;

/// <summary>The ornament table, with the player's unlocks saved to "OrnamentTable".</summary>
public partial class OrnamentTable : StoreDataBase<OrnamentSData>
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

    public override OrnamentSData? LoadJsonData()
    {
        if (JSONUtility.HaveJsonPath(JsonName))
        {
            var read = JSONUtility.ReadJson<OrnamentSData>(JsonName, out _);
            if (read is not null) read.ornamentStructs ??= new List<OrnamentStruct>();
            ornamentSData = read;
        }
        SetJsonDataToLoacl();
        return ornamentSData;
    }

    public override void SaveJsonData()
    {
        SetLocalToJsonData();
        JSONUtility.SaveJson(JsonName, ornamentSData, out _);
    }

    public override void ResetJsonData()
    {
        if (ornamentSData?.ornamentStructs is { Count: > 0 } entries)
            foreach (var e in entries) e.unlockState = UnlockState.NotUnlocked;
        SetJsonDataToLoacl();
        SaveJsonData();
    }

    public void SetJsonDataToLoacl()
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

    public void SetLocalToJsonData()
    {
        ornamentSData ??= new OrnamentSData();
        ornamentSData.ornamentStructs ??= new List<OrnamentStruct>();
        var entries = ornamentSData.ornamentStructs;
        foreach (var row in ornamentInfos)
        {
            var e = entries.Find(s => s is not null && s.ID == row.ID);
            if (e is not null) e.unlockState = row.unlockState;
            else entries.Add(new OrnamentStruct(row.ID, row.Name, row.unlockState));
        }
    }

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
