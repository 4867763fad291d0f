using System.Text.Json.Serialization;
using Engine;

namespace Game;

/// <summary>The parlour's building table, with the player's state saved to "ArchitTable".</summary>
public partial class BuildPropertiesManager : StoreDataBase<ArchitSData>
{
    public const string Path = "ScriptableObject/BuildPropertiesManager";

    public List<BuildPropertiesByRoom> buildProperties = new();

    [JsonIgnore] private ArchitSData? _buildSData;

    [JsonIgnore]
    public ArchitSData? buildSData { get => _buildSData; set => _buildSData = value; }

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

    public BuildProperties? GetBuildProperties(Room room, int id)
    {
        var group = GetBPHaveRoom(room);
        return group?.AllRows().FirstOrDefault(r => r.ID == id);
    }

    public override ArchitSData? LoadJsonData()
    {
        if (JSONUtility.HaveJsonPath(JsonName))
        {
            var read = JSONUtility.ReadJson<ArchitSData>(JsonName, out _);
            if (read is not null) read.architStructs ??= new List<ArchitStruct>();
            buildSData = read;
        }
        SetJsonDataToLoacl();
        return buildSData;
    }

    public override void SaveJsonData()
    {
        SetLocalToJsonData();
        JSONUtility.SaveJson(JsonName, buildSData, out _);
    }

    public override void ResetJsonData()
    {
        if (buildSData?.architStructs is { Count: > 0 } entries)
        {
            foreach (var e in entries)
            {
                e.LevelNumber = 0;
                e.unlockState = e.DefaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked;
                e.usageState = e.DefaultOn ? UsageState.Selected : UsageState.NotSelected;
            }
        }
        SetJsonDataToLoacl();
        SaveJsonData();
    }

    public void SetJsonDataToLoacl()
    {
        var entries = buildSData?.architStructs;
        if (entries is null) return;
        foreach (var row in AllRows())
        {
            var e = entries.Find(s => s.ID == row.ID);
            if (e is null) continue;
            row.unlockState = e.unlockState;
            row.usageState = e.usageState;
            row.LevelNumber = e.LevelNumber;
        }
    }

    public void SetLocalToJsonData()
    {
        buildSData ??= new ArchitSData();
        buildSData.architStructs ??= new List<ArchitStruct>();
        var entries = buildSData.architStructs;
        foreach (var row in AllRows())
        {
            var e = entries.Find(s => s.ID == row.ID);
            if (e is not null)
            {
                e.unlockState = row.unlockState;
                e.usageState = row.usageState;
                e.LevelNumber = row.LevelNumber;
            }
            else
            {
                entries.Add(new ArchitStruct(row.ID, row.Name, row.DefaultOn)
                {
                    unlockState = row.DefaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked,
                    usageState = row.DefaultOn ? UsageState.Selected : UsageState.NotSelected,
                    LevelNumber = 0,
                });
            }
        }
    }
}
