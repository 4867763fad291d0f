using Engine;
using Game.Framework;
using Game.Framework.Scenes;
using Game.Framework.UI;

namespace Game.Shop.Screens;

/// <summary>
/// The login scene's step: the door closes, the first customer is drawn behind it and the parlour
/// loads; the door opens on the parlour and the home screen comes up. Without the transition service
/// nothing happens and the game stays here.
/// </summary>
public sealed class LoginManager : MonoBehaviour
{
    public const string BuildScene = "Build";

    protected override void Start()
    {
        CutScenesManager.OnShadeIn?.Invoke(EffectType.Door, true, DoorClosed);
    }

    private static void DoorClosed()
    {
        ActionTool.AppAction.Game_LoadCustomer?.Invoke();
        ActionTool.SceneAction.Scene_LoadScene?.Invoke(BuildScene);
        CutScenesManager.OnShadeIn?.Invoke(EffectType.Door, false, DoorOpen);
    }

    private static void DoorOpen() => UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
}
