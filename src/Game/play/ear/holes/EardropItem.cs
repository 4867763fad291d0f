using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework.Storage;

namespace Game.Play.Ear.Holes;

/// <summary>Marks an ornament's object with the ornament it shows.</summary>
public class EardropItem : MonoBehaviour
{
    public int ID;
    public new string Name = "";

    /// <summary>The ornament's row, looked up by <see cref="ID"/> when the object comes up.</summary>
    public OrnamentInfo? _ornamentInfo { get; private set; }

    protected override void Awake() => _ornamentInfo = GameGlobalData.instance?.GetOrnamentInfo(ID);

    public string GetID() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Name, ID);

    /// <summary>Setup step for templates: the object's name is the ornament id; copies that row's id and name.</summary>
    public void SetID()
    {
        var table = DataAsset.Load<OrnamentTable>(OrnamentTable.Path);
        if (!int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            Log.Error($"EardropItem: 名字不是饰品编号 (object name '{GameObject.Name}' is not an ornament id)");
            return;
        }
        var row = table?.ornamentInfos.Find(o => o.ID == id);
        if (row is null) { Log.Error($"EardropItem: 饰品表没有 {id} (no ornament {id})"); return; }
        ID = row.ID;
        Name = row.Name;
    }
}
