using Engine;
using Engine.UI;
using Game.Framework;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Platform;
using Game.Play.Customer;

namespace Game.Shop.Results;

/// <summary>The defeat screen: home with a new customer, or retry this one.</summary>
public class MainUI_DefeatUI : UIBase
{
    public Button? backBut;
    public Button? resetBut;

    public override void OnInit()
    {
        base.OnInit();
        backBut?.OnClick.AddListener(BackHome);
        resetBut?.OnClick.AddListener(ResetGame);
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void BackHome()
    {
        CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, true, () =>
        {
            ActionTool.AppAction.Game_LoadCustomer?.Invoke();
            UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
            ActionTool.SceneAction.Scene_LoadScene?.Invoke("Build");
        });
    }

    /// <summary>The same customer, tools and time again; no stamina is spent and no play is counted.</summary>
    public void ResetGame()
    {
        CustomerManager.isRestart = true;
        CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, true, () =>
        {
            UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.game, true);
            ActionTool.SceneAction.Scene_LoadScene?.Invoke("EarCleaning");
            ADSManager.instance?.RecordVideo(true);
        });
    }
}
