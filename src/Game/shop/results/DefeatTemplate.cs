/*
 * Builds the defeat screen in code: a sad face, a message and two buttons on a dimmed background.
 * The buttons are stored in MainUI_DefeatUI, whose OnInit connects them to going home and
 * retrying. There is no close button, so the panel offers only these two ways on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Shop.Results;

/// <summary>The defeat screen's template: the unhappy customer, home or try again.</summary>
public static class DefeatTemplate
{
    public static GameObject Build()
    {
        var ui = ScreenKit.Screen<MainUI_DefeatUI>("MainUI_defeated", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(860, 760), new Vector2(0, 60));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ResultArt.Icon(p, "SadFace", "SadFace", new Vector2(0, 170), new Vector2(260, 260));
        ScreenKit.Label(ScreenKit.Rect(p, "Message", new Vector2(0, -40), new Vector2(760, 110)), "Defeat", 44, TextAnchor.MiddleCenter, UIArt.Ink);
        // At 330 wide and 380 apart, the two buttons leave a gap of 50.
        ui.backBut = ScreenKit.Button(p, "backBut", "Home", new Vector2(-190, -240), new Vector2(330, 120), ScreenKit.ButtonStyle.Plain);
        ui.resetBut = ScreenKit.Button(p, "resetBut", "Retry", new Vector2(190, -240), new Vector2(330, 120), ScreenKit.ButtonStyle.Coral);
        return ui.GameObject;
    }
}
