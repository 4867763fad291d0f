using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.Scenes;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Guidance;
using Game.Platform;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Shop.Parlour;

namespace Game.Shop.Orders;

/// <summary>
/// The order sheet the customer hands over: set meal, order number, today's date, the services with
/// their prices, the time allowed and the amount due. In the parlour its accept button (shown after a
/// second) checks the network, spends one stamina point, counts the play and loads the level; inside a
/// level it only shows the order, and closing it lets the paused clock run again.
/// </summary>
public class OrderInfoUI : UIBase
{
    public const string LevelScene = "EarCleaning";
    public const float OkDelay = 1f;
    public const int AcceptTutorialStep = 10003;
    public const string NoNetworkKey = "Your network is not working. The tool resources need to be loaded. Please check your network.";

    public Button? closeBut, okBut;
    public Text? setMealText, orderID, setmealTime, payTime, randomRange, totalTime, payable;
    public Transform? parents;
    public SlidingMenu? slidingMenu;
    public LevelInfo? thislevelInfo;
    public string _path = ProjectTempBase.Path;
    public readonly List<ProjectTempBase> projectTemps = new();

    // rows are asked for on every showing and arrive frames later; one meant for an earlier showing is sent back
    private int showing;

    public override void OnInit()
    {
        base.OnInit();
        okBut?.OnClick.AddListener(OnOkBtnClick);
        closeBut?.OnClick.AddListener(OnClosing);
        InstancePoolFactory.instance?.StartEvent<ProjectTempBase>(_path);
    }

    public override void OnReset()
    {
        thislevelInfo = GameGlobalData.instance?.levelInfo;
        int ticket = ++showing;
        var classes = new List<EnumerateData.ProjectClass>();
        foreach (var service in Orders)
        {
            var s = service;
            InstancePoolFactory.instance?.OnCreat<ProjectTempBase>(_path, row =>
            {
                if (!row.Alive()) return;
                if (ticket != showing || !GameObject.ActiveInHierarchy)
                {
                    row.SetKey(_path);
                    row.DoDestroy();
                    return;
                }
                row.Transform.SetParent(parents ?? Transform, false);
                row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                row.SetKey(_path);
                row.SetData((ProjectName)s.ID, s.BasePrice);
                row.OnReset();
                projectTemps.Add(row);
            });
            if (!classes.Contains(s.projectClass)) classes.Add(s.projectClass);
        }
        Analystic_Event(classes);
    }

    private List<EarCleaningProject> Orders => thislevelInfo?.orderInfo?.orders ?? new List<EarCleaningProject>();

    public override void OnOpening()
    {
        base.OnOpening();
        var order = thislevelInfo?.orderInfo;
        if (setMealText is not null) setMealText.Value = XLocalization.Get(order?.setMeal ?? "");
        if (orderID is not null) orderID.Value = order?.codeNumber ?? "";
        string today = DateText.ForPlayer(DateText.Now);
        if (setmealTime is not null) setmealTime.Value = today;
        if (payTime is not null) payTime.Value = today;
        if (totalTime is not null) totalTime.Value = CalculateTimeToString();
        if (payable is not null) payable.Value = string.Format(CultureInfo.InvariantCulture, "{0}", CalculateAmount());
        if (randomRange is not null) randomRange.Value = RandomRangeText();

        if (okBut is not null)
        {
            okBut.GameObject.SetActive(false);
            if (InParlour)
                DelayedFunction.DO_Function(OkDelay, () => { if (okBut.Alive() && GameObject.ActiveInHierarchy) okBut.GameObject.SetActive(true); });
        }
        if (slidingMenu is not null)
        {
            slidingMenu.SetDefaultState();
            slidingMenu.Sliding(true, null);
        }
    }

    private static bool InParlour => SceneManager.ActiveScene?.Name == ParlourScene.Name;

    /// <summary>
    /// The time the level gives this customer: inside a level its limit, before it the same sum over the
    /// order's tools, which are drawn now when the level has not drawn them yet.
    /// </summary>
    public float CalculateTime()
    {
        if (EarCleaningManager.instance?.tool is { } level) return level.time;
        var keeper = CustomerManager.instance;
        if (keeper?.customerData is not { } customer) return 0f;
        if (customer.tools is null && keeper.toolManager is { } catalogue)
        {
            // the unlocks as the level would read them when it starts
            foreach (var tool in catalogue.tools) tool.InitTool();
        }
        var tools = ToolDraw.For(customer, keeper.toolManager, keeper.isTest);
        return LevelTime.Limit(customer, tools, GameGlobalData.instance?.userInfo?.storeData);
    }

    public string CalculateTimeToString() => TimeToString(CalculateTime());

    /// <summary>"2MIN30S": whole minutes, then whole seconds, without leading zeros.</summary>
    public static string TimeToString(float seconds)
    {
        int min = (int)(seconds / 60f);
        int sec = (int)(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0}MIN", min) + string.Format(CultureInfo.InvariantCulture, "{0}S", sec);
    }

    public int CalculateAmount() => Orders.Sum(o => o.BasePrice);

    public static string RandomRangeText()
        => string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}",
            Rng.Range(1000000, 9999999), Rng.Range(1000000, 9999999), Rng.Range(1000000, 9999999));

    public static void Analystic_Event(List<EnumerateData.ProjectClass> classes)
    {
        foreach (var c in classes) ADSManager.instance?.Analystic_EventCount("OrderInfoUI_ProjectClass_" + c);
    }

    public void OnOkBtnClick()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            UIManager.OnWarningPrompt?.Invoke(XLocalization.Get(NoNetworkKey), XLocalization.Get("OK"), "", "",
                () => Log.Info("网络不通"), null, null);
            return;
        }
        // without a transition service the level loads at once: stamina is never spent on a level that does not come
        if (CutScenesManager.OnDelayedShadeIn is { } shade) shade(EffectType.fade_inout, true, 0.01f, LoadLevel);
        else LoadLevel();
        if (GameGlobalData.instance is { } data)
        {
            using var batch = data.Batch();
            data.PlayGameNumber += 1;
            if (!data.Unlimited) data.Restrict += 1;
        }
        base.OnClosing();
        ReturnRows();
        TutorialGuidanceManager.Complete(AcceptTutorialStep, true);
        ADSManager.instance?.Analystic_EventCount(string.Format(CultureInfo.InvariantCulture, "EarCleaning_{0}", GameGlobalData.instance?.PlayGameNumber ?? 0));
    }

    private static void LoadLevel()
    {
        ActionTool.SceneAction.Scene_LoadScene?.Invoke(LevelScene);
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.game, true);
        ADSManager.instance?.RecordVideo(true);
    }

    public override void OnClosing()
    {
        base.OnClosing();
        ReturnRows();
        if (InParlour) UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
        else EarCleaningData.ResumeClock();
    }

    private void ReturnRows()
    {
        showing++;
        foreach (var row in projectTemps) if (row.Alive()) row.DoDestroy();
        projectTemps.Clear();
    }
}
