/*
 * Lays out the canal's dirt at each level load, one step per kind, each depending on a tool id.
 * Wax for the spoon, soft spoon and curved tweezers is drawn once per service from the list for
 * that service's class; the other kinds only ask whether some service drew the tool. The steps
 * switch objects on and make them dirty again but hide nothing, so the dirt must start hidden.
 * Apart from this, a static action picks which eardrum guard is on.
 */
using Engine;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Play.Ear;

/// <summary>The canal's dirt: chained wax, loose flakes and crumbs, hairs, the sweeping points and the dirt layers of the sticks.</summary>
public class CustomerInnerEar : DirtBase
{
    /// <summary>Raised by the red goose-feather stick when it resets: which guard before the eardrum is on.</summary>
    public static Action<int>? Action_EnableCochleaCollider { get => Action_EnableCochleaColliderSlot.Value; set => Action_EnableCochleaColliderSlot.Value = value; }
    /// <summary>
    /// The listeners are held in a slot with scene lifetime instead of a plain static field; += and
    /// -= on the property read the slot and write it back.
    /// </summary>
    private static readonly HostLocal<Action<int>?> Action_EnableCochleaColliderSlot = new(HostLifetime.Scene);

    public List<SpoonDirtItem> dirt_SpoonDirtItem = new(), dirt_WaxHookSpoonDirtItem = new();
    public List<SoftSpoonDirt> dirt_SoftSpoonDirt = new(), dirt_WaxHookSoftSpoonDirt = new();
    public List<CurvedTweezersDirtItem> dirt_CurvedTweezersDirt = new(), dirt_NewCurvedTweezersDirt = new();
    public List<CopperShovelDirtItem> dirt_CopperShovelDirt = new();
    public List<Dirt_WithinHair> dirt_WithinHair = new();
    public List<SoftSpoonDirt> dirt_WithinDetritus = new();
    public List<Dirt_Detritus> dirt_OutsideDetritus = new(), dirt_MiddleDetritus = new(), dirt_FineDetritus = new();
    public List<PeripheralPoint> peripheralPoints = new(), InsidePeripherals = new(), AllPeripherals = new();
    public List<GameObject> CochleaCollider = new();
    public GameObject? WithinDetritus, WithinDetritus1, OutsideDetritus, InnerDetritus;
    public Transform? WithinHairTran;

    private Action<int>? cochleaLink;

    /// <summary>
    /// The guard listener is kept in a field so that OnDestroy takes off the same delegate that was
    /// added here.
    /// </summary>
    protected override void Awake()
    {
        RunOnLevelLoad(CreatSpoonDirt, CreatSoftSpoonDirt, CreatCurvedTweezersDirt, CreatCopperShovelDirt,
            CreatWithinHairDirt, CreatDetritus, CreatHair, CreatPeripheral);
        cochleaLink = EnableCochleaCollider;
        Action_EnableCochleaCollider += cochleaLink;
        var level = EarCleaningManager.instance;
        if (level && !level!.customerInnerEar) level.customerInnerEar = this;
    }

    protected override void OnDestroy()
    {
        StopOnLevelLoad();
        Action_EnableCochleaCollider -= cochleaLink;
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.customerInnerEar, this)) level.customerInnerEar = null;
    }

    /// <summary>
    /// Leaves at most one guard on. With three guards, 1 turns on the second alone, while -1 or 3
    /// turns them all off and logs a warning, as does an empty entry.
    /// </summary>
    public void EnableCochleaCollider(int ColliderId)
    {
        foreach (var c in CochleaCollider) if (c) c.SetActive(false);
        if (ColliderId >= 0 && ColliderId < CochleaCollider.Count && CochleaCollider[ColliderId])
            CochleaCollider[ColliderId].SetActive(true);
        else Log.Warning($"CustomerInnerEar: 没有耳蜗碰撞体 {ColliderId} (no eardrum guard at that index)");
    }

    // Each service that drew the tool gets its own draw from the list of its class.
    private static void PerClass<T>(int toolId, List<T> clean, List<T> waxHook, Func<int, int> count, Action<T> reset) where T : Component
    {
        // Draws are independent and hide nothing from an earlier one. Two services of the same
        // class may pick the same item, so two draws of 2 show between 2 and 4 items.
        foreach (var service in ServicesWith(toolId))
        {
            var list = service.projectClass switch
            {
                EnumerateData.ProjectClass.Clean => clean,
                EnumerateData.ProjectClass.WaxHook => waxHook,
                _ => null,
            };
            // A service of another class has no list here and adds no dirt.
            if (list is null) continue;
            ShowSome(list, count(list.Count), reset);
        }
    }

    /// <summary>
    /// The count depends on the list's length and leaves out the upper bound: a list of four shows
    /// one to three lumps.
    /// </summary>
    public void CreatSpoonDirt()
        => PerClass(10201, dirt_SpoonDirtItem, dirt_WaxHookSpoonDirtItem, size => Rng.Range(1, size), d => d.Cleaned = false);

    public void CreatSoftSpoonDirt()
    {
        foreach (var service in ServicesWith(10202))
        {
            Log.Info("10202" + service.projectClass);
            var list = service.projectClass switch
            {
                EnumerateData.ProjectClass.Clean => dirt_SoftSpoonDirt,
                EnumerateData.ProjectClass.WaxHook => dirt_WaxHookSoftSpoonDirt,
                _ => null,
            };
            // Two to seven flakes per service, or the whole list if it is shorter than the number
            // drawn.
            if (list is not null) ShowSome(list, Rng.Range(2, 8), d => d.Cleaned = false);
        }
    }

    public void CreatCurvedTweezersDirt()
        => PerClass(10206, dirt_CurvedTweezersDirt, dirt_NewCurvedTweezersDirt, _ => Rng.Range(1, 3), d => d.Cleaned = false);

    public void CreatCopperShovelDirt()
    {
        if (HasTool(10203)) ShowSome(dirt_CopperShovelDirt, Rng.Range(1, 3), d => d.Cleaned = false);
    }

    /// <summary>
    /// Unlike the drawn dirt, all the hairs are shown, each with its collider off.
    /// </summary>
    public void CreatWithinHairDirt()
    {
        if (!HasTool(10207)) return;
        foreach (var h in dirt_WithinHair)
        {
            if (!h) continue;
            h.GameObject.SetActive(true);
            h.SetCollider(false);
        }
    }

    /// <summary>
    /// The tools are tested one by one, so an order with several of them gets several kinds of dirt
    /// together. The first four switch a whole layer on; the others draw loose pieces, for example
    /// 20 to 39 fine crumbs for 10210.
    /// </summary>
    public void CreatDetritus()
    {
        if (HasTool(10212)) Show(OutsideDetritus);
        if (HasTool(10215)) Show(WithinDetritus);
        if (HasTool(10216)) Show(WithinDetritus1);
        if (HasTool(10217)) Show(InnerDetritus);
        if (HasTool(10204)) ShowSome(dirt_WithinDetritus, Rng.Range(3, 8), d => d.Cleaned = false);
        if (HasTool(10213)) ShowSome(dirt_OutsideDetritus, Rng.Range(5, 12), Loose);
        if (HasTool(10214)) ShowSome(dirt_MiddleDetritus, Rng.Range(15, 30), Loose);
        if (HasTool(10210)) ShowSome(dirt_FineDetritus, Rng.Range(20, 40), Loose);
    }

    /// <summary>
    /// Runs after ShowSome has activated the crumb, and leaves it dirty with its collider off.
    /// </summary>
    private static void Loose(Dirt_Detritus d)
    {
        d.Cleaned = false;
        d.SetCollider(false);
    }

    /// <summary>
    /// The tool that brings the canal hairs also brings the sweeping points. CreatPeripheral resets
    /// the same list for 10208; with both tools the second reset just repeats the first.
    /// </summary>
    public void CreatHair()
    {
        if (HasTool(10207)) Reset(peripheralPoints);
    }

    public void CreatPeripheral()
    {
        if (HasTool(10208)) Reset(peripheralPoints);
        if (HasTool(10211)) Reset(InsidePeripherals);
        if (HasTool(10218)) Reset(AllPeripherals);
    }

    private static void Reset(List<PeripheralPoint> points)
    {
        foreach (var p in points)
        {
            if (!p) continue;
            p.GameObject.SetActive(true);
            p.Cleaned = false;
        }
    }
}
