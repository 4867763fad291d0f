namespace Game.Data;

/// <summary>The saved building state ("ArchitTable.json").</summary>
public class ArchitSData
{
    public List<ArchitStruct> architStructs = new();
}

/// <summary>The saved state of one building row.</summary>
public class ArchitStruct
{
    public int ID;
    public string Name = "";
    public bool DefaultOn;
    public UsageState usageState;
    public UnlockState unlockState;
    public int LevelNumber;

    public ArchitStruct() { }

    public ArchitStruct(int id, string name, bool defaultOn)
    {
        ID = id;
        Name = name;
        DefaultOn = defaultOn;
    }
}
