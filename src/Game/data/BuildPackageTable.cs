/*
 * Holds the building packages as plain public fields that the table's JSON is matched to by name,
 * so renaming a field or an enum member here also means changing the data; list order is the
 * table's own.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>How a building package is sold.</summary>
public enum PackageType { single = 0, lottery = 1, pattern = 2 }

/// <summary>One building package.</summary>
public class BuildPackage
{
    public int ID;
    public string packageName = "";
    public PackageType packageType;
    public int singlePrice;
    public int multiplePrice;
    public float discount;
    public List<EnumerateData.RewardType> rewardTypes = new();
    public List<float> rewardValues = new();
}

/// <summary>The building packages ("ScriptableObject/BuildPackageTable").</summary>
public partial class BuildPackageTable : DataAsset
{
    public const string Path = "ScriptableObject/BuildPackageTable";

    public List<BuildPackage> buildPackages = new();
}
