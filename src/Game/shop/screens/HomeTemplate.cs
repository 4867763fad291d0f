using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Shop.Currency;

namespace Game.Shop.Screens;

/// <summary>The home screen's template: the parlour's sign, the profile, ranking and settings at the top, start and decorate at the foot.</summary>
public static class HomeTemplate
{
    /// <summary>How far from the middle the side buttons stand.</summary>
    public const float SideColumn = 405f;

    public static GameObject Build()
    {
        var ui = ScreenKit.Screen<Main_HomeUI>("MainUI_home");
        var root = ui.Transform;
        // the parlour stays visible and answers the finger between the buttons
        var sign = HomeArt.Picture(root, "Sign", HomeArt.Home + "Sign", new Vector2(0, 780), new Vector2(700, 200), sliced: true);
        var title = ScreenKit.Label(ScreenKit.Rect(sign.Transform, "Title", new Vector2(0, 6), new Vector2(620, 120)), "HomeTitle", 64, TextAnchor.MiddleCenter, UIArt.WarmWhite);
        title.RaycastTarget = false;

        // far enough in from the edges that the longest caption ("Leaderboard") stays on screen
        ui.userBut = HomeArt.Round(root, "userBut", "IconProfile", "Profile", new Vector2(-SideColumn, 560), 140);
        ui.rankingBut = HomeArt.Round(root, "rankingBut", "IconRanking", "Leaderboard", new Vector2(-SideColumn, 340), 140);
        ui.setBut = HomeArt.Round(root, "setBut", "IconSettings", "Settings", new Vector2(SideColumn, 560), 140);
        ui.MonmentBut = HomeArt.Round(root, "MonmentBut", "IconMoments", "Moments", new Vector2(SideColumn, 340), 140);
        // stamina and coins under the sign, where the player looks before tapping start
        ResourceWidgets.Stamina(root, new Vector2(0, 600));
        ResourceWidgets.Coins(root, new Vector2(0, 485));

        ui.fitmentBut = HomeArt.Round(root, "fitmentBut", "IconDecorate", "Decorate", new Vector2(-400, -780), 160);
        ui.startBut = ScreenKit.Button(root, "startBut", "Start", new Vector2(90, -780), new Vector2(560, 170), ScreenKit.ButtonStyle.Coral);
        ui.startBut.GameObject.AddComponent<UIBtnScaleEffect>();
        HomeArt.Picture(ui.startBut.Transform, "Badge", HomeArt.Home + "StartBadge", new Vector2(-230, 10), new Vector2(130, 130));
        return ui.GameObject;
    }
}
