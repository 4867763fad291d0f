using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Play.Customer;

/// <summary>
/// Draws the next customer between levels (earrings, earring layout, the order, its number and the
/// result screen's multiplier) and keeps it until the level copies it. Lives for the whole run;
/// also keeps the unlocked tools not yet announced and, across a defeat and retry, the replayed
/// level's tools and time.
/// </summary>
public sealed class CustomerManager : MonoBehaviour
{
    public const string UnlockToolNumKey = "UnlockToolNum";
    public const int TutorialBeforeLayouts = 30002;
    public const int StartFailures = 5;
    // a stored count beyond this is a broken preference, not a list of tools
    public const int MaxStoredUnlocks = 1000;

    public static CustomerManager? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<CustomerManager?> instance_ = new();

    /// <summary>The next level is a retry of the level just lost: the tool manager replays <see cref="projectTools"/> and <see cref="Time"/>.</summary>
    public static bool isRestart { get => isRestart_.Value; set => isRestart_.Value = value; }
    private static readonly HostLocal<bool> isRestart_ = new();

    /// <summary>
    /// Developer hook: the next customer orders exactly these services, in this order, and wears
    /// earrings when <see cref="ForcedHaveOrna"/> says so or a service needs them. Used once, then cleared.
    /// </summary>
    public static List<int>? ForcedOrder { get => ForcedOrderSlot.Value; set => ForcedOrderSlot.Value = value; }
    private static readonly HostLocal<List<int>?> ForcedOrderSlot = new();
    public static bool ForcedHaveOrna { get => ForcedHaveOrnaSlot.Value; set => ForcedHaveOrnaSlot.Value = value; }
    private static readonly HostLocal<bool> ForcedHaveOrnaSlot = new();
    public const int RemoveEarringsService = 1301, WearStudsService = 1302;

    /// <summary>Raised by <see cref="ShowCustomer"/>: the avatar and its greeting come up.</summary>
    public Action? OnShowCustomer;

    /// <summary>The customer's avatar on the home screen, built with the generator.</summary>
    public CustomerLoad? customer;
    public EarHoleTable? earHoleTable;
    public CustomerData? customerData;
    /// <summary>The earring layouts a customer can come with; filled from the layout table when empty.</summary>
    public List<CustomerEarOrna> customerEarOrnas = new();
    public CustomerEarOrna? currentEarOrna;
    /// <summary>The tool catalogue; the home screen walks it.</summary>
    public EarCleaningToolManager? toolManager;
    /// <summary>The service catalogue; the one of <see cref="ExcelManager"/> when not set.</summary>
    public EarCleaningProjectManager? projectManager;
    /// <summary>Tools unlocked and not yet shown on the unlock screen.</summary>
    public List<int> UnlockTool = new();
    public List<ReadTool> projectTools = new();
    public float Time;
    /// <summary>Developer switch: fixed order, earrings always.</summary>
    public bool isTest;
    public int FailuresNumber = StartFailures;
    public List<EarCleaningProject> projects = new();

    private Func<List<EarCleaningProject>?>? linkOrder;

    public static string UnlockToolIdKey(int i) => UnlockToolNumKey + i.ToString(CultureInfo.InvariantCulture) + "Id";

    /// <summary>The running generator, made when none is up yet (it draws on the next customer event).</summary>
    public static CustomerManager Ensure()
    {
        if (instance) return instance!;
        var manager = new GameObject(nameof(CustomerManager)).AddComponent<CustomerManager>();
        DontDestroyOnLoad(manager.GameObject);
        return manager;
    }

    protected override void Awake()
    {
        if (instance && !ReferenceEquals(instance, this))
        {
            // one generator for the whole run; a second would draw every customer twice
            Log.Warning("CustomerManager 已存在 (a second customer generator removes itself)");
            Destroy(GameObject);
            return;
        }
        instance = this;
        ActionTool.AppAction.Game_LoadCustomer += LoadCustomer;
        customer ??= CustomerAvatar.Build(Transform);
        ActionTool.AppAction.Game_LoadCustomer += customer.InitCustomer;
        earHoleTable = DataAsset.Load<EarHoleTable>(EarHoleTable.Path);
        toolManager ??= DataAsset.Load<EarCleaningToolManager>(EarCleaningToolManager.Path);
        if (customerEarOrnas.Count == 0)
            customerEarOrnas = DataAsset.Load<CustomerEarOrnaTable>(CustomerEarOrnaTable.Path)?.customerEarOrnas ?? new List<CustomerEarOrna>();
        RestoreUnlockTools();
        linkOrder = () => customerData?.projects;
        LinkOrder();
    }

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        ActionTool.AppAction.Game_LoadCustomer -= LoadCustomer;
        if (customer is not null) ActionTool.AppAction.Game_LoadCustomer -= customer.InitCustomer;
        SaveUnlockTools();
        if (GameGlobalData.instance is { } data && ReferenceEquals(data.CurrentOrderProjects, linkOrder)) data.CurrentOrderProjects = null;
        instance = null;
    }

    /// <summary>Draws a new customer and its order and stores them here and in the current level record.</summary>
    public void LoadCustomer()
    {
        FailuresNumber = StartFailures;
        LinkOrder();
        Log.Info("加载顾客");
        var forced = ForcedOrder;
        ForcedOrder = null;

        var data = new CustomerData { CustomerID = 1001 };
        data.HaveOrna = forced is not null ? ForcedHaveOrna || forced.Exists(NeedsEarrings) : isTest || Rng.Range(0, 10) < 7;

        int index = IsTutorialCompleted(TutorialBeforeLayouts) ? Rng.Range(0, customerEarOrnas.Count) : 0;
        if (customerEarOrnas.Count == 0)
        {
            Log.Error("没有耳饰布局 (no earring layouts): the customer comes without earrings");
            data.HaveOrna = false;
            data.PointPosit = new List<CustomerEarOrna>();
            currentEarOrna = null;
        }
        else
        {
            currentEarOrna = customerEarOrnas[index];
            data.PointPosit = new List<CustomerEarOrna> { currentEarOrna };
        }

        List<EarCleaningProject> drawn;
        if (forced is not null) drawn = Fetch(forced);
        else if (isTest) drawn = Fetch(new List<int> { 1001, 1002, 1003, 1102, 1203 });
        else drawn = DrawServices(data.HaveOrna);
        projects = forced is not null ? drawn : SortOrder(drawn);
        data.projects = projects;
        customerData = data;

        string code = string.Format(CultureInfo.InvariantCulture, "NO:{0}", Rng.Range(10000000, 999999999));
        int rate = Rng.Range(2, 11);
        var level = GameGlobalData.instance?.levelInfo;
        if (level is null)
        {
            Log.Warning("没有 GameGlobalData (no data store): the order record is not written");
            return;
        }
        level.orderInfo = new OrderInfo { orders = new List<EarCleaningProject>(projects), setMeal = "SetMeal", codeNumber = code };
        level.rate = rate;
    }

    public CustomerData? GetCustomer() => customerData;

    /// <summary>Taking earrings off and putting studs in are only ordered by a customer who wears earrings.</summary>
    public static bool NeedsEarrings(int serviceId) => serviceId is RemoveEarringsService or WearStudsService;

    // the player's data reads the order's services from here (the reward and the statistics of a level);
    // linked again with each customer, so player data made after the generator still hears it
    private void LinkOrder()
    {
        if (GameGlobalData.instance is { } data) data.CurrentOrderProjects = linkOrder;
    }

    /// <summary>The customer of the level: the one drawn, or one drawn now for a level started on its own.</summary>
    public CustomerData? CurrentCustomer() => customerData ?? FirstCustomer();

    // a level started without passing the login scene still gets a customer
    private CustomerData? FirstCustomer()
    {
        Log.Info("还没有顾客，现在抽取 (no customer drawn yet: drawing one for the level)");
        LoadCustomer();
        return customerData;
    }

    /// <summary>The customer shows up on the home screen and starts talking; the talk ends by opening the order.</summary>
    public void ShowCustomer()
    {
        if (customer.Alive())
        {
            customer!.GameObject.SetActive(true);
            if (customer.UI.Alive()) customer.UI!.GameObject.SetActive(true);
        }
        else
        {
            // without a face the order must still come, or the start button would lead nowhere
            Log.Warning("没有顾客形象 (no avatar): the order opens at once");
            UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.OrderInfo, true);
        }
        OnShowCustomer?.Invoke();
    }

    /// <summary>Adds a newly unlocked tool to the ones waiting to be announced, and saves the list at once.</summary>
    public void AddUnlockTool(int id)
    {
        UnlockTool.Add(id);
        SaveUnlockTools();
        Prefs.Save();
    }

    /// <summary>Takes the tool unlocked last off the waiting list (saving the list at once); null when none waits.</summary>
    public int? TakeLastUnlockTool()
    {
        if (UnlockTool.Count == 0) return null;
        int id = UnlockTool[^1];
        UnlockTool.RemoveAt(UnlockTool.Count - 1);
        SaveUnlockTools();
        Prefs.Save();
        return id;
    }

    /// <summary>The tools remembered for a service of the last fresh level; none when it was not in it.</summary>
    public List<int>? GetReadToolIdByProject(int projectID) => projectTools.Find(p => p.ProjectId == projectID)?.toolId;

    public static int[] GetRandomSequence(int total, int count) => ToolManager.GetRandomSequence(total, count);

    private List<EarCleaningProject> DrawServices(bool haveOrna)
    {
        var ids = new List<int>();
        int k = Rng.Range(2, 4);
        int c = Rng.Range(1, 4);
        if (c == 3) ids.AddRange([1001, 1002, 1003]);
        else foreach (var i in GetRandomSequence(3, c)) ids.Add(1001 + i);
        ids.Add(Rng.Range(1201, 1204));
        if (k == 3) ids.Add(Rng.Range(1101, 1103));
        // service 1001 brings the ear line that takes the earrings off
        if (haveOrna && !ids.Contains(1001)) ids.Add(1001);
        return Fetch(ids);
    }

    private List<EarCleaningProject> Fetch(List<int> ids)
    {
        var catalogue = projectManager ??= ExcelManager.instance?.projectManager
            ?? DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path);
        var list = new List<EarCleaningProject>();
        foreach (var id in ids)
        {
            var p = catalogue?.GetECPInfo(id);
            if (p is null) Log.Error($"服务表里没有服务 {id} (service {id} is not in the catalogue)");
            else list.Add(p);
        }
        return list;
    }

    /// <summary>By class (cleaning, treatment, ear picking), within a class outer ear, canal, cross-section; other classes dropped.</summary>
    public static List<EarCleaningProject> SortOrder(List<EarCleaningProject> drawn)
    {
        var sorted = new List<EarCleaningProject>();
        foreach (var cls in new[] { EnumerateData.ProjectClass.Clean, EnumerateData.ProjectClass.Treatment, EnumerateData.ProjectClass.WaxHook })
            foreach (var view in new[] { EnumerateData.DomesForeign.Outside, EnumerateData.DomesForeign.Within, EnumerateData.DomesForeign.Crosscut })
                sorted.AddRange(drawn.Where(p => p.projectClass == cls && p.domesForeign == view));
        return sorted;
    }

    // same rule as the tutorial runner's completion flag
    private static bool IsTutorialCompleted(int id)
    {
        var key = "TutorialGuidance_" + id.ToString(CultureInfo.InvariantCulture);
        if (!Prefs.HasKey(key)) return false;
        var text = Prefs.GetString(key);
        return !string.IsNullOrEmpty(text) && bool.TryParse(text, out bool done) && done;
    }

    private void RestoreUnlockTools()
    {
        UnlockTool = new List<int>();
        if (Prefs.GetInt(UnlockToolNumKey, 0) <= 0) return;
        for (int i = 0; i < Prefs.GetInt(UnlockToolNumKey, 0); i++)
        {
            if (i >= MaxStoredUnlocks)
            {
                Log.Error($"{UnlockToolNumKey} 太大 (the stored count is broken): kept the first {MaxStoredUnlocks}");
                break;
            }
            UnlockTool.Add(Prefs.GetInt(UnlockToolIdKey(i), 0));
            Log.Info("添加");
        }
    }

    // written on every change, not only when the generator goes: a crash must not announce a tool twice or never
    public void SaveUnlockTools()
    {
        for (int i = 0; i < UnlockTool.Count; i++) Prefs.SetInt(UnlockToolIdKey(i), UnlockTool[i]);
        Prefs.SetInt(UnlockToolNumKey, UnlockTool.Count);
    }
}
