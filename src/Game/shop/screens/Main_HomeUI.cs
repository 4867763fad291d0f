using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;
using Game.Play.Customer;

namespace Game.Shop.Screens;

/// <summary>
/// The home screen over the parlour: start the next order, open the settings, the profile, the
/// ranking and the decoration shop. Each opening announces the catalogue tools unlocked since the last
/// look, one at a time on the tool-unlock screen, and turns the camera's tilt parallax on.
/// </summary>
public class Main_HomeUI : UIBase
{
    public const int StartTutorialStep = 10002;

    public Button? setBut, userBut, startBut, rankingBut, fitmentBut, MonmentBut;


    public override void OnInit()
    {
        base.OnInit();
        setBut?.OnClick.AddListener(() => UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, true));
        userBut?.OnClick.AddListener(OpenUserInfo);
        startBut?.OnClick.AddListener(StartGame);
        rankingBut?.OnClick.AddListener(OpenRanking);
        fitmentBut?.OnClick.AddListener(OpenFitment);
        MonmentBut?.OnClick.AddListener(OpenMonment);
        if (ADSManager.instance?.IsNewUser() == true) ADSManager.instance?.Analystic_EventCount("NewUser");
    }

    public override void OnReset() => UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, false);

    public override void OnOpening()
    {
        base.OnOpening();
        startBut?.GameObject.SetActive(true);
        HideMissing();
        if (TutorialGuidanceManager.instance?.IsInProgress is null) CollectUnlockedTools();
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

    /// <summary>Every locked tool whose rule is met now joins the waiting list; a waiting list opens the unlock screen.</summary>
    public static void CollectUnlockedTools()
    {
        if (CustomerManager.instance is not { } manager) return;
        foreach (var tool in manager.toolManager?.tools ?? [])
        {
            if (tool.Unlock || !tool.InitTool()) continue;
            manager.AddUnlockTool(tool.ID);
            Log.Info("添加");
        }
        if (manager.UnlockTool.Count == 0) return;
        Log.Info(manager.UnlockTool.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.UnlockTools, true);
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
        ADSManager.instance?.Analystic_EventCount("OnClickStartGame");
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
