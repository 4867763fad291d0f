namespace Game.Data;

/// <summary>A row of the service table behind the price list.</summary>
public class ProjectTableInfo
{
    public int ID;
    public ProjectName projectName;
    public TableProjectClass projectClass;
    public TableDomesForeign domesForeign;
    public bool defaultOn;
    public TableUnlockResType unlockResType;
    public float numeValue;
    public float baseTime;
    public int basePrice;
    public List<int> tools = new();
}
