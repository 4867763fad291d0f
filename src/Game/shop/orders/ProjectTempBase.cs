/*
 * Keeps a pooled row's service and price apart from its texts: SetData stores the values and shows
 * the row, and OnReset writes them out, so it has to run after SetData.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;

namespace Game.Shop.Orders;

/// <summary>One service row of the order sheet: the service's name and its base price.</summary>
public class ProjectTempBase : MonoObject<ProjectTempBase>
{
    public const string Path = "Prefabs/UI/PoolBase/ProjectTempBase";

    public Text? projectNameText, priceText;
    public ProjectName projectName;
    public int price;

    public void SetData(ProjectName n, int p)
    {
        projectName = n;
        price = p;
        GameObject.SetActive(true);
    }

    public override void OnReset()
    {
        if (projectNameText is not null) projectNameText.Value = XLocalization.Get(projectName.ToString());
        // Invariant formatting keeps the digits the same in every system culture.
        if (priceText is not null) priceText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", price);
    }
}
