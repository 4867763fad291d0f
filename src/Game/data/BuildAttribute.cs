namespace Game.Data;

/// <summary>Incomes per service class from the decorations in use, in <see cref="Attribute"/> order.</summary>
public class BuildAttribute
{
    public float cleanIncome;
    public float treatmentIncome;
    public float waxHookingIncome;
    public float decorationIncome;
    public float customerLiking;
}
