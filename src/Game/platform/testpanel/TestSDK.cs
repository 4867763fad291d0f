/*
 * Draws a grid of test buttons each frame and sends each tap to the SDK facade or the online
 * client. InstallForDev creates the panel, Start sizes the grid from the screen, and Update
 * handles the key, creates the DevGui when first needed and runs OnGUI. Layout and switches are
 * static fields, so the static button helpers and Open share them with the instance. Replies of
 * the server time and ranking requests land in logLabel, which is drawn under the grid. The last
 * part computes a levelled price curve, either step by step through stored preferences or in
 * memory alone.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Framework;
using Game.Platform.Config;
using Game.Platform.Online;

namespace Game.Platform.TestPanel;

/// <summary>
/// The developer panel: a grid of buttons over every operation of the SDK facade and the online client,
/// drawn on the engine's immediate-mode panel. It exists only with <c>--dev</c> and shows on F12.
/// </summary>
public class TestSDK : Singleton<TestSDK>
{
    public const Key OpenKey = Key.F12;
    public const string TestUploadPath = "/app/v1/upload/image";
    public const string PrefsName = "PlayerPrefs";

    /// <summary>
    /// Share of the screen width from which Start derives margins, gaps and button height; the
    /// sizes below hold only until Start replaces them.
    /// </summary>
    public static float coef = 0.04f;
    public static float startPos_x = 150, startPos_y = 150;
    public static float buttonSize_Width = 180, buttonSize_Height = 100;
    public static float interval_x = 30, interval_y = 30;

    /// <summary>
    /// TEST opens the grid, while HIDE stops all drawing, even when shown is true.
    /// </summary>
    public static bool TEST, HIDE, SKIP_ADS, USE_SDK_LOG;

    public string logLabel = "";
    public string BannerWidth = "", BannerHeight = "", BannerPosx = "", BannerPosy = "";

    /// <summary>F12 shows the panel; until then it draws nothing.</summary>
    public bool shown;
    /// <summary>Deleting every stored preference waits for a second tap on the confirmation.</summary>
    public bool confirmingDelete;

    private DevGui? gui;
    /// <summary>
    /// Lets the static helpers reach the DevGui that the instance owns and disposes.
    /// </summary>
    private static DevGui? current { get => current_.Value; set => current_.Value = value; }
    private static readonly HostLocal<DevGui?> current_ = new();

    /// <summary>The panel's buttons and texts this frame (tests).</summary>
    public IEnumerable<(string? text, Rect rect)> Drawn => gui is not null && drawnFrame == Time.FrameCount ? gui.Drawn : [];
    /// <summary>
    /// Starts at -1 so Drawn is empty before the first draw; comparing it with the current frame
    /// keeps a hidden panel from reporting old buttons.
    /// </summary>
    private long drawnFrame = -1;

    /// <summary>Made at start-up with <c>--dev</c> only, so a player's build never holds it.</summary>
    public static void InstallForDev()
    {
        if (!DevMode.Enabled) return;
        _ = Instance;
        // The check lets InstallForDev run again without registering the scene twice.
        if (!SceneRegistry.IsRegistered(SceneName)) SceneRegistry.Register(SceneName, _ => Open());
    }

    /// <summary>A scene that holds nothing but the panel, opened: <c>--dev --scene TestSDK</c>.</summary>
    public const string SceneName = "TestSDK";

    /// <summary>Shows the panel with its grid open, as F12 and the "测试" button do.</summary>
    public static void Open()
    {
        Instance.shown = true;
        // Needed besides shown, because with TEST off only the "测试" button is drawn.
        TEST = true;
    }

    protected override void Start()
    {
        // Every size comes from the width alone. A width of 1000 gives margins of 40, gaps of 10
        // and buttons 145 by 48, so the sixth column starts at 815 and ends at 960, one margin
        // from the edge.
        float width = Screen.Width, height = Screen.Height;
        startPos_x = coef * width;
        startPos_y = coef * width;
        interval_x = interval_y = coef * width / 4f;
        // Six columns in use (1-5 and the switches' 9) fill the width between the margins.
        buttonSize_Width = (width - 2f * startPos_x - 5f * interval_x) / 6f;
        buttonSize_Height = width * 1.2f * coef;
        logLabel = "屏幕宽高：x：" + (int)width + "y:" + (int)height;
        Log.Info(logLabel);
        // Integer division: 1920 by 1080 logs 1 and a portrait screen logs 0. A zero height logs 0
        // instead of dividing.
        Log.Info("屏幕比" + (height == 0 ? 0 : (int)width / (int)height));
    }

    protected override void OnDestroy()
    {
        gui?.Dispose();
        // Clears the shared reference only if it is this panel's own, so another panel's DevGui
        // stays reachable.
        if (current == gui) current = null;
    }

    protected override void Update()
    {
        if (!DevMode.Enabled) return;
        // Read before the shown test, or the key could never bring a hidden panel back.
        if (Input.GetKeyDown(OpenKey)) shown = !shown;
        if (!shown || HIDE) return;
        // Made on the first visible frame, so the font size is fixed from the button height at
        // that moment.
        gui ??= current = new DevGui { FontSize = buttonSize_Height * 0.36f };
        drawnFrame = Time.FrameCount;
        OnGUI();
    }

    /// <summary>The toggles' column 9 sits right after the five action columns, so it stays on the screen.</summary>
    private static int Slot(int x) => x == 9 ? 5 : x - 1;

    public static bool GUIButton(int y, int x, string text)
    {
        // Without a panel the button counts as not tapped, so callers need no null check.
        if (current is null) return false;
        var r = new Rect(startPos_x + (interval_x + buttonSize_Width) * Slot(x), startPos_y + (interval_y + buttonSize_Height) * y, buttonSize_Width, buttonSize_Height);
        return current.Button(r, text);
    }

    /// <summary>
    /// Sits in row 0, which the grid leaves free since its rows start at 1; without a panel the
    /// text comes back unchanged.
    /// </summary>
    public static string GUITextField(string text, float width)
        => current?.TextField(new Rect(startPos_x, startPos_y, width, buttonSize_Height), text) ?? text;

    private void OnGUI()
    {
        if (HIDE) return;
        if (GUIButton(1, 9, "测试")) TEST = !TEST;
        if (!TEST) return;
        // Returns at once, so the rest of the grid is already missing in the frame of the tap.
        if (GUIButton(2, 9, "隐藏")) { HIDE = true; return; }
        if (GUIButton(3, 9, "跳过广告")) SKIP_ADS = !SKIP_ADS;
        if (GUIButton(4, 9, "日志")) USE_SDK_LOG = !USE_SDK_LOG;

        var sdk = SDKBinding.Instance;
        if (GUIButton(2, 1, "视频"))
        {
            sdk.PlayVideo(ok => { if (ok) Log.Info("视频播放成功回调,和以前一样只在奖励成功时回调"); }, "传入场景字符串，比如结束界面的视频，比如商店的视频");
            sdk.AdsAddListener(AdsType.Video, (e, ok) => { if (e == AdsEventType.OnAdsComplete && ok) Log.Info("视频播放完成成功回调"); });
        }
        if (GUIButton(2, 2, "全屏视频")) sdk.PlayFull(ok => { if (ok) Log.Info("全屏视频播放成功回调"); }, "传入场景，比如结束界面的全屏视频，比如商店的全屏视频");
        if (GUIButton(2, 3, "插屏")) sdk.PlayInter(ok => { if (ok) Log.Info("插屏播放成功回调"); }, "传入场景，比如结束界面的插屏，比如商店的插屏");
        if (GUIButton(2, 4, "显示banner")) sdk.ShowBanner();
        if (GUIButton(2, 5, "隐藏banner")) sdk.HideBanner();

        if (GUIButton(3, 1, "Feedback")) Log.Error("Feedback: " + sdk.ShowFeedback());
        if (GUIButton(3, 3, "评论")) Log.Error("评论: " + sdk.ReviewInApp());
        if (GUIButton(3, 4, "分享")) Log.Error("分享: " + sdk.Share(_ => { }, "这是一个分享测试", SDKService.Instance.Settings.shareLink, null));
        if (GUIButton(3, 5, "隐私弹窗")) SDKUtility.Instance.ShowPolicy((_, _) => { });

        if (GUIButton(4, 1, "Umeng统计"))
        {
            Log.Error("Umeng统计: " + sdk.Analystic_PlayerLevel(1));
            // This button also overwrites the stored price and level of the curve's test entry.
            madecoffee();
        }
        if (GUIButton(4, 2, "删" + PrefsName)) confirmingDelete = true;
        if (GUIButton(4, 3, "LeaderBoard")) Log.Error("LeaderBoard: " + sdk.ShowLeaderBoard());
        if (GUIButton(4, 4, "公用测试")) sdk.PlayVideo(null, "");

        var online = SDKService.Instance;
        if (GUIButton(5, 1, "时间(服务器)")) online.getServerTime((ok, text) => { logLabel = text; if (!ok) Log.Error("时间" + text); });
        if (GUIButton(5, 2, "上传排行数据")) online.uploadRankInfo("DEBUG", 1, 11.2f, "normal", (_, _) => { });
        if (GUIButton(5, 3, "今日排行")) online.TodayRank((_, text) => logLabel = text, "normal");
        if (GUIButton(5, 4, "总排行")) online.TotalRank((_, text) => logLabel = text, "normal");
        // The reply is queued to the main thread before it is logged; a null payload logs just
        // "result:".
        if (GUIButton(5, 5, "UploadImage"))
            HttpUtils.AsyncUploadFile(online.Settings.baseAddress + TestUploadPath, online.Settings.testUploadFile, "aaaa.jpg",
                (bool _, System.Text.Json.Nodes.JsonNode? payload) => TovikThreadLoom.QueueOnMainThread(() => Log.Info("result:" + payload?.ToJsonString())));

        if (GUIButton(6, 1, "游客登录")) online.loginWithGuest((ok, text) => Log.Info(" 游客登录结果：" + ok + ",msg:" + text));
        if (GUIButton(6, 2, "第三方登录")) online.loginWithPlatform("QQ", "disanfangwoceshiQQ", "dierge", "", (ok, text) => Log.Info(" 第三方登录结果：" + ok + ",msg:" + text));
        if (GUIButton(6, 3, "获取存档")) online.getGameRecord((code, text) => Log.Info("获取游戏记录：" + code + ",msg:" + text));
        if (GUIButton(6, 4, "上传存档")) online.uploadAllRecord("{1111}", "1111111111", (ok, text) => Log.Info("上传游戏记录：" + ok + ",msg:" + text));

        if (GUIButton(7, 1, "实名弹窗")) { sdk.MonmAddListener((_, _, _) => { }); sdk.ShowRealName(); }
        if (GUIButton(7, 2, "打开动态圈")) { sdk.MonmAddListener((_, _, _) => { }); sdk.ShowMonment(); }
        if (GUIButton(7, 3, "获取动态圈消息数")) { sdk.MonmAddListener((_, _, _) => { }); sdk.FetchNotification(); }
        if (GUIButton(7, 4, "显示动态圈登录")) { sdk.MonmAddListener((_, _, _) => { }); sdk.ShowLogin(); }

        // Comes after the delete button, so the confirmation appears in the same frame as the tap,
        // in the rows under the label.
        if (confirmingDelete) ConfirmDelete();
        float y = startPos_y + (interval_y + buttonSize_Height) * 8;
        current!.Label(new Rect(startPos_x, y, Screen.Width - 2 * startPos_x, buttonSize_Height), Short(logLabel));
    }

    /// <summary>Deleting every preference also forgets the privacy consent, so it asks before doing it.</summary>
    private void ConfirmDelete()
    {
        float y = startPos_y + (interval_y + buttonSize_Height) * 9;
        var g = current!;
        g.Box(new Rect(startPos_x, y, Screen.Width - 2 * startPos_x, buttonSize_Height * 2 + interval_y * 2));
        g.Label(new Rect(startPos_x + interval_x, y, Screen.Width - 2 * startPos_x, buttonSize_Height), "删除全部存储（含隐私同意）？");
        float by = y + buttonSize_Height + interval_y;
        if (g.Button(new Rect(startPos_x + interval_x, by, buttonSize_Width, buttonSize_Height), "确认删除"))
        {
            EngineHost.Current?.Preferences.DeleteAll();
            Log.Warning("Developer panel: every stored preference deleted");
            logLabel = "已删除全部存储";
            confirmingDelete = false;
        }
        if (g.Button(new Rect(startPos_x + 2 * interval_x + buttonSize_Width, by, buttonSize_Width, buttonSize_Height), "取消")) confirmingDelete = false;
    }

    /// <summary>
    /// Cuts to 57 characters plus three dots, so the result never exceeds 60.
    /// </summary>
    private static string Short(string text) => text.Length <= 60 ? text : text[..57] + "...";

    // ---- the upgrade-cost curve ----

    private static int Tier(int n) => n + 1 > 150 ? (n - 150) / 50 + 6 : n / 25;

    /// <summary>
    /// Tiers are 25 levels wide up to level 149 and 50 wide from 150, where tier 6 starts. The
    /// factor triples per tier up to 729 at tier 6, then grows fivefold: level 200 is tier 7,
    /// factor 3645.
    /// </summary>
    private static double Multiplier(int t) => t <= 6 ? Math.Pow(3, t) : 729 * Math.Pow(5, t - 6);

    /// <summary>
    /// Returns the level and price as they stood before the step, with the increase to the next
    /// level; only isAdd stores the step. A name with nothing stored starts at level 1 with
    /// Coefficient as its price.
    /// </summary>
    public static CoffeeSeller ResultCoffee(string name, int Coefficient, bool isAdd)
    {
        var prefs = EngineHost.Require().Preferences;
        double price = prefs.GetInt(name + "_price", Coefficient);
        int level = prefs.GetInt(name + "_level", 1);
        double pAdd = Coefficient * Multiplier(Tier(level));
        // The last level of a tier makes a jump. With Coefficient 60, level 24 costs 1440 and adds
        // 2 * 1440 + 3 * 60 = 3060, so level 25 costs 4500.
        if (Tier(level + 1) != Tier(level)) pAdd = price * 2 + pAdd * 3;
        if (isAdd)
        {
            // Capped before the cast because the curve outgrows an int: with Coefficient 60 the
            // step from level 349 already passes int.MaxValue.
            prefs.SetInt(name + "_price", (int)Math.Min(int.MaxValue, pAdd + price));
            prefs.SetInt(name + "_level", level + 1);
        }
        return new CoffeeSeller { lv = level, pAdd = pAdd, price = price };
    }

    /// <summary>
    /// Replays the same curve from level 1 without touching preferences, so its price stays a
    /// double and is not capped. Levels outside 1 to 749 give null.
    /// </summary>
    public static CoffeeSeller? ResultCoffee2(int level, int Coefficient)
    {
        if (level < 1 || level >= 750) return null;
        double price = Coefficient;
        CoffeeSeller? at = null;
        for (int lv = 1; lv <= level; lv++)
        {
            double pAdd = Coefficient * Multiplier(Tier(lv));
            if (Tier(lv + 1) != Tier(lv)) pAdd = price * 2 + pAdd * 3;
            Log.Info("lv:" + lv + "_dlv:" + Tier(lv) + "_pAdd:" + Invariant(pAdd) + "_price:" + Invariant(price));
            at = new CoffeeSeller { lv = lv, pAdd = pAdd, price = price };
            // Added after the record is made, so the result holds the price at its level, not the
            // next one.
            price += pAdd;
        }
        return at;
    }

    /// <summary>
    /// lv / 57 is an integer division, so the value moves in steps: 3 up to level 56, then 84 from
    /// 57 to 113.
    /// </summary>
    public static double costUpgrade(int lv) => 3f * MathF.Pow(28f, lv / 57);

    public static void madecoffee()
    {
        const string name = "柜台1/柜台2/经理";
        var prefs = EngineHost.Require().Preferences;
        // Resets the entry first so each run logs the same curve from level 1; the 749 stored
        // steps leave the level at 750.
        prefs.SetInt(name + "_price", 60);
        prefs.SetInt(name + "_level", 1);
        for (int r = 1; r <= 749; r++)
        {
            var c = ResultCoffee(name, 60, true);
            Log.Info("lv:" + c.lv + "_pAdd:" + Invariant(c.pAdd) + "_price:" + Invariant(c.price) + "_upgrade:" + Invariant(costUpgrade(r)));
        }
    }

    /// <summary>
    /// Keeps a point as the decimal mark in the logs whatever the system's culture.
    /// </summary>
    private static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
