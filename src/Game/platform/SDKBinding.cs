using Engine;
using Game.Framework;
using Game.Framework.Storage;
using Game.Platform.AdNet;
using Game.Platform.Config;

namespace Game.Platform;

/// <summary>
/// The SDK facade. When it comes up it reads the configuration, brings up its support objects (the
/// policy dialog's owner and the one main-thread queue), asks for privacy consent when it is set to and
/// none is stored, and then creates the configured units. Afterwards each feature is one call, which
/// answers false (ads, leaderboard, feedback, analytics) or does nothing (moments) when its unit is missing.
/// </summary>
public sealed class SDKBinding : Singleton<SDKBinding>
{
    public const string PolicyKey = "__PL_POLICY__";
    public const string NewUserKey = "PLNewUser";
    public const string ConsentGiven = "同意隐私协议内容，请继续游戏";
    public const string ConsentRefused = "用户不同意隐私协议内容，游戏将自动关闭";

    /// <summary>Ask for consent when none is stored; false on an instance made by code.</summary>
    public bool ShowPolicy;
    public readonly Dictionary<AdsType, IAdsManager> AdsManagers = new();
    public readonly Dictionary<string, IAnalysticManager> analysticSDKDic = new();
    public IGameCenterManager? gameCenterManager;
    public IFeedbackManager? feedbackManager;
    public IMonmentManager? monmentManager;

    private static SDKBinding? started { get => started_.Value; set => started_.Value = value; }
    private static readonly HostLocal<SDKBinding?> started_ = new();
    private bool unitsCreated;

    /// <summary>The layer has started once in this run.</summary>
    public static bool alreadyInitial => started.Alive();

    /// <summary>The player has agreed to the privacy policy on this machine.</summary>
    public static bool HasConsent => EngineHost.Current is not null && Prefs.GetInt(PolicyKey) == 1;

    /// <summary>
    /// The start-up scene's way in: brings the layer up set to ask for consent (the dialog shows when
    /// none is stored). Later calls return the running facade.
    /// </summary>
    public static SDKBinding StartUp()
    {
        if (alreadyInitial) return Instance;
        var go = new GameObject(nameof(SDKBinding));
        go.SetActive(false);
        go.AddComponent<SDKBinding>().ShowPolicy = true;
        go.SetActive(true);
        return Instance;
    }

    protected override void Awake()
    {
        if (alreadyInitial)
        {
            if (!ReferenceEquals(started, this)) Destroy(GameObject);
            return;
        }
        started = this;
        DontDestroyOnLoad(GameObject);
        _ = Instance;
        var config = SDKConfigReader.ReadConfigData(SDKChannelType.channel);
        SDKConfigReader.curConfigData = config;
        // an unreadable configuration has been logged; the layer stays down
        if (config is null) return;
        if (AdNetwork.Mode == AdsMode.None) DeselectAds(config);
        _ = SDKUtility.Instance;
        TovikThreadLoom.Initialize();
        if (!HasConsent && ShowPolicy) SDKUtility.Instance.ShowPolicy(OnPolicyAnswer);
        else Initial();
    }

    private static void DeselectAds(SDKConfigData config)
    {
        foreach (var s in config.allState)
            if (s.sdkTheme == SDKPackageTheme.Ads && s.selected)
            {
                s.selected = false;
                DebugOfPL.Log("--ads none: 不使用广告包 " + s.sdkName);
            }
    }

    private void OnPolicyAnswer(bool agreed, string message)
    {
        DebugOfPL.Log(message);
        if (!agreed)
        {
            RefuseConsent();
            return;
        }
        Prefs.SetInt(PolicyKey, 1);
        Prefs.Save();
        Initial();
    }

    /// <summary>Refusing consent forgets any earlier agreement, then ends the game.</summary>
    public static void RefuseConsent()
    {
        Prefs.DeleteKey(PolicyKey);
        Prefs.Save();
        Application.Quit();
    }

    public void Initial() => InitSDKByConfig();

    public void InitCommonScripts() { }

    /// <summary>Creates and starts the selected units, once.</summary>
    public void InitSDKByConfig()
    {
        var config = SDKConfigReader.curConfigData;
        if (config is null)
        {
            DebugOfPL.LogError("聚合配置文件SDKConfig.json读取失败！");
            return;
        }
        if (unitsCreated) return;
        unitsCreated = true;
        foreach (var state in config.allState)
        {
            if (!state.selected) continue;
            string unitName = SDKFactory.GetSDKClassName(state.sdkName);
            switch (state.sdkTheme)
            {
                case SDKPackageTheme.Analystic:
                    if (SDKFactory.CreateUnit<IAnalysticManager>(unitName) is { } analytics)
                    {
                        analytics.Initial(state.sdkInfo);
                        analysticSDKDic[state.sdkName] = analytics;
                    }
                    break;
                case SDKPackageTheme.Ads:
                    CreateAdUnits(state);
                    break;
                case SDKPackageTheme.Feedback:
                    feedbackManager = SDKFactory.CreateUnit<IFeedbackManager>(unitName);
                    feedbackManager?.Initial(state.sdkInfo);
                    break;
                case SDKPackageTheme.Leaderboard:
                    gameCenterManager = SDKFactory.CreateUnit<IGameCenterManager>(unitName);
                    gameCenterManager?.Initial(state.sdkInfo);
                    break;
                case SDKPackageTheme.Monment:
                    monmentManager = SDKFactory.CreateUnit<IMonmentManager>(unitName);
                    monmentManager?.Initial((_, _) => { });
                    break;
                default:
                    DebugOfPL.LogError("SDKPackageTheme不存在该类型");
                    break;
            }
        }
    }

    private void CreateAdUnits(SDKUnitState state)
    {
        var mine = new List<IAdsManager>();
        foreach (var kind in Enum.GetValues<AdsType>())
        {
            // one unit per kind: a second package offering the same kind is not created
            if (AdsManagers.ContainsKey(kind)) continue;
            if (SDKFactory.CreateUnit<IAdsManager>(SDKFactory.GetSDKClassName(state.sdkName + kind)) is not { } unit) continue;
            AdsManagers[kind] = unit;
            mine.Add(unit);
        }
        if (!mine.Exists(u => u.adsType == AdsType.Init)) return;
        AdsManagers[AdsType.Init].Initial((ok, message) =>
        {
            if (!ok) DebugOfPL.LogError("广告sdk初始化失败：" + message);
            foreach (var unit in mine)
                if (unit.adsType != AdsType.Init && state.typeSelected(unit.adsType)) unit.Initial(null);
        });
    }

    // ---- ads ----

    public IAdsManager? GetAdsWithType(AdsType type)
    {
        if (AdsManagers.TryGetValue(type, out var unit) && unit is not null) return unit;
        DebugOfPL.LogError("广告类型：" + type + " 对应平台配置文件缺失");
        return null;
    }

    public void AdsAddListener(AdsType type, Action<AdsEventType, bool> callback) => GetAdsWithType(type)?.AddListener(callback);

    public void AdsRemoveListener(AdsType type, Action<AdsEventType, bool> callback) => GetAdsWithType(type)?.RemoveListener(callback);

    /// <summary>Whether a unit of that kind exists (no log line).</summary>
    public bool HasAds(AdsType type) => AdsManagers.ContainsKey(type);

    /// <summary>Plays the rewarded video; false (and the callback never called) when there is no video unit.</summary>
    public bool PlayVideo(Action<bool>? callback, string args) => Play(AdsType.Video, "广告类型：Video 对应平台配置文件缺失", callback, args);

    public bool PlayFull(Action<bool>? callback, string args) => Play(AdsType.Full, "广告类型：Full  对应平台配置文件缺失", callback, args);

    public bool PlayInter(Action<bool>? callback, string args) => Play(AdsType.Inter, "广告类型：Inter 对应平台配置文件缺失", callback, args);

    public bool ShowBanner() => Play(AdsType.Banner, "广告类型：Banner 对应平台配置文件缺失", null, "");

    public void HideBanner()
    {
        if (AdsManagers.TryGetValue(AdsType.Banner, out var unit)) unit.Hide(null);
        else DebugOfPL.LogError("广告类型：Banner 对应平台配置文件缺失");
    }

    private bool Play(AdsType type, string missing, Action<bool>? callback, string args)
    {
        if (!AdsManagers.TryGetValue(type, out var unit))
        {
            DebugOfPL.LogError(missing);
            return false;
        }
        unit.Play(callback, args);
        return true;
    }

    // ---- moments, leaderboard, feedback ----

    public void ShowRealName() => monmentManager?.ShowRealName();
    public void ShowMonment() => monmentManager?.ShowMonment();
    public void CloseMonment() => monmentManager?.CloseMonment();
    public void FetchNotification() => monmentManager?.FetchNotification();
    public void ShowLogin() => monmentManager?.ShowLogin();
    public void MonmAddListener(Action<MonmEventType, int, string> cb) => monmentManager?.AddListener(cb);
    public void MonmRemoveListener(Action<MonmEventType, int, string> cb) => monmentManager?.RemoveListener(cb);

    public bool ShowLeaderBoard()
    {
        if (gameCenterManager is null) return false;
        gameCenterManager.ShowLeaderBoard();
        return true;
    }

    public bool SubmitScores(string LeaderBoardID, long scores)
    {
        if (gameCenterManager is null) return false;
        gameCenterManager.SubmitScores(LeaderBoardID, scores);
        return true;
    }

    public bool ShowFeedback()
    {
        if (feedbackManager is null) return false;
        feedbackManager.ShowFeedback();
        return true;
    }

    public bool GetUnreadCount(Action<int> callback)
    {
        if (feedbackManager is null) return false;
        feedbackManager.getUnreadCount(callback);
        return true;
    }

    // ---- review, share, device ----

    public bool ReviewInApp()
    {
        SDKUtility.Instance.RateInApp();
        return true;
    }

    public bool Share(Action<bool> callback, string text, string url, Texture2D? texture)
    {
        SDKUtility.Instance.Share(callback, text, url, null);
        return true;
    }

    /// <summary>True on the day this machine was first seen (the first check also counts the new player).</summary>
    public bool checkNewUser()
    {
        string today = DateText.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        string stored = Prefs.GetString(NewUserKey);
        if (!string.IsNullOrEmpty(stored)) return stored == today;
        Prefs.SetString(NewUserKey, today);
        Analystic_EventCount("um_user_register");
        return true;
    }

    public bool isNotchScreen() => false;

    // ---- analytics ----

    public bool Analystic_EventCount(string eventID) => FanOut(u => u.EventCount(eventID));

    public bool Analystic_EventCount(string eventID, string label) => FanOut(u => u.EventCount(eventID, label));

    public bool Analystic_EventCount(string eventID, Dictionary<string, object> values) => FanOut(u => u.EventCount(eventID, values));

    public bool Analystic_PlayerLevel(int level) => FanOut(u => u.PlayerLevel(level));

    private bool FanOut(Action<IAnalysticManager> send)
    {
        if (analysticSDKDic.Count == 0) return false;
        foreach (var unit in analysticSDKDic.Values) send(unit);
        return true;
    }
}
