/*
 * Assembles in code the two objects that make up the order sheet and fills in the references their
 * scripts work through. Build makes the screen and hands its texts, buttons, row container and
 * SlidingMenu to OrderInfoUI, while BuildRow makes the separate service line, as wide as that
 * container. Row and Rule are the shared helpers for label-and-value lines and separators. No
 * order is read here: the value texts are only created and styled. Positions inside the sheet are
 * offsets from its centre, with y growing upwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Shop.Results;
using Game.Shop.Screens;

namespace Game.Shop.Orders;

/// <summary>
/// The order sheet's template: a receipt that slides up from below with the set meal, order number,
/// dates, a row per service, the time allowed and the amount due, a close button and the accept
/// button; and the pooled service row.
/// </summary>
public static class OrderTemplate
{
    public static GameObject Build()
    {
        var ui = ScreenKit.Screen<OrderInfoUI>("SecondaryUI_OrderInfo", dim: true);
        var sheet = ScreenKit.Rect(ui.Transform, "Sheet", new Vector2(0, 60), new Vector2(860, 1400));
        var paper = sheet.GameObject.AddComponent<Image>();
        paper.Sprite = HomeArt.Get(HomeArt.Orders + "Receipt");
        paper.Type = ImageType.Sliced;
        // Without the receipt picture the sheet becomes a plain warm-white panel, so the dark text
        // still has a light ground.
        if (paper.Sprite is null) paper.Color = UIArt.WarmWhite;
        var menu = sheet.GameObject.AddComponent<SlidingMenu>();
        menu.isVertical = true;
        menu.toDown = true;
        ui.slidingMenu = menu;
        var s = sheet.Transform;
        var ink = UIArt.Ink;
        var soft = UIArt.Outline;

        ui.setMealText = HomeArt.Value(s, "setMealText", new Vector2(0, 600), new Vector2(700, 90), 60, TextAnchor.MiddleCenter, UIArt.Coral);
        // These three lines step down by 60 with boxes 56 high, which leaves 4 between them. The
        // targets are passed as out arguments, so they have to stay fields of OrderInfoUI; a
        // property would not compile.
        Row(s, "OrderNumber", 500, out ui.orderID, soft);
        Row(s, "OrderTime", 440, out ui.setmealTime, soft);
        Row(s, "PayTime", 380, out ui.payTime, soft);
        Rule(s, 320);

        // Centre 80 and height 440 put this area between 300 and -140, inside the rules at 320 and
        // -170. Rows are 76 high with 10 between them, so five take 5 * 76 + 4 * 10 = 420 and fit,
        // while six would need 506.
        var list = ScreenKit.Rect(s, "parents", new Vector2(0, 80), new Vector2(720, 440));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Otherwise the spare height would be shared out among the rows, and a short order would
        // look spread apart.
        layout.ChildForceExpandHeight = false;
        ui.parents = list.Transform;
        Rule(s, -170);

        HomeArt.Picture(s, "Clock", HomeArt.Orders + "Clock", new Vector2(-320, -230), new Vector2(64, 64));
        ScreenKit.Label(ScreenKit.Rect(s, "TotalTimeLabel", new Vector2(-110, -230), new Vector2(340, 70)), "TotalTime", 42, TextAnchor.MiddleLeft, ink);
        ui.totalTime = HomeArt.Value(s, "totalTime", new Vector2(200, -230), new Vector2(300, 70), 46, TextAnchor.MiddleRight, UIArt.Hex(0x4F8FBF));
        HomeArt.Picture(s, "Coin", ResultArt.Folder + ResultArt.Coin, new Vector2(-320, -320), new Vector2(64, 64));
        ScreenKit.Label(ScreenKit.Rect(s, "PayableLabel", new Vector2(-110, -320), new Vector2(340, 70)), "Payable", 42, TextAnchor.MiddleLeft, ink);
        ui.payable = HomeArt.Value(s, "payable", new Vector2(200, -320), new Vector2(300, 80), 56, TextAnchor.MiddleRight, UIArt.Hex(0xE09A3A));
        ui.randomRange = HomeArt.Value(s, "randomRange", new Vector2(0, -410), new Vector2(720, 50), 32, TextAnchor.MiddleCenter, soft.WithAlpha(0.7f));
        // beside the title: over the order number it made the number hard to read
        HomeArt.Picture(s, "Stamp", HomeArt.Orders + "Stamp", new Vector2(-300, 600), new Vector2(140, 140));

        ui.okBut = ScreenKit.Button(s, "okBut", "Accept", new Vector2(0, -560), new Vector2(520, 140), ScreenKit.ButtonStyle.Mint);
        ui.okBut.GameObject.AddComponent<UIBtnScaleEffect>();
        var close = ScreenKit.Rect(s, "closeBut", new Vector2(370, 640), new Vector2(110, 110));
        var x = close.GameObject.AddComponent<Image>();
        x.Sprite = HomeArt.Get(HomeArt.Orders + "Close");
        x.PreserveAspect = true;
        if (x.Sprite is null) x.Color = UIArt.Coral;
        ui.closeBut = close.GameObject.AddComponent<Button>();
        return ui.GameObject;
    }

    /// <summary>
    /// The row is returned switched off; ProjectTempBase.SetData switches it on once there is a
    /// service to show.
    /// </summary>
    public static GameObject BuildRow()
    {
        var go = new GameObject("ProjectTempBase");
        go.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 76));
        var band = go.AddComponent<Image>();
        band.Color = UIArt.Blush.WithAlpha(0.55f);
        band.RaycastTarget = false;
        // The layout group on the sheet takes the row's height from here, so keep it equal to the
        // 76 in the rect above.
        go.AddComponent<LayoutElement>().PreferredHeight = 76;
        var row = go.AddComponent<ProjectTempBase>();
        // The name box runs from -340 to 160 and the price box from 160 to 340: widening one means
        // narrowing the other.
        row.projectNameText = HomeArt.Value(go.Transform, "projectNameText", new Vector2(-90, 0), new Vector2(500, 70), 42, TextAnchor.MiddleLeft, UIArt.Ink);
        row.priceText = HomeArt.Value(go.Transform, "priceText", new Vector2(250, 0), new Vector2(180, 70), 42, TextAnchor.MiddleRight, UIArt.Hex(0xE09A3A));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The key serves three times: as the label's text and as the stem of both object names, so
    /// "PayTime" gives "PayTimeLabel" and "PayTimeValue".
    /// </summary>
    private static void Row(Transform sheet, string key, float y, out Text? value, Color color)
    {
        ScreenKit.Label(ScreenKit.Rect(sheet, key + "Label", new Vector2(-170, y), new Vector2(380, 56)), key, 36, TextAnchor.MiddleLeft, UIArt.Ink);
        value = HomeArt.Value(sheet, key + "Value", new Vector2(170, y), new Vector2(380, 56), 36, TextAnchor.MiddleRight, color);
    }

    private static void Rule(Transform sheet, float y)
    {
        var rule = ScreenKit.Rect(sheet, "Rule", new Vector2(0, y), new Vector2(740, 6)).GameObject.AddComponent<Image>();
        rule.Color = UIArt.Hex(0xD9957A, 0.5f);
        rule.RaycastTarget = false;
    }
}
