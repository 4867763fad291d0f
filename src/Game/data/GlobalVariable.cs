using System.Security.Cryptography;
using System.Text.Json.Serialization;
using Engine;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>Owns the live player record and writes it to "GlobalVariable.json".</summary>
public class GlobalVariable : DataAsset
{
    public GlobalDataStruct variable = new();

    [JsonIgnore] public string JsonName => string.IsNullOrEmpty(name) ? "GlobalVariable" : name;

    /// <summary>
    /// False when there is no save file, and also when the file cannot be read: the broken file is kept
    /// aside and the caller starts from a fresh record instead of a null one.
    /// </summary>
    public bool LoadData()
    {
        if (!JSONUtility.HaveJsonPath(JsonName)) return false;
        var read = JSONUtility.ReadJson<GlobalDataStruct>(JsonName, out _);
        if (read is null) return false;
        Repair(read);
        variable = read;
        return true;
    }

    public bool SaveData() => JSONUtility.SaveJson(JsonName, variable, out _);

    /// <summary>
    /// Draws a new player's number, 10000 to 99998, when set (tests). Unset, a player's number comes from
    /// the system's random source and not the game's seed: every fresh install on the default seed would
    /// otherwise share one id in the online ranking.
    /// </summary>
    internal static Func<int>? NewPlayerNumber { get => newPlayerNumber.Value; set => newPlayerNumber.Value = value; }
    private static readonly HostLocal<Func<int>?> newPlayerNumber = new();

    /// <summary>A replay that must look the same every time (the screen tour) takes the number from the seed.</summary>
    public static bool PlayerNumberFromSeed { get => fromSeed.Value; set => fromSeed.Value = value; }
    private static readonly HostLocal<bool> fromSeed = new();

    public void ResetData()
    {
        int seeded = Rng.Range(10000, 99999);
        int id = NewPlayerNumber?.Invoke()
                 ?? (PlayerNumberFromSeed ? seeded : RandomNumberGenerator.GetInt32(10000, 99999));
        variable = new GlobalDataStruct(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // A record written by hand, by an older build or damaged on disk may lack parts or hold values no
    // game could have written; fill and pull them back to the nearest valid value, each with a log line.
    private static void Repair(GlobalDataStruct r)
    {
        r.userInfo ??= new UserInfo();
        r.userInfo.priceList ??= new PriceList();
        r.userInfo.storeData ??= new StoreData();
        r.userInfo.buildAttribute ??= new BuildAttribute();
        r.userInfo.userid ??= "";
        r.userInfo.creatTime ??= "";
        r.lastLoginTime ??= "";
        r.lastVitTime ??= "";

        r.coins = AtLeastZero(r.coins, "coins");
        r.levelNumber = AtLeastZero(r.levelNumber, "levelNumber");
        r.playGameNumber = AtLeastZero(r.playGameNumber, "playGameNumber");
        r.restrict = AtLeastZero(r.restrict, "restrict");
        r.pkNumber = AtLeastZero(r.pkNumber, "pkNumber");
        var s = r.userInfo.storeData;
        s.treatmentNumber = AtLeastZero(s.treatmentNumber, "storeData.treatmentNumber");
        s.reviewsNumber = AtLeastZero(s.reviewsNumber, "storeData.reviewsNumber");
        s.negativeNumber = AtLeastZero(s.negativeNumber, "storeData.negativeNumber");
        s.duration = AtLeastZero(s.duration, "storeData.duration");
        s.addCustomer = AtLeastZero(s.addCustomer, "storeData.addCustomer");
        s.satisfaction = Finite(s.satisfaction, "storeData.satisfaction");
        s.totalScore = Finite(s.totalScore, "storeData.totalScore");
        var b = r.userInfo.buildAttribute;
        b.cleanIncome = Finite(b.cleanIncome, "buildAttribute.cleanIncome");
        b.treatmentIncome = Finite(b.treatmentIncome, "buildAttribute.treatmentIncome");
        b.waxHookingIncome = Finite(b.waxHookingIncome, "buildAttribute.waxHookingIncome");
        b.decorationIncome = Finite(b.decorationIncome, "buildAttribute.decorationIncome");
        b.customerLiking = Finite(b.customerLiking, "buildAttribute.customerLiking");
    }

    private static int AtLeastZero(int v, string field)
    {
        if (v >= 0) return v;
        Log.Warning($"存档 {field} = {v} is below 0; set to 0");
        return 0;
    }

    private static float Finite(float v, string field)
    {
        if (float.IsFinite(v)) return v;
        Log.Warning($"存档 {field} = {v} is not a number; set to 0");
        return 0f;
    }
}
