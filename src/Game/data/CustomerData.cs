namespace Game.Data;

/// <summary>The customer of one level, as drawn between levels.</summary>
public class CustomerData
{
    public int CustomerID = 1001;
    public bool HaveOrna;
    public List<CustomerEarOrna> PointPosit = new();
    public List<EarCleaningProject> projects = new();
    /// <summary>The order's tools, drawn the first time the order sheet or the level asks; none before.</summary>
    public DrawnTools? tools;
}
