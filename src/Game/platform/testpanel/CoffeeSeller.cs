namespace Game.Platform.TestPanel;

/// <summary>One step of the developer's upgrade-cost curve.</summary>
public class CoffeeSeller
{
    public int lv;
    public double pAdd;
    public double price;
}
