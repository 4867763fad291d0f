namespace Game.Data;

/// <summary>One order: its label key, display number and services.</summary>
public class OrderInfo
{
    public string setMeal = "SetMeal";
    public string codeNumber = "";
    public List<EarCleaningProject> orders = new();
}
