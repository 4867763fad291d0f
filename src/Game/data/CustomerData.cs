namespace Game.Data;

/// <summary>The customer of one level, as drawn between levels.</summary>
public class CustomerData
{
    public int CustomerID = 1001;
    public bool HaveOrna;
    public List<CustomerEarOrna> PointPosit = new();
    public List<EarCleaningProject> projects = new();
}
