using Engine;
using Game.Data;
using Game.Framework.Audio;
using Game.Framework.Effects;
using Game.Framework.UI;
using Game.Play.Level;

namespace Game.Play.Ear.Holes;

/// <summary>
/// Puts an ornament on the customer's ear: checks that it fits an open piercing hole, makes the
/// ornament's object from its template the first time, shows only the one worn, moves it onto
/// the hole and announces the change.
/// </summary>
public class OrnamentsManager : MonoBehaviour
{
    public const string CannotGoHere = "这个饰品不能放到这！";
    public const string NotUnlocked = "这个饰品还没有解锁!请前往获取";
    public const string WrongHole = "请佩戴到正确的耳洞位置！";
    public const string ErrorToast = "Error";

    /// <summary>Wear this ornament where it fits.</summary>
    public static Action<OrnamentInfo>? OnWearJewelry { get => OnWearJewelrySlot.Value; set => OnWearJewelrySlot.Value = value; }
    private static readonly HostLocal<Action<OrnamentInfo>?> OnWearJewelrySlot = new();
    /// <summary>Wear it at or near this hole.</summary>
    public static Action<OrnamentInfo, EarHoleItem>? OnWearJewelryByHole { get => OnWearJewelryByHoleSlot.Value; set => OnWearJewelryByHoleSlot.Value = value; }
    private static readonly HostLocal<Action<OrnamentInfo, EarHoleItem>?> OnWearJewelryByHoleSlot = new();
    /// <summary>The ornament is now worn.</summary>
    public static Action<OrnamentInfo>? OnSwitchoverComplete { get => OnSwitchoverCompleteSlot.Value; set => OnSwitchoverCompleteSlot.Value = value; }
    private static readonly HostLocal<Action<OrnamentInfo>?> OnSwitchoverCompleteSlot = new();
    /// <summary>Show this ornament's details (the ornament screens raise and hear it).</summary>
    public static Action<OrnamentInfo>? OnShowOrnamentInfo { get => OnShowOrnamentInfoSlot.Value; set => OnShowOrnamentInfoSlot.Value = value; }
    private static readonly HostLocal<Action<OrnamentInfo>?> OnShowOrnamentInfoSlot = new();

    /// <summary>The customer's piercing holes.</summary>
    public static CustomerEarHole? customerEarHole { get => customerEarHole_.Value; set => customerEarHole_.Value = value; }
    private static readonly HostLocal<CustomerEarHole?> customerEarHole_ = new();

    public List<EardropItem> eardropItems = new();
    public List<OrnamentInfo> ornamentInfos = new();
    public string RLPath = "Prefabs/Orna";
    /// <summary>Shown at the hole when an ornament goes on.</summary>
    public EffectItemMar? effectTrans;

    private Action<OrnamentInfo>? wearLink;
    private Action<OrnamentInfo, EarHoleItem>? wearByHoleLink;
    private Action? clearWornLink;
    private CustomerEarHole? ownEar;
    private bool rowsRead;

    protected override void Awake()
    {
        ownEar = GetComponentInParent<CustomerEarHole>(true);
        if (!ownEar) Log.Warning("OrnamentsManager 不在耳洞下 (not under the ear's holes): nothing will fit");
        customerEarHole = ownEar;
        wearLink = WearJewelry;
        wearByHoleLink = WearJewelry;
        OnWearJewelry += wearLink;
        OnWearJewelryByHole += wearByHoleLink;
        // the last level's ornament must not follow into this one (the checkout's liking reads it)
        clearWornLink = ClearWorn;
        GameAction.Game_Awake += clearWornLink;
    }

    protected override void OnDestroy()
    {
        OnWearJewelry -= wearLink;
        OnWearJewelryByHole -= wearByHoleLink;
        GameAction.Game_Awake -= clearWornLink;
        if (ReferenceEquals(customerEarHole, ownEar)) customerEarHole = null;
    }

    protected override void Start()
    {
        ReadRows();
        foreach (var item in GetComponentsInChildren<EardropItem>(true))
            if (!eardropItems.Contains(item)) eardropItems.Add(item);
        foreach (var item in eardropItems) if (item) item.GameObject.SetActive(false);
    }

    private void ReadRows()
    {
        if (rowsRead) return;
        rowsRead = true;
        ornamentInfos = GameGlobalData.instance?._ornamentTable?.ornamentInfos ?? new List<OrnamentInfo>();
    }

    private static void ClearWorn()
    {
        if (GameGlobalData.instance is { } data) data.levelInfo.currentOrnament = null;
    }

    /// <summary>The wear button: puts the ornament on the first open hole its class needs.</summary>
    public void WearJewelry(OrnamentInfo tagInfo)
    {
        if (tagInfo is null) { Toast(ErrorToast); return; }
        if (!Estimate(tagInfo, out var hole) || !FindOrnament(tagInfo.ID)) { Toast(CannotGoHere); return; }
        if (!IsUnlock(tagInfo.ID)) { Toast(NotUnlocked); return; }
        PutOn(tagInfo, hole);
    }

    /// <summary>A drop on a hole; only unlocked ornaments can be dragged, so there is no lock test.</summary>
    public void WearJewelry(OrnamentInfo tagInfo, EarHoleItem earHole)
    {
        if (tagInfo is null) { Toast(ErrorToast); return; }
        if (!GetUsablePosits(tagInfo, earHole, out var hole)) { Toast(CannotGoHere); return; }
        PutOn(tagInfo, hole);
    }

    private void PutOn(OrnamentInfo info, EarHoleItem? hole)
    {
        if (IsExist(info.ID) || IsCreat(info.ID))
        {
            ShowEardrop(info.ID, out var item);
            DoWear(item, hole);
            OnSwitchoverComplete?.Invoke(info);
        }
        else Toast(ErrorToast);
    }

    /// <summary>Whether the ornament fits the customer, and the hole it goes on (none for a class that needs no hole).</summary>
    public bool Estimate(OrnamentInfo info, out EarHoleItem? hole) => Fits(customerEarHole, info, out hole);

    /// <summary>The fit test without the hole, for the ornament screens.</summary>
    public static bool IsEstimate(OrnamentInfo info) => Fits(customerEarHole, info, out _);

    // Fits when any one of the class's required points is an open hole of the customer.
    private static bool Fits(CustomerEarHole? ear, OrnamentInfo info, out EarHoleItem? hole)
    {
        hole = null;
        if (!ear || ear!.earHoleItems is null || info is null) return false;
        var required = info.jewelryClass?.GetRequisitePosit() ?? new List<int>();
        if (required.Count == 0) return true;
        foreach (var id in required)
        {
            var found = ear.earHoleItems.Find(h => h && h.HoleId == id && h.isEnable);
            if (found is null) continue;
            hole = found;
            return true;
        }
        return false;
    }

    /// <summary>Which hole a dropped ornament goes on: the dropped one for a one-point way of wearing, else the way's first point.</summary>
    public bool GetUsablePosits(OrnamentInfo info, EarHoleItem? tag, out EarHoleItem? usetag)
    {
        usetag = null;
        var cls = info?.jewelryClass;
        if (cls is null || cls.GetRequisitePosit().Count == 0) return true;
        foreach (var group in cls.posits ?? [])
        {
            var ids = group?.pointId;
            if (ids is null || ids.Count == 0) continue;
            if (ids.Count == 1)
            {
                if (!tag) continue;
                usetag = tag;
                return true;
            }
            var open = customerEarHole ? customerEarHole!.earHoleItems.Find(h => h && h.HoleId == ids[0] && h.isEnable) : null;
            if (open is null) continue;
            usetag = open;
            return true;
        }
        return false;
    }

    public bool FindOrnament(int id)
    {
        ReadRows();
        return ornamentInfos.Exists(o => o is not null && o.ID == id);
    }

    public bool IsUnlock(int id) => GameGlobalData.instance?.IsUnlockOrnament(id) == UnlockState.Unlock;

    /// <summary>Whether the ornament's object was made already.</summary>
    public bool IsExist(int id)
    {
        foreach (var item in eardropItems)
        {
            if (!item) continue;
            if (item._ornamentInfo is null) { Log.Error(item.GetID() + "- Info is NULL"); continue; }
            if (item._ornamentInfo.ID == id) return true;
        }
        return false;
    }

    /// <summary>Makes the ornament's object from its template, hidden.</summary>
    public bool IsCreat(int id)
    {
        var template = Resources.Load<GameObject>(string.Format("{0}/{1}", RLPath, id));
        if (template is null) return false;
        var go = Instantiate(template, Transform);
        var item = go.GetComponent<EardropItem>();
        if (item is null)
        {
            Log.Error($"{RLPath}/{id} 不是饰品 (has no EardropItem)");
            Destroy(go);
            return false;
        }
        go.SetActive(false);
        eardropItems.Add(item);
        return true;
    }

    /// <summary>Shows the ornament of that id and hides every other one.</summary>
    public void ShowEardrop(int id, out EardropItem? item)
    {
        item = null;
        foreach (var e in eardropItems)
        {
            if (!e || e._ornamentInfo is null) continue;
            bool match = e._ornamentInfo.ID == id;
            e.GameObject.SetActive(match);
            if (match) item = e;
        }
    }

    public void DoWear(EardropItem? item, EarHoleItem? hole)
    {
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OperatingOrna);
        if (effectTrans)
        {
            if (item) effectTrans!.Transform.Position = item!.Transform.Position;
            if (hole) effectTrans!.Transform.Position = hole!.Transform.Position;
            effectTrans!.Play();
        }
        if (item && hole) item!.Transform.Position = hole!.Transform.Position;
    }

    private static void Toast(string key) => UIManager.OnToastText?.Invoke(key);
}
