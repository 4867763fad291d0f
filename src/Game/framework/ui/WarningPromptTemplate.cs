/*
 * Assembles the prompt's object tree in code and hands its parts to the WarningPromptUI fields, so
 * that component needs no lookups. Button callbacks come later, through WarningPromptUI.SetInfo.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.UI;

/// <summary>The prompt pop-up's template: a warm card with the question and a row of up to three buttons.</summary>
public static class WarningPromptTemplate
{
    public static GameObject Build()
    {
        // The name equals the last path segment UIManagerBase.GetUIPath forms for a pop-up called
        // WarningPrompt.
        var ui = ScreenKit.Screen<WarningPromptUI>("PopUpUI_WarningPrompt", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(900, 640));
        ui.parentTran = panel.Transform;
        ScreenArt.Icon(panel.Transform, "Badge", ScreenArt.Question, new Vector2(0, 300), new Vector2(150, 150));
        ui.infoText = ScreenArt.Value(panel.Transform, "Info", new Vector2(0, 60), new Vector2(780, 300), 48, TextAnchor.MiddleCenter, UIArt.Ink);

        // the shown buttons share the row; hidden ones leave no gap
        var row = ScreenKit.Rect(panel.Transform, "Buttons", new Vector2(0, -220), new Vector2(800, 130));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Keeps spare width from being shared out: two buttons at 320 with a gap of 30 take 670 of
        // the 800 and stay together in the centre.
        layout.ChildForceExpandWidth = false;
        (ui.yesBut, ui.yesText) = ScreenArt.CaptionButton(row.Transform, "yesBut", new Vector2(320, 130), UIArt.Coral);
        (ui.noBut, ui.noText) = ScreenArt.CaptionButton(row.Transform, "noBut", new Vector2(320, 130), UIArt.Mint);
        (ui.videoBut, ui.videoText) = ScreenArt.CaptionButton(row.Transform, "videoBut", new Vector2(320, 130), UIArt.Butter);
        // A child of the button, so it disappears with it when SetInfo gets no video callback.
        ScreenArt.Icon(ui.videoBut.Transform, "VideoIcon", ScreenArt.Video, new Vector2(-120, 0), new Vector2(64, 48));
        return ui.GameObject;
    }
}
