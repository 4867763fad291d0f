/*
 * Builds form requests for the online service, sends them through HttpUtils and turns each reply
 * into a callback. CanSend or LoggedIn guards an operation first, and Heard wraps its reply
 * handler so that Outage sees the reply before anything else. The calls depend on an order:
 * startRegister fills _plUdid, a login sends that id and fills _plAccount, and the ranking calls
 * refuse until _plAccount is set. A refusal runs the callback before the operation returns, while
 * a network reply runs it later on the main thread.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Framework;

namespace Game.Platform.Online;

/// <summary>
/// Client of our online game service: device registration, guest and platform login, renaming, the
/// player's records, rank scores with the total and daily rankings, and the server time. Every operation
/// returns at once and answers through its callback on the main thread.
/// </summary>
public class SDKService : Singleton<SDKService>
{
    public const string PLSERVER_URL_TIME = "/app/v1/game/gettime";
    public const string PLSERVER_URL_ADDGAME = "/app/v1/web/game/add";
    public const string PLSERVER_URL_REGISTER = "/app/v1/mobile/register";
    /// <summary>
    /// Guest and platform login both post here although the path says register; registering the
    /// device goes to PLSERVER_URL_REGISTER.
    /// </summary>
    public const string PLSERVER_URL_LOGIN = "/app/v1/member/register";
    public const string PLSERVER_URL_MODIFYNAME = "/app/v1/member/modifyname";
    public const string PLSERVER_URL_UPLOADRANK = "/app/v1/rank/upload";
    public const string PLSERVER_URL_TOTALRANK = "/app/v1/rank/total";
    public const string PLSERVER_URL_TODAYRANK = "/app/v1/rank/today";
    public const string PLSERVER_URL_CRASHREPORT = "/app/v1/crash/report";
    /// <summary>
    /// One path serves both directions: getGameRecord reads it with GET, the two upload methods
    /// write to it with POST.
    /// </summary>
    public const string PLSERVER_URL_RECORD = "/app/v1/member/record";

    public const string UdidKey = "_PELLAN_UDID_";
    /// <summary>The random id of this installation, which stands for the device towards the service.</summary>
    public const string InstallIdKey = "_PELLAN_INSTALL_";
    public const string NoAccount = "登录不成功，account不存在";

    /// <summary>A failing registration or guest login is sent again at most this many times, 10 s more apart each time.</summary>
    public const int MaxRetries = 7;

    /// <summary>
    /// Empty means not logged in, which is what LoggedIn tests. It lives in memory only, so a new
    /// process has to log in again, whereas _plUdid is restored from the preferences.
    /// </summary>
    public string _plAccount = "";
    public string _plHeadUrl = "";
    public string _plNikename = "";
    public string _plUdid = "";
    public string _uniqueIdentifier1 = "", _uniqueIdentifier2 = "", _uniqueIdentifier3 = "";
    public string _deviceName = "默认";

    // Each operation counts its own retries, so one failing call cannot use up another's.
    internal int registerRetries, guestLoginRetries;

    public OnlineSettings Settings { get; private set; } = new();

    /// <summary>Whether the service answers; a run of failures is logged once, and its end once.</summary>
    public ServiceOutage Outage { get; private set; } = new();

    /// <summary>
    /// Static, so that running Awake again through Reload does not repeat the offline line.
    /// </summary>
    private static bool offlineSaid { get => offlineSaid_.Value; set => offlineSaid_.Value = value; }
    private static readonly HostLocal<bool> offlineSaid_ = new();

    /// <summary>
    /// Also runs through Reload, so it must stand repetition: Settings and Outage are replaced,
    /// which forgets a failure run in progress, while _plUdid, _plAccount and the retry counters
    /// keep their values.
    /// </summary>
    protected override void Awake()
    {
        Settings = OnlineSettings.Load();
        Outage = new ServiceOutage();
        // The timeout is global to HttpUtils and so covers uploads and image downloads too.
        // OnlineSettings.Load only returns values above 0 and up to 3600, so the conversion cannot
        // overflow.
        HttpUtils.Timeout = TimeSpan.FromSeconds(Settings.timeoutSeconds);
        if (!Settings.Online && !offlineSaid)
        {
            offlineSaid = true;
            Log.Info("Online service: none configured, playing offline");
        }
        else if (Settings.Online) Log.Info("Online service: " + Settings.baseAddress);
        getDeviceInfo();
    }

    /// <summary>Forgets the settings read at start-up, so a new <c>--server</c> or file takes effect (tests).</summary>
    public void Reload() => Awake();

    public bool Online => Settings.Online;

    /// <summary>The player agreed to the privacy policy; until then no identifier leaves the device.</summary>
    public static bool HasConsent => SDKBinding.HasConsent;

    public void getDeviceInfo()
    {
        // All three identifiers carry the same random installation id; no hardware id is read.
        _uniqueIdentifier1 = _uniqueIdentifier2 = _uniqueIdentifier3 = InstallId();
        _deviceName = Environment.MachineName is { Length: > 0 } m ? m : "默认";
    }

    /// <summary>
    /// Creates the id on first use and stores it, so later starts send the same one; if the
    /// preference is lost, the service sees a new device. Without an engine host the result is
    /// empty and nothing is stored.
    /// </summary>
    private static string InstallId()
    {
        var prefs = EngineHost.Current?.Preferences;
        if (prefs is null) return "";
        var id = prefs.GetString(InstallIdKey);
        if (id.Length == 0) prefs.SetString(InstallIdKey, id = Guid.NewGuid().ToString("N"));
        return id;
    }

    public static int GetVersionCode() => typeof(SDKService).Assembly.GetName().Version?.Build ?? 0;

    /// <summary>What the service would be told about this build; nothing sends it.</summary>
    public Dictionary<string, string> checkGameinfoToService() => new()
    {
        ["package"] = "EarParlour",
        ["channel"] = "appstore",
        ["version"] = "1.0.1",
        ["build"] = GetVersionCode().ToString(CultureInfo.InvariantCulture),
    };

    // ---- operations ----

    public void getServerTime(Action<bool, string> back)
    {
        // The request carries no identifier, so only the online check applies and consent is not
        // needed.
        if (!CanSend(back, identifies: false)) return;
        HttpUtils.AsyncHttpGet(Url(PLSERVER_URL_TIME), null, null, Heard(PLSERVER_URL_TIME, (code, payload) =>
        {
            Log.Info("获取服务器时间：" + Text(payload));
            back(code == 0, Text(payload));
        }));
    }

    /// <summary>
    /// A stored id is answered on the spot, before this method returns and without any request;
    /// only a device without one goes on to registerMobile and its online and consent checks.
    /// </summary>
    public void startRegister(Action<bool, string> back)
    {
        var stored = EngineHost.Current?.Preferences.GetString(UdidKey) ?? "";
        if (stored.Length > 0)
        {
            _plUdid = stored;
            back(true, stored);
            return;
        }
        registerMobile(back);
    }

    public void registerMobile(Action<bool, string> back)
    {
        if (!CanSend(back)) return;
        var form = Form(new()
        {
            ["imei"] = _uniqueIdentifier1,
            ["androidId"] = _uniqueIdentifier2,
            ["address"] = _uniqueIdentifier3,
            ["mobileType"] = "android",
        });
        Log.Info("Pellansdk:注册手机=>" + Url(PLSERVER_URL_REGISTER));
        HttpUtils.AsyncHttpPost(Url(PLSERVER_URL_REGISTER), form, null, Heard(PLSERVER_URL_REGISTER, (code, payload) =>
        {
            if (code != 0)
            {
                // Codes that mean no answer are left to the outage log, otherwise each retry would
                // add its own warning.
                if (!ServiceOutage.IsNoAnswer(code)) Log.Warning("Pellansdk:注册手机调用异常:" + Json(payload));
                // The callback stays silent while retries remain, so the caller hears only the
                // final outcome. Each retry re-enters registerMobile and passes CanSend again.
                Retry(ref registerRetries, () => registerMobile(back), back, payload);
                return;
            }
            registerRetries = 0;
            _plUdid = Field(payload, "plUdid");
            // A success code without an id counts as a failure and is not retried. Returning here
            // keeps an empty id out of the preferences.
            if (_plUdid.Length == 0) { back(false, "no plUdid in the reply"); return; }
            Log.Info("Pellansdk:注册手机: ok");
            EngineHost.Current?.Preferences.SetString(UdidKey, _plUdid);
            back(true, _plUdid);
        }));
    }

    /// <summary>
    /// Sends _plUdid as it stands, so startRegister must have succeeded first. Failures are retried
    /// as in registerMobile, with a separate counter.
    /// </summary>
    public void loginWithGuest(Action<bool, string> back)
    {
        if (!CanSend(back)) return;
        var form = Form(new()
        {
            ["plUdid"] = _plUdid,
            ["platformType"] = "guest",
            ["nikename"] = _deviceName,
            ["mobileType"] = "android",
        });
        Log.Info("Pellansdk:游客登录=>" + Url(PLSERVER_URL_LOGIN));
        HttpUtils.AsyncHttpPost(Url(PLSERVER_URL_LOGIN), form, null, Heard(PLSERVER_URL_LOGIN, (code, payload) =>
        {
            if (code != 0)
            {
                if (!ServiceOutage.IsNoAnswer(code)) Log.Warning("Pellansdk:游客登录调用异常:" + Json(payload));
                Retry(ref guestLoginRetries, () => loginWithGuest(back), back, payload);
                return;
            }
            guestLoginRetries = 0;
            _plAccount = Field(payload, "plAccount");
            _plNikename = Field(payload, "nikename");
            Log.Info("Pellansdk:游客登录: ok");
            // Code 0 alone is not enough: without an account the later ranking calls would be
            // refused, so this reports failure.
            back(_plAccount.Length > 0, _plAccount.Length > 0 ? _plAccount : "no plAccount in the reply");
        }));
    }

    /// <summary>
    /// Unlike the guest login, a failure is reported at once and never retried. Success also
    /// replaces _plHeadUrl, which the guest login leaves alone.
    /// </summary>
    public void loginWithPlatform(string platform, string userId, string name, string head, Action<bool, string> back)
    {
        if (!CanSend(back)) return;
        var form = Form(new()
        {
            ["plUdid"] = _plUdid,
            ["platformType"] = platform,
            ["platformAccount"] = userId,
            ["nikename"] = name,
            ["head"] = head,
            ["mobileType"] = "android",
        });
        Log.Info("Pellansdk:平台登录=>" + Url(PLSERVER_URL_LOGIN));
        HttpUtils.AsyncHttpPost(Url(PLSERVER_URL_LOGIN), form, null, Heard(PLSERVER_URL_LOGIN, (code, payload) =>
        {
            if (code != 0)
            {
                if (!ServiceOutage.IsNoAnswer(code)) Log.Warning("Pellansdk:平台登录调用异常:" + Json(payload));
                back(false, Json(payload));
                return;
            }
            Log.Info("Pellansdk:平台登录: ok");
            _plAccount = Field(payload, "plAccount");
            _plNikename = Field(payload, "nikename");
            _plHeadUrl = Field(payload, "head");
            back(true, _plAccount);
        }));
    }

    public void getGameRecord(Action<int, string> back)
    {
        // This callback takes a code instead of a bool, so a refusal is reported as
        // TransportFailure; replies pass their own code through, 0 being success.
        if (!CanSend((_, why) => back(HttpUtils.TransportFailure, why))) return;
        HttpUtils.AsyncHttpGet(Url(PLSERVER_URL_RECORD), Form(new() { ["plAccount"] = _plAccount }), null, Heard(PLSERVER_URL_RECORD, (code, payload) =>
        {
            Log.Debug("Pellansdk:获取游戏记录:" + Json(payload));
            back(code, Json(payload));
        }));
    }

    /// <summary>
    /// Sends the whole record in one field; uploadOneRecord uses the same path but names a single
    /// item by itemKey and itemValue.
    /// </summary>
    public void uploadAllRecord(string gameData, string timeStamp, Action<bool, string> back)
        => Post(PLSERVER_URL_RECORD, new() { ["plAccount"] = _plAccount, ["record"] = gameData, ["timeStamp"] = timeStamp }, "Pellansdk:上传游戏记录:", back);

    public void uploadOneRecord(string itemKey, string itemValue, string timeStamp, Action<bool, string> back)
        => Post(PLSERVER_URL_RECORD, new() { ["plAccount"] = _plAccount, ["itemKey"] = itemKey, ["itemValue"] = itemValue, ["timeStamp"] = timeStamp }, "Pellansdk:更新单个记录:", back);

    public void modifyName(string name, Action<bool, string> back)
        => Post(PLSERVER_URL_MODIFYNAME, new() { ["nikename"] = name, ["plUdid"] = _plUdid }, "Pellansdk:修改名字:", back);

    public void uploadRankInfo(string name, int headID, float score, string rankName, Action<bool, string> back)
    {
        // Checked before the CanSend inside Post, so a call without a login answers NoAccount even
        // when offline. Returning here keeps the callback from running twice.
        if (!LoggedIn(back)) return;
        Log.Info("Pellansdk:上传排行信息=>" + Url(PLSERVER_URL_UPLOADRANK));
        // The ranking calls send the account under the key plUdid, and Rank does the same, so
        // change both together. The invariant culture keeps 3.5 from becoming "3,5" on some
        // systems.
        Post(PLSERVER_URL_UPLOADRANK, new()
        {
            ["plUdid"] = _plAccount,
            ["userHead"] = headID.ToString(CultureInfo.InvariantCulture),
            ["userName"] = name,
            ["rankName"] = rankName,
            ["userScore"] = score.ToString("R", CultureInfo.InvariantCulture),
            ["mobileType"] = "android",
        }, "Pellansdk:上传排行信息<=", back);
    }

    public void TotalRank(Action<bool, string> back, string rankName) => Rank(PLSERVER_URL_TOTALRANK, "Pellansdk:获取总排行=>", back, rankName);

    public void TodayRank(Action<bool, string> back, string rankName) => Rank(PLSERVER_URL_TODAYRANK, "Pellansdk:获取当日排行=>", back, rankName);

    /// <summary>
    /// There is no caller to answer, so a refusal is swallowed and the reply is only logged.
    /// </summary>
    public void AddGame()
    {
        if (!CanSend((_, _) => { }, identifies: false)) return;
        Log.Info("Pellansdk:添加游戏=>" + Url(PLSERVER_URL_ADDGAME));
        HttpUtils.AsyncHttpPost(Url(PLSERVER_URL_ADDGAME), new Dictionary<string, string>(), null,
            Heard(PLSERVER_URL_ADDGAME, (_, payload) => Log.Info("Pellansdk:添加游戏<=" + Json(payload))));
    }

    // ---- the common steps ----

    private void Rank(string path, string note, Action<bool, string> back, string rankName)
    {
        if (!LoggedIn(back)) return;
        Log.Info(note + Url(path));
        var form = Form(new() { ["plUdid"] = _plAccount, ["rankName"] = rankName, ["mobileType"] = "android" });
        HttpUtils.AsyncHttpGet(Url(path), form, null, Heard(path, (code, payload) => back(code == 0, Json(payload))));
    }

    /// <summary>
    /// The callback text is JSON on success and failure alike: the reply's content for code 0,
    /// otherwise its message, which arrives in quotes when it is a string.
    /// </summary>
    private void Post(string path, Dictionary<string, string> fields, string note, Action<bool, string> back)
    {
        if (!CanSend(back)) return;
        HttpUtils.AsyncHttpPost(Url(path), Form(fields), null, Heard(path, (code, payload) =>
        {
            Log.Debug(note + Json(payload));
            back(code == 0, Json(payload));
        }));
    }

    /// <summary>
    /// Rankings belong to an account: without a login the call fails at once, through its callback,
    /// so the caller is never left waiting.
    /// </summary>
    private bool LoggedIn(Action<bool, string> back)
    {
        if (_plAccount.Length > 0) return true;
        Log.Error(NoAccount);
        back(false, NoAccount);
        return false;
    }

    /// <summary>
    /// On refusal the callback has already run when this returns false, so the caller must simply
    /// return. Being offline is reported ahead of missing consent.
    /// </summary>
    private bool CanSend(Action<bool, string> back, bool identifies = true)
    {
        if (!Online) { back(false, "offline: no online service configured"); return false; }
        if (identifies && !HasConsent)
        {
            Log.Info("Online service: waiting for the player's consent before sending any identifier");
            back(false, "no consent yet");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Counts first and then waits tries * 10 seconds: 10, 20, up to 70, or 280 seconds of waiting
    /// over seven retries. The eighth failure in a row reaches the callback and clears the counter,
    /// so a later call starts afresh.
    /// </summary>
    private void Retry(ref int tries, Action again, Action<bool, string> back, JsonNode? payload)
    {
        if (tries >= MaxRetries)
        {
            tries = 0;
            back(false, Json(payload));
            return;
        }
        tries++;
        TovikThreadLoom.QueueOnMainThread(again, tries * 10f);
    }

    /// <summary>Every reply passes the outage watch before its own handling.</summary>
    private Action<int, JsonNode?> Heard(string path, Action<int, JsonNode?> handle) => (code, payload) =>
    {
        // Must come before the handler, since handlers and their callbacks, such as those in
        // OnlineScores, read Outage.Down to decide whether to log.
        Outage.Note(code, path, Text(payload));
        handle(code, payload);
    };

    /// <summary>
    /// Writes into the dictionary it is given and returns that same one, so pass a fresh one; an
    /// existing gameCode entry is overwritten.
    /// </summary>
    private Dictionary<string, string> Form(Dictionary<string, string> fields)
    {
        fields["gameCode"] = Settings.gameCode;
        return fields;
    }

    /// <summary>
    /// Load strips trailing slashes from the address and each path starts with one, so exactly one
    /// joins them.
    /// </summary>
    private string Url(string path) => Settings.baseAddress + path;

    /// <summary>
    /// Strings come back unquoted and other plain values as their JSON text, so 42 gives "42". A
    /// missing field, a null, an object or an array gives an empty string, which callers treat as
    /// absent.
    /// </summary>
    private static string Field(JsonNode? payload, string name)
        => payload is JsonObject o && o[name] is JsonValue v ? (v.TryGetValue(out string? s) ? s : v.ToJsonString()) : "";

    private static string Json(JsonNode? payload) => payload?.ToJsonString() ?? "null";

    /// <summary>
    /// Unwraps a plain string, where Json would keep its quotes and escapes; anything else falls
    /// back to Json, and null becomes the word "null".
    /// </summary>
    private static string Text(JsonNode? payload) => payload is JsonValue v && v.TryGetValue(out string? s) ? s : Json(payload);
}
