using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework.Localisation;
using Game.Shop.Ornaments;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Shop.Decoration;

/// <summary>
/// What the decoration card and the detail panel both show of a building, in one form: its name, its
/// effect against the building now in its slot, its unlock requirement, and the up button's caption.
/// </summary>
public static class BuildFigures
{
    public const string Better = OrnamentInfoUI.Better;
    public const string Worse = OrnamentInfoUI.Worse;

    public static string Name(BuildProperties row) => XLocalization.Get(row.Name);

    public static float EffectValue(BuildProperties? row)
    {
        if (row is null) return 0f;
        return row.attribute == Attribute.DecorationIncome ? row.AttributeValue + row.LevelNumber * 0.1f : row.AttributeValue + row.LevelNumber;
    }

    /// <summary>"name:value(+difference)" against the slot's building in use (0 when the slot has none).</summary>
    public static string EffectText(BuildProperties row)
    {
        var used = GameGlobalData.instance?.GetUsedBuildProperties(row.UseScenarios, row.BuildSlot);
        float a = EffectValue(row), b = EffectValue(used);
        string name = XLocalization.Get(row.attribute.ToString());
        string d = (a - b).ToString("f2", CultureInfo.InvariantCulture);
        string own = a.ToString(CultureInfo.InvariantCulture);
        return a >= b
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1}<color={3}>(+{2})</color>", name, own, d, Better)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1}<color={3}>({2})</color>", name, own, d, Worse);
    }

    /// <summary>The player's figure for the row's unlock rule.</summary>
    public static float CurrentFigure(TableUnlockResType rule)
    {
        var data = GameGlobalData.instance;
        if (data is null) return 0f;
        return rule switch
        {
            TableUnlockResType.StoreEvaluation => data.U_TotalScore,
            TableUnlockResType.CustomerSatisfaction => data.U_Satisfaction,
            TableUnlockResType.CustomersAttracted => data.U_CustomersNum,
            _ => 0f,
        };
    }

    public static string Requirement(BuildProperties row)
        => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", CurrentFigure(row.unlockResType), row.NumeValue);

    public static string Level(BuildProperties row) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", XLocalization.Get("LV"), row.LevelNumber);

    public static bool Unlocked(BuildProperties row) => row.unlockState == UnlockState.Unlock;

    public static bool InUse(BuildProperties row) => row.usageState == UsageState.Selected;

    /// <summary>Upgrading an owned building, unlocking a locked one; a free building has neither.</summary>
    public static bool Upgrades(BuildProperties row) => Unlocked(row) && row.Price > 0;

    public static string UpText(BuildProperties row) => XLocalization.Get(Upgrades(row) ? "Upgrade" : "Unlock");

    /// <summary>How many coins fly for a payment: the price, at most 10.</summary>
    public static int FlyingCoins(int price) => Math.Min(price, 10);

    /// <summary>The card's picture: "Texture/Build/" + room + picture + "_icon", or without the suffix.</summary>
    public static Sprite? Icon(BuildProperties row, string imgPath)
    {
        string baseName = $"{imgPath}/{row.UseScenarios}{row.Picture}";
        return Resources.Load<Sprite>(baseName + "_icon") ?? Resources.Load<Sprite>(baseName);
    }
}
