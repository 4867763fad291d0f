using Engine;
using Game.Framework;
using Game.Framework.Storage;
using Game.Framework.UI;

namespace Game.Data;

/// <summary>
/// The one store of the player's state. Loads the design tables and the save on start-up, applies the
/// daily reset, and every setter clamps, notifies and writes the record at once.
/// </summary>
public partial class GameGlobalData : MonoSingleton<GameGlobalData>
{
    public const string GV_Path = "ScriptableObject/GlobalVariable";
    public const string GC_Path = "ScriptableObject/GlobalConstant";
    public const string PT_Path = "ScriptableObject/ProjectTable";
    public const string JCT_Path = "ScriptableObject/JewelryClassTable";
    public const string OT_Path = "ScriptableObject/OrnamentTable";
    public const string TT_Path = "ScriptableObject/TutorialTable";
    public const string BP_Path = "ScriptableObject/BuildPropertiesManager";
    public const string BPT_Path = "ScriptableObject/BuildPackageTable";

    public GlobalVariable _Variable = new();
    public GlobalConstant _Constant = new();
    public ProjectTable? _projectTable;
    public JewelryClassTable? _jewelryClassTable;
    public OrnamentTable? _ornamentTable;
    public TutorialTable? _tutorialTable;
    public BuildPropertiesManager? _buildProperties;
    public BuildPackageTable? _buildPackageTable;
    public LevelInfo _levelInfo = new();

    /// <summary>Interstitial cool-down in seconds.</summary>
    public static int InterCoolingTime { get => InterCoolingTimeSlot.Value; set => InterCoolingTimeSlot.Value = value; }
    private static readonly HostLocal<int> InterCoolingTimeSlot = new();

    /// <summary>Raised after every change of the shop statistics.</summary>
    public static Action? UpdateUserData { get => UpdateUserDataSlot.Value; set => UpdateUserDataSlot.Value = value; }
    private static readonly HostLocal<Action?> UpdateUserDataSlot = new();

    /// <summary>Raised when an ornament is unlocked.</summary>
    public static Action<int>? OnUnlockOrnament { get => OnUnlockOrnamentSlot.Value; set => OnUnlockOrnamentSlot.Value = value; }
    private static readonly HostLocal<Action<int>?> OnUnlockOrnamentSlot = new();

    /// <summary>
    /// The parlour's hooks: a building row changed, and a shop statistic of a kind changed. The parlour's
    /// manager relays them to its own events; nothing happens while nobody listens.
    /// </summary>
    public event Action<Room, BuildProperties>? OnBuildDecorateChanged;
    public event Action<TableUnlockResType>? OnBuildDataChanged;

    /// <summary>The services of the current customer's order; the customer generator sets it.</summary>
    public Func<List<EarCleaningProject>?>? CurrentOrderProjects;

    public const string MaxSatisfactionKey = "MaxSatisfaction";

    public LevelInfo levelInfo => _levelInfo;

    /// <summary>Text key of the notice shown once when the save is there but cannot be read.</summary>
    public const string SaveUnreadableKey = "SaveUnreadable";
    private string? pendingNotice;

    protected override void Update()
    {
        base.Update();
        RecoverTick();
        ShowPendingNotice();
    }

    // the notice waits for the toast line to come up, then shows once
    private void ShowPendingNotice()
    {
        if (pendingNotice is null || UIManager.OnToastText is null) return;
        UIManager.OnToastText(pendingNotice);
        pendingNotice = null;
    }

    private GlobalDataStruct V => _Variable.variable;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        StartUp();
    }

    /// <summary>Loads the tables and the save, applies the daily reset and rewrites the saved states.</summary>
    internal void StartUp()
    {
        LoadAssets();
        StartupTrace.Mark("tables");

        bool hadFile = JSONUtility.HaveJsonPath(_Variable.JsonName);
        if (!_Variable.LoadData())
        {
            _Variable.ResetData();
            if (JSONUtility.IsUntouchable(_Variable.JsonName))
            {
                // The file is there but cannot be read (no permission, a read error, a folder in its
                // place): it may hold the player's progress, so this run plays on a record in memory.
                Log.Error("存档无法读取，本次使用新的存档且不写入该文件；建筑和饰品状态保留");
                pendingNotice = SaveUnreadableKey;
            }
            else if (hadFile)
            {
                // The record was unreadable (kept aside); the building and ornament progress is still good.
                Log.Error("存档无法读取，已使用新的存档；建筑和饰品状态保留");
            }
            else
            {
                _ornamentTable?.ResetJsonData();
                _buildProperties?.ResetJsonData();
            }
        }
        else if (IsSaveTime(0))
        {
            ResetTimeData();
        }
        StartupTrace.Mark("record read");
        _Variable.SaveData();
        StartupTrace.Mark("record saved");

        if (_ornamentTable is not null)
        {
            _ornamentTable.LoadJsonData();
            _ornamentTable.SaveJsonData();
        }
        if (_buildProperties is not null)
        {
            _buildProperties.LoadJsonData();
            _buildProperties.SaveJsonData();
        }
        RepairIncomes();
        StartupTrace.Mark("ornaments and buildings saved");
        InterCoolingTime = 90;
    }

    private void LoadAssets()
    {
        _Variable = DataAsset.Load<GlobalVariable>(GV_Path) ?? new GlobalVariable { name = "GlobalVariable" };
        _Variable.variable ??= new GlobalDataStruct();
        _Constant = DataAsset.Load<GlobalConstant>(GC_Path) ?? new GlobalConstant { name = "GlobalConstant" };
        _Constant.Validate();
        _projectTable = DataAsset.Load<ProjectTable>(PT_Path);
        _jewelryClassTable = DataAsset.Load<JewelryClassTable>(JCT_Path);
        _ornamentTable = DataAsset.Load<OrnamentTable>(OT_Path);
        _ornamentTable?.LinkClasses(_jewelryClassTable);
        _tutorialTable = DataAsset.Load<TutorialTable>(TT_Path);
        _buildProperties = DataAsset.Load<BuildPropertiesManager>(BP_Path);
        _buildPackageTable = DataAsset.Load<BuildPackageTable>(BPT_Path);
    }

    // ---- saved record ----

    /// <summary>Adds to the balance (a spend is negative) without ever wrapping past the largest amount.</summary>
    public void AddCoins(int delta) => Coins = Saturating.Add(V.coins, delta);

    public int Coins
    {
        get => V.coins;
        set
        {
            V.coins = value < 0 ? 0 : value;
            ActionTool.UIAction.A_UpdateCoin?.Invoke();
            Save();
        }
    }

    // the settings apply all three on every open; only a change is saved
    public bool IsVibrate { get => V.Vibrate; set { if (V.Vibrate == value) return; V.Vibrate = value; Save(); } }
    public bool IsMusic { get => V.Music; set { if (V.Music == value) return; V.Music = value; Save(); } }
    public bool IsSound { get => V.Sound; set { if (V.Sound == value) return; V.Sound = value; Save(); } }

    public int LevelNumber
    {
        get => V.levelNumber;
        set
        {
            if (value < 0) return;
            V.levelNumber = value;
            Save();
        }
    }

    public int PlayGameNumber
    {
        get => V.playGameNumber;
        set
        {
            if (value < 0) return;
            V.playGameNumber = value;
            Save();
        }
    }

    /// <summary>Writing stamps today, and only when the day has changed; the value is ignored.</summary>
    public string LastLoginTime
    {
        get => V.lastLoginTime;
        set
        {
            if (!IsSaveTime(0)) return;
            V.lastLoginTime = DateText.FormatDate(DateText.Now);
            Save();
        }
    }

    public bool Unlimited
    {
        get => V.unlimited;
        set
        {
            V.unlimited = value;
            Restrict = 0;
            Save();
        }
    }

    /// <summary>Stamina points used. The first point spent starts the recovery clock; each point back restarts it.</summary>
    public int Restrict
    {
        get => V.restrict;
        set
        {
            if (V.restrict == 0 || value < V.restrict) V.lastVitTime = DateText.FormatDateTime(DateText.Now);
            int limit = V.unlimited ? 999 : _Constant.restrictMAX;
            if (value >= limit) V.restrict = limit;
            else if (value <= 0)
            {
                V.lastVitTime = "";
                V.restrict = 0;
            }
            else V.restrict = value;
            ActionTool.UIAction.A_UpdateVit?.Invoke();
            Save();
        }
    }

    public int PKNumber
    {
        get => V.pkNumber;
        set
        {
            if (value <= 0 || V.pkNumber < _Constant.pkNumber) V.pkNumber = Math.Max(0, value);
            Save();
        }
    }

    public UserInfo userInfo
    {
        get => V.userInfo;
        set
        {
            V.userInfo = value;
            Save();
        }
    }

    private StoreData Stats => V.userInfo.storeData ??= new StoreData();

    public int U_CustomersNum
    {
        get => Stats.treatmentNumber;
        set
        {
            Stats.treatmentNumber = value;
            StatisticChanged(TableUnlockResType.CustomersAttracted);
        }
    }

    public float U_Satisfaction
    {
        get => Stats.satisfaction;
        set
        {
            Stats.satisfaction = value;
            StatisticChanged(TableUnlockResType.CustomerSatisfaction);
        }
    }

    public float U_TotalScore
    {
        get => Stats.totalScore;
        set
        {
            Stats.totalScore = value;
            StatisticChanged(TableUnlockResType.StoreEvaluation);
        }
    }

    private void StatisticChanged(TableUnlockResType kind)
    {
        Save();
        OnBuildDataChanged?.Invoke(kind);
        UpdateOrnamentData(kind);
        UpdateUserData?.Invoke();
    }

    // ---- stamina ----

    private int StaminaLimit => V.unlimited ? 999 : _Constant.restrictMAX;

    public bool IsHaveRestrict => V.restrict < _Constant.restrictMAX;

    public string RestrictString => string.Format("{0}/{1}", Math.Max(0, StaminaLimit - V.restrict), StaminaLimit);

    public bool IsRecoverVit => !V.unlimited && Math.Max(0, _Constant.restrictMAX - V.restrict) < _Constant.restrictMAX;

    /// <summary>
    /// Whole seconds since the recovery clock started; 0 while none is used. An unreadable stamp, or one
    /// later than now (the clock was set back), restarts the clock from now: time not yet lived is no time away.
    /// </summary>
    public int DeltaT()
    {
        if (string.IsNullOrEmpty(V.lastVitTime)) return 0;
        var now = DateText.Now;
        if (!DateText.TryParse(V.lastVitTime, out var start))
        {
            Log.Warning($"体力时间无法读取: \"{V.lastVitTime}\"; recovery restarts now");
            return RestartRecovery(now);
        }
        if (start > now)
        {
            Log.Warning($"体力时间在未来: \"{V.lastVitTime}\" is later than now; recovery restarts now");
            return RestartRecovery(now);
        }
        return GetSubSeconds(start, now);
    }

    private int RestartRecovery(DateTime now)
    {
        V.lastVitTime = DateText.FormatDateTime(now);
        Save();
        return 0;
    }

    public static int GetSubSeconds(DateTime start, DateTime end) => (int)Math.Abs((end - start).TotalSeconds);

    public static string ToTimeFormat(float seconds)
    {
        int s = (int)seconds;
        return string.Format("{0:D2}:{1:D2}:{2:D2}", s / 3600, s % 3600 / 60, s % 60);
    }

    public static string ToTimeFormat2(float seconds)
    {
        int s = (int)seconds;
        return string.Format("{0:D2}:{1:D2}", s % 3600 / 60, s % 60);
    }

    // ---- day change and resets ----

    /// <summary>True when more than t whole days have passed since the stored day; a missing or unreadable day becomes today.</summary>
    public bool IsSaveTime(int t)
    {
        if (!DateText.TryParse(V.lastLoginTime, out var last))
        {
            // a damaged date is no proof of a new day, and a new day empties the purse
            Log.Warning($"登录日期无法读取: \"{V.lastLoginTime}\"; it becomes today");
            V.lastLoginTime = DateText.FormatDate(DateText.Now);
            Save();
            return false;
        }
        int days = (DateText.Now.Date - last.Date).Days;
        return days > t;
    }

    /// <summary>The daily reset: a new calendar day starts with full stamina, no coins and zero day counters.</summary>
    public bool ResetTimeData()
    {
        Restrict = 0;
        Unlimited = false;
        Coins = 0;
        LevelNumber = 0;
        PlayGameNumber = 0;
        LastLoginTime = "";
        PKNumber = 0;
        return true;
    }

    /// <summary>The full data reset from the settings screen.</summary>
    public bool ResetData()
    {
        _Variable.ResetData();
        Unlimited = false;
        Coins = 0;
        ActionTool.AppAction.ClearData?.Invoke();
        _tutorialTable?.OnReset();
        _ornamentTable?.ResetJsonData();
        _buildProperties?.ResetJsonData();
        return _Variable.SaveData();
    }

    private int batchDepth;
    private bool recordDue, buildingsDue;

    /// <summary>Saves the record now, or at the end of the batch open around this call.</summary>
    public bool Save()
    {
        if (batchDepth > 0) { recordDue = true; return true; }
        return _Variable.SaveData();
    }

    // the building table as Save treats the record
    private void SaveBuildings()
    {
        if (batchDepth > 0) buildingsDue = true;
        else _buildProperties?.SaveJsonData();
    }

    /// <summary>
    /// Changes made until the batch is disposed are saved once, when it is: one step of play (a purchase,
    /// a finished order) still reaches the disk before it returns, as one write per file instead of one per field.
    /// </summary>
    public SaveBatch Batch()
    {
        batchDepth++;
        return new SaveBatch(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        if (buildingsDue) { buildingsDue = false; _buildProperties?.SaveJsonData(); }
        if (recordDue) { recordDue = false; _Variable.SaveData(); }
    }
}
