/*
 * Builds the settings and award pop-ups in code and registers a builder for each under its
 * interface type. The builders create the widgets and hand them to the screen's public fields, but
 * attach no click handlers: PopUP_SetUI and AwardUI do that in OnInit. A widget left unassigned is
 * skipped there by null checks, so its button would silently do nothing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Framework.Widgets;

namespace Game.Shop.Settings;

/// <summary>Templates of the settings pop-up and the award pop-up.</summary>
public static class SettingsTemplates
{
    /// <summary>
    /// Must run before either screen is asked for by its type; the award belongs to the group tier,
    /// so its tier is passed as well.
    /// </summary>
    public static void Register()
    {
        ScreenKit.Register(PopUpInterfaceType.set, BuildSettings);
        ScreenKit.Register(GroupTier.GroupUI, GroupInterfaceType.Award, BuildAward);
    }

    public static GameObject BuildSettings()
    {
        var ui = ScreenKit.Screen<PopUP_SetUI>("PopUpUI_set", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(880, 1080));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ScreenArt.Icon(p, "Badge", ScreenArt.Gear, new Vector2(0, 520), new Vector2(150, 150));
        ScreenKit.Title(p, "Settings").RectTransform.AnchoredPosition = new Vector2(0, -90);
        ui.closeBut = ScreenArt.IconButton(p, "closeBut", ScreenArt.Close, new Vector2(380, 480), 96);
        // The three rows sit 160 units apart, at 250, 90 and -70; another row needs the buttons
        // below moved down.
        ui.musicBut = Row(p, "Music", ScreenArt.Music, 250);
        ui.soundBut = Row(p, "Sound", ScreenArt.Sound, 90);
        ui.vibrationBut = Row(p, "Vibration", ScreenArt.Vibrate, -70);
        ui.clearBut = ScreenKit.Button(p, "clearBut", "ClearData", new Vector2(0, -240), new Vector2(520, 110), ScreenKit.ButtonStyle.Coral);
        // A child of the button, so its offset counts from the button and it moves along with it.
        ScreenArt.Icon(ui.clearBut.Transform, "TrashIcon", ScreenArt.Trash, new Vector2(-215, 0), new Vector2(80, 80));
        ui.yesBut = ScreenKit.Button(p, "yesBut", "OK", new Vector2(0, -400), new Vector2(400, 120), ScreenKit.ButtonStyle.Mint);
        return ui.GameObject;
    }

    /// <summary>
    /// The key names three things: "Music" gives the icon object "MusicIcon", the caption "Music"
    /// and the switch object "MusicBut". Only y differs between rows; the x positions are fixed
    /// columns.
    /// </summary>
    private static ShiftKnobBut Row(Transform panel, string key, string icon, float y)
    {
        ScreenArt.Icon(panel, key + "Icon", icon, new Vector2(-300, y), new Vector2(110, 110));
        ScreenArt.Label(panel, key, new Vector2(-60, y), new Vector2(340, 80), 48, TextAnchor.MiddleLeft);
        var rt = ScreenKit.Rect(panel, key + "But", new Vector2(260, y), new Vector2(176, 96));
        var knob = rt.GameObject.AddComponent<ShiftKnobBut>();
        knob._image = rt.GameObject.AddComponent<Image>();
        knob._image.PreserveAspect = true;
        knob._button = rt.GameObject.AddComponent<Button>();
        knob.onBg = ScreenArt.Get(ScreenArt.KnobOn);
        knob.offBg = ScreenArt.Get(ScreenArt.KnobOff);
        // Called after the image and both pictures are set, since OnChanged draws with them. The
        // on state is only a starting look, replaced by the stored setting when the pop-up opens.
        knob.OnChanged(true);
        return knob;
    }

    public static GameObject BuildAward()
    {
        var ui = ScreenKit.Screen<AwardUI>("GroupUI_Award", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(800, 760));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ScreenArt.Icon(p, "Ribbon", "TrophyIcon", new Vector2(0, 380), new Vector2(150, 150));
        ui.titleText = ScreenArt.Value(p, "titleText", new Vector2(0, 200), new Vector2(700, 100), 54, TextAnchor.MiddleCenter, UIArt.Ink);
        // The star remains when AwardUI.ChangeData receives no sprite, because it then leaves the
        // icon untouched.
        ui.iconImg = ScreenArt.Icon(p, "iconImg", ScreenArt.Star, new Vector2(0, -10), new Vector2(240, 240));
        ui.closeBut = ScreenKit.Button(p, "closeBut", "OK", new Vector2(0, -270), new Vector2(400, 120), ScreenKit.ButtonStyle.Mint);
        return ui.GameObject;
    }
}
