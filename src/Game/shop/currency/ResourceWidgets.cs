/*
 * Builds the stamina and coin widgets and the unlimited-stamina screen in code. Stamina and Coins
 * each lay a Pill under the parent given by the host, add the widget's component to it and hand
 * that component the texts and buttons it drives. Register ties BuildInfiniteVit to the Vit screen
 * type, the one VitUI.OnInfinite asks the UI manager to open.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Shop.Currency;

/// <summary>
/// Builds the stamina and coin widgets into a host screen's template (a pill with an icon, the figure
/// and a plus button), and the unlimited-stamina screen.
/// </summary>
public static class ResourceWidgets
{
    public static readonly Vector2 PillSize = new(330, 100);

    public static void Register() => ScreenKit.Register(SecondaryInterfaceType.Vit, BuildInfiniteVit);

    public static VitUI Stamina(Transform parent, Vector2 position)
    {
        var pill = Pill(parent, "VitUI", position);
        var ui = pill.GameObject.AddComponent<VitUI>();
        // Offsets are worked out from the pill's middle: -330 / 2 + 40 puts the icon at x = -125,
        // 40 in from the left edge, and the plus button lands at 165 - 36 = 129.
        ScreenArt.Icon(pill.Transform, "Icon", ScreenArt.Stamina, new Vector2(-PillSize.X / 2 + 40, 4), new Vector2(96, 96));
        ui.showText = ScreenArt.Value(pill.Transform, "showText", new Vector2(10, 12), new Vector2(170, 60), 44, TextAnchor.MiddleCenter, UIArt.Ink);
        ui.timeingText = ScreenArt.Value(pill.Transform, "timeingText", new Vector2(10, -28), new Vector2(170, 36), 28, TextAnchor.MiddleCenter, UIArt.Coral);
        ui.infiniteBut = ScreenArt.IconButton(pill.Transform, "infiniteBut", ScreenArt.Plus, new Vector2(PillSize.X / 2 - 36, 0), 84);
        ui.rectTransform = pill;
        return ui;
    }

    public static CurrencyUI Coins(Transform parent, Vector2 position)
    {
        var pill = Pill(parent, "CurrencyUI", position);
        var ui = pill.GameObject.AddComponent<CurrencyUI>();
        ScreenArt.Icon(pill.Transform, "Icon", ScreenArt.Coin, new Vector2(-PillSize.X / 2 + 40, 4), new Vector2(96, 96));
        ui.showCurrency = ScreenArt.Value(pill.Transform, "showCurrency", new Vector2(30, 0), new Vector2(220, 70), 48, TextAnchor.MiddleCenter, UIArt.Hex(0xC07A2A));
        ui.rectTransform = pill;
        return ui;
    }

    private static RectTransform Pill(Transform parent, string name, Vector2 position)
    {
        var rt = ScreenKit.Rect(parent, name, position, PillSize);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = UIArt.Get(UIArt.Button);
        bg.Type = ImageType.Sliced;
        bg.Color = UIArt.WarmWhite;
        // The background takes no raycasts, so it does not catch taps meant for something behind
        // it.
        bg.RaycastTarget = false;
        return rt;
    }

    public static GameObject BuildInfiniteVit()
    {
        var ui = ScreenKit.Screen<InfiniteVitUI>("SecondaryUI_Vit", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(860, 860));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ScreenKit.Title(p, "Unlimited");
        ui.closeBut = ScreenArt.IconButton(p, "closeBut", ScreenArt.Close, new Vector2(370, 370), 96);
        ScreenArt.Icon(p, "Icon", ScreenArt.Stamina, new Vector2(0, 120), new Vector2(220, 220));
        ScreenArt.Label(p, "InfiniteVitTip", new Vector2(0, -70), new Vector2(760, 110), 38);
        ui.watchNum = ScreenArt.Value(p, "watchNum", new Vector2(0, -160), new Vector2(400, 70), 52, TextAnchor.MiddleCenter, UIArt.Coral);
        // Only the look is set here: InfiniteVitUI adds the tap actions in OnInit. Its null checks
        // mean that a button left unassigned would raise no error and simply have no action.
        ui.videoBut = ScreenKit.Button(p, "videoBut", "BeginningToAppreciate", new Vector2(0, -300), new Vector2(480, 120), ScreenKit.ButtonStyle.Butter);
        ScreenArt.Icon(ui.videoBut.Transform, "VideoIcon", ScreenArt.Video, new Vector2(-180, 0), new Vector2(72, 54));
        return ui.GameObject;
    }
}
