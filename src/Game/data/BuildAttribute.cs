using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Data;

/// <summary>Incomes per service class from the decorations in use, in <see cref="Attribute"/> order.</summary>
public class BuildAttribute
{
    public float cleanIncome;
    public float treatmentIncome;
    public float waxHookingIncome;
    public float decorationIncome;
    public float customerLiking;

    /// <summary>The income of that attribute; 0 for <see cref="Attribute.None"/>.</summary>
    public float Of(Attribute attribute) => attribute switch
    {
        Attribute.CleanIncome => cleanIncome,
        Attribute.TreatmentIncome => treatmentIncome,
        Attribute.WaxHookingIncome => waxHookingIncome,
        Attribute.DecorationIncome => decorationIncome,
        Attribute.CustomerLiking => customerLiking,
        _ => 0f,
    };
}
