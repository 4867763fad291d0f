using System.Text.Json.Serialization;
using Engine;

namespace Game;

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

    public void ResetData()
    {
        int id = Rng.Range(10000, 99999);
        variable = new GlobalDataStruct(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // A record written by hand or by an older build may lack parts; fill them so nobody meets a null.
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
    }
}
