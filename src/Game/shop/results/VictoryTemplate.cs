/*
 * Builds the victory screen's object tree in code and stores the texts, buttons and star rows in
 * the fields of MainUI_VictoryUI, which fills and listens to them. Texts made through
 * ResultArt.Value get no content here: the screen's OnOpening writes them from the level record.
 * Row makes the three label-and-value lines of the receipt. Fields this method leaves unset stay
 * null, and the screen checks for that before using them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Shop.Results;

/// <summary>The victory screen's template: the order sheet as a receipt, the star ratings and the two ways home.</summary>
public static class VictoryTemplate
{
    public static GameObject Build()
    {
        var ui = ScreenKit.Screen<MainUI_VictoryUI>("MainUI_victory", dim: true);
        var root = ui.Transform;
        var panel = ScreenKit.Panel(root, new Vector2(900, 1180), new Vector2(0, 80));
        // Inherited from UIBase; it points at the panel, not the root, so the next button, a child
        // of the root, lies outside it.
        ui.parentTran = panel.Transform;
        var p = panel.Transform;

        ResultArt.Icon(p, "Ribbon", "Ribbon", new Vector2(0, 600), new Vector2(760, 180));
        ScreenKit.Label(ScreenKit.Rect(p, "Title", new Vector2(0, 612), new Vector2(560, 110)), "Victory", 60, TextAnchor.MiddleCenter, UIArt.WarmWhite);

        var ink = UIArt.Ink;
        var soft = UIArt.Hex(0x7A4B3A);
        ui.setMeal = ResultArt.Value(p, "setMeal", new Vector2(0, 440), new Vector2(780, 80), 52, TextAnchor.MiddleCenter, ink);
        // Row assigns through an out parameter, so orderID, setmealTime and payTime have to remain
        // fields; a property can't be passed this way.
        Row(p, "OrderNumber", 350, out ui.orderID, soft);
        Row(p, "OrderTime", 280, out ui.setmealTime, soft);
        Row(p, "PayTime", 210, out ui.payTime, soft);
        var rule = ScreenKit.Rect(p, "Rule", new Vector2(0, 150), new Vector2(780, 6)).GameObject.AddComponent<Image>();
        rule.Color = UIArt.Hex(0xD9957A, 0.5f);

        ResultArt.Icon(p, "FaultMark", "FaultMark", new Vector2(-330, 80), new Vector2(64, 64));
        ui.faultNum = ResultArt.Value(p, "faultNum", new Vector2(-200, 80), new Vector2(160, 80), 52, TextAnchor.MiddleLeft, UIArt.Coral);
        ResultArt.Icon(p, "EarnCoin", ResultArt.Coin, new Vector2(40, 80), new Vector2(72, 72));
        ui.earningsNum = ResultArt.Value(p, "earningsNum", new Vector2(220, 80), new Vector2(260, 80), 56, TextAnchor.MiddleLeft, UIArt.Hex(0xE09A3A));

        ResultArt.Label(p, "Satisfaction", new Vector2(0, -20), new Vector2(700, 60), 40, TextAnchor.MiddleCenter);
        // Stays grey until OnOpening passes the level's satisfaction to ShowStar.
        ui.satisfactionLG = ResultArt.Stars(p, "satisfactionLG", new Vector2(0, -90));
        ResultArt.Label(p, "StoreEvaluation", new Vector2(0, -180), new Vector2(700, 60), 40, TextAnchor.MiddleCenter);
        ui.shopLG = ResultArt.Stars(p, "shopLG", new Vector2(0, -250));

        // the video way: the multiplier and what it pays, over the video button
        ui.doubleNum = ResultArt.Value(p, "doubleNum", new Vector2(-150, -350), new Vector2(200, 70), 52, TextAnchor.MiddleCenter, UIArt.Coral);
        ResultArt.Icon(p, "DoubleCoin", ResultArt.Coin, new Vector2(20, -350), new Vector2(64, 64));
        // Shows the multiplied payout: with a rate of 3 and earnings of 120, doubleNum reads X3
        // and this reads +360. The coins of the video reward also start flying from this text's
        // position.
        ui.doubleText = ResultArt.Value(p, "doubleText", new Vector2(170, -350), new Vector2(220, 70), 52, TextAnchor.MiddleLeft, UIArt.Hex(0xE09A3A));
        ui.videoBut = ScreenKit.Button(p, "videoBut", "Double", new Vector2(40, -460), new Vector2(560, 120), ScreenKit.ButtonStyle.Coral);
        ui.VideoIconImage = ResultArt.Icon(ui.videoBut.Transform, "VideoIcon", "VideoIcon", new Vector2(-210, 0), new Vector2(80, 60));

        // Has an empty caption key, as the icon below does the talking. The icon is a child of the
        // button, so it disappears with it when Share deactivates the button.
        ui.shareBut = ScreenKit.Button(p, "shareBut", "", new Vector2(370, 520), new Vector2(110, 110), ScreenKit.ButtonStyle.Sky);
        ResultArt.Icon(ui.shareBut.Transform, "ShareIcon", "ShareIcon", Vector2.Zero, new Vector2(64, 64));

        // OnOpening deactivates this button and brings it back after two seconds; the caption is
        // its child and follows. The caption holds the word for collecting plus the earnings,
        // hence a button whose text the screen writes.
        var (next, caption) = ResultArt.ValueButton(root, "nextBut", new Vector2(0, -700), new Vector2(620, 130), UIArt.Mint);
        ui.nextBut = next;
        ui.nextText = caption;
        return ui.GameObject;
    }

    /// <summary>
    /// The key serves twice: it picks the label's translation and, with "Value" added, names the
    /// value's object. Both rects are 360 wide and placed 400 apart, which leaves 40 between them.
    /// </summary>
    private static void Row(Transform panel, string key, float y, out Text? value, Color color)
    {
        ResultArt.Label(panel, key, new Vector2(-200, y), new Vector2(360, 60), 36, TextAnchor.MiddleLeft);
        value = ResultArt.Value(panel, key + "Value", new Vector2(200, y), new Vector2(360, 60), 36, TextAnchor.MiddleRight, color);
    }
}
