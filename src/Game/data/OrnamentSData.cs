namespace Game.Data;

/// <summary>The saved ornament state ("OrnamentTable.json").</summary>
public class OrnamentSData
{
    public List<OrnamentStruct> ornamentStructs = new();
}

/// <summary>The saved state of one ornament.</summary>
public class OrnamentStruct
{
    public int ID;
    public string Name = "";
    public UnlockState unlockState;

    public OrnamentStruct() { }

    public OrnamentStruct(int id, string name, UnlockState state)
    {
        ID = id;
        Name = name;
        unlockState = state;
    }
}
