using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The home screen over the parlour: start the next order, open the settings, the profile, the
/// ranking and the decoration shop. Each opening announces the catalogue tools unlocked since the last
/// look, one at a time on the tool-unlock screen, and turns the camera's tilt parallax on.
/// </summary>
public class Main_HomeUI : UIBase
{
    public const int StartTutorialStep = 10002;

    public Button? setBut, userBut, startBut, rankingBut, fitmentBut, MonmentBut;

    // the unlock screen waits for a tutorial step that starts with this screen: its mask would
    // point at a button the unlock screen covers, and neither could be answered
    private bool announce;
    private long openedFrame;

    public override void OnInit()
    {
        base.OnInit();
        setBut?.OnClick.AddListener(() => UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, true));
        userBut?.OnClick.AddListener(OpenUserInfo);
        startBut?.OnClick.AddListener(StartGame);
        rankingBut?.OnClick.AddListener(OpenRanking);
        fitmentBut?.OnClick.AddListener(OpenFitment);
        MonmentBut?.OnClick.AddListener(OpenMonment);
        if (ScreenAnalytics.IsNewUser?.Invoke() == true) ScreenAnalytics.EventCount?.Invoke("NewUser");
    }

    public override void OnReset() => UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, false);

    public override void OnOpening()
    {
        base.OnOpening();
        startBut?.GameObject.SetActive(true);
        HideMissing();
        openedFrame = Time.FrameCount;
        if (TutorialGuidanceManager.instance?.IsInProgress is null) announce = CollectUnlockedTools();
        GyroscopeCameraPosition.OnGyroscope?.Invoke(true);
        ADSManager.instance?.RecordVideo(false);
    }

    /// <summary>Buttons of screens not built yet hide; the moments page exists only on a phone.</summary>
    private void HideMissing()
    {
        setBut?.GameObject.SetActive(ScreenExists.Has(PopUpInterfaceType.set));
        userBut?.GameObject.SetActive(ScreenExists.Has(SecondaryInterfaceType.userInfo));
        rankingBut?.GameObject.SetActive(ScreenExists.Has(SecondaryInterfaceType.Leaderboard));
        fitmentBut?.GameObject.SetActive(ScreenExists.Has(SecondaryInterfaceType.decorationShop));
        MonmentBut?.GameObject.SetActive(Application.Platform == RuntimePlatform.Android);
    }

    protected override void Update()
    {
        if (!announce || Time.FrameCount <= openedFrame) return;
        var runner = TutorialGuidanceManager.instance;
        if (runner is not null && (runner.IsInProgress is not null || runner.IsPending)) return;
        announce = false;
        if (CustomerManager.instance is { UnlockTool.Count: > 0 } manager)
        {
            Log.Info(manager.UnlockTool.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.UnlockTools, true);
        }
    }

    /// <summary>Every locked tool whose rule is met now joins the waiting list; true when tools wait to be announced.</summary>
    public static bool CollectUnlockedTools()
    {
        if (CustomerManager.instance is not { } manager) return false;
        foreach (var tool in manager.toolManager?.tools ?? [])
        {
            if (tool.Unlock || !tool.InitTool()) continue;
            manager.AddUnlockTool(tool.ID);
            Log.Info("添加");
        }
        return manager.UnlockTool.Count > 0;
    }

    public void StartGame()
    {
        var data = GameGlobalData.instance;
        if (data is null || !(data.IsHaveRestrict || data.Unlimited))
        {
            UIManager.OnToastText?.Invoke("NotVit");
            return;
        }
        if (CustomerManager.instance is { } manager) manager.ShowCustomer();
        // a second tap must not bring a second customer
        startBut?.GameObject.SetActive(false);
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, false);
        TutorialGuidanceManager.Complete(StartTutorialStep, true);
        ScreenAnalytics.EventCount?.Invoke("OnClickStartGame");
    }

    public void OpenUserInfo() => UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.userInfo, true);

    public void OpenRanking() => UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.Leaderboard, true);

    public void OpenFitment()
    {
        OnClosing();
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.decorationShop, true);
    }

    public void OpenMonment() => SDKBinding.StartUp().ShowMonment();
}
