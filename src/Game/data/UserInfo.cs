/*
 * Bundles a player's id with the price list, shop statistics and incomes. Only the parameterless
 * constructor fills all three records; the other two leave some null, so readers must check before
 * use. SetCalculatedIncome creates the income record when it is missing.
 */
using Attribute = Game.Data.Bonus.Attribute;
namespace Game.Data;

/// <summary>The player's profile; also the shape of a local leaderboard entry.</summary>
public class UserInfo
{
    public string userid = "";
    public string creatTime = "";
    public PriceList? priceList;
    public StoreData? storeData;
    public BuildAttribute? buildAttribute;

    public UserInfo()
    {
        priceList = new PriceList();
        storeData = new StoreData();
        buildAttribute = new BuildAttribute();
    }

    /// <summary>A leaderboard entry: no incomes.</summary>
    public UserInfo(string ui, int tn, int rn, int ts, int an)
    {
        // The treatment count goes into the price list; storeData.treatmentNumber stays 0 and
        // buildAttribute stays null.
        priceList = new PriceList { treatmentNumber = tn };
        storeData = new StoreData { reviewsNumber = rn, totalScore = ts, addCustomer = an };
        userid = ui;
    }

    /// <summary>Incomes only.</summary>
    public UserInfo(float cI, float tI, float eI, float dI, float cL)
    {
        buildAttribute = new BuildAttribute
        {
            cleanIncome = cI,
            treatmentIncome = tI,
            waxHookingIncome = eI,
            decorationIncome = dI,
            customerLiking = cL,
        };
    }

    /// <summary>
    /// Overwrites the one income instead of adding to it, so num must be the full amount: 5 and
    /// then 3 leaves 3.
    /// </summary>
    public void SetCalculatedIncome(Attribute attribute, float num)
    {
        // no income of that kind: nothing to set, not even an empty income record
        if (attribute is not (Attribute.CleanIncome or Attribute.TreatmentIncome or Attribute.WaxHookingIncome
            or Attribute.DecorationIncome or Attribute.CustomerLiking)) return;
        // Reached only with a kind the switch below handles, so a record created here also gets
        // its value.
        buildAttribute ??= new BuildAttribute();
        switch (attribute)
        {
            case Attribute.CleanIncome: buildAttribute.cleanIncome = num; break;
            case Attribute.TreatmentIncome: buildAttribute.treatmentIncome = num; break;
            case Attribute.WaxHookingIncome: buildAttribute.waxHookingIncome = num; break;
            case Attribute.DecorationIncome: buildAttribute.decorationIncome = num; break;
            case Attribute.CustomerLiking: buildAttribute.customerLiking = num; break;
        }
    }
}
