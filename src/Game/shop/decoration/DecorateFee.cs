using System.Globalization;
using Engine;

namespace Game.Shop.Decoration;

/// <summary>The stored note that a building's use fee was paid in its detail panel: the building's id as key, value 1.</summary>
public static class DecorateFee
{
    public static string Key(int buildingId) => buildingId.ToString(CultureInfo.InvariantCulture);

    public static bool Paid(int buildingId) => Prefs.HasKey(Key(buildingId));

    public static void MarkPaid(int buildingId)
    {
        Prefs.SetInt(Key(buildingId), 1);
        Prefs.Save();
    }
}
