/*
 * Builds the revive dialog in code and returns its root, still inactive. Build lays a dim over the
 * level and two panels on top: the offer, and the give-up confirmation, which starts switched off.
 * Panel and Text give both panels the same width, position and text margins. The root gets its
 * ResurrectionUI last, once the panels and buttons that fill its fields exist.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Play.Hud;

/// <summary>The revive dialog: the offer panel and the give-up confirmation over a dimmed level.</summary>
public static class ResurrectionTemplate
{
    public const string Path = UIManagerBase.UIPath + "/PopUpUI_resurrection";

    public static GameObject Build()
    {
        var go = new GameObject("PopUpUI_resurrection");
        go.AddComponent<RectTransform>().Stretch();
        go.SetActive(false);
        var t = go.Transform;

        // the dim catches every touch so the level behind cannot be played
        var dim = HudKit.Fill(t, "Mask");
        HudKit.Picture(dim, null, raycast: true).Color = HudKit.Shade;

        var tip = Panel(t, "ResurrectionTip", 840);
        Text(tip, "Title", "ReviveTitle", 64, 120, -70);
        Text(tip, "Info", "ReviveTips", 42, 150, -200);
        var badge = HudKit.Place(tip.Transform, "Video", HudKit.Centre, new Vector2(0, -20), new Vector2(128, 96));
        HudKit.Picture(badge, "VideoBadge");
        var video = HudKit.TextButton(tip.Transform, "VideoBut", "ButtonMint", "ReviveVideo", HudKit.Centre, new Vector2(0, -190), new Vector2(580, 150), 48);
        var no = HudKit.TextButton(tip.Transform, "NoBut", "ButtonButter", "NoThanks", HudKit.Centre, new Vector2(0, -335), new Vector2(380, 110), 40);

        var confirm = Panel(t, "Reconfirm", 700);
        Text(confirm, "Info", "GiveUpTips", 48, 220, -90);
        // ResurrectionUI.OnInit gives this button the same listener as the offer's VideoBut, so it
        // plays the video and does not lead back to the offer.
        var back = HudKit.TextButton(confirm.Transform, "BackBut", "ButtonMint", "ReviveVideo", HudKit.Centre, new Vector2(0, -60), new Vector2(580, 150), 48);
        var exit = HudKit.TextButton(confirm.Transform, "ExitBut", "ButtonCoral", "GiveUp", HudKit.Centre, new Vector2(0, -230), new Vector2(380, 110), 40);
        confirm.GameObject.SetActive(false);

        // OnInit skips a null button silently, so the fields below must be set before it runs; one
        // left out gives a button that does nothing.
        var ui = go.AddComponent<ResurrectionUI>();
        ui.resurrectionTip = tip.GameObject;
        ui.reconfirm = confirm.GameObject;
        ui.videoBut = video;
        ui.noBut = no;
        ui.backBut = back;
        ui.exitBut = exit;
        ui.parentTran = tip.Transform;
        return go;
    }

    private static RectTransform Panel(Transform parent, string name, float height)
    {
        var rt = HudKit.Place(parent, name, HudKit.Centre, new Vector2(0, 40), new Vector2(900, height));
        HudKit.Picture(rt, "Panel", sliced: true, raycast: true);
        return rt;
    }

    private static void Text(RectTransform panel, string name, string key, float size, float height, float y)
    {
        var label = HudKit.Label(panel.Transform, name, key, size, HudKit.Ink);
        // Must precede the two anchor lines, since it writes the anchors too. Once they span the
        // panel, the width of -120 is relative: 900 - 120 = 780.
        label.RectTransform.Set(HudKit.Top, HudKit.Top, HudKit.Top, new Vector2(0, y), new Vector2(-120, height));
        label.RectTransform.AnchorMin = new Vector2(0f, 1f);
        label.RectTransform.AnchorMax = new Vector2(1f, 1f);
    }
}
