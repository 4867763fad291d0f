using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;

namespace Game.Shop.Prices;

/// <summary>One service row of the price list: its name and its price now.</summary>
public sealed class ProjectUIItem : MonoObject<ProjectUIItem>
{
    public ProjectTableInfo? myinfo;
    public Text? m_name;
    public Text? m_info;

    public void OnInitialized(ProjectTableInfo info)
    {
        myinfo = info;
        Refresh();
    }

    /// <summary>Name and price as they stand now (each opening: the incomes and the language may have changed).</summary>
    public void Refresh()
    {
        if (myinfo is null) return;
        if (m_name is not null) m_name.Value = XLocalization.Get(myinfo.projectName.ToString());
        if (m_info is not null) m_info.Value = ImputedPrice(myinfo.basePrice, myinfo.projectClass);
    }

    public override void OnReset() => GameObject.SetActive(true);

    /// <summary>The base price plus the class's income from the decorations, as shown (the paid reward has its own formula).</summary>
    public static string ImputedPrice(int defaultPrice, TableProjectClass projectClass)
    {
        float price = defaultPrice;
        var incomes = GameGlobalData.instance?.userInfo?.buildAttribute;
        if (incomes is not null)
            price += projectClass switch
            {
                TableProjectClass.Clean => incomes.cleanIncome,
                TableProjectClass.Cure => incomes.treatmentIncome,
                TableProjectClass.WaxHooking => incomes.waxHookingIncome,
                TableProjectClass.Eardrop => incomes.decorationIncome,
                _ => 0f,
            };
        return string.Format(CultureInfo.InvariantCulture, "{0}", price);
    }
}
