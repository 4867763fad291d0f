/*
 * Builds the profile and leaderboard screens in code and registers both builders with ScreenKit.
 * Each builder creates the screen component first, then the panel, and stores the created texts,
 * buttons and stars in the component's fields. The templates hold layout and fixed captions only;
 * UserInfoUI and LeaderboardUI write the changing values through those fields, so a field left
 * unset here simply stays blank on screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Shop.Results;

namespace Game.Shop.Profile;

/// <summary>Templates of the profile and the local leaderboard.</summary>
public static class ProfileTemplates
{
    public static void Register()
    {
        ScreenKit.Register(SecondaryInterfaceType.userInfo, BuildProfile);
        ScreenKit.Register(SecondaryInterfaceType.Leaderboard, BuildLeaderboard);
    }

    public static GameObject BuildProfile()
    {
        var ui = ScreenKit.Screen<UserInfoUI>("SecondaryUI_userInfo", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(920, 1480));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ScreenKit.Title(p, "Profile");
        ui.closeBut = ScreenArt.IconButton(p, "closeBut", "CloseIcon", new Vector2(400, 680), 96);
        ScreenArt.Icon(p, "Avatar", "ProfileIcon", new Vector2(-290, 470), new Vector2(180, 180));
        ui.userName = ScreenArt.Value(p, "userName", new Vector2(90, 510), new Vector2(520, 70), 48, TextAnchor.MiddleLeft, UIArt.Ink);
        ui.creatTime = ScreenArt.Value(p, "creatTime", new Vector2(90, 440), new Vector2(520, 56), 36, TextAnchor.MiddleLeft, UIArt.Outline);

        // Row lowers y by 104 each time, so the seven rows stand at 310, 206, 102, -2, -106, -210
        // and -314. An eighth would land at -418, on top of the satisfaction line at -430.
        float y = 310;
        ui.cleanNumText = Row(p, "Clean", ref y);
        ui.treatmentNumText = Row(p, "Cure", ref y);
        // The caption key and the field differ in name: this row shows the player's
        // earCleaningnumber, and the "Cure" row above shows treatmentNumber.
        ui.earCleanNumText = Row(p, "WaxHooking", ref y);
        ui.canvassNumText = Row(p, "Customers", ref y);
        ui.reviewsNumText = Row(p, "GoodReviews", ref y);
        ui.negativeNumText = Row(p, "BadReviews", ref y);
        ui.addTimeText = Row(p, "BonusTime", ref y);

        ScreenArt.Label(p, "Satisfaction", new Vector2(-240, -430), new Vector2(340, 70), 40, TextAnchor.MiddleLeft);
        // Both star rows get their score from UserInfoUI.SetUI.
        ui.satisfaction = ResultArt.Stars(p, "satisfaction", new Vector2(170, -430));
        ScreenArt.Label(p, "TotalScore", new Vector2(-240, -540), new Vector2(340, 70), 40, TextAnchor.MiddleLeft);
        ui.totalScore = ResultArt.Stars(p, "totalScore", new Vector2(170, -540));
        return ui.GameObject;
    }

    /// <summary>
    /// Adds a caption and a value on a coloured band and returns only the value, the part that
    /// changes later. The key names the objects and also selects the caption, so it must be unique
    /// within the panel and known to the localisation.
    /// </summary>
    private static Text Row(Transform panel, string key, ref float y)
    {
        // Created before the caption and the value, so that it lies behind them.
        var band = ScreenKit.Rect(panel, key + "Row", new Vector2(0, y), new Vector2(800, 86)).GameObject.AddComponent<Image>();
        band.Sprite = UIArt.Get(UIArt.Button);
        band.Type = ImageType.Sliced;
        band.Color = UIArt.Hex(0xFFF4E6);
        band.RaycastTarget = false;
        ScreenArt.Label(panel, key, new Vector2(-170, y), new Vector2(400, 70), 40, TextAnchor.MiddleLeft);
        var value = ScreenArt.Value(panel, key + "Value", new Vector2(230, y), new Vector2(300, 70), 42, TextAnchor.MiddleRight, UIArt.Coral);
        // The band is 86 high, so a step of 104 leaves a gap of 18 between rows.
        y -= 104;
        return value;
    }

    public static GameObject BuildLeaderboard()
    {
        var ui = ScreenKit.Screen<LeaderboardUI>("SecondaryUI_Leaderboard", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(920, 1400));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ScreenKit.Title(p, "Leaderboard");
        // The panel is 1400 high, so its top edge is 700 above the centre; at 760 the trophy sits
        // across that edge.
        ScreenArt.Icon(p, "Trophy", "TrophyIcon", new Vector2(0, 760), new Vector2(150, 150));
        ui.closeBut = ScreenArt.IconButton(p, "closeBut", "CloseIcon", new Vector2(400, 640), 96);

        // The count must match LeaderboardUI.userInfos, as tab i shows rival i. A fourth tab would
        // light up but leave the card unchanged.
        ui.shiftKnobButs = new ShiftKnobBut[3];
        for (int i = 0; i < 3; i++)
        {
            // The tabs stand at x -270, 0 and 270; at 240 wide they leave gaps of 30. The object
            // names and captions count from 1, the indexes from 0.
            var (button, caption) = ScreenArt.CaptionButton(p, "Tab" + (i + 1), new Vector2(240, 110), UIArt.Blush, new Vector2(-270 + i * 270, 460));
            caption.Value = "No." + (i + 1);
            caption.Color = UIArt.Ink;
            var knob = button.GameObject.AddComponent<ShiftKnobBut>();
            knob._button = button;
            knob._image = button.GetComponent<Image>();
            // the tab shown is tinted mint, the others plain
            knob.isAlpha = true;
            knob.changeColor = UIArt.Mint;
            ui.shiftKnobButs[i] = knob;
            // LeaderboardUI presses this button at each opening, so the screen starts on "No.1".
            if (i == 0) ui.defaultBut = button;
        }

        // named as the tutorial table points at it
        var card = ScreenKit.Rect(p, "Content", new Vector2(0, 80), new Vector2(800, 560)).GameObject.AddComponent<Image>();
        card.Sprite = ScreenArt.Get(ScreenArt.Card);
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        // The rival's details are children of the card, so their positions are relative to it and
        // they move with it.
        var c = card.Transform;
        ScreenArt.Icon(c, "Avatar", "ProfileIcon", new Vector2(-270, 170), new Vector2(150, 150));
        ui.userName = ScreenArt.Value(c, "userName", new Vector2(90, 190), new Vector2(500, 70), 48, TextAnchor.MiddleLeft, UIArt.Ink);
        ui.starUI = ResultArt.Stars(c, "starUI", new Vector2(90, 110));
        ScreenArt.Label(c, "Customers", new Vector2(-150, 0), new Vector2(400, 64), 38, TextAnchor.MiddleLeft);
        // For a rival this shows the treatmentNumber of the price list, not the one in the shop
        // data.
        ui.canvassNum = ScreenArt.Value(c, "canvassNum", new Vector2(220, 0), new Vector2(260, 64), 40, TextAnchor.MiddleRight, UIArt.Coral);
        ScreenArt.Label(c, "GoodReviews", new Vector2(-150, -80), new Vector2(400, 64), 38, TextAnchor.MiddleLeft);
        ui.reviewsNum = ScreenArt.Value(c, "reviewsNum", new Vector2(220, -80), new Vector2(260, 64), 40, TextAnchor.MiddleRight, UIArt.Coral);
        ScreenArt.Label(c, "AddCustomers", new Vector2(-150, -170), new Vector2(400, 64), 38, TextAnchor.MiddleLeft);
        ui.addClient = ScreenArt.Value(c, "addClient", new Vector2(220, -170), new Vector2(260, 64), 40, TextAnchor.MiddleRight, UIArt.Hex(0x2E9E6E));

        ui.pkBut = ScreenKit.Button(p, "pkBut", "Challenge", new Vector2(0, -380), new Vector2(480, 130), ScreenKit.ButtonStyle.Coral);
        // A child of the challenge button, so it moves with it. At x 300 it stands beyond the
        // button's half width of 240, next to the caption. It repeats the number in addClient, in
        // the same green.
        ui.addClient2 = ScreenArt.Value(ui.pkBut.Transform, "addClient2", new Vector2(300, 0), new Vector2(120, 64), 40, TextAnchor.MiddleLeft, UIArt.Hex(0x2E9E6E));
        // LeaderboardUI.OnClick sets the tip's local position to zero before animating it, so this
        // placement holds only until the first challenge.
        var tips = ScreenKit.Rect(p, "tips", new Vector2(0, -250), new Vector2(520, 90));
        var tipBg = tips.GameObject.AddComponent<Image>();
        tipBg.Sprite = UIArt.Get(UIArt.Toast);
        tipBg.Type = ImageType.Sliced;
        tipBg.RaycastTarget = false;
        ScreenKit.Label(ScreenKit.Rect(tips.Transform, "Text", Vector2.Zero, new Vector2(480, 80)), "ChallengeWon", 38, TextAnchor.MiddleCenter, UIArt.WarmWhite);
        // Hidden until a challenge is made; LeaderboardUI also hides it at each opening, in case
        // an earlier animation left it visible.
        tips.GameObject.SetActive(false);
        ui.tips = tips.Transform;
        return ui.GameObject;
    }
}
