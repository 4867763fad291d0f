namespace Game.Data;

/// <summary>Served-service counters shown on the profile.</summary>
public class PriceList
{
    public int treatmentNumber;
    public int cleanNumber;
    public int earCleaningnumber;
}
