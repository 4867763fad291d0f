namespace Game.Data;

/// <summary>One earring layout a customer can come with.</summary>
public class CustomerEarOrna
{
    public int PointPosit;
    public int OrnaID;
    public List<int> EnablePoint = new();
    public List<int> HavePoint = new();
}
