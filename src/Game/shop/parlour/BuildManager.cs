using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Framework.Scenes;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Shop.Parlour;

/// <summary>
/// The parlour scene's manager: places the selected buildings, shows one room at a time, previews and
/// switches buildings with a camera glide, unlocks buildings when the shop's statistics reach them and
/// recomputes the building incomes when the parlour comes up.
/// </summary>
public class BuildManager : MonoBehaviour
{
    /// <summary>Show that room.</summary>
    public static Action<Room>? OnChangeRoom { get => OnChangeRoomSlot.Value; set => OnChangeRoomSlot.Value = value; }
    private static readonly HostLocal<Action<Room>?> OnChangeRoomSlot = new();
    /// <summary>(room, slot number, building id, isSure): show that building in its slot; isSure makes it the slot's current one.</summary>
    public static Action<Room, int, int, bool>? OnChangeBuildProperties { get => OnChangeBuildPropertiesSlot.Value; set => OnChangeBuildPropertiesSlot.Value = value; }
    private static readonly HostLocal<Action<Room, int, int, bool>?> OnChangeBuildPropertiesSlot = new();
    /// <summary>A building row changed (selected, unlocked or upgraded).</summary>
    public static Action<Room, BuildProperties>? OnUpdateDecorate { get => OnUpdateDecorateSlot.Value; set => OnUpdateDecorateSlot.Value = value; }
    private static readonly HostLocal<Action<Room, BuildProperties>?> OnUpdateDecorateSlot = new();
    /// <summary>A shop statistic of that kind changed.</summary>
    public static Action<TableUnlockResType>? OnUpdateData { get => OnUpdateDataSlot.Value; set => OnUpdateDataSlot.Value = value; }
    private static readonly HostLocal<Action<TableUnlockResType>?> OnUpdateDataSlot = new();
    /// <summary>End every preview: each slot shows its current building again.</summary>
    public static Action? OnRestoreDefault { get => OnRestoreDefaultSlot.Value; set => OnRestoreDefaultSlot.Value = value; }
    private static readonly HostLocal<Action?> OnRestoreDefaultSlot = new();

    public const string BuildItemPath = "Prefabs/BuildItem/";

    /// <summary>Incomes are recomputed in this order, one per frame.</summary>
    public static readonly Attribute[] IncomeOrder =
    [
        Attribute.CleanIncome, Attribute.TreatmentIncome, Attribute.WaxHookingIncome,
        Attribute.DecorationIncome, Attribute.CustomerLiking, Attribute.None,
    ];

    private static readonly TableUnlockResType[] MeasuredKinds =
        [TableUnlockResType.CustomersAttracted, TableUnlockResType.CustomerSatisfaction, TableUnlockResType.StoreEvaluation];

    public Scenarios[] scenarios = [];
    public static Room currentRoom { get => currentRoom_.Value; private set => currentRoom_.Value = value; }
    private static readonly HostLocal<Room> currentRoom_ = new();
    public BuildPropertiesManager? buildPropertiesManager;
    public GameObject? effect;

    private static readonly Action<Room, BuildProperties> relayDecorate = (room, row) => OnUpdateDecorate?.Invoke(room, row);
    private static readonly Action<TableUnlockResType> relayData = kind => OnUpdateData?.Invoke(kind);

    /// <summary>
    /// The store knows only its own hooks; these forward them to the parlour's events in every scene. The
    /// game links its player data when it makes it, and the parlour links again when it comes up. Taken
    /// off first so that linking again never doubles them, and others' listeners stay.
    /// </summary>
    public static void LinkStore(GameGlobalData? data)
    {
        if (data is null) return;
        data.OnBuildDecorateChanged -= relayDecorate;
        data.OnBuildDecorateChanged += relayDecorate;
        data.OnBuildDataChanged -= relayData;
        data.OnBuildDataChanged += relayData;
    }

    protected override void Awake()
    {
        LinkStore(GameGlobalData.instance);
        scenarios = GetComponentsInChildren<Scenarios>(true);
        OnChangeRoom += SwitchScenarios;
        OnChangeBuildProperties += SwitchBuildProperties;
        OnUpdateData += Deblocking;
        OnRestoreDefault += RestoreDefault;
        buildPropertiesManager = GameGlobalData.instance?._buildProperties;
        StartRoutine(IncomePass());
    }

    protected override void OnDestroy()
    {
        OnChangeRoom -= SwitchScenarios;
        OnChangeBuildProperties -= SwitchBuildProperties;
        OnUpdateData -= Deblocking;
        OnRestoreDefault -= RestoreDefault;
    }

    protected override void Start()
    {
        PlaceSelected();
        SwitchScenarios(Room.Hall);
        CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, false, null);
        // statistics earned at checkout were raised while the level scene was loaded; unlock for them now
        foreach (var kind in MeasuredKinds) Deblocking(kind);
    }

    private IEnumerator IncomePass()
    {
        foreach (var a in IncomeOrder)
        {
            GameGlobalData.instance?.CalculatedIncome(a);
            yield return null;
        }
    }

    private void PlaceSelected()
    {
        if (buildPropertiesManager is null) return;
        foreach (var row in buildPropertiesManager.AllRows().ToList())
        {
            if (row.usageState != UsageState.Selected) continue;
            var slot = GetScenarios(row.UseScenarios)?.GetSlot(row.BuildSlot);
            if (slot is not null) CreatItem(row, slot, null);
        }
    }

    public Scenarios? GetScenarios(Room room)
    {
        foreach (var s in scenarios)
            if (s.Alive() && s._Scenarios == room) return s;
        return null;
    }

    public void SwitchScenarios(Room room)
    {
        foreach (var s in scenarios)
            if (s.Alive()) s.GameObject.SetActive(s._Scenarios == room);
        currentRoom = room;
    }

    public void SwitchBuildProperties(Room _room, int _SlotNum, int id, bool isSure)
    {
        var slot = GetScenarios(_room)?.GetSlot(_SlotNum);
        if (slot is null) return;
        void Switch()
        {
            if (!slot.Alive()) return;
            slot.SwitchItem(id, isSure);
            OpenEffect(slot.Transform.Position);
        }
        if (slot.GetBuildItem(id) is null)
        {
            var row = buildPropertiesManager?.GetBuildProperties(_room, id);
            if (row is null) return;
            CreatItem(row, slot, _ => GyroscopeCameraPosition.OnMoveTarget?.Invoke(slot.Transform.Position, Switch));
            return;
        }
        GyroscopeCameraPosition.OnMoveTarget?.Invoke(slot.Transform.Position, Switch);
    }

    public void CreatItem(BuildProperties bp, BuildSlot bs, Action<BuildItem>? back)
    {
        var template = Resources.Load<GameObject>(BuildItemPath + bp.ID.ToString(CultureInfo.InvariantCulture));
        if (template is null) return;
        var go = Instantiate(template, bs.Transform);
        var item = SetBuild(go, bp, bs);
        if (item is not null) back?.Invoke(item);
    }

    public BuildItem? SetBuild(object build, BuildProperties bp, BuildSlot bs)
    {
        if (build is not GameObject go) return null;
        var item = go.GetComponent<BuildItem>();
        if (item is null)
        {
            Log.Warning($"建筑模板缺少 BuildItem (building template without its item component): {bp.ID}");
            item = go.AddComponent<BuildItem>();
            item.ID = bp.ID;
            item.Name = bp.Name;
        }
        bs.buildItems.Add(item);
        bool selected = bp.usageState == UsageState.Selected;
        go.SetActive(selected);
        if (selected) bs.SetCurrent(bp.ID);
        return item;
    }

    public void OpenEffect(System.Numerics.Vector3 tagPos)
    {
        if (!effect.Alive()) return;
        var fx = effect!;
        fx.Transform.Position = tagPos;
        fx.SetActive(true);
        DelayedFunction.DO_Function(1f, () => { if (fx.Alive()) fx.SetActive(false); });
    }

    public void RestoreDefault()
    {
        foreach (var s in scenarios)
        {
            if (!s.Alive()) continue;
            foreach (var slot in s.buildSlots)
                if (slot.Alive()) slot.ResetDefault();
        }
    }

    /// <summary>Unlocks every building of that rule whose value the shop's statistic has reached.</summary>
    public void Deblocking(TableUnlockResType kind)
    {
        var data = GameGlobalData.instance;
        if (data is null || buildPropertiesManager is null) return;
        // every unlock of this pass goes to disk as one save
        using var batch = data.Batch();
        foreach (var row in buildPropertiesManager.AllRows().ToList())
        {
            if (row.unlockResType != kind || row.unlockState == UnlockState.Unlock) continue;
            float value;
            switch (kind)
            {
                case TableUnlockResType.CustomersAttracted: value = data.U_CustomersNum; break;
                case TableUnlockResType.CustomerSatisfaction: value = data.U_Satisfaction; break;
                case TableUnlockResType.StoreEvaluation: value = data.U_TotalScore; break;
                default: continue;
            }
            if (value >= 0f && value >= row.NumeValue) data.SetUnloadDecorate(row.UseScenarios, row.ID);
        }
    }
}
