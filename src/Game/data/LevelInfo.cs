namespace Game.Data;

/// <summary>The current order and its result; lives with the data store, never saved.</summary>
public class LevelInfo
{
    public OrderInfo orderInfo = new();
    public int fault;
    public float satisfaction;
    public float shops;
    public int rate;
    public UserInfo? defier;
    public OrnamentInfo? currentOrnament;
}
