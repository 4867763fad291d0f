namespace Game;

/// <summary>A row of the service table behind the price list.</summary>
public class ProjectTableInfo
{
    public int ID;
    public ProjectName projectName;
    public ProjectClass projectClass;
    public DomesForeign domesForeign;
    public bool defaultOn;
    public UnlockResType unlockResType;
    public float numeValue;
    public float baseTime;
    public int basePrice;
    public List<int> tools = new();
}
