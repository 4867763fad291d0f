using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Play.Hud;

/// <summary>The level's frame screen: home and order buttons at the top, the result bar at the bottom.</summary>
public static class GameScreenTemplate
{
    public const string Path = UIManagerBase.UIPath + "/MainUI_game";

    public static GameObject Build()
    {
        var go = new GameObject("MainUI_game");
        go.AddComponent<RectTransform>().Stretch();
        // switched off while built: the screen initialises in its copy, with every part in place
        go.SetActive(false);
        var t = go.Transform;

        var home = HudKit.IconButton(t, "HomeBut", "IconHome", HudKit.TopLeft, new Vector2(36, -36), 140);
        var order = HudKit.IconButton(t, "OrderBut", "IconOrder", HudKit.TopRight, new Vector2(-36, -36), 140);

        var bar = HudKit.Place(t, "DownUI", HudKit.Bottom, new Vector2(0, 30), new Vector2(1020, 260));
        HudKit.Picture(bar, "Panel", sliced: true, raycast: true);
        var makeUp = HudKit.TextButton(bar.Transform, "MakeUpBut", "ButtonButter", "DressingRoom", HudKit.Centre, new Vector2(-235, 0), new Vector2(430, 150));
        var checkout = HudKit.TextButton(bar.Transform, "PuchOutBut", "ButtonMint", "Checkout", HudKit.Centre, new Vector2(235, 0), new Vector2(430, 150), 52);
        bar.GameObject.SetActive(false);

        var ui = go.AddComponent<Main_GameUI>();
        ui.homeBut = home;
        ui.orderBut = order;
        ui.makeUpBut = makeUp;
        ui.puchOutBut = checkout;
        ui.DownUI = bar.GameObject;
        return go;
    }
}
