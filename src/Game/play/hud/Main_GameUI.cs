using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;
using Game.Play.Level;

namespace Game.Play.Hud;

/// <summary>
/// The level's frame screen: home and order buttons, and once every service is done the bottom result
/// bar with checkout and the dressing room.
/// </summary>
public sealed class Main_GameUI : UIBase
{
    public const int TutorialResultBar = 30001;
    public const int TutorialAfterDressing = 30006;
    public const int TutorialDressed = 30005;

    public Button? homeBut;
    public Button? puchOutBut;
    public Button? makeUpBut;
    public Button? orderBut;
    public GameObject? DownUI;

    public override void OnInit()
    {
        base.OnInit();
        homeBut?.OnClick.AddListener(BackHome);
        puchOutBut?.OnClick.AddListener(Victory);
        makeUpBut?.OnClick.AddListener(GoDressingRoom);
        orderBut?.OnClick.AddListener(OnOpenOrder);
    }

    public override void OnReset() => base.OnReset();

    public override void OnOpening()
    {
        base.OnOpening();
        DownUI?.SetActive(false);
        UIManagerBase.instance?.GetUIBase(SecondaryInterfaceType.REarrings)?.OnReset();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        // a level that never went to the dressing room has no earring screen; closing it would log an error
        if (UIManagerBase.instance?.GetUIBase(SecondaryInterfaceType.REarrings) is not null)
            UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.REarrings, false);
    }

    /// <summary>The result bar; without the dressing-room button when coming back from it.</summary>
    public void ShowDownUI(bool Replacement)
    {
        DownUI?.SetActive(true);
        makeUpBut?.GameObject.SetActive(!Replacement);
        if (!TutorialGuidanceManager.IsCompleted(TutorialResultBar)) TutorialGuidanceManager.ShowOverScreens(TutorialResultBar);
        if (!TutorialGuidanceManager.IsCompleted(TutorialAfterDressing) && TutorialGuidanceManager.IsCompleted(TutorialDressed))
            TutorialGuidanceManager.ShowOverScreens(TutorialAfterDressing);
    }

    public void BackHome()
    {
        UIManager.OnWarningPrompt?.Invoke(XLocalization.Get("BackHomeTips"), XLocalization.Get("N"), XLocalization.Get("Y"), "",
            Resume, Leave, null);
        GameAction.Game_PauseTime?.Invoke(true);
    }

    // the clock runs again where it ran before the prompt: while the earrings come off too
    private static void Resume() => EarCleaningData.ResumeClock();

    private static void Leave()
    {
        static void Covered()
        {
            UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
            ActionTool.SceneAction.Scene_LoadScene?.Invoke("Build");
            ActionTool.AppAction.Game_LoadCustomer?.Invoke();
            TutorialGuidanceManager.CloseAll();
        }
        if (CutScenesManager.OnShadeIn is { } shade) shade(EffectType.fade_inout, true, Covered);
        else Covered();
    }

    /// <summary>Checkout: scores the order from the time left and opens the result screen.</summary>
    public void Victory()
    {
        float t = EarCleaningUI.instance?._GameUI?.time ?? 0f;
        if (GameGlobalData.instance is { } data)
        {
            // the finished order is saved as one, before the result screen opens
            using var batch = data.Batch();
            data.GetSatisfaction(t / 30f);
            data.GetShopSatisfaction();
        }
        ActionTool.LevelAction.Level_Victory?.Invoke();
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.victory, true);
        EarCleaningUI.instance?.Effect?.SetActive(true);
        ADSManager.instance?.RecordVideo(false);
    }

    public void GoDressingRoom()
    {
        TutorialGuidanceManager.Complete(TutorialResultBar);
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.REarrings, true);
        if (UIManagerBase.instance is { } screens
            && (screens.GetUIBase(SecondaryInterfaceType.REarrings) is not { } earrings || !earrings.IsActive()))
        {
            // without the earring screen there is no way back to checkout from Decorate: stay on the bar
            Log.Warning("耳饰更换界面打不开 (earring screen did not open): staying on the result bar");
            makeUpBut?.GameObject.SetActive(false);
            return;
        }
        DownUI?.SetActive(false);
        LevelContext.Active?.SetCustomerView?.Invoke(EnumerateData.DomesForeign.Outside);
        if (EarCleaningData.instance) EarCleaningData.instance!.State = GameState.Decorate;
    }

    public void OnOpenOrder()
    {
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.OrderInfo, true);
        // in every phase the clock runs in, the earrings included
        if (EarCleaningData.instance && EarCleaningData.ClockRunsIn(EarCleaningData.instance!.gameState))
            GameAction.Game_PauseTime?.Invoke(true);
    }
}
